namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// What the audio thread needs to know about one source. The main thread writes these
    /// single fields (atomic on their own); structural changes go through the mixer's lock.
    /// </summary>
    internal sealed class MixerChannel
    {
        public volatile float volume = 1f;
        public volatile float pitch = 1f;
        public volatile bool mute;
        public volatile bool loop;
        public volatile bool paused;
        public volatile float gainLeft = 1f;
        public volatile float gainRight = 1f;

        /// <summary>Voices of this channel in the mixer (the main one and one-shots); under the lock.</summary>
        public int liveVoices;

        public readonly MixerVoice main;

        public MixerChannel()
        {
            main = new MixerVoice { channel = this, isMain = true };
        }
    }
}
