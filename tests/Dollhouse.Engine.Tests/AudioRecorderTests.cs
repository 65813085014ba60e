/*
 * Checks what AudioRecorder writes to disk, by recording short tones and reading the files back
 * with WavData. Without a device, each engine frame adds one frame's worth of samples; with a
 * device attached, the recording has to match the blocks that AudioMixer.Read handed out. Each
 * test writes into its own temporary directory, which Dispose removes after stopping the recorder.
 * Recorder and mixer are static, so a test must stop a recording before it reads the finished file
 * or starts another.
 */
using System;
using System.IO;
using Dollhouse.Engine.Audio;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class AudioRecorderTests : EngineFixture, IDisposable
    {
        /// <summary>
        /// Samples per channel in one engine frame: 44100 / 50.
        /// </summary>
        const int FrameSamples = 882;
        /// <summary>
        /// The process id and a fresh GUID keep test runs that overlap from sharing a directory.
        /// </summary>
        readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-rec-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));

        public AudioRecorderTests() => Directory.CreateDirectory(m_Dir);

        public void Dispose()
        {
            // Stops first, in case a failed test left its file open, which can block the deletion.
            AudioRecorder.Stop();
            // A directory that cannot be removed is left behind rather than failing the test.
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        string F(string name) => Path.Combine(m_Dir, name);

        static AudioClip Tone(float seconds, float level)
        {
            var data = new float[(int)(seconds * 44100)];
            // The sine starts at 0, so the first sample of a tone looks like silence; tests look
            // at the second one.
            for (int i = 0; i < data.Length; i++) data[i] = level * MathF.Sin(i * 0.05f);
            return AudioClip.Create("tone", data);
        }

        static AudioSource Source()
        {
            var src = new SceneObject("speaker", typeof(AudioSource)).GetComponent<AudioSource>();
            src.playOnAwake = false;
            return src;
        }

        /// <summary>Ten headless frames; a 0.05 s tone played in the fourth.</summary>
        byte[] RecordTenFrames(string file)
        {
            // Restarts the engine, so that two calls begin from the same state and their files can
            // be compared byte for byte.
            EngineLoop.Reset();
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true });
            Assert.True(AudioRecorder.Start(file));
            var src = Source();
            for (int f = 1; f <= 10; f++)
            {
                // Played before the step, so the tone begins with the first sample of this frame.
                if (f == 4) src.PlayOneShot(Tone(0.05f, 0.5f));
                EngineLoop.Step();
            }
            AudioRecorder.Stop();
            return File.ReadAllBytes(file);
        }

        [Fact]
        public void A_headless_recording_holds_one_frame_of_samples_a_frame_and_repeats_exactly()
        {
            byte[] first = RecordTenFrames(F("a.wav"));
            var wav = WavData.Read(F("a.wav"));
            Assert.Equal((AudioMixer.sampleRate, AudioMixer.channels), (wav.sampleRate, wav.channels));
            Assert.Equal(10 * FrameSamples, wav.frames);
            // the tone sounds from the first sample of frame 4 (2205 samples, into frame 6) and nowhere else
            float[] left = wav.Channel(0);
            // Three silent frames, 2646 samples, come before the tone.
            int start = 3 * FrameSamples;
            Assert.All(left[..start], s => Assert.Equal(0f, s));
            Assert.Equal(0.5f * MathF.Sin(0.05f), left[start + 1], 3);
            Assert.All(left[(start + 2205)..], s => Assert.Equal(0f, s));
            Assert.Equal(0, wav.clippedSamples);

            // Compares whole files, header included.
            Assert.Equal(first, RecordTenFrames(F("b.wav")));
        }

        [Fact]
        public void With_a_device_the_recording_is_what_the_device_was_given()
        {
            Assert.True(AudioRecorder.Start(F("device.wav")));
            // From here on samples come from Read; the later Step must not add any of its own, or
            // the lengths would differ.
            AudioMixer.deviceAttached = true;
            Source().PlayOneShot(Tone(0.1f, 0.4f));
            // Three blocks of 512 frames with two channels each, 3072 values.
            var given = new float[512 * 2 * 3];
            var block = new float[512 * 2];
            for (int k = 0; k < 3; k++)
            {
                AudioMixer.Read(block, 512);
                // Read reuses the block, so each one is copied out before the next call.
                Array.Copy(block, 0, given, k * block.Length, block.Length);
            }
            EngineLoop.Step(); // the main thread writes what the device thread captured
            AudioRecorder.Stop();
            var wav = WavData.Read(F("device.wav"));
            Assert.Equal(given.Length, wav.samples.Length);
            // The file holds 16-bit values, so the expected sample takes the same rounding before
            // the exact comparison.
            for (int i = 0; i < given.Length; i++) Assert.Equal(WavWriter.ToPcm(given[i]) / 32768f, wav.samples[i]);
        }

        [Fact]
        public void Sixty_four_loud_voices_at_once_never_clip()
        {
            Assert.True(AudioRecorder.Start(F("crowd.wav")));
            var src = Source();
            // Fills every voice with the same tone in phase, the worst case for the sum.
            for (int i = 0; i < AudioMixer.MaxVoices; i++) src.PlayOneShot(Tone(0.2f, 0.9f));
            // The tones last 10 frames; the other 30 are silence in which the limiter can recover.
            Frames(40);
            AudioRecorder.Stop();
            var wav = WavData.Read(F("crowd.wav"));
            Assert.Equal(0, wav.clippedSamples);
            // The small allowance covers rounding to 16 bits. The lower bound shows that the crowd
            // is held near the ceiling and not simply muted.
            Assert.InRange(SignalLevel.Peak(wav.samples), 0.9f, AudioMixer.Ceiling + 1e-4f);
            // the limiter lets go again: the same tone alone afterwards is at its own level
            Assert.True(AudioRecorder.Start(F("after.wav")));
            src.PlayOneShot(Tone(0.2f, 0.5f));
            Frames(5);
            AudioRecorder.Stop();
            Assert.Equal(0.5f, SignalLevel.Peak(WavData.Read(F("after.wav")).samples), 2);
        }

        [Fact]
        public void A_recording_cut_short_is_still_readable_and_a_bad_path_only_logs()
        {
            Assert.True(AudioRecorder.Start(F("open.wav")));
            Frames(15);
            // the run is not finished: the header still says "as long as it gets", and what reached
            // the disk (at most a quarter second behind) reads as whole frames
            using (var copy = new FileStream(F("open.wav"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                var bytes = new byte[copy.Length];
                copy.ReadExactly(bytes);
                int frames = WavData.Parse(bytes).frames;
                // 15 frames are 13230 samples and a quarter second is 11025, so at least 2205 must
                // be readable.
                Assert.InRange(frames, 15 * FrameSamples - AudioMixer.sampleRate / 4, 15 * FrameSamples);
            }
            AudioRecorder.Stop();

            // A file cannot act as a directory, so this path can never be opened. Start reports
            // false, and the frames that follow must still run.
            Assert.False(AudioRecorder.Start(Path.Combine(F("open.wav"), "inside a file.wav")));
            Assert.False(AudioRecorder.isRecording);
            Frames(2);
        }
    }
}
