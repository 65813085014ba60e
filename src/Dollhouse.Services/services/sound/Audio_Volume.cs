/*
 * Pairs a level with its layer for AudioController.SetVolume.
 */
namespace Vanto.Services.Sound
{
    /// <summary>The level of one volume layer, in [0, 1].</summary>
    public sealed class Audio_Volume : Audio_Parameter
    {
        public AudioVolumeType VolumeType;

        public Audio_Volume(float value, AudioVolumeType volumeType) : base(value)
        {
            VolumeType = volumeType;
        }

        /// <summary>
        /// Adds the layer, so Clip and Master levels give different type strings.
        /// </summary>
        public override string GetParameterType() => base.GetParameterType() + VolumeType;
    }
}
