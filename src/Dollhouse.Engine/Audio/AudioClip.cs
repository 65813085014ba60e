using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// A PCM buffer: interleaved float samples in [-1, 1]. Clips are shared between sources
    /// and never copied; the mixer reads them from the audio thread.
    /// </summary>
    public sealed class AudioClip
    {
        public const int DefaultFrequency = 44100;

        float[] m_Data;
        int m_Frames;

        public string name { get; set; } = "";
        public int channels { get; private set; } = 1;
        public int frequency { get; private set; } = DefaultFrequency;

        /// <summary>Sample frames per channel.</summary>
        public int samples => m_Frames;

        public float length => frequency > 0 ? (float)m_Frames / frequency : 0f;

        internal float[] data => m_Data;

        AudioClip() { }

        /// <summary>An empty (silent) clip of <paramref name="lengthSamples"/> frames.</summary>
        public static AudioClip Create(string name, int lengthSamples, int channels, int frequency, bool stream = false)
        {
            var clip = new AudioClip { name = name ?? "" };
            clip.channels = Sanitise(channels, 1, 2, 1, "channels", name);
            clip.frequency = Sanitise(frequency, 1000, 192000, DefaultFrequency, "frequency", name);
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
            var clip = Create(name, 0, channels, frequency);
            interleaved ??= Array.Empty<float>();
            clip.m_Frames = interleaved.Length / clip.channels;
            clip.m_Data = interleaved;
            return clip;
        }

        /// <summary>Copies samples out, starting at frame <paramref name="offsetSamples"/>.</summary>
        public bool GetData(float[] target, int offsetSamples)
        {
            if (target == null || offsetSamples < 0 || offsetSamples > m_Frames) return false;
            int start = offsetSamples * channels;
            Array.Copy(m_Data, start, target, 0, Math.Min(target.Length, m_Data.Length - start));
            return true;
        }

        /// <summary>Copies samples in, starting at frame <paramref name="offsetSamples"/>.</summary>
        public bool SetData(float[] source, int offsetSamples)
        {
            if (source == null || offsetSamples < 0 || offsetSamples > m_Frames) return false;
            int start = offsetSamples * channels;
            Array.Copy(source, 0, m_Data, start, Math.Min(source.Length, m_Data.Length - start));
            return true;
        }

        static int Sanitise(int v, int min, int max, int fallback, string what, string clip)
        {
            if (v >= min && v <= max) return v;
            Debug.LogWarning("AudioClip " + clip + ": " + what + " " + v + " is out of range, using " + fallback);
            return fallback;
        }
    }
}
