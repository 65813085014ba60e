namespace Dollhouse.Engine
{
    /// <summary>Local: live particles move along with the emitter. World: once emitted they stay where they are.</summary>
    public enum ParticleSystemSimulationSpace
    {
        Local,
        World,
    }
}
