namespace Dollhouse.Engine.Audio
{
    /// <summary>One clip being played by the mixer. Owned by the mixer while live; fields under its lock.</summary>
    internal sealed class MixerVoice
    {
        public MixerChannel channel;
        public AudioClip clip;
        public bool isMain;
        public float volumeScale = 1f;

        /// <summary>Read position in clip frames (fractional: pitch and rate conversion).</summary>
        public double position;

        /// <summary>Output frames still to wait before the clip starts (PlayDelayed).</summary>
        public long delayFrames;

        /// <summary>Index in the mixer's live list, -1 when not live.</summary>
        public int slot = -1;

        public bool live => slot >= 0;
    }
}
