/*
 * Checks that sounds rendered through SoundBank.RenderAhead and SoundCache.Render match a direct
 * Synth.Render sample for sample, and that a cache file is found by its recipe's content.
 * SoundBank is static, so it is cleared around each test, while files go to a temp folder with a
 * fresh name per test instance.
 */
using System;
using System.IO;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class SoundCacheTests : IDisposable
    {
        readonly string folder = Path.Combine(Path.GetTempPath(), "dh-sounds-" + Guid.NewGuid().ToString("N"));

        public SoundCacheTests()
        {
            Debug.Quiet = true;
            SoundBank.Clear();
        }

        public void Dispose()
        {
            SoundBank.Clear();
            // A missing folder raises DirectoryNotFoundException, which is an IOException, so a
            // test that wrote nothing still cleans up quietly.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }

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
            var expected = Samples(Synth.Render(recipe, name));
            SoundBank.Register(name, recipe);
            SoundBank.RenderAhead(folder);
            Assert.Equal(expected, Samples(SoundBank.Get(name)));
            Assert.Single(Directory.GetFiles(folder, "*.pcm"));

            // a second start reads the file back
            Assert.Equal(expected, Samples(SoundCache.Render(recipe, name, folder)));
        }

        [Fact]
        public void A_changed_recipe_is_keyed_apart_and_a_broken_file_is_rendered_again()
        {
            var a = SoundRecipe.Tone(Wave.Sine, 440).Duration(0.1f);
            var b = a.Envelope(0.01f, 0.02f, 0.5f, 0.03f);
            var c = SoundRecipe.Melody(Wave.Sine, "C5:0.1 D5:0.1");
            var d = SoundRecipe.Melody(Wave.Sine, "C5:0.1 E5:0.1");
            // b differs from a by its envelope alone and d from c by one note, so either change
            // must reach the key.
            Assert.NotEqual(SoundCache.KeyOf(a), SoundCache.KeyOf(b));
            Assert.NotEqual(SoundCache.KeyOf(c), SoundCache.KeyOf(d));
            Assert.Equal(SoundCache.KeyOf(a), SoundCache.KeyOf(SoundRecipe.Tone(Wave.Sine, 440).Duration(0.1f)));

            var expected = Samples(SoundCache.Render(a, "a", folder));
            string file = Path.Combine(folder, SoundCache.KeyOf(a) + ".pcm");
            // Three bytes cannot even fill the 8 that precede or follow the samples, so this can't
            // pass for a finished file.
            File.WriteAllBytes(file, new byte[] { 1, 2, 3 });
            Assert.Equal(expected, Samples(SoundCache.Render(a, "a", folder)));
            // The file was rewritten whole: 8 bytes plus 4 per float, so 4410 samples would make
            // 17648.
            Assert.Equal(8 + expected.Length * 4, new FileInfo(file).Length);
        }
    }
}
