using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// Target loudness of every group of sounds, as active RMS in dBFS (the level while a sound sounds,
    /// pauses left out). Every recipe names one of these, and the synthesiser makes the clip at it, so
    /// a tap, a cup and a voice meet at the same height and none drowns the others. A clip's peak stays
    /// under -2.5 dBFS; the master bus limits whatever piles up above -0.5 dBFS.
    /// </summary>
    public static class SoundLevels
    {
        /// <summary>Buttons and the gate: -18 dBFS, clear but never louder than the house.</summary>
        public static readonly SoundLevel Interface = new SoundLevel("interface", -18f);

        /// <summary>Things picked up, put down, doors and boxes: -18 dBFS.</summary>
        public static readonly SoundLevel Item = new SoundLevel("item", -18f);

        /// <summary>The family's voices: -17 dBFS, a touch in front, as a voice is what a child listens for.</summary>
        public static readonly SoundLevel Voice = new SoundLevel("voice", -17f);

        /// <summary>Hums and rides that last (the lift): -24 dBFS, a bed under the rest.</summary>
        public static readonly SoundLevel Ambience = new SoundLevel("ambience", -24f);

        /// <summary>Tunes of the record player and the instruments: -20 dBFS.</summary>
        public static readonly SoundLevel Music = new SoundLevel("music", -20f);

        /// <summary>The groups that sound in the foreground and must stay within 6 dB of each other.</summary>
        public static readonly SoundLevel[] Foreground = { Interface, Item, Voice };

        /// <summary>How far a finished clip may sit from its target.</summary>
        public const float ToleranceDb = SoundLevel.ToleranceDb;
    }
}
