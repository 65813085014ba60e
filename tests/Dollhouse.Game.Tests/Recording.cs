using System;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// A WAV from --record-audio or --render-sounds, asked about its levels: RMS and peak over a time
    /// window (seconds, or the engine frames of a headless recording), silence, clipped samples.
    /// Levels come in dBFS; a window of nothing reads as -200.
    /// </summary>
    public sealed class Recording
    {
        public readonly WavData wav;
        /// <summary>The engine frame whose samples open the file (headless: each frame adds one frame time of samples).</summary>
        public readonly int firstFrame;
        public readonly float frameSeconds;

        public Recording(WavData wav, int firstFrame = 1, float frameSeconds = 0.02f)
        {
            this.wav = wav;
            this.firstFrame = firstFrame;
            this.frameSeconds = frameSeconds;
        }

        public static Recording Load(string path, int firstFrame = 1) => new Recording(WavData.Read(path), firstFrame);

        public double seconds => wav.seconds;
        public int clippedSamples => wav.clippedSamples;

        /// <summary>Where engine frame <paramref name="frame"/>'s samples begin, in seconds.</summary>
        public double TimeOf(int frame) => (frame - firstFrame) * (double)frameSeconds;

        public float RmsDb(double from, double to) => SignalLevel.ToDb(SignalLevel.Rms(Window(from, to)));
        public float PeakDb(double from, double to) => SignalLevel.ToDb(SignalLevel.Peak(Window(from, to)));
        public bool IsSilent(double from, double to, float thresholdDb = SignalLevel.SilenceDb) => PeakDb(from, to) < thresholdDb;

        /// <summary>The same over engine frames [<paramref name="from"/>, <paramref name="to"/>).</summary>
        public float RmsDbOfFrames(int from, int to) => RmsDb(TimeOf(from), TimeOf(to));
        public float PeakDbOfFrames(int from, int to) => PeakDb(TimeOf(from), TimeOf(to));
        public bool IsSilentOverFrames(int from, int to) => IsSilent(TimeOf(from), TimeOf(to));

        /// <summary>The first engine frame at or after <paramref name="from"/> that is not silent, or -1.</summary>
        public int FirstSoundingFrame(int from)
        {
            for (int f = from; TimeOf(f) < seconds; f++)
                if (!IsSilentOverFrames(f, f + 1)) return f;
            return -1;
        }

        /// <summary>Interleaved samples of [<paramref name="from"/>, <paramref name="to"/>) seconds, clamped to the file.</summary>
        public ReadOnlySpan<float> Window(double from, double to)
        {
            int a = Math.Clamp((int)Math.Round(from * wav.sampleRate), 0, wav.frames);
            int b = Math.Clamp((int)Math.Round(to * wav.sampleRate), a, wav.frames);
            return new ReadOnlySpan<float>(wav.samples, a * wav.channels, (b - a) * wav.channels);
        }
    }
}
