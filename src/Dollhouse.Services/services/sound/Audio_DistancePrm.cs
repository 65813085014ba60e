namespace Vanto.Services.Sound
{
    /// <summary>The value handed to the distance method.</summary>
    public sealed class Audio_DistancePrm : Audio_Parameter
    {
        public Audio_DistancePrm(float value) : base(value) { }
    }
}
