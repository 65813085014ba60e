/*
 * Holds two points and blends between them; a random pick lies on the straight segment from min to
 * max, not anywhere in the box they span.
 */
using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    [Serializable]
    public struct MinMaxVector3
    {
        public Vector3 min;
        public Vector3 max;

        public MinMaxVector3(Vector3 min, Vector3 max)
        {
            this.min = min;
            this.max = max;
        }

        public Vector3 Lerp(float t) => Vector3.Lerp(min, max, t);

        /// <summary>One random t for all components.</summary>
        public Vector3 Random() => Lerp(Dollhouse.Engine.Random.value);
    }
}
