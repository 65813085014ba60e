/*
 * Checks that a sound recipe gives the same samples whether Synth renders it directly, SoundBank
 * renders it ahead, or SoundCache reads it back from a file. It also covers how cache files are
 * keyed, mended when damaged and tidied when old. Each test works in its own temporary folder, but
 * the SoundBank is shared by the whole process and so is cleared before and after. Expected
 * samples are taken first, and the Samples helper turns every clip into a plain array to compare.
 */
using System;
using System.IO;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class SoundCacheTests : IDisposable
    {
        /// <summary>
        /// xUnit makes a new instance for each test case, so each case gets a new name here and
        /// finds no files left by another.
        /// </summary>
        readonly string folder = Path.Combine(Path.GetTempPath(), "dh-sounds-" + Guid.NewGuid().ToString("N"));

        public SoundCacheTests()
        {
            Debug.Quiet = true;
            SoundBank.Clear();
        }

        public void Dispose()
        {
            SoundBank.Clear();
            // A missing folder raises a kind of IOException too, so clearing up does not fail a
            // test that wrote nothing.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

        /// <summary>
        /// The array needs room for all channels, hence samples times channels. Reading has a side
        /// effect on a banked clip: it is what makes the clip load its samples.
        /// </summary>
        static float[] Samples(AudioClip c)
        {
            var s = new float[c.samples * c.channels];
            c.GetData(s, 0);
            return s;
        }

        [Theory]
        [MemberData(nameof(SynthTests.Recipes), MemberType = typeof(SynthTests))]
        public void Worker_and_cached_renders_give_the_synthesisers_samples(string name, SoundRecipe recipe)
        {
            // Rendered by Synth alone, so the reference owes nothing to the bank or the cache.
            var expected = Samples(Synth.Render(recipe, name));
            SoundBank.Register(name, recipe);
            SoundBank.RenderAhead(folder);
            Assert.Equal(expected, Samples(SoundBank.Get(name)));
            // One recipe is registered in a cleared bank, so exactly one file is due.
            Assert.Single(Directory.GetFiles(folder, "*.pcm"));

            // a second start reads the file back
            Assert.Equal(expected, Samples(SoundCache.Render(recipe, name, folder)));
        }

        [Fact]
        public void A_changed_recipe_is_keyed_apart_and_a_broken_file_is_rendered_again()
        {
            var a = SoundRecipe.Tone(Wave.Sine, 440).Duration(0.1f);
            // Envelope has to leave a as it was. If it changed a and handed it back, a and b would
            // share one key and the next check would fail.
            var b = a.Envelope(0.01f, 0.02f, 0.5f, 0.03f);
            var c = SoundRecipe.Melody(Wave.Sine, "C5:0.1 D5:0.1");
            // Differs from c in its second note only, so the key has to cover the melody's notes.
            var d = SoundRecipe.Melody(Wave.Sine, "C5:0.1 E5:0.1");
            Assert.NotEqual(SoundCache.KeyOf(a), SoundCache.KeyOf(b));
            Assert.NotEqual(SoundCache.KeyOf(c), SoundCache.KeyOf(d));
            Assert.Equal(SoundCache.KeyOf(a), SoundCache.KeyOf(SoundRecipe.Tone(Wave.Sine, 440).Duration(0.1f)));

            var expected = Samples(SoundCache.Render(a, "a", folder));
            string file = Path.Combine(folder, SoundCache.KeyOf(a) + ".pcm");
            // The file is 8 bytes plus two for each sample, so 1000 samples would take 2008 bytes.
            Assert.Equal(8 + expected.Length * sizeof(short), new FileInfo(file).Length);
            var logged = new System.Collections.Generic.List<string>();
            void Note(LogLevel level, string text, object ctx) { if (level == LogLevel.Warning) logged.Add(text); }
            Debug.LogWritten += Note;
            try
            {
                // The first case is shorter than the 8 leading bytes, the second lacks just its
                // last sample. Both arrays are made before the loop starts, so the second is cut
                // from the good file and not from the three bytes written in the first round.
                foreach (var broken in new[] { new byte[] { 1, 2, 3 }, File.ReadAllBytes(file)[..^2] })
                {
                    // Without this, the warning from the first round would satisfy the check in
                    // the second.
                    logged.Clear();
                    File.WriteAllBytes(file, broken);
                    Assert.Equal(expected, Samples(SoundCache.Render(a, "a", folder)));
                    // The full length shows that the damaged file was replaced on disk, not merely
                    // passed over.
                    Assert.Equal(8 + expected.Length * sizeof(short), new FileInfo(file).Length);
                    Assert.Contains(logged, l => l.Contains("file of a (") && l.Contains("damaged"));
                }
            }
            finally { Debug.LogWritten -= Note; }
        }

        [Fact]
        public void A_banked_clip_is_handed_out_at_once_and_its_samples_come_on_first_play()
        {
            var recipe = SoundRecipe.Tone(Wave.Triangle, 330).Duration(0.2f);
            var expected = Samples(Synth.Render(recipe, "tri"));
            SoundBank.Register("tri", recipe);
            SoundBank.Register("saw", SoundRecipe.Tone(Wave.Saw, 220).Duration(0.1f));
            SoundBank.RenderAhead(folder);
            var clip = SoundBank.Get("tri");
            Assert.Same(clip, SoundBank.Get("tri"));
            // Must be checked before Samples(clip) below, which loads the clip. Rendering ahead
            // and handing out the clip must not do so.
            Assert.False(clip.isLoaded, "the clip's samples were made before anything played it");
            // The channel count and frequency are already known while the samples are not.
            Assert.Equal(1, clip.channels);
            Assert.Equal(Synth.SampleRate, clip.frequency);
            Assert.Equal(expected, Samples(clip));
            Assert.True(clip.isLoaded);

            // a later start (a fresh bank) reads the same samples from the cache folder
            SoundBank.Clear();
            SoundBank.Register("tri", recipe);
            Assert.Equal(expected, Samples(SoundBank.Get("tri")));
        }

        [Fact]
        public void Files_of_sounds_no_longer_made_are_tidied_once_they_are_old()
        {
            var recipe = SoundRecipe.Tone(Wave.Sine, 523).Duration(0.05f);
            SoundCache.Render(recipe, "kept", folder);
            string kept = SoundCache.FileOf(recipe, folder);
            string oldSound = Path.Combine(folder, "0123456789abcdef0123456789abcdef.pcm");
            string newSound = Path.Combine(folder, "fedcba9876543210fedcba9876543210.pcm");
            string other = Path.Combine(folder, "notes.txt");
            foreach (var f in new[] { oldSound, newSound, other }) File.WriteAllBytes(f, new byte[] { 1 });
            // A minute beyond the limit, so the files are past it whatever the clock does during
            // the test.
            var old = DateTime.UtcNow - SoundCache.StaleAge - TimeSpan.FromMinutes(1);
            // The kept sound and the notes are aged as well. The first can then survive only
            // through its recipe being in the list, the second only through not being a sound
            // file. newSound keeps its fresh time.
            foreach (var f in new[] { kept, oldSound, other }) File.SetLastWriteTimeUtc(f, old);

            Assert.Equal(1, SoundCache.RemoveStale(folder, new[] { recipe }));
            Assert.False(File.Exists(oldSound));
            Assert.True(File.Exists(kept), "the current sound's file went");
            Assert.True(File.Exists(newSound), "a file another build wrote just now went");
            Assert.True(File.Exists(other), "a file that is not a sound went");
        }
    }
}
