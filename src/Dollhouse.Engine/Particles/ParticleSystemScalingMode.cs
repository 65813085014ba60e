namespace Dollhouse.Engine
{
    /// <summary>Which scale shapes and sizes take: the whole hierarchy's, the emitter's own, or only the shape's (sizes unscaled).</summary>
    public enum ParticleSystemScalingMode
    {
        Hierarchy,
        Local,
        Shape,
    }
}
