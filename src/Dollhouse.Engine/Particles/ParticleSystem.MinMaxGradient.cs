/*
 * Gives a start colour that is either fixed or drawn between two ends, with the random number
 * supplied by the caller.
 */
using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>A colour picked at random between two colours.</summary>
        [Serializable]
        public struct MinMaxGradient
        {
            public Color colorMin;
            public Color colorMax;

            public MinMaxGradient(Color color)
            {
                colorMin = color;
                colorMax = color;
            }

            public MinMaxGradient(Color min, Color max)
            {
                colorMin = min;
                colorMax = max;
            }

            public Color color
            {
                // Returns only the upper end of a range, while setting makes both ends equal.
                get => colorMax;
                set { colorMin = value; colorMax = value; }
            }

            /// <summary>
            /// One number drives all four channels, so picks lie on the straight line between the
            /// ends.
            /// </summary>
            public Color Evaluate(float random01) => Color.Lerp(colorMin, colorMax, random01);

            public static implicit operator MinMaxGradient(Color color) => new MinMaxGradient(color);
        }
    }
}
