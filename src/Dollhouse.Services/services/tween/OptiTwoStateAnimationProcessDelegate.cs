namespace Vantoro.Services.Utils
{
    /// <summary>Called with a two-state animation's progress, 0 at the start and 1 at the end.</summary>
    public delegate void OptiTwoStateAnimationProcessDelegate(float progress);
}
