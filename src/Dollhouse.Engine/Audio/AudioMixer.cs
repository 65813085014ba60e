using System;
using System.Runtime.CompilerServices;
using System.Threading;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Mixes every live voice into one interleaved stereo stream at 44100 Hz.
    /// The device callback pulls with <see cref="Read"/> on its own thread; without a device the
    /// engine advances the same clock once a frame, so clip ends and isPlaying behave alike.
    /// One short lock guards the voice list; Read never allocates.
    /// </summary>
    public static class AudioMixer
    {
        public const int sampleRate = 44100;
        public const int channels = 2;

        /// <summary>The mix never goes above this: -0.5 dBFS.</summary>
        public const float Ceiling = 0.944f;

        /// <summary>Per-sample step of the limiter's gain back toward 1 (about 0.1 s).</summary>
        static readonly float LimiterRelease = 1f - MathF.Exp(-1f / (0.1f * sampleRate));

        /// <summary>One-shots beyond this many live voices are dropped (a child can tap very fast).</summary>
        public const int MaxVoices = 64;

        static readonly object s_Gate = new object();
        static MixerVoice[] s_Live = new MixerVoice[MaxVoices];
        static int s_LiveCount;
        static readonly MixerVoice[] s_Pool = new MixerVoice[MaxVoices];
        static int s_PoolCount;
        static int s_OneShots;
        static long s_Clock;
        static double s_PendingFrames;
        static volatile bool s_Device;
        static volatile float s_MasterVolume = 1f;
        static volatile bool s_Paused;
        static float s_LimiterGain = 1f;
        static readonly float[] s_Scratch = new float[2048 * 2];

        /// <summary>Set by the window backend while a device pulls the stream.</summary>
        public static bool deviceAttached
        {
            get => s_Device;
            set
            {
                lock (s_Gate)
                {
                    s_Device = value;
                    s_PendingFrames = 0;
                }
            }
        }

        /// <summary>Frames mixed since start (the mixer's own clock).</summary>
        public static long clockFrames => Interlocked.Read(ref s_Clock);

        public static double dspTime => clockFrames / (double)sampleRate;

        /// <summary>Main-thread time the audio took in the last frame (mixing without a device, recording), seconds.</summary>
        public static double lastFrameSeconds { get; internal set; }

        public static int liveVoiceCount
        {
            get { lock (s_Gate) return s_LiveCount; }
        }

        internal static float masterVolume
        {
            get => s_MasterVolume;
            set => s_MasterVolume = value;
        }

        internal static bool paused
        {
            get => s_Paused;
            set => s_Paused = value;
        }

        /// <summary>
        /// Fills <paramref name="interleavedStereo"/> with <paramref name="frames"/> frames (L, R, L, R ...)
        /// and advances the clock. Called from the audio device thread.
        /// </summary>
        public static void Read(float[] interleavedStereo, int frames)
        {
            if (interleavedStereo == null || frames <= 0) return;
            if (frames * 2 > interleavedStereo.Length) frames = interleavedStereo.Length / 2;
            lock (s_Gate) MixOutLocked(interleavedStereo, frames);
        }

        /// <summary>Runs the clock for <paramref name="seconds"/> without a device. While recording, the
        /// mix is made just as a device would get it; otherwise the voices are only moved on.</summary>
        public static void Advance(double seconds)
        {
            if (!(seconds > 0)) return;
            lock (s_Gate)
            {
                // frame times are floats: 0.02f * 44100 is a hair under 882, which must count as exactly 882,
                // every frame, or the hair adds up to a lost sample now and then
                double pending = s_PendingFrames + seconds * sampleRate;
                double whole = Math.Round(pending);
                if (Math.Abs(pending - whole) < 1e-3) pending = whole;
                long frames = (long)Math.Floor(pending);
                s_PendingFrames = pending - frames;
                if (frames == 0) return;
                if (AudioRecorder.isRecording)
                {
                    int chunk = s_Scratch.Length / 2;
                    for (long done = 0; done < frames; done += chunk)
                        MixOutLocked(s_Scratch, (int)Math.Min(chunk, frames - done));
                    return;
                }
                if (!s_Paused) MixLocked(null, (int)Math.Min(frames, int.MaxValue));
                Interlocked.Add(ref s_Clock, frames);
            }
        }

        /// <summary>One block of output: the voices, the master bus, the recorder, the clock.</summary>
        static void MixOutLocked(float[] buffer, int frames)
        {
            Array.Clear(buffer, 0, frames * 2);
            if (!s_Paused) MixLocked(buffer, frames);
            MasterLocked(buffer, frames);
            AudioRecorder.Capture(buffer, frames * 2);
            Interlocked.Add(ref s_Clock, frames);
        }

        /// <summary>
        /// The master bus: the listener's volume, then a limiter that holds the mix under
        /// <see cref="Ceiling"/> however many voices pile up. It pulls the gain down at once when a
        /// peak would pass the ceiling and lets it back up over about a tenth of a second, so a
        /// crowd of sounds gets quieter instead of cracking.
        /// </summary>
        // the sample loops run from the first frame on: compiled fully at once, not warmed up over seconds
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static void MasterLocked(float[] b, int frames)
        {
            float master = s_MasterVolume;
            float g = s_LimiterGain;
            for (int i = 0; i < frames; i++)
            {
                float l = b[2 * i] * master, r = b[2 * i + 1] * master;
                float al = l < 0f ? -l : l, ar = r < 0f ? -r : r;
                float peak = al > ar ? al : ar;
                float want = peak > Ceiling ? Ceiling / peak : 1f;
                if (!(want >= 0f)) { want = 0f; l = r = 0f; } // a NaN from a broken clip: silence, not a crash
                if (want < g) g = want;
                else g += (want - g) * LimiterRelease;
                b[2 * i] = l * g;
                b[2 * i + 1] = r * g;
            }
            s_LimiterGain = g;
        }

        /// <summary>Silences everything and restarts the clock (tests, engine reset).</summary>
        public static void Reset()
        {
            lock (s_Gate)
            {
                for (int i = s_LiveCount - 1; i >= 0; i--) RemoveLocked(i);
                s_Clock = 0;
                s_PendingFrames = 0;
                s_Device = false;
                s_MasterVolume = 1f;
                s_Paused = false;
                s_LimiterGain = 1f;
            }
        }

        // ---- called by AudioSource on the main thread ----

        internal static void PlayMain(MixerChannel channel, AudioClip clip, double startFrame, long delayFrames)
        {
            // a deferred clip's samples come in here, outside the lock: the audio thread never waits on them
            clip.LoadAudioData();
            lock (s_Gate)
            {
                var v = channel.main;
                v.clip = clip;
                v.position = startFrame;
                v.delayFrames = delayFrames;
                v.volumeScale = 1f;
                if (!v.live) AddLocked(v);
            }
        }

        internal static bool PlayOneShot(MixerChannel channel, AudioClip clip, float volumeScale)
        {
            clip.LoadAudioData();
            lock (s_Gate)
            {
                if (s_OneShots >= MaxVoices) return false;
                var v = s_PoolCount > 0 ? s_Pool[--s_PoolCount] : new MixerVoice();
                v.channel = channel;
                v.clip = clip;
                v.isMain = false;
                v.volumeScale = volumeScale;
                v.position = 0;
                v.delayFrames = 0;
                s_OneShots++;
                AddLocked(v);
                return true;
            }
        }

        /// <summary>Stops the channel's main voice and its one-shots.</summary>
        internal static void Stop(MixerChannel channel)
        {
            lock (s_Gate)
            {
                for (int i = s_LiveCount - 1; i >= 0; i--)
                    if (s_Live[i].channel == channel) RemoveLocked(i);
            }
        }

        internal static bool IsLive(MixerChannel channel)
        {
            lock (s_Gate) return channel.liveVoices > 0;
        }

        internal static bool IsMainLive(MixerChannel channel)
        {
            lock (s_Gate) return channel.main.live;
        }

        internal static bool IsMainWaiting(MixerChannel channel)
        {
            lock (s_Gate) return channel.main.live && channel.main.delayFrames > 0;
        }

        internal static double GetMainPosition(MixerChannel channel)
        {
            lock (s_Gate) return channel.main.live ? channel.main.position : 0;
        }

        internal static void SetMainPosition(MixerChannel channel, double frame)
        {
            lock (s_Gate) channel.main.position = frame;
        }

        // ---- under the lock ----

        static void AddLocked(MixerVoice v)
        {
            if (s_LiveCount == s_Live.Length) Array.Resize(ref s_Live, s_Live.Length * 2);
            v.slot = s_LiveCount;
            s_Live[s_LiveCount++] = v;
            v.channel.liveVoices++;
        }

        static void RemoveLocked(int i)
        {
            var v = s_Live[i];
            int last = --s_LiveCount;
            s_Live[i] = s_Live[last];
            s_Live[i].slot = i;
            s_Live[last] = null;
            v.slot = -1;
            v.channel.liveVoices--;
            v.clip = null;
            if (!v.isMain)
            {
                v.channel = null;
                s_OneShots--;
                s_Pool[s_PoolCount++] = v;
            }
        }

        /// <summary>Mixes into <paramref name="buffer"/>, or with null only moves the voices on.</summary>
        static void MixLocked(float[] buffer, int frames)
        {
            // backwards: a removal swaps in the last voice, which has already been mixed
            for (int i = s_LiveCount - 1; i >= 0; i--)
            {
                var v = s_Live[i];
                bool ended = buffer != null ? MixVoice(v, buffer, frames) : AdvanceVoice(v, frames);
                if (ended) RemoveLocked(i);
            }
        }

        static double StepOf(MixerVoice v)
        {
            float pitch = v.channel.pitch;
            return pitch > 0f ? v.clip.frequency / (double)sampleRate * pitch : 0.0;
        }

        static bool AdvanceVoice(MixerVoice v, int frames)
        {
            var ch = v.channel;
            if (ch.paused) return false;
            int n = v.clip.loadedFrames;
            if (n == 0) return true;
            long f = frames;
            if (v.delayFrames > 0)
            {
                long d = Math.Min(v.delayFrames, f);
                v.delayFrames -= d;
                f -= d;
            }
            double pos = v.position + StepOf(v) * f;
            if (pos >= n)
            {
                if (!(v.isMain && ch.loop)) { v.position = n; return true; }
                pos %= n;
            }
            v.position = pos;
            return false;
        }

        static bool MixVoice(MixerVoice v, float[] buffer, int frames)
        {
            var data = v.clip.data;
            return data != null
                ? MixVoice(v, buffer, frames, new FloatSamples { s = data })
                : MixVoice(v, buffer, frames, new PcmSamples { s = v.clip.pcm });
        }

        interface ISamples { float this[int i] { get; } }

        struct FloatSamples : ISamples
        {
            public float[] s;
            public float this[int i] { [MethodImpl(MethodImplOptions.AggressiveInlining)] get => s[i]; }
        }

        struct PcmSamples : ISamples
        {
            public short[] s;
            public float this[int i] { [MethodImpl(MethodImplOptions.AggressiveInlining)] get => s[i] * AudioClip.PcmScale; }
        }

        // the sample loops run from the first frame on: compiled fully at once, not warmed up over seconds;
        // one copy for each kind of samples, so the loop reads them without a test per sample
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static bool MixVoice<T>(MixerVoice v, float[] buffer, int frames, T data) where T : struct, ISamples
        {
            var ch = v.channel;
            if (ch.paused) return false;
            var clip = v.clip;
            int n = clip.loadedFrames;
            if (n == 0) return true;
            bool loop = v.isMain && ch.loop;
            double step = StepOf(v);
            float gain = ch.mute ? 0f : ch.volume * v.volumeScale;
            float gl = gain * ch.gainLeft;
            float gr = gain * ch.gainRight;
            bool stereo = clip.channels == 2;

            int i = 0;
            if (v.delayFrames > 0)
            {
                long d = Math.Min(v.delayFrames, frames);
                v.delayFrames -= d;
                i = (int)d;
            }
            double pos = v.position;
            for (; i < frames; i++)
            {
                if (pos >= n)
                {
                    if (!loop) { v.position = n; return true; }
                    pos %= n;
                }
                int i0 = (int)pos;
                float frac = (float)(pos - i0);
                int i1 = i0 + 1;
                if (i1 >= n) i1 = loop ? 0 : i0;
                float l, r;
                if (stereo)
                {
                    int a = i0 * 2, b = i1 * 2;
                    l = data[a] + (data[b] - data[a]) * frac;
                    r = data[a + 1] + (data[b + 1] - data[a + 1]) * frac;
                }
                else
                {
                    l = r = data[i0] + (data[i1] - data[i0]) * frac;
                }
                buffer[2 * i] += l * gl;
                buffer[2 * i + 1] += r * gr;
                pos += step;
            }
            v.position = pos;
            if (pos >= n && !loop) { v.position = n; return true; }
            return false;
        }
    }
}
