namespace Vantoro.Services.Utils
{
    /// <summary>Called when a timed move of a two-state animation has finished, with the state it reached.</summary>
    public delegate void OptiTwoStateAnimationDelegate(bool state);
}
