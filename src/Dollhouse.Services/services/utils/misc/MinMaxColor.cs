/*
 * Holds two colours and blends between them; a random pick shares one draw across the channels, so
 * it stays on the min-to-max gradient.
 */
using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    [Serializable]
    public struct MinMaxColor
    {
        public Color min;
        public Color max;

        public MinMaxColor(Color min, Color max)
        {
            this.min = min;
            this.max = max;
        }

        public Color Lerp(float t) => Color.Lerp(min, max, t);

        /// <summary>One random t for all components.</summary>
        public Color Random() => Lerp(Dollhouse.Engine.Random.value);
    }
}
