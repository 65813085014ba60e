namespace Dollhouse.Engine
{
    /// <summary>One live particle as the renderer draws it: world position, current colour and size,
    /// rotation in degrees about the view axis.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public Color startColor;
        public Color color;
        public float startSize;
        public float size;
        public float rotation;
        public float remainingLifetime;
        public float startLifetime;

        /// <summary>0 when born, 1 when it dies.</summary>
        public float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
    }
}
