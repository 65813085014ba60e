/*
 * Carries 1, which AudioController.PassParameter reads as on.
 */
namespace Vanto.Services.Sound
{
    /// <summary>Loops the sound.</summary>
    public sealed class Audio_Loop : Audio_Parameter
    {
        public Audio_Loop() : base(1f) { }
    }
}
