namespace Vanto.Services.Sound
{
    /// <summary>Playback pitch; negative counts as 0.</summary>
    public sealed class Audio_Pitch : Audio_Parameter
    {
        public Audio_Pitch(float value) : base(value) { }
    }
}
