using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Turns recipes into mono clips at 44100 Hz. Rendering is plain arithmetic over seeded noise,
    /// so the same recipe always gives the same samples. Every clip is normalised to a fixed peak
    /// below full scale and ramped in and out, so sounds never click or clip on their own. Clips hold
    /// 16-bit samples: the synthesiser's floats rounded as a WAV of them would be.
    /// </summary>
    public static class Synth
    {
        public const int SampleRate = AudioClip.DefaultFrequency;

        /// <summary>Peak of a clip at volume 1: headroom for a few sounds at once.</summary>
        public const float PeakLevel = 0.75f;

        public const float MaxSeconds = 30f;
        const float EdgeRampSeconds = 0.003f;
        const float HitRampSeconds = 0.0005f;
        const int MaxDepth = 8;

        public static AudioClip Render(SoundRecipe recipe, string name = "synth")
        {
            float[] samples;
            if (recipe == null)
            {
                Debug.LogWarning("Synth: no recipe for " + name + ", rendering silence");
                samples = new float[Frames(0.05f)];
            }
            else
            {
                samples = RenderPart(recipe, 0);
                RemoveDc(samples);
                if (recipe.Target.isSet) SetLoudness(samples, recipe.Target.rmsDb, name);
                else Normalise(samples, PeakLevel * Clamp01(recipe.Gain));
                RampEdges(samples, recipe.IsHit ? HitRampSeconds : EdgeRampSeconds);
            }
            return AudioClip.CreatePcm(name, AudioClip.ToPcm(samples), 1, SampleRate);
        }

        static float[] RenderPart(SoundRecipe r, int depth)
        {
            switch (r.Kind)
            {
                case RecipeKind.Melody: return RenderMelody(r);
                case RecipeKind.Layers: return depth < MaxDepth ? RenderLayers(r, depth) : Silence("layers nested too deep");
                default: return RenderTone(r);
            }
        }

        static float[] RenderTone(SoundRecipe r)
        {
            var buffer = new float[Frames(Seconds(r.Length))];
            var osc = new Oscillator(r.Waveform, r.DutyCycle, r.NoiseSeed);
            float f0 = Pitch(r.Frequency, r);
            float f1 = r.SlideTarget > 0f ? Pitch(r.SlideTarget, r) : f0;
            WriteVoice(buffer, 0, buffer.Length, r, f0, f1, 1f, ref osc);
            return buffer;
        }

        static float[] RenderMelody(SoundRecipe r)
        {
            float total = 0f;
            foreach (var note in r.Notes) total += note.duration;
            if (total <= 0f) return Silence("melody without notes");
            var buffer = new float[Frames(Math.Min(total, MaxSeconds))];
            var osc = new Oscillator(r.Waveform, r.DutyCycle, r.NoiseSeed);
            int at = 0;
            foreach (var note in r.Notes)
            {
                int n = Math.Min(Frames(note.duration), buffer.Length - at);
                if (n <= 0) break;
                if (!note.isRest)
                {
                    float f = Pitch(note.frequency, r);
                    WriteVoice(buffer, at, n, r, f, f, note.volume, ref osc);
                }
                at += n;
            }
            return buffer;
        }

        static float[] RenderLayers(SoundRecipe r, int depth)
        {
            if (r.Parts.Length == 0) return Silence("layers without parts");
            var parts = new float[r.Parts.Length][];
            var starts = new int[r.Parts.Length];
            int total = 0;
            for (int i = 0; i < parts.Length; i++)
            {
                var part = r.Parts[i];
                if (part == null) { parts[i] = Array.Empty<float>(); continue; }
                parts[i] = RenderPart(part, depth + 1);
                Normalise(parts[i], Clamp01(part.Gain));
                starts[i] = Frames(Math.Clamp(part.StartOffset, 0f, MaxSeconds));
                total = Math.Max(total, starts[i] + parts[i].Length);
            }
            var buffer = new float[Math.Min(total, Frames(MaxSeconds))];
            for (int i = 0; i < parts.Length; i++)
                for (int k = 0; k < parts[i].Length && starts[i] + k < buffer.Length; k++)
                    buffer[starts[i] + k] += parts[i][k];
            Filter(buffer, r);
            return buffer;
        }

        /// <summary>Adds one enveloped voice of <paramref name="n"/> samples gliding from f0 to f1.</summary>
        static void WriteVoice(float[] buffer, int start, int n, SoundRecipe r, float f0, float f1, float level, ref Oscillator osc)
        {
            var lp = new OnePole(r.LowPassCutoff, SampleRate);
            var hp = new OnePole(r.HighPassCutoff, SampleRate);
            bool useLp = r.LowPassCutoff > 0f, useHp = r.HighPassCutoff > 0f;
            bool vibrato = r.VibratoRate > 0f && r.VibratoDepth != 0f;
            double glide = f1 / (double)f0;
            float length = n / (float)SampleRate;
            double phase = 0;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)SampleRate;
                double f = glide == 1.0 ? f0 : f0 * Math.Pow(glide, t / length);
                if (vibrato) f *= Math.Pow(2.0, r.VibratoDepth / 12.0 * Math.Sin(2.0 * Math.PI * r.VibratoRate * t));
                double dt = Math.Min(f / SampleRate, 0.5);
                float s = osc.Next(phase, dt);
                phase += dt;
                if (phase >= 1.0) phase -= Math.Floor(phase);
                if (useLp) s = lp.LowPass(s);
                if (useHp) s = hp.HighPass(s);
                buffer[start + i] += s * level * r.Shape.Level(t, length);
            }
        }

        static void Filter(float[] buffer, SoundRecipe r)
        {
            if (r.LowPassCutoff > 0f)
            {
                var lp = new OnePole(r.LowPassCutoff, SampleRate);
                for (int i = 0; i < buffer.Length; i++) buffer[i] = lp.LowPass(buffer[i]);
            }
            if (r.HighPassCutoff > 0f)
            {
                var hp = new OnePole(r.HighPassCutoff, SampleRate);
                for (int i = 0; i < buffer.Length; i++) buffer[i] = hp.HighPass(buffer[i]);
            }
        }

        static void Normalise(float[] buffer, float peakTarget)
        {
            float peak = 0f;
            for (int i = 0; i < buffer.Length; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
            if (peak < 1e-9f) return;
            float scale = peakTarget / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }

        /// <summary>
        /// Takes out the clip's mean (low-passed noise and slides drift off centre) along a Hann
        /// window, so the ends stay where they are and nothing is changed but the offset.
        /// </summary>
        static void RemoveDc(float[] buffer)
        {
            int n = buffer.Length;
            if (n < 3) return;
            double sum = 0;
            for (int i = 0; i < n; i++) sum += buffer[i];
            double mean = sum / n;
            if (Math.Abs(mean) < 1e-7) return;
            // Hann weights sum to (n - 1) / 2; scaled so the amount taken out is exactly the sum
            double k = sum / ((n - 1) * 0.5);
            for (int i = 0; i < n; i++)
                buffer[i] -= (float)(k * 0.5 * (1.0 - Math.Cos(2.0 * Math.PI * i / (n - 1))));
        }

        /// <summary>
        /// Scales the clip to an active RMS of <paramref name="rmsDb"/>, keeping its peak under
        /// <see cref="PeakLevel"/>; a clip too spiky for its level comes out quieter and says so.
        /// </summary>
        static void SetLoudness(float[] buffer, float rmsDb, string name)
        {
            float rms = SignalLevel.ActiveRms(buffer, 1, SampleRate);
            float peak = SignalLevel.Peak(buffer);
            if (rms < 1e-9f) return;
            float scale = SignalLevel.FromDb(rmsDb) / rms;
            if (peak * scale > PeakLevel)
            {
                // a spiky clip stays under its peak and comes out a little quieter; say so only when it misses its level
                float shortBy = SignalLevel.ToDb(peak * scale / PeakLevel);
                if (shortBy > SoundLevel.ToleranceDb)
                    Debug.LogWarning("Synth: " + name + " cannot reach " + rmsDb + " dBFS under its peak limit; it is "
                        + shortBy.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " dB quieter");
                scale = PeakLevel / peak;
            }
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }

        /// <summary>Fades both ends: in over <paramref name="inSeconds"/>, out over the usual few milliseconds.</summary>
        static void RampEdges(float[] buffer, float inSeconds)
        {
            Ramp(buffer, Math.Min(Math.Max(1, Frames(inSeconds)), buffer.Length / 2), false);
            Ramp(buffer, Math.Min(Frames(EdgeRampSeconds), buffer.Length / 2), true);
        }

        static void Ramp(float[] buffer, int n, bool atEnd)
        {
            for (int i = 0; i < n; i++)
            {
                float x = i / (float)n;
                float g = x * x * (3f - 2f * x);
                buffer[atEnd ? buffer.Length - 1 - i : i] *= g;
            }
        }

        static float Seconds(float length)
        {
            if (length > 0f && length <= MaxSeconds) return length;
            Debug.LogWarning("Synth: duration " + length + " s is out of range, clamped");
            return length > MaxSeconds ? MaxSeconds : 0.01f;
        }

        static float Pitch(float hz, SoundRecipe r)
        {
            if (r.Waveform == Wave.WhiteNoise || r.Waveform == Wave.PinkNoise) return 440f;
            if (hz >= 20f && hz <= 20000f) return hz;
            Debug.LogWarning("Synth: frequency " + hz + " Hz is out of range, clamped");
            return hz > 20000f ? 20000f : (hz > 0f ? 20f : 440f);
        }

        static float[] Silence(string why)
        {
            Debug.LogWarning("Synth: " + why + ", rendering silence");
            return new float[Frames(0.05f)];
        }

        static int Frames(float seconds) => (int)(seconds * SampleRate + 0.5f);
        static float Clamp01(float v) => v < 0f ? 0f : (v > 1f ? 1f : v);
    }
}
