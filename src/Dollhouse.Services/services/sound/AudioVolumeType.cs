namespace Vanto.Services.Sound
{
    /// <summary>The volume layers of one sound; the output is their product.</summary>
    public enum AudioVolumeType
    {
        Clip = 0,
        Master = 1,
        Distance = 2,
    }
}
