namespace Vanto.Services.Sound
{
    /// <summary>Replaces the distance method of the sound.</summary>
    public sealed class Audio_DistanceMethod : Audio_Parameter
    {
        public AudioControllerDistanceMethod m_Method;

        public Audio_DistanceMethod(AudioControllerDistanceMethod method) : base(0f)
        {
            m_Method = method;
        }
    }
}
