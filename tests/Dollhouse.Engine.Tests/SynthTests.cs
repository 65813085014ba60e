/*
 * Tests the synthesiser from recipe to samples: repeatability, loudness, pitch, length, filtering
 * and its handling of bad input. Most checks render a SoundRecipe with Synth.Render, copy the clip
 * into a float array through Samples, and measure that array with small helpers or SignalLevel.
 * The bank test goes through the static SoundBank instead, which is why the constructor empties it
 * before each test. The Recipes table also feeds the cache tests, so a row added here is run there
 * too.
 */
using System;
using System.Linq;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class SynthTests
    {
        public SynthTests()
        {
            Debug.Quiet = true;
            SoundBank.Clear();
        }

        /// <summary>
        /// Each read builds new recipes. Between them the rows cover slides, pulse width, vibrato,
        /// both filters, seeded noise, rests and delayed layers, so a new synthesiser feature needs
        /// a row here to be covered by the repeatability, peak and cache tests.
        /// </summary>
        public static TheoryData<string, SoundRecipe> Recipes => new TheoryData<string, SoundRecipe>
        {
            { "slide", SoundRecipe.Tone(Wave.Sine, 660).Slide(880).Envelope(0.005f, 0.05f, 0.6f, 0.1f).Duration(0.18f) },
            { "square", SoundRecipe.Tone(Wave.Square, 2000).Duty(0.3f).Envelope(0f, 0f, 1f, 0f).Duration(0.1f) },
            { "saw vibrato", SoundRecipe.Tone(Wave.Saw, 220).Vibrato(6, 0.5f).LowPass(1500).Duration(0.3f).Volume(0.5f) },
            { "pink noise", SoundRecipe.Noise(Wave.PinkNoise).HighPass(300).Duration(0.2f).Seed(7) },
            { "melody", SoundRecipe.Melody(Wave.Triangle, "C5:0.1 E5:0.1 -:0.05 G5:0.2") },
            { "layers", SoundRecipe.Layer(SoundRecipe.Noise().LowPass(800).Duration(0.2f).Volume(0.3f),
                                          SoundRecipe.Tone(Wave.Sine, 440).Delay(0.1f).Duration(0.2f)) },
        };

        static float[] Samples(AudioClip c)
        {
            var s = new float[c.samples * c.channels];
            c.GetData(s, 0);
            return s;
        }

        static float Peak(AudioClip c) => Samples(c).Max(MathF.Abs);

        [Theory]
        [MemberData(nameof(Recipes))]
        public void Renders_the_same_samples_every_time(string _, SoundRecipe recipe)
        {
            Assert.Equal(Samples(Synth.Render(recipe)), Samples(Synth.Render(recipe)));
        }

        [Theory]
        [MemberData(nameof(Recipes))]
        public void Peaks_are_normalised_below_full_scale_and_the_ends_are_silent(string _, SoundRecipe recipe)
        {
            var clip = Synth.Render(recipe);
            // The peak follows the recipe's gain: at a gain of 0.5 the loudest sample must be half
            // of PeakLevel, to four decimals.
            Assert.Equal(Synth.PeakLevel * recipe.Gain, Peak(clip), 4);
            var s = Samples(clip);
            // A clip that starts or stops away from zero is heard as a click, so the first and
            // last samples must lie within 0.001 of silence.
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "clicks at the ends");
        }

        [Theory]
        [InlineData("A4", 440f)]
        [InlineData("A5", 880f)]
        [InlineData("C4", 261.63f)]
        [InlineData("F#4", 369.99f)]
        [InlineData("Bb3", 233.08f)]
        [InlineData("H2", 0f)]
        [InlineData("C", 0f)]
        public void Note_names_give_equal_tempered_frequencies(string name, float hz)
        {
            // Compared to one decimal. H is no note letter here and a bare C lacks its octave;
            // both give 0 rather than an exception.
            Assert.Equal(hz, Note.Frequency(name), 1);
        }

        [Fact]
        public void Lengths_come_from_the_duration_or_the_notes()
        {
            // 0.18 s at 44100 samples a second is 7938 samples.
            Assert.Equal(7938, Synth.Render(SoundRecipe.Tone(Wave.Sine, 440).Duration(0.18f)).samples);
            // The rest counts towards the length: 0.1 + 0.15 + 0.2 = 0.45 s.
            Assert.Equal(0.45f, Synth.Render(SoundRecipe.Melody(Wave.Sine, "C5:0.1 -:0.15 G5:0.2")).length, 3);
            // A layer's delay is added to its duration, 0.2 + 0.1 = 0.3 s, so the late layer isn't
            // cut off.
            Assert.Equal(0.3f, Synth.Render(SoundRecipe.Layer(SoundRecipe.Tone(Wave.Sine, 440).Duration(0.1f).Delay(0.2f))).length, 3);
        }

        /// <summary>
        /// Counts sign changes between neighbouring samples, with zero taken as positive. A sine
        /// changes sign twice a cycle, so crossings over a second are twice its frequency.
        /// </summary>
        static int Crossings(float[] s, int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
            return n;
        }

        [Fact]
        public void Tones_sound_at_their_pitch_and_slides_glide()
        {
            var flat = Samples(Synth.Render(SoundRecipe.Tone(Wave.Sine, 441).Duration(1f)));
            // 441 Hz for one second gives 882 crossings; the range allows two either way for the
            // ends.
            Assert.InRange(Crossings(flat, 0, flat.Length), 880, 884);

            var slide = Samples(Synth.Render(SoundRecipe.Tone(Wave.Sine, 400).Slide(800).Duration(1f)));
            // Each window is 4410 samples, a tenth of a second: 80 crossings at a steady 400 Hz
            // and 160 at 800 Hz. The pitch is already rising inside the first window and still
            // rising inside the last, so the ranges reach further above 80 and below 160.
            int start = Crossings(slide, 0, 4410), end = Crossings(slide, slide.Length - 4410, slide.Length);
            Assert.InRange(start, 78, 86);
            Assert.InRange(end, 150, 162);
        }

        /// <summary>Energy of the sample-to-sample change against the energy: high for fizzy sounds.</summary>
        static double Roughness(float[] s)
        {
            // Dividing by the energy cancels loudness, since doubling the samples multiplies both
            // sums by four. A silent signal gives 0/0, which is NaN and fails the comparison that
            // uses it.
            double d = 0, e = 0;
            for (int i = 1; i < s.Length; i++) { d += (s[i] - s[i - 1]) * (s[i] - s[i - 1]); e += s[i] * s[i]; }
            return d / e;
        }

        [Fact]
        public void Low_pass_takes_the_fizz_out_of_noise()
        {
            var raw = Samples(Synth.Render(SoundRecipe.Noise().Duration(0.5f)));
            var soft = Samples(Synth.Render(SoundRecipe.Noise().LowPass(300).Duration(0.5f)));
            Assert.True(Roughness(soft) * 10 < Roughness(raw));
        }

        [Fact]
        public void Bank_renders_once_by_name_and_re_registering_renders_anew()
        {
            SoundBank.Register("pop", SoundRecipe.Tone(Wave.Sine, 500).Duration(0.1f));
            var first = SoundBank.Get("pop");
            // Same object, not just equal samples: the second Get must not render again.
            Assert.Same(first, SoundBank.Get("pop"));
            Assert.Equal("pop", first.name);
            SoundBank.Register("pop", SoundRecipe.Tone(Wave.Sine, 500).Duration(0.2f));
            // The longer length proves that registering the name again dropped the clip rendered
            // from the old recipe.
            Assert.Equal(0.2f, SoundBank.Get("pop").length, 3);
            Assert.Null(SoundBank.Get("missing"));
        }

        [Fact]
        public void Bad_values_are_clamped_not_thrown()
        {
            // A negative pitch or duration, a layer of nothing and a null recipe must each still
            // give a clip with at least one sample.
            var clip = Synth.Render(SoundRecipe.Tone(Wave.Sine, -5).Duration(-1f));
            Assert.True(clip.samples > 0);
            Assert.True(Synth.Render(SoundRecipe.Layer()).samples > 0);
            Assert.True(Synth.Render(null).samples > 0);
        }

        [Theory]
        [InlineData(-18f, Wave.Sine)]
        [InlineData(-24f, Wave.PinkNoise)]
        [InlineData(-17f, Wave.Square)]
        public void A_recipe_given_a_level_is_made_at_it_and_free_of_DC(float db, Wave wave)
        {
            // a narrow pulse and low-passed noise both sit off centre before the offset is taken out
            var recipe = SoundRecipe.Tone(wave, 300f).Duty(0.2f).LowPass(900f).Duration(0.4f).Level(new SoundLevel("test", db));
            var s = Samples(Synth.Render(recipe));
            Assert.Equal(db, SignalLevel.ToDb(SignalLevel.ActiveRms(s, 1, Synth.SampleRate)), 1);
            // The mean is the DC offset. Removing it shifts the whole signal, which could lift the
            // ends off zero, so the ends are checked again below.
            Assert.True(MathF.Abs(SignalLevel.Mean(s)) < 1e-4f, "DC " + SignalLevel.Mean(s));
            Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, "clicks at the ends");
        }

        [Fact]
        public void A_note_shorter_than_its_release_still_sounds()
        {
            // The 0.08 s release is longer than the 0.05 s notes, so a release taken in full would
            // leave no room for the note itself.
            var s = Samples(Synth.Render(SoundRecipe.Melody(Wave.Sine, "E6:0.05 G6:0.05").Envelope(0.005f, 0f, 1f, 0.08f)));
            // The notes are equally long, so each half holds one of them and neither can hide
            // behind the other's peak.
            int half = s.Length / 2;
            Assert.True(SignalLevel.Peak(s.AsSpan(0, half)) > 0.5f);
            Assert.True(SignalLevel.Peak(s.AsSpan(half)) > 0.5f);
        }

        [Fact]
        public void Active_level_leaves_the_pauses_out()
        {
            // "ha - ha": two loud blocks and a long pause read as loud as one unbroken tone
            var tone = new float[4410];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(i * 0.1f);
            var gapped = new float[4410 * 4];
            tone.CopyTo(gapped, 0);
            // The tone fills the first and last of four equal blocks, leaving two silent ones
            // between.
            tone.CopyTo(gapped, 4410 * 3);
            Assert.Equal(SignalLevel.ActiveRms(tone, 1, 44100), SignalLevel.ActiveRms(gapped, 1, 44100), 3);
            // Half the blocks are silent, so the plain RMS falls to the square root of 1/2, about
            // 0.71 of the active level, which is under the 0.8 limit.
            Assert.True(SignalLevel.Rms(gapped) < SignalLevel.ActiveRms(gapped, 1, 44100) * 0.8f);
        }
    }
}
