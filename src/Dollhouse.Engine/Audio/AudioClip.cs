using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// A PCM buffer of interleaved samples in [-1, 1]. Clips are shared between sources and never
    /// copied; the mixer reads them from the audio thread. A clip made from floats keeps them; the
    /// synthesiser's clips keep 16-bit samples (half the memory, and what a WAV of them holds anyway).
    /// A deferred clip gets its samples on first use: its name, channels and rate are known at once,
    /// so content can hand clips out while they are still being made or read.
    /// </summary>
    public sealed class AudioClip
    {
        public const int DefaultFrequency = 44100;

        /// <summary>A 16-bit sample is read back at the scale the WAV writer stores it with, so a
        /// clip written out is bit for bit the samples it holds.</summary>
        internal const float PcmScale = 1f / 32767f;

        float[] m_Data;
        short[] m_Pcm;
        int m_Frames;
        // set while the samples are still to come; cleared (after the samples are in) by the first use
        volatile Func<short[]> m_Load;
        readonly object m_LoadGate = new object();

        public string name { get; set; } = "";
        public int channels { get; private set; } = 1;
        public int frequency { get; private set; } = DefaultFrequency;

        /// <summary>Sample frames per channel.</summary>
        public int samples
        {
            get
            {
                if (m_Load != null) LoadAudioData();
                return m_Frames;
            }
        }

        public float length => frequency > 0 ? (float)samples / frequency : 0f;

        /// <summary>False while a deferred clip's samples are still to come.</summary>
        public bool isLoaded => m_Load == null;

        /// <summary>The float samples of a clip made from floats; null for a 16-bit clip.</summary>
        internal float[] data => m_Data;

        /// <summary>The 16-bit samples of a synthesised clip; null for a float one.</summary>
        internal short[] pcm => m_Pcm;

        /// <summary>Frames without loading: what the mixer reads on the audio thread.</summary>
        internal int loadedFrames => m_Frames;

        AudioClip() { }

        /// <summary>An empty (silent) clip of <paramref name="lengthSamples"/> frames.</summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
        {
            var clip = Blank(name, channels, frequency);
            if (lengthSamples < 0)
            {
                Debug.LogWarning("AudioClip " + name + ": negative length, made empty");
                lengthSamples = 0;
            }
            clip.m_Frames = lengthSamples;
            clip.m_Data = new float[lengthSamples * clip.channels];
            return clip;
        }

        /// <summary>A clip over the given interleaved samples (the array is taken, not copied).</summary>
        public static AudioClip Create(string name, float[] interleaved, int channels = 1, int frequency = DefaultFrequency)
        {
            var clip = Blank(name, channels, frequency);
            interleaved ??= Array.Empty<float>();
            clip.m_Frames = interleaved.Length / clip.channels;
            clip.m_Data = interleaved;
            return clip;
        }

        /// <summary>A 16-bit clip over the given interleaved samples (taken, not copied).</summary>
        public static AudioClip CreatePcm(string name, short[] interleaved, int channels = 1, int frequency = DefaultFrequency)
        {
            var clip = Blank(name, channels, frequency);
            clip.SetPcm(interleaved);
            return clip;
        }

        /// <summary>A 16-bit clip whose samples <paramref name="load"/> gives on first use (once; a
        /// failure logs and leaves the clip silent).</summary>
        public static AudioClip CreateDeferred(string name, int channels, int frequency, Func<short[]> load)
        {
            var clip = Blank(name, channels, frequency);
            clip.m_Pcm = Array.Empty<short>();
            if (load != null) clip.m_Load = load;
            return clip;
        }

        /// <summary>Rounds float samples to 16 bits the way the WAV writer does.</summary>
        public static short[] ToPcm(float[] samples)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++) pcm[i] = WavWriter.ToPcm(samples[i]);
            return pcm;
        }

        /// <summary>Makes sure the samples are in (a deferred clip loads them now). True when the clip has any.</summary>
        public bool LoadAudioData()
        {
            if (m_Load != null)
            {
                lock (m_LoadGate)
                {
                    var load = m_Load;
                    if (load != null)
                    {
                        short[] s;
                        try { s = load(); }
                        catch (Exception e)
                        {
                            Debug.LogWarning("AudioClip " + name + ": its samples could not be made (" + e.Message + "); it stays silent");
                            s = null;
                        }
                        SetPcm(s);
                        m_Load = null; // after the samples: a reader that sees it cleared sees them too
                    }
                }
            }
            return m_Frames > 0;
        }

        /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>.</summary>
        public bool GetData(float[] target, int offsetSamples)
        {
            if (target == null || offsetSamples < 0 || offsetSamples > samples) return false;
            int start = offsetSamples * channels;
            if (m_Data != null)
            {
                Array.Copy(m_Data, start, target, 0, Math.Min(target.Length, m_Data.Length - start));
                return true;
            }
            int n = Math.Min(target.Length, m_Pcm.Length - start);
            for (int i = 0; i < n; i++) target[i] = m_Pcm[start + i] * PcmScale;
            return true;
        }

        /// <summary>Copies samples in, starting at frame <paramref name="offsetSamples"/>.</summary>
        public bool SetData(float[] source, int offsetSamples)
        {
            if (source == null || offsetSamples < 0 || offsetSamples > samples) return false;
            int start = offsetSamples * channels;
            if (m_Data != null)
            {
                Array.Copy(source, 0, m_Data, start, Math.Min(source.Length, m_Data.Length - start));
                return true;
            }
            int n = Math.Min(source.Length, m_Pcm.Length - start);
            for (int i = 0; i < n; i++) m_Pcm[start + i] = WavWriter.ToPcm(source[i]);
            return true;
        }

        static AudioClip Blank(string name, int channels, int frequency)
        {
            var clip = new AudioClip { name = name ?? "" };
            clip.channels = Sanitise(channels, 1, 2, 1, "channels", name);
            clip.frequency = Sanitise(frequency, 1000, 192000, DefaultFrequency, "frequency", name);
            return clip;
        }

        void SetPcm(short[] interleaved)
        {
            interleaved ??= Array.Empty<short>();
            m_Pcm = interleaved;
            m_Data = null;
            m_Frames = interleaved.Length / channels;
        }

        static int Sanitise(int v, int min, int max, int fallback, string what, string clip)
        {
            if (v >= min && v <= max) return v;
            Debug.LogWarning("AudioClip " + clip + ": " + what + " " + v + " is out of range, using " + fallback);
            return fallback;
        }
    }
}
