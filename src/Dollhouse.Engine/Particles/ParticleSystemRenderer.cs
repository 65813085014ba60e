namespace Dollhouse.Engine
{
    /// <summary>
    /// How the particle system on the same object is drawn: each live particle as a sprite, or as a
    /// soft round dot (or a square) when there is none, tinted by its colour, its size in world units.
    /// </summary>
    public class ParticleSystemRenderer : Component
    {
        /// <summary>The sprite drawn per particle; a Sprite once the rendering types are in.</summary>
        public EngineObject sprite;
        public ParticleRenderShape renderShape = ParticleRenderShape.SoftDot;
        public int sortingOrder;
        public string sortingLayerName = "Default";

        ParticleSystem m_System;

        public ParticleSystem system
        {
            get
            {
                if (m_System == null) m_System = GetComponent<ParticleSystem>();
                return m_System;
            }
        }

        /// <summary>World bounds of the live particles (their sizes included); empty at the emitter when none live.</summary>
        public Bounds particleBounds
        {
            get
            {
                var ps = system;
                if (ps == null || ps.particleCount == 0) return new Bounds(transform.position, Vector3.zero);
                var p = ps.particles;
                var b = new Bounds(p[0].position, new Vector3(p[0].size, p[0].size, 0f));
                for (int i = 1; i < ps.particleCount; i++)
                    b.Encapsulate(new Bounds(p[i].position, new Vector3(p[i].size, p[i].size, 0f)));
                return b;
            }
        }
    }
}
