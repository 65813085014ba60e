namespace Dollhouse.Engine
{
    /// <summary>
    /// How the particle system on the same object is drawn: each live particle as the sprite, or as
    /// a soft round dot (or a square) when there is none, tinted by its colour, its size in world
    /// units, turned by its rotation. Sorted with the other renderers by sortingOrder.
    /// </summary>
    public class ParticleSystemRenderer : Renderer
    {
        public Sprite sprite;
        public ParticleRenderShape renderShape = ParticleRenderShape.SoftDot;

        ParticleSystem m_System;

        public ParticleSystem system
        {
            get
            {
                if (m_System == null) m_System = GetComponent<ParticleSystem>();
                return m_System;
            }
        }

        // while no particle lives it draws nothing and the culling grid files it nowhere; the system
        // tells the grid when the first particle comes and the last goes
        internal override bool culledByGrid => true;
        internal override bool boundsHeld => system == null || system.particleCount == 0;
        internal override bool drawsNothing => boundsHeld;

        /// <summary>World bounds of the live particles, sizes included; empty at the emitter when none live.</summary>
        public override Bounds bounds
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
