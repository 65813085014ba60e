using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>
    /// The house's sounds as synthesiser recipes: soft, short and never shrill. Things handled sit at
    /// <see cref="SoundLevels.Item"/> (-18 dBFS); the lift's ride is a bed under them at
    /// <see cref="SoundLevels.Ambience"/> (-24 dBFS). Knocks are hits: they start at once.
    /// </summary>
    public static class HouseSoundRecipes
    {
        public const string PickUp = "sounds/Paemimas_01";
        public const string PutDown = "sounds/Padejimas_03_w";
        public const string Pop = "sounds/box_pop";
        public const string DoorOpen = "sounds/doors_open";
        public const string DoorClose = "sounds/doors_close";
        public const string LiftTravel = "sounds/liftas";
        public const string LiftButton = "sounds/liftas_button";

        public static void Register()
        {
            // a little upward "bloop" as a thing leaves its place
            SoundBank.Register(PickUp, SoundRecipe.Tone(Wave.Sine, 520f).Slide(880f).Duration(0.11f)
                .Envelope(0.005f, 0.04f, 0.6f, 0.05f).Level(SoundLevels.Item));
            // a soft wooden knock with a breath of noise: a thing set down
            SoundBank.Register(PutDown, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 320f).Slide(190f).Duration(0.09f).Envelope(0.002f, 0.05f, 0.2f, 0.03f).Volume(0.7f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(1400f).Duration(0.05f).Envelope(0.001f, 0.03f, 0f, 0.02f).Volume(0.25f))
                .Hit().Level(SoundLevels.Item));
            // a bright pop when a bowl or the toy box hands something out
            SoundBank.Register(Pop, SoundRecipe.Tone(Wave.Sine, 660f).Slide(1320f).Duration(0.08f)
                .Envelope(0.002f, 0.03f, 0.4f, 0.04f).Level(SoundLevels.Item));
            SoundBank.Register(DoorOpen, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 240f).Slide(300f).Duration(0.16f).Envelope(0.01f, 0.08f, 0.3f, 0.05f).Volume(0.45f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(900f).Duration(0.12f).Envelope(0.01f, 0.06f, 0.2f, 0.04f).Volume(0.15f))
                .Level(SoundLevels.Item));
            SoundBank.Register(DoorClose, SoundRecipe.Tone(Wave.Triangle, 260f).Slide(150f).Duration(0.1f)
                .Envelope(0.002f, 0.05f, 0.2f, 0.03f).Hit().Level(SoundLevels.Item));
            // the cabin's ride: a low hum that swells and settles, then a two-note chime
            SoundBank.Register(LiftTravel, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 110f).Vibrato(3f, 0.1f).Duration(1.9f).Envelope(0.4f, 0.2f, 0.7f, 0.5f).Volume(0.35f),
                SoundRecipe.Melody(Wave.Sine, "E6:0.18 C6:0.32").Envelope(0.005f, 0.1f, 0.5f, 0.15f).Volume(0.4f).Delay(1.9f))
                .Level(SoundLevels.Ambience));
            SoundBank.Register(LiftButton, SoundRecipe.Tone(Wave.Square, 880f).Duty(0.3f).Duration(0.05f)
                .Envelope(0.002f, 0.02f, 0.3f, 0.02f).LowPass(3000f).Hit().Level(SoundLevels.Item));
        }
    }
}
