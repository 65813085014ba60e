/*
 * Builds the garage's recipes and hands them over under fixed names in one call to Register. The
 * loops (running engine, spray and helicopter) go through BackgroundSounds, which starts rendering
 * them on worker threads and makes each a resource, while the one-shots go straight to the sound
 * bank. Inside a recipe the layer volumes set the balance, and Level sets the loudness of the
 * finished clip.
 */
using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>The garage's sounds: the engine, the key, the pump's last puff, the spray and the toys.</summary>
    public static class GarageSounds
    {
        public const string EngineRun = "sounds/car_engine";
        public const string EngineStart = "sounds/car_start";
        public const string Keys = "sounds/car_keys";
        public const string TireFull = "sounds/tire_full";
        public const string Spray = "sounds/spray";
        public const string Heli = "sounds/heli_engine";
        public const string SeatBeep = "sounds/car_beep";

        public static void Register()
        {
            // a friendly putt-putt: a low triangle wobbling quickly over a soft rumble
            BackgroundSounds.Register(EngineRun, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 62f).Vibrato(11f, 0.6f).Duration(1.4f).Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.8f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(260f).Duration(1.4f).Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.5f)).Volume(0.55f).Loop().Level(SoundLevels.Ambience));
            // Both layers last 1.2 s, so the rumble stays under the buzz for its whole climb from
            // 70 to 150 Hz.
            SoundBank.Register(EngineStart, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Square, 70f).Duty(0.35f).Slide(150f).Vibrato(14f, 1.2f).Duration(1.2f).Envelope(0.02f, 0.3f, 0.6f, 0.3f).LowPass(900f).Volume(0.6f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(500f).Duration(1.2f).Envelope(0.02f, 0.4f, 0.4f, 0.3f).Volume(0.4f)).Volume(0.6f).Level(SoundLevels.Item));
            SoundBank.Register(Keys, SoundRecipe.Melody(Wave.Sine, "E7:0.05 G7:0.05 C8:0.09").Envelope(0.002f, 0.03f, 0.3f, 0.02f).Volume(0.35f).Level(SoundLevels.Item));
            // The chirp is over after 0.16 s while the hiss runs to 0.3 s, so the last 0.14 s is
            // air alone.
            SoundBank.Register(TireFull, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Sine, 330f).Slide(700f).Duration(0.16f).Envelope(0.002f, 0.06f, 0.4f, 0.06f).Volume(0.7f),
                SoundRecipe.Noise(Wave.WhiteNoise).HighPass(2500f).Duration(0.3f).Envelope(0.005f, 0.1f, 0.3f, 0.15f).Volume(0.25f)).Volume(0.6f).Level(SoundLevels.Item));
            // A loop, so the envelope holds full level between two 10 ms ramps; a decay here would
            // be heard as a pulse every 1.2 s.
            BackgroundSounds.Register(Spray, SoundRecipe.Noise(Wave.WhiteNoise).HighPass(2800f).LowPass(9000f).Duration(1.2f)
                .Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.22f).Loop().Level(SoundLevels.Item));
            BackgroundSounds.Register(Heli, SoundRecipe.Layer(
                SoundRecipe.Tone(Wave.Triangle, 140f).Vibrato(22f, 0.8f).Duration(1.2f).Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.5f),
                SoundRecipe.Noise(Wave.PinkNoise).LowPass(900f).Duration(1.2f).Envelope(0.01f, 0f, 1f, 0.01f).Volume(0.3f)).Volume(0.35f).Loop().Level(SoundLevels.Ambience));
            // Two 0.09 s beeps around a 0.05 s rest, 0.23 s in all.
            SoundBank.Register(SeatBeep, SoundRecipe.Melody(Wave.Sine, "A5:0.09 -:0.05 A5:0.09").Envelope(0.004f, 0.03f, 0.6f, 0.03f).Volume(0.35f).Level(SoundLevels.Item));
        }
    }
}
