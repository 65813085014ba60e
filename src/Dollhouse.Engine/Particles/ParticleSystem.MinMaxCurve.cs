/*
 * Gives a module setting that is either fixed or drawn from a range; the caller supplies the
 * random number, and a plain float converts implicitly.
 */
using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>A value picked at random between two constants (one constant when both match).</summary>
        [Serializable]
        public struct MinMaxCurve
        {
            public float constantMin;
            public float constantMax;

            public MinMaxCurve(float constant)
            {
                constantMin = constant;
                constantMax = constant;
            }

            public MinMaxCurve(float min, float max)
            {
                constantMin = min;
                constantMax = max;
            }

            public float constant
            {
                // Reads the upper bound, so for a true range it does not tell the whole story;
                // writing collapses the range.
                get => constantMax;
                set { constantMin = value; constantMax = value; }
            }

            /// <summary>
            /// Not clamped: the range 2 to 6 at 0.25 gives 3.
            /// </summary>
            public float Evaluate(float random01) => constantMin + (constantMax - constantMin) * random01;

            public static implicit operator MinMaxCurve(float constant) => new MinMaxCurve(constant);
        }
    }
}
