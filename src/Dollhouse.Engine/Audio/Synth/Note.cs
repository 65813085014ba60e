/*
 * Holds the notes a melody is built from and turns written ones into pitches. Parse cuts the text
 * into name:seconds tokens and sends each name through Of and Frequency to TryFrequency, which
 * does the arithmetic. Frequency 0 stands for both a rest and a name that failed, so Synth's
 * melody renderer leaves that stretch silent but still moves on by its duration.
 */
using System;
using System.Collections.Generic;
using System.Globalization;

namespace Dollhouse.Engine.Audio
{
    /// <summary>One note of a melody: a frequency (0 = rest), its length in seconds and a level.</summary>
    public readonly struct Note
    {
        public readonly float frequency;
        public readonly float duration;
        public readonly float volume;

        public Note(float frequency, float duration, float volume = 1f)
        {
            // The comparison is also false for NaN, so that becomes a rest too.
            this.frequency = frequency > 0f ? frequency : 0f;
            this.duration = duration > 0f ? duration : 0f;
            this.volume = volume < 0f ? 0f : (volume > 1f ? 1f : volume);
        }

        public bool isRest => frequency <= 0f;

        public static Note Rest(float duration) => new Note(0f, duration);

        /// <summary>A note by name, e.g. "C5", "F#4", "Bb3"; an unknown name is a rest (and logged).</summary>
        public static Note Of(string name, float duration, float volume = 1f) => new Note(Frequency(name), duration, volume);

        /// <summary>Equal temperament, A4 = 440 Hz. 0 for a name that is not a note.</summary>
        public static float Frequency(string name)
        {
            if (TryFrequency(name, out float f)) return f;
            Debug.LogWarning("Synth: \"" + name + "\" is not a note name, using a rest");
            return 0f;
        }

        static bool TryFrequency(string name, out float frequency)
        {
            frequency = 0f;
            if (string.IsNullOrEmpty(name)) return false;
            // Semitones from A in the same octave; octave numbers step up at C, so C to G lie
            // below A. The letter may be in either case.
            int semitone = char.ToUpperInvariant(name[0]) switch
            {
                'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => int.MinValue,
            };
            if (semitone == int.MinValue) return false;
            int i = 1;
            // Only a lower-case b after the letter is a flat, so "bb3" is B flat.
            if (i < name.Length && name[i] == '#') { semitone++; i++; }
            else if (i < name.Length && name[i] == 'b') { semitone--; i++; }
            // A missing octave leaves an empty span, which fails to parse.
            if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
            if (octave < 0 || octave > 9) return false;
            // C5 gives -9 + 12 = 3 semitones, 440 * 2^(3/12), about 523.25 Hz.
            frequency = 440f * MathF.Pow(2f, (semitone + (octave - 4) * 12) / 12f);
            return true;
        }

        /// <summary>
        /// Parses "C5:0.2 E5:0.2 -:0.1 G5:0.4" (name:seconds, "-" a rest). A bad token is logged and skipped.
        /// </summary>
        public static Note[] Parse(string text)
        {
            var notes = new List<Note>();
            if (string.IsNullOrWhiteSpace(text)) return notes.ToArray();
            foreach (var token in text.Split((char[])null, StringSplitOptions.RemoveEmptyEntries))
            {
                int colon = token.IndexOf(':');
                // IndexOf gives -1 without a colon and 0 without a name; both are refused.
                if (colon <= 0 || !float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float seconds) || seconds <= 0f)
                {
                    Debug.LogWarning("Synth: melody token \"" + token + "\" is not name:seconds, skipped");
                    continue;
                }
                string name = token.Substring(0, colon);
                // An unknown name keeps its seconds as a rest, so later notes stay in time,
                // whereas a skipped token shortens the melody.
                notes.Add(name == "-" ? Rest(seconds) : Of(name, seconds));
            }
            return notes.ToArray();
        }
    }
}
