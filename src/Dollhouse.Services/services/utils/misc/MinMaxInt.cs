using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    [Serializable]
    public struct MinMaxInt
    {
        public int min;
        public int max;

        public MinMaxInt(int min, int max)
        {
            this.min = min;
            this.max = max;
        }

        /// <summary>Computed in floats, then rounded with halves going to the even neighbour.</summary>
        public int Lerp(float t) => Mathf.RoundToInt(min + Mathf.Clamp01(t) * (max - min));

        /// <summary>Both ends included.</summary>
        public int Random() => Misc.Random(min, max);

        public int Range() => max - min;

        public int Clamp(int v) => v < min ? min : (v > max ? max : v);

        public bool Contains(int v) => (v <= max) == (v >= min);
    }
}
