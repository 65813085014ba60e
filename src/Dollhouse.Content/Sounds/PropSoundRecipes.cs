/*
 * Describes the props' noises as recipes and puts them in the sound bank under the names declared
 * here, all in one call to Register. Nothing goes through BackgroundSounds, so no worker render is
 * started from here. Most recipes layer a noise for the material with a tone for the gesture, and
 * use Delay to order the events within one clip. They share the Item level, so the volumes inside
 * a layered recipe only balance its parts.
 */
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>The household props' sounds: each prop answers the child with its own small noise.</summary>
    public static class PropSoundRecipes
    {
        /// <summary>
        /// The pop starts at 0.04 s, halfway through the 0.08 s squish, and its two notes end at
        /// 0.2 s.
        /// </summary>
        public const string SandwichMake = "sounds/sandwich_make";
        /// <summary>
        /// The noise enters at 0.12 s and lasts 0.1 s, so it ends together with the falling tone at
        /// 0.22 s.
        /// </summary>
        public const string TrashGulp = "sounds/trash_gulp";
        public const string CerealPour = "sounds/cereal_pour";
        public const string FishFoodPour = "sounds/fishfood_pour";
        /// <summary>
        /// The blubs start at 0, 0.09 and 0.17 s and last 0.07 s each, which leaves gaps of 20 and
        /// then 10 ms: they hurry as they rise, and each is a little quieter than the last.
        /// </summary>
        public const string Bubbles = "sounds/aq_tykst";
        public const string BallBoing = "sounds/ball_boing";
        /// <summary>
        /// Puff and whistle start together, but the puff is gone after 0.3 s and the whistle falls
        /// alone for another 0.3 s.
        /// </summary>
        public const string Parachute = "sounds/parasiute";
        /// <summary>
        /// A loop, so its length matters: a wobble of 22 a second makes 11 whole turns in 0.5 s and
        /// meets itself at the seam. Both layers must keep the same duration, and the 2 ms release
        /// keeps the gap between rings short.
        /// </summary>
        public const string ClockRing = "sounds/clock_ring";
        public const string CurtainSwish = "sounds/curtains_swish";
        public const string LampOn = "sounds/lempa_on";
        public const string LampOff = "sounds/lempa_off";
        public const string DrawerOpen = "sounds/drawer_open";
        public const string DrawerClose = "sounds/drawer_close";
        public const string BookOpen = "sounds/book_open";

        public static void Register()
        {
            // a soft squish and a happy two-note pop: one more layer on the sandwich
            SoundBank.Register(SandwichMake, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1200f).Duration(0.08f).Envelope(0.002f, 0.05f, 0.1f, 0.03f).Volume(0.3f),
                SoundRecipe.Melody(Wave.Sine, "G5:0.06 D6:0.1").Envelope(0.003f, 0.04f, 0.5f, 0.05f).Volume(0.45f).Delay(0.04f))
                .Level(SoundLevels.Item));
            // the lid flaps and a deep gulp swallows the thing
            SoundBank.Register(TrashGulp, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 420f).Slide(110f).Duration(0.22f).Envelope(0.005f, 0.12f, 0.3f, 0.06f).Volume(0.6f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(700f).Duration(0.1f).Envelope(0.001f, 0.06f, 0f, 0.03f).Volume(0.3f).Delay(0.12f))
                .Level(SoundLevels.Item));
            // dry flakes rattling out of the box
            SoundBank.Register(CerealPour, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(2500f).LowPass(7000f).Duration(0.6f)
                .Envelope(0.05f, 0.2f, 0.5f, 0.2f).Vibrato(18f, 1f).Volume(0.22f).Level(SoundLevels.Item));
            // a finer, higher sprinkle for the fish food
            SoundBank.Register(FishFoodPour, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(4000f).Duration(0.45f)
                .Envelope(0.03f, 0.15f, 0.4f, 0.15f).Volume(0.18f).Level(SoundLevels.Item));
            // "tykst": bubbles rising, three blubs up the scale
            SoundBank.Register(Bubbles, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 300f).Slide(700f).Duration(0.07f).Envelope(0.002f, 0.03f, 0.4f, 0.03f).Volume(0.5f),
                SoundRecipe.Tone(Wave.Sine, 380f).Slide(900f).Duration(0.07f).Envelope(0.002f, 0.03f, 0.4f, 0.03f).Volume(0.45f).Delay(0.09f),
                SoundRecipe.Tone(Wave.Sine, 460f).Slide(1100f).Duration(0.07f).Envelope(0.002f, 0.03f, 0.4f, 0.03f).Volume(0.4f).Delay(0.17f))
                .Level(SoundLevels.Item));
            // a rubbery boing with a wobble
            SoundBank.Register(BallBoing, SoundRecipe.Tone(Wave.Sine, 180f).Slide(420f).Vibrato(14f, 0.8f).Duration(0.28f)
                .Envelope(0.002f, 0.1f, 0.5f, 0.12f).Volume(0.55f).Level(SoundLevels.Item));
            // the canopy opening: a puff of air and a falling whistle
            SoundBank.Register(Parachute, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(2000f).Duration(0.3f).Envelope(0.01f, 0.15f, 0.3f, 0.1f).Volume(0.35f),
                SoundRecipe.Tone(Wave.Sine, 1200f).Slide(600f).Duration(0.6f).Envelope(0.05f, 0.2f, 0.5f, 0.2f).Volume(0.25f)).Level(SoundLevels.Item));
            // a little bell ringing fast, made to loop while carried
            SoundBank.Register(ClockRing, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 1568f).Vibrato(22f, 0.6f).Duration(0.5f).Envelope(0.002f, 0.05f, 0.8f, 0.002f).Volume(0.3f),
                SoundRecipe.Tone(Wave.Sine, 2350f).Vibrato(22f, 0.4f).Duration(0.5f).Envelope(0.002f, 0.05f, 0.6f, 0.002f).Volume(0.15f))
                .Loop().Hit().Level(SoundLevels.Item));
            // The slow 0.15 s attack lets the cloth swell in instead of starting with a knock; the
            // two filters keep the band from 300 to 3000 Hz.
            SoundBank.Register(CurtainSwish, SoundRecipe.Noise(Wave.PinkNoise).LowPass(3000f).HighPass(300f).Duration(0.5f)
                .Envelope(0.15f, 0.15f, 0.5f, 0.2f).Volume(0.3f).Level(SoundLevels.Item));
            // The tone is delayed by 0.03 s, the length of the click, so the switch is heard first
            // and the glow follows. It rises from 880 to 1320 Hz, and the whole lasts 0.15 s.
            SoundBank.Register(LampOn, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Square, 1400f).Duty(0.25f).Duration(0.03f).Envelope(0.001f, 0.015f, 0f, 0.01f).LowPass(4000f).Volume(0.35f),
                SoundRecipe.Tone(Wave.Sine, 880f).Slide(1320f).Duration(0.12f).Envelope(0.005f, 0.06f, 0.3f, 0.05f).Volume(0.25f).Delay(0.03f))
                .Level(SoundLevels.Item));
            // Timed like the lamp going on so the two make a pair, but the click is lower and the
            // tone falls from 880 to 520 Hz.
            SoundBank.Register(LampOff, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Square, 1100f).Duty(0.25f).Duration(0.03f).Envelope(0.001f, 0.015f, 0f, 0.01f).LowPass(4000f).Volume(0.35f),
                SoundRecipe.Tone(Wave.Sine, 880f).Slide(520f).Duration(0.12f).Envelope(0.005f, 0.06f, 0.3f, 0.05f).Volume(0.25f).Delay(0.03f))
                .Level(SoundLevels.Item));
            // wood sliding on wood, then the knock of the stop
            SoundBank.Register(DrawerOpen, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(900f).Duration(0.35f).Envelope(0.05f, 0.2f, 0.4f, 0.1f).Volume(0.3f),
                SoundRecipe.Tone(Wave.Triangle, 200f).Duration(0.06f).Envelope(0.002f, 0.04f, 0f, 0.02f).Volume(0.5f).Delay(0.32f))
                .Level(SoundLevels.Item));
            // Shorter than the opening, with a lower and louder knock. The knock starts at 0.22 s,
            // 0.03 s before the sliding noise ends, so no silence opens between them; if the
            // slide's duration changes, this delay must move with it. Opening keeps the same
            // overlap, with 0.32 against 0.35 s.
            SoundBank.Register(DrawerClose, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(900f).Duration(0.25f).Envelope(0.03f, 0.15f, 0.4f, 0.08f).Volume(0.3f),
                SoundRecipe.Tone(Wave.Triangle, 170f).Duration(0.07f).Envelope(0.002f, 0.05f, 0f, 0.02f).Volume(0.6f).Delay(0.22f))
                .Level(SoundLevels.Item));
            // a page flipping open
            SoundBank.Register(BookOpen, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(1500f).LowPass(6000f).Duration(0.18f)
                .Envelope(0.01f, 0.1f, 0.2f, 0.05f).Slide(200f).Volume(0.25f).Level(SoundLevels.Item));
        }
    }
}
