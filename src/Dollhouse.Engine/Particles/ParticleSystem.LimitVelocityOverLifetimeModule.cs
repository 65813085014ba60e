using System;

namespace Dollhouse.Engine
{
    public partial class ParticleSystem
    {
        /// <summary>Caps particle speed: each frame the part above the limit is cut by dampen (1 cuts it all).</summary>
        [Serializable]
        public class LimitVelocityOverLifetimeModule
        {
            public bool enabled;
            public float limit = 1f;
            public float dampen = 1f;
        }
    }
}
