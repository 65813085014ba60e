/*
 * Examines the raw samples of the generated sounds, without playing them. The constructor starts a
 * headless engine and registers both sound sets, after which Samples can load a clip by name. One
 * test compares the jump from last sample to first with the steps inside the clip; the other
 * checks that the disc tunes differ and have a sensible length.
 */
using System;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The props' long sounds: each loops without a jump at its seam, and the discs' tunes differ.</summary>
    public class PropSoundTests
    {
        public PropSoundTests()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
            GarageSounds.Register();
            MusicSounds.Register();
        }

        /// <summary>
        /// Copies the whole clip into a new array, failing at once if the name was not registered.
        /// </summary>
        static float[] Samples(string name)
        {
            var clip = Resources.Load<AudioClip>(name);
            Assert.NotNull(clip);
            var s = new float[clip.samples];
            clip.GetData(s, 0);
            return s;
        }

        [Theory]
        [InlineData(GarageSounds.EngineRun)]
        [InlineData(GarageSounds.Spray)]
        [InlineData(GarageSounds.Heli)]
        [InlineData(MusicSounds.Brush)]
        [InlineData(MusicSounds.DiscTwinkle)]
        [InlineData(MusicSounds.DiscJacques)]
        [InlineData(MusicSounds.DiscJoy)]
        [InlineData(MusicSounds.Radio)]
        [InlineData(MusicSounds.Tv)]
        [InlineData(MusicSounds.Piano)]
        [InlineData(MusicSounds.Guitar)]
        [InlineData(MusicSounds.Intro)]
        public void A_looping_sound_wraps_around_without_a_click(string name)
        {
            var s = Samples(name);
            float peak = 0f, step = 0f;
            // For samples 0.1, 0.3, 0.2 the largest step is 0.2 and the seam is 0.1, which passes.
            for (int i = 0; i < s.Length; i++)
            {
                peak = Math.Max(peak, Math.Abs(s[i]));
                if (i > 0) step = Math.Max(step, Math.Abs(s[i] - s[i - 1]));
            }
            // Without this, a silent clip would pass the seam check with a jump of zero.
            Assert.True(peak > 0.1f, name + " is audible");
            // the seam is no bigger a jump than the sound makes anywhere inside itself
            Assert.True(Math.Abs(s[0] - s[^1]) <= step + 1e-4f, name + ": seam " + Math.Abs(s[0] - s[^1]) + ", largest step " + step);
        }

        [Fact]
        public void The_three_discs_are_tunes_of_their_own()
        {
            var a = Samples(MusicSounds.DiscTwinkle);
            var b = Samples(MusicSounds.DiscJacques);
            var c = Samples(MusicSounds.DiscJoy);
            Assert.True(a.Length != b.Length || !a.AsSpan().SequenceEqual(b));
            Assert.True(b.Length != c.Length || !b.AsSpan().SequenceEqual(c));
            // Samples divided by the sample rate give seconds, which must lie between 4 and 30.
            foreach (var t in new[] { a, b, c }) Assert.InRange(t.Length / (float)Synth.SampleRate, 4f, 30f);
        }
    }
}
