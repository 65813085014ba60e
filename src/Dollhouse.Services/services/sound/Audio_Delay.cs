namespace Vanto.Services.Sound
{
    /// <summary>Seconds to wait before the clip is loaded and played.</summary>
    public sealed class Audio_Delay : Audio_Parameter
    {
        public Audio_Delay(float value) : base(value) { }
    }
}
