using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>Multiplies each particle's start size by a curve over its life (time 0..1).</summary>
        [Serializable]
        public class SizeOverLifetimeModule
        {
            public bool enabled;
            public AnimationCurve size = AnimationCurve.Linear(0f, 0f, 1f, 1f);

            public float Evaluate(float normalizedAge) => size != null && size.length > 0 ? size.Evaluate(normalizedAge) : 1f;
        }
    }
}
