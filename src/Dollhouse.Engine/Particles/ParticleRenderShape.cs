namespace Dollhouse.Engine
{
    /// <summary>How a particle is drawn when no sprite is given.</summary>
    public enum ParticleRenderShape
    {
        SoftDot,
        Square,
        Sprite,
    }
}
