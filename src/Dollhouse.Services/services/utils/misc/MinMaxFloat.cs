using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    [Serializable]
    public struct MinMaxFloat
    {
        public float min;
        public float max;

        public MinMaxFloat(float min, float max)
        {
            this.min = min;
            this.max = max;
        }

        public float Lerp(float t) => min + Mathf.Clamp01(t) * (max - min);

        public float Random() => Misc.Random(min, max);

        public float Range() => max - min;

        public float Clamp(float v) => v < min ? min : (v > max ? max : v);

        // Written as an equality so a reversed range behaves as it always has.
        public bool Contains(float v) => (v <= max) == (v >= min);
    }
}
