/*
 * Turns short note strings into recipes for the house's music and registers them. Tune joins a
 * melody and a bass line, using Beats to turn beats into seconds; Strum and Shake build single
 * strokes that Register places in time by their start offset. Strings given to Tune and Strum are
 * parsed on the calling thread, and only the rendering moves to workers, through BackgroundSounds.
 * The drum alone goes straight to the sound bank. A name is rendered for its resource once per
 * run, so registering it again with another recipe leaves that clip as it was.
 */
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// The house's music as recipes: each disc its own little nursery tune over a soft bass, the radio,
    /// the television's jingle, the piano, the guitar's strum, the shaker, the xylophone, the drum and
    /// the intro. All but the drum loop; the long ones render on worker threads at start-up.
    /// </summary>
    public static class MusicSounds
    {
        public const string DiscTwinkle = "sounds/cd_twinkle";
        public const string DiscJacques = "sounds/cd_jacques";
        public const string DiscJoy = "sounds/cd_joy";
        public const string Radio = "sounds/radio_song";
        public const string Tv = "sounds/tv_show";
        public const string Piano = "sounds/piano_tune";
        public const string Guitar = "sounds/guitar_strum";
        public const string Shaker = "sounds/shaker";
        public const string Xylophone = "sounds/xylophone";
        public const string Drum = "sounds/drum";
        public const string Intro = "sounds/intro_music";
        public const string Brush = "sounds/brush";

        const float Q = 0.32f; // a crotchet

        public static void Register()
        {
            // In each Tune call the melody and the bass must add up to the same number of beats,
            // or one line falls silent before the loop turns. Here both make 16 beats, and at 0.36
            // s a beat the loop lasts 5.76 s.
            BackgroundSounds.Register(DiscTwinkle, Tune(Wave.Triangle,
                "C5:1 C5:1 G5:1 G5:1 A5:1 A5:1 G5:2 F5:1 F5:1 E5:1 E5:1 D5:1 D5:1 C5:2",
                "C3:2 E3:2 F3:2 E3:2 D3:2 C3:2 G2:2 C3:2", 0.36f));
            BackgroundSounds.Register(DiscJacques, Tune(Wave.Square,
                "C5:1 D5:1 E5:1 C5:1 C5:1 D5:1 E5:1 C5:1 E5:1 F5:1 G5:2 E5:1 F5:1 G5:2",
                "C3:4 C3:4 C3:4 G2:2 C3:2", 0.3f));
            BackgroundSounds.Register(DiscJoy, Tune(Wave.Sine,
                "E5:1 E5:1 F5:1 G5:1 G5:1 F5:1 E5:1 D5:1 C5:1 C5:1 D5:1 E5:1 E5:1.5 D5:0.5 D5:2",
                "C3:2 G2:2 C3:2 G2:2 A2:2 E2:2 G2:4", 0.34f));
            BackgroundSounds.Register(Radio, Tune(Wave.Triangle,
                "E5:1 D5:1 C5:1 D5:1 E5:1 E5:1 E5:2 D5:1 D5:1 D5:2 E5:1 G5:1 G5:2",
                "C3:4 C3:4 G2:4 C3:4", 0.3f));
            // The melody plays 8 beats and rests for 2 while the bass holds its D3, so both lines
            // reach 10 beats, or 2.2 s.
            BackgroundSounds.Register(Tv, Tune(Wave.Square,
                "G5:0.5 A5:0.5 B5:0.5 D6:0.5 B5:1 G5:1 A5:0.5 B5:0.5 A5:0.5 F#5:0.5 G5:2 -:2",
                "G2:1 D3:1 G2:1 D3:1 D3:1 A2:1 G2:2 D3:2", 0.22f));
            BackgroundSounds.Register(Piano, Tune(Wave.Sine,
                "C5:1 E5:1 G5:1 E5:1 F5:1 A5:1 C6:1 A5:1 G5:1 E5:1 C5:1 E5:1 D5:1 G5:1 B4:1 D5:1",
                "C3:4 F3:4 C3:4 G2:4", 0.3f, piano: true));
            // Strums start every 0.5 s, two to a chord. The last string of the last strum starts
            // at 3.545 s and rings to 4.025 s. The closing tone has volume 0 and adds no sound of
            // its own.
            BackgroundSounds.Register(Guitar, SoundRecipe.Layer(
                Strum("C4 E4 G4 C5", 0f), Strum("C4 E4 G4 C5", 0.5f), Strum("B3 D4 G4 B4", 1f), Strum("B3 D4 G4 B4", 1.5f),
                Strum("A3 C4 E4 A4", 2f), Strum("A3 C4 E4 A4", 2.5f), Strum("A3 C4 F4 A4", 3f), Strum("A3 C4 F4 A4", 3.5f),
                SoundRecipe.Tone(Wave.Sine, 60f).Duration(0.01f).Volume(0f).Delay(4.0f)).Loop().Level(SoundLevels.Music));
            // Strong and weak shakes alternate every quarter second, at volumes 0.36 and 0.2 once
            // Shake has scaled them.
            BackgroundSounds.Register(Shaker, SoundRecipe.Layer(
                Shake(0f, 0.9f), Shake(0.25f, 0.5f), Shake(0.5f, 0.9f), Shake(0.75f, 0.5f),
                SoundRecipe.Tone(Wave.Sine, 60f).Duration(0.01f).Volume(0f).Delay(0.94f)).Loop().Level(SoundLevels.Music));
            // Seven notes of 0.2 s and one of 0.6 s make a 2 s loop; the quick decay to a tenth
            // makes each note sound struck.
            BackgroundSounds.Register(Xylophone, SoundRecipe.Melody(Wave.Sine,
                "C6:0.2 E6:0.2 G6:0.2 A6:0.2 G6:0.2 E6:0.2 D6:0.2 C6:0.6").Envelope(0.002f, 0.12f, 0.1f, 0.05f).Volume(0.5f).Loop().Level(SoundLevels.Music));
            // The closing two-beat rest brings the melody to 19 beats, which is why the last bass
            // note has 3 beats and not 4.
            BackgroundSounds.Register(Intro, Tune(Wave.Triangle,
                "G4:1 C5:1 E5:1 G5:2 E5:1 G5:1 A5:2 G5:1 E5:1 C5:2 D5:1 E5:1 D5:2 -:2",
                "C3:4 F3:4 C3:4 G2:4 C3:3", 0.3f));
            // The pitch falls from 150 to 55 Hz for the body of the beat; the noise lasts only the
            // first 0.08 s, as the slap of the skin.
            SoundBank.Register(Drum, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 150f).Slide(55f).Duration(0.35f).Envelope(0.002f, 0.15f, 0.2f, 0.15f).Volume(1f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1200f).Duration(0.08f).Envelope(0.001f, 0.04f, 0f, 0.03f).Volume(0.35f)).Volume(0.8f).Hit().Level(SoundLevels.Music));
            BackgroundSounds.Register(Brush, SoundRecipe.Noise(Wave.PinkNoise).HighPass(900f).LowPass(4000f).Duration(1.2f)
                .Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.3f).Loop().Level(SoundLevels.Item));
        }

        /// <summary>A tune in beats over a bass line in beats; both end on a beat, so the loop keeps time.</summary>
        static SoundRecipe Tune(Wave lead, string melody, string bass, float beat, bool piano = false)
        {
            // The piano shape dies away to a quarter level over 0.25 s, nearly a whole 0.3 s note,
            // so it sounds hammered; the other shape settles at 0.55 and sings on.
            var shape = piano ? new Adsr(0.004f, 0.25f, 0.25f, 0.1f) : new Adsr(0.01f, 0.08f, 0.55f, 0.07f);
            var top = SoundRecipe.Melody(lead, Beats(melody, beat)) with { Shape = shape };
            var low = SoundRecipe.Melody(Wave.Sine, Beats(bass, beat)).Envelope(0.01f, 0.2f, 0.5f, 0.1f);
            // A square wave is rich in harmonics, so as a lead it is cut at 2500 Hz and mixed at
            // 0.45 where the softer waves get 0.7.
            return SoundRecipe.Layer(top.LowPass(lead == Wave.Square ? 2500f : 0f).Volume(lead == Wave.Square ? 0.45f : 0.7f), low.Volume(0.4f)).Volume(0.6f)
                .Loop().Level(SoundLevels.Music);
        }

        /// <summary>"C5:1 D5:0.5" in beats to notes in seconds.</summary>
        static Note[] Beats(string notes, float beat)
        {
            var parsed = Note.Parse(notes);
            var timed = new Note[parsed.Length];
            // Only the duration is scaled: "D5:0.5" at 0.34 s a beat becomes 0.17 s, with pitch
            // and volume kept.
            for (int i = 0; i < parsed.Length; i++) timed[i] = new Note(parsed[i].frequency, parsed[i].duration * beat, parsed[i].volume);
            return timed;
        }

        /// <summary>One downward strum: the strings a hair apart, ringing out.</summary>
        static SoundRecipe Strum(string chord, float at)
        {
            // Names must be parted by exactly one space, as a doubled space would yield an empty
            // note name.
            var names = chord.Split(' ');
            var strings = new SoundRecipe[names.Length];
            // Each string starts 15 ms after the one before, so four start at 0, 15, 30 and 45 ms.
            for (int i = 0; i < names.Length; i++)
                strings[i] = SoundRecipe.Tone(Wave.Triangle, Note.Frequency(names[i])).Duration(0.48f).Envelope(0.002f, 0.2f, 0.25f, 0.15f)
                    .LowPass(3000f).Volume(0.5f).Delay(i * 0.015f);
            return SoundRecipe.Layer(strings).Volume(0.8f).Delay(at);
        }

        /// <summary>
        /// One hiss of 0.2 s starting at second "at"; level sets its accent against the other
        /// shakes.
        /// </summary>
        static SoundRecipe Shake(float at, float level) =>
            SoundRecipe.Noise(Wave.WhiteNoise).HighPass(4000f).Duration(0.2f).Envelope(0.01f, 0.05f, 0.2f, 0.08f).Volume(level * 0.4f).Delay(at);
    }
}
