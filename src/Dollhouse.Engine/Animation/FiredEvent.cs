namespace Dollhouse.Engine
{
    /// <summary>An event whose time was crossed this step, with the play time it was crossed at.</summary>
    internal struct FiredEvent
    {
        public AnimationEvent evt;
        public float at;
    }
}
