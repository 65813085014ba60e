using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>Tints each particle's start colour from startColor to endColor over its life
        /// (an end alpha of 0 fades it out).</summary>
        [Serializable]
        public class ColorOverLifetimeModule
        {
            public bool enabled;
            public Color startColor = Color.white;
            public Color endColor = new Color(1f, 1f, 1f, 0f);

            public Color Evaluate(float normalizedAge) => Color.Lerp(startColor, endColor, normalizedAge);
        }
    }
}
