/*
 * Checks how an audio source plays, pauses, loops, delays and ends its sounds, and what the mixer
 * puts into the output buffer. Playback moves on in one of two ways: with
 * AudioMixer.deviceAttached set, a test pulls samples through AudioMixer.Read, and without it the
 * engine's frames carry the clock. Clips are flat signals of a known level and length in most
 * tests, so expected volumes and end frames follow from plain arithmetic. The device flag, the
 * listener's volume and pause and the live voice count are static, so a test sets what it needs
 * before it plays.
 */
using System;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class AudioSourceTests : EngineFixture
    {
        const int FrameSamples = 882; // one 1/50 s engine frame at 44100 Hz
        /// <summary>
        /// Two floats per sample, left at even indexes and right at odd ones. Reads in a test reuse
        /// the buffer, so a result that must outlast the next read has to be cloned.
        /// </summary>
        readonly float[] m_Out = new float[FrameSamples * 2];

        static AudioClip Clip(float seconds, float level = 0.5f, int frequency = 44100)
        {
            // Rounded rather than cut, so a product landing a hair under a whole number does not
            // lose a sample. 0.1 s gives 4410 samples at 44100 Hz and 2205 at 22050 Hz.
            var data = new float[(int)Math.Round(seconds * frequency)];
            Array.Fill(data, level);
            return AudioClip.Create("test", data, 1, frequency);
        }

        static AudioSource Source(AudioClip clip = null, bool loop = false)
        {
            var src = new SceneObject("speaker", typeof(AudioSource)).GetComponent<AudioSource>();
            // Off, so that sound starts when a test asks for it; the test of waking turns it back
            // on.
            src.playOnAwake = false;
            src.clip = clip;
            src.loop = loop;
            return src;
        }

        /// <summary>One engine frame; with a device the device pulls the frame's samples instead.</summary>
        void Frame(bool device)
        {
            if (device) AudioMixer.Read(m_Out, FrameSamples);
            EngineLoop.Step();
        }

        /// <summary>
        /// The last number is the frame in which the clip must end. 0.1 s over 0.02 s frames is 5;
        /// at double speed 0.05 s is two and a half frames, so it ends within the third.
        /// </summary>
        [Theory]
        [InlineData(false, 1f, 44100, 5)]
        [InlineData(true, 1f, 44100, 5)]
        [InlineData(false, 2f, 44100, 3)]   // double speed: 0.1 s of clip in 0.05 s
        [InlineData(true, 1f, 22050, 5)]    // half-rate clip still lasts its length
        public void Clip_ends_after_its_length_with_or_without_device(bool device, float pitch, int rate, int frames)
        {
            AudioMixer.deviceAttached = device;
            var src = Source(Clip(0.1f, 0.5f, rate));
            src.pitch = pitch;
            src.Play();
            for (int i = 1; i < frames; i++)
            {
                Frame(device);
                Assert.True(src.isPlaying, "still playing after frame " + i);
            }
            Frame(device);
            Assert.False(src.isPlaying);
            // An ended source reports the start again, not the clip's length.
            Assert.Equal(0f, src.time);
        }

        [Fact]
        public void Device_mix_carries_volume_pan_and_master_volume()
        {
            AudioMixer.deviceAttached = true;
            var src = Source(Clip(1f, 0.5f));
            src.volume = 0.8f;
            src.panStereo = 0.5f;
            AudioListener.volume = 0.5f;
            src.Play();
            AudioMixer.Read(m_Out, FrameSamples);
            // Index 100 is the left side of sample 50: 0.1, against 0.2 on the right, which the
            // pan leaves whole.
            Assert.Equal(0.5f * 0.8f * 0.5f * 0.5f, m_Out[100], 4); // left loses half at pan 0.5
            Assert.Equal(0.5f * 0.8f * 0.5f, m_Out[101], 4);
        }

        [Fact]
        public void A_16_bit_clip_mixes_as_its_float_twin_and_a_deferred_one_loads_when_played()
        {
            AudioMixer.deviceAttached = true;
            var pcm = new short[4410];
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(16000 * MathF.Sin(i * 0.05f));
            var floats = Array.ConvertAll(pcm, v => v * (1f / 32767f)); // the scale a 16-bit sample is read at
            int loads = 0;
            var deferred = AudioClip.CreateDeferred("later", 1, 44100, () => { loads++; return pcm; });
            // Creating the clip must not call the loader; playing it does.
            Assert.False(deferred.isLoaded);

            var outputs = new float[3][];
            var clips = new[] { AudioClip.Create("floats", floats), AudioClip.CreatePcm("pcm", pcm), deferred };
            for (int k = 0; k < clips.Length; k++)
            {
                var src = Source(clips[k]);
                src.pitch = 0.75f; // between samples: the interpolation reads both kinds alike
                src.Play();
                AudioMixer.Read(m_Out, FrameSamples);
                outputs[k] = (float[])m_Out.Clone();
                // Without this the voice would go on into the next clip's read and spoil the
                // comparison.
                src.Stop();
            }
            // Compared exactly, with no tolerance.
            Assert.Equal(outputs[0], outputs[1]);
            Assert.Equal(outputs[0], outputs[2]);
            Assert.Equal(1, loads);
            Assert.True(deferred.isLoaded);
            Assert.Equal(0.1f, deferred.length, 4);
        }

        [Fact]
        public void Time_follows_the_clock_and_a_loop_wraps()
        {
            var src = Source(Clip(0.1f), loop: true);
            src.Play();
            Frames(12);
            Assert.True(src.isPlaying);
            // Twelve frames are 0.24 s: two full rounds of 0.1 s and 0.04 s into the third, which
            // is sample 1764.
            Assert.Equal(0.04f, src.time, 3);
            Assert.Equal(1764, src.timeSamples);
        }

        [Fact]
        public void One_shots_layer_over_each_other_and_end_by_themselves()
        {
            AudioMixer.deviceAttached = true;
            var src = Source();
            // 1764 samples, so exactly two reads use it up.
            var shot = Clip(0.04f, 0.5f);
            src.PlayOneShot(shot, 0.5f);
            src.PlayOneShot(shot);
            Assert.True(src.isPlaying);
            AudioMixer.Read(m_Out, FrameSamples);
            Assert.Equal(0.5f * 0.5f + 0.5f, m_Out[0], 4);
            AudioMixer.Read(m_Out, FrameSamples);
            // No engine step has run: reading the mix is enough to end the voices.
            Assert.False(src.isPlaying);
            Assert.Equal(0, AudioMixer.liveVoiceCount);
        }

        [Fact]
        public void Mixed_output_is_limited_below_full_scale()
        {
            AudioMixer.deviceAttached = true;
            var src = Source();
            for (int i = 0; i < 4; i++) src.PlayOneShot(Clip(0.1f, 0.9f));
            AudioMixer.Read(m_Out, FrameSamples);
            // four voices at 0.9 would reach 3.6: the limiter holds them at its ceiling, under full scale
            Assert.Equal(AudioMixer.Ceiling, m_Out[0], 4);
            Assert.All(m_Out, s => Assert.InRange(s, -AudioMixer.Ceiling, AudioMixer.Ceiling));
        }

        [Fact]
        public void Pause_holds_the_place_and_stop_silences_one_shots_too()
        {
            var src = Source(Clip(1f));
            src.Play();
            Frames(5);
            src.Pause();
            Frames(10);
            Assert.False(src.isPlaying);
            Assert.Equal(0.1f, src.time, 3);
            src.UnPause();
            Frames(5);
            // The ten paused frames add nothing: five before and five after make 0.2 s.
            Assert.Equal(0.2f, src.time, 3);

            src.PlayOneShot(Clip(1f));
            src.Stop();
            Assert.False(src.isPlaying);
            Assert.Equal(0, AudioMixer.liveVoiceCount);
        }

        [Fact]
        public void Listener_pause_holds_every_voice()
        {
            var src = Source(Clip(0.1f));
            src.Play();
            AudioListener.pause = true;
            // 0.4 s, four times the clip's length, so a voice that was not held would have ended.
            Frames(20);
            AudioListener.pause = false;
            Assert.Equal(0f, src.time);
            Frames(5);
            Assert.False(src.isPlaying);
        }

        [Fact]
        public void Play_delayed_counts_as_playing_while_it_waits()
        {
            var src = Source(Clip(0.1f));
            src.PlayDelayed(0.1f);
            Frames(5);
            Assert.True(src.isPlaying);
            Assert.Equal(0f, src.time);
            // The delay took the first five frames, and the clip's 0.1 s takes these five.
            Frames(5);
            Assert.False(src.isPlaying);
        }

        [Fact]
        public void Switching_the_object_off_stops_it_and_on_again_plays_on_awake()
        {
            var src = Source(Clip(1f));
            src.playOnAwake = true;
            src.sceneObject.SetActive(false);
            Assert.False(src.isPlaying);
            src.sceneObject.SetActive(true);
            Assert.True(src.isPlaying);
            src.sceneObject.SetActive(false);
            Assert.False(src.isPlaying);
            src.Play(); // refused while inactive
            Assert.False(src.isPlaying);
        }

        [Fact]
        public void A_copy_gets_its_own_voice()
        {
            var src = Source(Clip(1f), loop: true);
            src.volume = 0.3f;
            src.Play();
            var copy = EngineObject.Instantiate(src.sceneObject).GetComponent<AudioSource>();
            Assert.Equal(0.3f, copy.volume);
            // Stopping the copy must leave the first source's voice running.
            copy.Stop();
            Assert.True(src.isPlaying);
        }

        [Fact]
        public void Reading_the_mix_allocates_nothing()
        {
            AudioMixer.deviceAttached = true;
            var src = Source(Clip(1f), loop: true);
            src.Play();
            src.PlayOneShot(Clip(0.5f));
            // A first read outside the measurement takes any one-time allocation.
            AudioMixer.Read(m_Out, FrameSamples);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // With the read before, 0.22 s are pulled, so the loop and the 0.5 s one-shot both
            // sound throughout.
            for (int i = 0; i < 10; i++) AudioMixer.Read(m_Out, FrameSamples);
            Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        }
    }
}
