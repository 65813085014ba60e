namespace Dollhouse.Engine.Audio
{
    /// <summary>Sound sources of the synthesiser.</summary>
    public enum Wave
    {
        Sine,
        Square,
        Triangle,
        Saw,
        WhiteNoise,
        PinkNoise,
    }
}
