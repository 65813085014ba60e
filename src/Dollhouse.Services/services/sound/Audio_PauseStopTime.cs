namespace Vanto.Services.Sound
{
    /// <summary>Sweep time of the start, pause and stop fade.</summary>
    public sealed class Audio_PauseStopTime : Audio_Parameter
    {
        public Audio_PauseStopTime(float value) : base(value) { }
    }
}
