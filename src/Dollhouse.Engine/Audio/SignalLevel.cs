using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Level measures over interleaved samples, shared by the synthesiser (it sets clips to a loudness)
    /// and whoever checks a recording. Levels in dB are relative to full scale (0 dB = 1.0).
    /// </summary>
    public static class SignalLevel
    {
        /// <summary>Below this a stretch counts as silent: -60 dBFS, under the hiss of any speaker.</summary>
        public const float SilenceDb = -60f;

        /// <summary>Length of the blocks the active level is measured in.</summary>
        public const float BlockSeconds = 0.01f;

        /// <summary>Blocks this far below the loudest one are pauses, not part of the sound.</summary>
        public const float GateDb = 20f;

        public static float ToDb(double level) => level > 1e-10 ? (float)(20.0 * Math.Log10(level)) : -200f;

        public static float FromDb(float db) => MathF.Pow(10f, db / 20f);

        public static float Peak(ReadOnlySpan<float> s)
        {
            float peak = 0f;
            for (int i = 0; i < s.Length; i++)
            {
                float a = s[i] < 0f ? -s[i] : s[i];
                if (a > peak) peak = a;
            }
            return peak;
        }

        public static float Rms(ReadOnlySpan<float> s)
        {
            if (s.Length == 0) return 0f;
            double sum = 0;
            for (int i = 0; i < s.Length; i++) sum += s[i] * (double)s[i];
            return (float)Math.Sqrt(sum / s.Length);
        }

        public static float Mean(ReadOnlySpan<float> s)
        {
            if (s.Length == 0) return 0f;
            double sum = 0;
            for (int i = 0; i < s.Length; i++) sum += s[i];
            return (float)(sum / s.Length);
        }

        /// <summary>
        /// RMS over the part of a sound that sounds: 10 ms blocks, leaving out silent ones and those
        /// 20 dB below the loudest, so the gaps of "ha - ha - ha" do not make a laugh read quieter
        /// than a hum. This is the level the house's sounds are balanced by.
        /// </summary>
        public static float ActiveRms(ReadOnlySpan<float> s, int channels, int sampleRate)
        {
            if (channels < 1) channels = 1;
            int block = Math.Max(channels, (int)(sampleRate * BlockSeconds) * channels);
            int blocks = (s.Length + block - 1) / block;
            if (blocks == 0) return 0f;
            double loudest = 0;
            for (int b = 0; b < blocks; b++) loudest = Math.Max(loudest, MeanSquare(s, b, block));
            double floor = Math.Max(Square(FromDb(SilenceDb)), loudest * Square(FromDb(-GateDb)));
            double sum = 0;
            int n = 0;
            for (int b = 0; b < blocks; b++)
            {
                double ms = MeanSquare(s, b, block);
                if (ms < floor) continue;
                sum += ms;
                n++;
            }
            return n == 0 ? 0f : (float)Math.Sqrt(sum / n);
        }

        static double MeanSquare(ReadOnlySpan<float> s, int b, int block)
        {
            int from = b * block, to = Math.Min(s.Length, from + block);
            double sum = 0;
            for (int i = from; i < to; i++) sum += s[i] * (double)s[i];
            return sum / (to - from);
        }

        static double Square(float v) => v * (double)v;
    }
}
