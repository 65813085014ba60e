namespace Dollhouse.Engine
{
    /// <summary>Which clock a wait counts: game time (scaled), unscaled frame time, or the wall clock.</summary>
    public enum TimeKind { Game, Unscaled, Real }
}
