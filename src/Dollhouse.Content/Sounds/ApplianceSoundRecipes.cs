/*
 * Describes each sound as a chain of synthesiser calls and files it in SoundBank under a string
 * key. Register does all the filing in one call, and prop builders such as PropPieces then name a
 * sound by the same constant when they load its clip. A recipe starts from a tone, noise, a melody
 * or a layer of several, is shaped by filters and an envelope, and ends with its loudness level.
 * One-shots use the Item level and loops the Ambience level, apart from the spray hiss, which
 * loops at Item.
 */
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>The sounds of the house's taps, bathroom and appliances as synthesiser recipes:
    /// water is soft filtered noise, machines are low hums, every reward is a bright little chime.
    /// Loops are steady from their first to their last sample, so they repeat without a bump.</summary>
    public static class ApplianceSoundRecipes
    {
        /// <summary>
        /// PropPieces.Tap loads this and TapOff for the two directions of a handle. The squeak
        /// lasts 0.12 s and the trickle runs from 0.05 to 0.25 s, so the water is still heard after
        /// the handle stops.
        /// </summary>
        public const string TapOn = "sounds/tap_on";
        public const string TapOff = "sounds/tap_off";
        /// <summary>
        /// PropPieces.Stream plays this through a looping source. The envelope's third value of 1
        /// with very short ends keeps the noise level across the 2 s, so the repeat isn't heard as
        /// a pulse.
        /// </summary>
        public const string WaterRun = "sounds/water_run";
        public const string ShowerRun = "sounds/shower_run";
        /// <summary>
        /// Lasts 1.5 s in all: the rush covers the first 1.4 s, while the falling gurgle starts at
        /// 0.3 s and runs for 1.2 s, so the gurgle is what remains at the end.
        /// </summary>
        public const string Flush = "sounds/toilet_flush";
        public const string Toot1 = "sounds/toot_1";
        public const string Toot2 = "sounds/toot_2";
        public const string Toot3 = "sounds/toot_3";
        public const string Splash = "sounds/splash";
        public const string Sparkle = "sounds/sparkle";
        public const string Squeeze = "sounds/paste_squeeze";
        public const string SprayHiss = "sounds/spray_hiss";
        public const string DryerHum = "sounds/dryer_hum";
        public const string Sizzle = "sounds/sizzle";
        public const string SteamHiss = "sounds/steam_hiss";
        /// <summary>
        /// Both layers are 2 s long, so they wrap together. The 90 Hz hum fits 180 whole cycles
        /// into that time and meets itself at the seam; a changed pitch or length should keep the
        /// product whole.
        /// </summary>
        public const string WasherHum = "sounds/washer_hum";
        public const string DishSwish = "sounds/dish_swish";
        public const string Restock = "sounds/fridge_restock";
        /// <summary>
        /// The drip is held back to 1.85 s, just after the 1.8 s pour has ended, so it is heard
        /// alone. Lengthening the pour means moving that delay too.
        /// </summary>
        public const string CoffeePour = "sounds/coffee_pour";
        public const string JuicePress = "sounds/juice_press";
        public const string ToastIn = "sounds/toast_in";
        public const string ToastPop = "sounds/toast_pop";
        public const string Bubbling = "sounds/pot_bubbling";
        /// <summary>
        /// 1980 Hz is one and a half times 1320 Hz, a perfect fifth, and at a third of the lower
        /// tone's volume it colours the note instead of sounding as a second one.
        /// </summary>
        public const string Whistle = "sounds/kettle_whistle";
        public const string Mower = "sounds/mower";
        public const string HoseSquirt = "sounds/hose_squirt";
        public const string Click = "sounds/appliance_click";

        /// <summary>
        /// Level closes each chain, so in a layered sound it applies to the whole mix, while the
        /// Volume values inside set the balance between layers. A new constant needs its own entry
        /// here, since nothing is registered from the constants themselves.
        /// </summary>
        public static void Register()
        {
            // a tap's handle: a little squeak up to open, down to close, over a trickle
            SoundBank.Register(TapOn, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 700f).Slide(1100f).Duration(0.12f).Envelope(0.005f, 0.05f, 0.4f, 0.04f).Volume(0.35f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(2500f).Duration(0.2f).Envelope(0.05f, 0.05f, 0.5f, 0.08f).Volume(0.2f).Delay(0.05f)).Level(SoundLevels.Item));
            // The opening squeak turned round, falling from 1000 to 650 Hz, and with no noise
            // layer because the water is stopping.
            SoundBank.Register(TapOff, SoundRecipe.Tone(Wave.Triangle, 1000f).Slide(650f).Duration(0.12f)
                .Envelope(0.005f, 0.05f, 0.4f, 0.04f).Volume(0.35f).Level(SoundLevels.Item));
            // running water: a steady band of soft noise
            SoundBank.Register(WaterRun, SoundRecipe.Noise(Wave.PinkNoise).LowPass(1800f).HighPass(200f).Duration(2f)
                .Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.35f).Loop().Level(SoundLevels.Ambience));
            // White noise in a higher band than WaterRun, 600 to 3500 Hz against 200 to 1800 Hz,
            // makes the shower thinner and brighter; the volume is lower to match.
            SoundBank.Register(ShowerRun, SoundRecipe.Noise(Wave.WhiteNoise).LowPass(3500f).HighPass(600f).Duration(2f)
                .Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.22f).Seed(3).Loop().Level(SoundLevels.Ambience));
            // the flush: a rush that swirls down to a gurgle
            SoundBank.Register(Flush, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(2200f).Duration(1.4f).Envelope(0.05f, 0.4f, 0.6f, 0.6f).Volume(0.5f),
                SoundRecipe.Tone(Wave.Sine, 300f).Slide(90f).Vibrato(9f, 1.5f).Duration(1.2f).Envelope(0.1f, 0.3f, 0.5f, 0.4f).Volume(0.3f).Delay(0.3f)).Level(SoundLevels.Item));
            // three funny noises: rubbery, wobbly, never loud
            SoundBank.Register(Toot1, SoundRecipe.Tone(Wave.Saw, 120f).Slide(80f).Vibrato(22f, 2f).LowPass(900f).Duration(0.45f)
                .Envelope(0.01f, 0.1f, 0.7f, 0.12f).Volume(0.45f).Level(SoundLevels.Item));
            // The only one of the three that slides upward, from 160 to 220 Hz, which sets it
            // apart from the falling first one.
            SoundBank.Register(Toot2, SoundRecipe.Tone(Wave.Square, 160f).Slide(220f).Vibrato(30f, 3f).Duty(0.3f).LowPass(1200f).Duration(0.3f)
                .Envelope(0.01f, 0.08f, 0.6f, 0.1f).Volume(0.35f).Level(SoundLevels.Item));
            // Each entry is a note and its length, with a dash for a rest: two short D3 notes,
            // then a longer A2, 0.56 in all with the rests.
            SoundBank.Register(Toot3, SoundRecipe.Melody(Wave.Saw, "D3:0.09 -:0.04 D3:0.09 -:0.04 A2:0.3").Vibrato(25f, 2f).LowPass(800f)
                .Envelope(0.01f, 0.05f, 0.7f, 0.05f).Volume(0.4f).Level(SoundLevels.Item));
            // a splash: a burst of water and a round bloop
            SoundBank.Register(Splash, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(3000f).Duration(0.45f).Envelope(0.003f, 0.2f, 0.2f, 0.2f).Volume(0.5f),
                SoundRecipe.Tone(Wave.Sine, 220f).Slide(520f).Duration(0.15f).Envelope(0.005f, 0.08f, 0.3f, 0.05f).Volume(0.35f)).Level(SoundLevels.Item));
            // clean! a rising glitter of bells
            SoundBank.Register(Sparkle, SoundRecipe.Melody(Wave.Sine, "E6:0.06 G6:0.06 B6:0.06 E7:0.25")
                .Envelope(0.002f, 0.06f, 0.5f, 0.15f).Volume(0.35f).Level(SoundLevels.Item));
            // The tone outlasts the noise, 0.22 s against 0.18 s, so the rising pitch finishes the
            // squeeze.
            SoundBank.Register(Squeeze, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 300f).Slide(700f).Vibrato(14f, 0.8f).Duration(0.22f).Envelope(0.01f, 0.08f, 0.5f, 0.06f).Volume(0.35f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1500f).Duration(0.18f).Envelope(0.01f, 0.08f, 0.3f, 0.05f).Volume(0.15f)).Level(SoundLevels.Item));
            // The high-pass at 3000 Hz removes the low rush that would make this sound like
            // running water.
            SoundBank.Register(SprayHiss, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(3000f).LowPass(9000f).Duration(1f)
                .Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.18f).Seed(5).Loop().Level(SoundLevels.Item));
            // Loop is applied to the layered result, so both layers need the same length; a
            // shorter one would leave a gap before each repeat. The 150 Hz tone completes 150
            // whole cycles in the 1 s.
            SoundBank.Register(DryerHum, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(2500f).Duration(1f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.3f),
                SoundRecipe.Tone(Wave.Saw, 150f).LowPass(700f).Duration(1f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.12f)).Loop().Level(SoundLevels.Ambience));
            SoundBank.Register(Sizzle, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(2500f).LowPass(7000f).Vibrato(11f, 1f).Duration(2f)
                .Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.2f).Seed(7).Loop().Level(SoundLevels.Ambience));
            // Its envelope is not the flat one of the other loops: the third value is 0.4 instead
            // of 1, so the hiss changes in strength within each 0.6 s pass.
            SoundBank.Register(SteamHiss, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(1800f).LowPass(6000f).Duration(0.6f)
                .Envelope(0.02f, 0.2f, 0.4f, 0.3f).Volume(0.3f).Seed(9).Loop().Level(SoundLevels.Ambience));
            // the washing machine: a low hum with the drum's slosh
            SoundBank.Register(WasherHum, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 90f).Vibrato(2.5f, 0.4f).Duration(2f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.35f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(700f).Vibrato(1f, 1f).Duration(2f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.2f)).Loop().Level(SoundLevels.Ambience));
            SoundBank.Register(DishSwish, SoundRecipe.Noise(Wave.PinkNoise).LowPass(1200f).HighPass(150f).Vibrato(1.5f, 1f).Duration(2f)
                .Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.3f).Seed(11).Loop().Level(SoundLevels.Ambience));
            // Five quick notes and a held C7, 0.65 in all; the step back to G6 before the last
            // note makes the ending stand out.
            SoundBank.Register(Restock, SoundRecipe.Melody(Wave.Triangle, "C6:0.07 E6:0.07 G6:0.07 C7:0.07 G6:0.07 C7:0.3")
                .Envelope(0.003f, 0.05f, 0.6f, 0.12f).Volume(0.35f).Level(SoundLevels.Item));
            // coffee: a warm gurgle with a last drip
            SoundBank.Register(CoffeePour, SoundRecipe.Layer(
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(900f).Duration(1.8f).Envelope(0.1f, 0.3f, 0.7f, 0.4f).Volume(0.35f),
                SoundRecipe.Tone(Wave.Sine, 180f).Vibrato(7f, 2f).Duration(1.6f).Envelope(0.1f, 0.3f, 0.5f, 0.4f).Volume(0.2f),
                SoundRecipe.Tone(Wave.Sine, 900f).Slide(1400f).Duration(0.07f).Envelope(0.002f, 0.03f, 0.3f, 0.03f).Volume(0.25f).Delay(1.85f)).Level(SoundLevels.Item));
            // Motor and pulp noise are both 1 s long and wrap together; the 110 Hz tone closes on
            // a whole cycle.
            SoundBank.Register(JuicePress, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Saw, 110f).Vibrato(6f, 0.5f).LowPass(600f).Duration(1f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.2f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1500f).Duration(1f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.2f)).Loop().Level(SoundLevels.Ambience));
            // Two events in a row: the click is over at 0.04 s and the falling thud begins at 0.05
            // s, so they don't blur into one.
            SoundBank.Register(ToastIn, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Square, 400f).Duty(0.2f).LowPass(2000f).Duration(0.04f).Envelope(0.001f, 0.02f, 0.2f, 0.01f).Volume(0.35f),
                SoundRecipe.Tone(Wave.Triangle, 250f).Slide(150f).Duration(0.1f).Envelope(0.002f, 0.05f, 0.2f, 0.03f).Volume(0.4f).Delay(0.05f)).Level(SoundLevels.Item));
            // the toast jumps: a springy boing
            SoundBank.Register(ToastPop, SoundRecipe.Tone(Wave.Sine, 300f).Slide(900f).Vibrato(18f, 1.2f).Duration(0.35f)
                .Envelope(0.002f, 0.1f, 0.5f, 0.15f).Volume(0.45f).Level(SoundLevels.Item));
            SoundBank.Register(Bubbling, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 260f).Vibrato(13f, 3f).Duration(1.5f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.15f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1000f).Vibrato(5f, 1f).Duration(1.5f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.15f)).Loop().Level(SoundLevels.Ambience));
            // the kettle: a soft two-tone whistle, not a shriek
            SoundBank.Register(Whistle, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 1320f).Vibrato(5f, 0.15f).Duration(2f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.18f),
                SoundRecipe.Tone(Wave.Sine, 1980f).Vibrato(5f, 0.15f).Duration(2f).Envelope(0.001f, 0.01f, 1f, 0.001f).Volume(0.06f)).Loop().Level(SoundLevels.Ambience));
            // Not looped: one play is a single 0.7 s rev climbing from 70 to 110 Hz, and a longer
            // run needs it played again.
            SoundBank.Register(Mower, SoundRecipe.Tone(Wave.Saw, 70f).Slide(110f).Vibrato(16f, 1f).LowPass(900f).Duration(0.7f)
                .Envelope(0.02f, 0.2f, 0.6f, 0.2f).Volume(0.4f).Level(SoundLevels.Item));
            SoundBank.Register(HoseSquirt, SoundRecipe.Noise(Wave.WhiteNoise).LowPass(4000f).HighPass(500f).Duration(0.35f)
                .Envelope(0.01f, 0.15f, 0.4f, 0.15f).Volume(0.35f).Seed(13).Level(SoundLevels.Item));
            // At 0.04 s this is the shortest sound here, and the low-pass at 3500 Hz takes the
            // edge off the square wave's upper harmonics.
            SoundBank.Register(Click, SoundRecipe.Tone(Wave.Square, 1200f).Duty(0.25f).LowPass(3500f).Duration(0.04f)
                .Envelope(0.001f, 0.015f, 0.2f, 0.015f).Volume(0.3f).Hit().Level(SoundLevels.Item));
        }
    }
}
