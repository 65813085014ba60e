namespace Vanto.Services.Sound
{
    /// <summary>Marks the sound as music.</summary>
    public sealed class Audio_Music : Audio_Parameter
    {
        public Audio_Music() : base(1f) { }
    }
}
