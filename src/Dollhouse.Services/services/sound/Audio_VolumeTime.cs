/*
 * Pairs a glide time with its layer for AudioController.SetVolumeInterpolationTime.
 */
namespace Vanto.Services.Sound
{
    /// <summary>Sweep time of one volume layer's glide.</summary>
    public sealed class Audio_VolumeTime : Audio_Parameter
    {
        public AudioVolumeType VolumeType;

        public Audio_VolumeTime(float value, AudioVolumeType volumeType) : base(value)
        {
            VolumeType = volumeType;
        }

        /// <summary>
        /// Adds the layer, so times for different layers stay distinguishable.
        /// </summary>
        public override string GetParameterType() => base.GetParameterType() + VolumeType;
    }
}
