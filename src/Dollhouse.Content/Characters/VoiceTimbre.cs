using Dollhouse.Engine.Audio;

namespace Dollhouse.Content
{
    /// <summary>How one figure sounds: a base pitch and the colour of the tone every syllable is made of.</summary>
    public sealed class VoiceTimbre
    {
        public float pitch = 300f;
        public Wave wave = Wave.Triangle;
        public float duty = 0.5f;
        public float brightness = 2500f;
        public float vibratoRate;
        public float vibratoDepth;
        /// <summary>Share of breath noise under the tone; old voices and animals are airier.</summary>
        public float breath = 0.12f;
        /// <summary>Syllables are clipped short and fall at their end, so a dog woofs instead of singing.</summary>
        public bool bark;
        /// <summary>Syllables slide up then down, so a cat miaows its laughs and sighs.</summary>
        public bool meow;

        /// <summary>One syllable: a tone gliding between two multiples of the base pitch.</summary>
        public SoundRecipe Syllable(float start, float length, float from, float to, float volume = 1f)
        {
            if (bark)
            {
                // the shorter woof stays in the middle of its slot, so a row of them keeps its beat
                start += length * 0.1f;
                length *= 0.8f;
                to *= 0.75f;
            }
            var tone = SoundRecipe.Tone(wave, pitch * from).Slide(pitch * to).Duty(duty).LowPass(brightness)
                .Envelope(0.015f, length * 0.3f, 0.75f, length * 0.45f).Duration(length).Volume(volume);
            if (vibratoRate > 0f) tone = tone.Vibrato(vibratoRate, vibratoDepth);
            var overtone = SoundRecipe.Tone(Wave.Sine, pitch * from * 2f).Slide(pitch * to * 2f)
                .Envelope(0.02f, length * 0.3f, 0.6f, length * 0.4f).Duration(length).Volume(volume * 0.3f);
            // the parts start together; the syllable as a whole starts at its own time
            if (!meow) return SoundRecipe.Layer(tone, overtone).Delay(start).Volume(volume);
            // a miaow: up over the first third, then down, through a closing mouth
            var up = SoundRecipe.Tone(wave, pitch * from).Slide(pitch * to * 1.3f).Duty(duty).LowPass(brightness)
                .Envelope(0.03f, 0f, 1f, 0.02f).Duration(length * 0.35f).Volume(volume);
            var down = SoundRecipe.Tone(wave, pitch * to * 1.3f).Slide(pitch * to * 0.8f).Duty(duty).LowPass(brightness * 0.7f)
                .Envelope(0.01f, length * 0.2f, 0.7f, length * 0.35f).Duration(length * 0.65f).Volume(volume).Delay(length * 0.35f);
            return SoundRecipe.Layer(up, down).Delay(start).Volume(volume);
        }

        /// <summary>Air through the mouth: pink noise shaped around the voice, for sighs, sniffs and snores.</summary>
        public SoundRecipe Breath(float start, float length, float cutoff, float volume, int seed)
        {
            return SoundRecipe.Noise(Wave.PinkNoise).Seed(seed).LowPass(cutoff).HighPass(120f)
                .Envelope(length * 0.3f, length * 0.2f, 0.7f, length * 0.45f).Duration(length).Volume(volume).Delay(start);
        }
    }
}
