using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// A sound described as data: a tone or noise, a melody, or layers of other recipes, shaped by an
    /// envelope, slides, vibrato and filters. Immutable: every builder call returns a new recipe, so a
    /// base recipe can be shared and varied.
    /// <code>SoundRecipe.Tone(Wave.Sine, 660).Slide(880).Envelope(0.005f, 0.05f, 0.6f, 0.1f).Duration(0.18f)</code>
    /// </summary>
    public sealed record SoundRecipe
    {
        public RecipeKind Kind { get; init; }
        public Wave Waveform { get; init; }
        public float Frequency { get; init; } = 440f;
        /// <summary>Frequency reached at the end of the tone (exponential glide); 0 = no slide.</summary>
        public float SlideTarget { get; init; }
        public float VibratoRate { get; init; }
        /// <summary>Vibrato swing in semitones.</summary>
        public float VibratoDepth { get; init; }
        public Adsr Shape { get; init; } = Adsr.Default;
        /// <summary>Tone length in seconds (melodies and layers take their length from their parts).</summary>
        public float Length { get; init; } = 0.25f;
        /// <summary>Peak level 0..1: of the whole sound at the top, of a part within its layers.</summary>
        public float Gain { get; init; } = 1f;
        public float LowPassCutoff { get; init; }
        public float HighPassCutoff { get; init; }
        /// <summary>Share of the period a square wave is high.</summary>
        public float DutyCycle { get; init; } = 0.5f;
        public int NoiseSeed { get; init; } = 1;
        /// <summary>Start time inside the layers it belongs to.</summary>
        public float StartOffset { get; init; }
        public Note[] Notes { get; init; } = Array.Empty<Note>();
        public SoundRecipe[] Parts { get; init; } = Array.Empty<SoundRecipe>();
        /// <summary>The clip is played as a loop: its seam must join without a click.</summary>
        public bool Looping { get; init; }
        /// <summary>A knock or a tap meant to start at once: it gets only a hair of a fade-in.</summary>
        public bool IsHit { get; init; }
        /// <summary>Loudness of the finished clip; unset, the clip is scaled to its peak (<see cref="Gain"/>) instead.</summary>
        public SoundLevel Target { get; init; }

        public static SoundRecipe Tone(Wave wave, float frequency) => new SoundRecipe { Kind = RecipeKind.Tone, Waveform = wave, Frequency = frequency };

        public static SoundRecipe Noise(Wave noise = Wave.WhiteNoise) => new SoundRecipe { Kind = RecipeKind.Tone, Waveform = noise };

        /// <summary>Each note is played with the recipe's wave, envelope, vibrato and filters.</summary>
        public static SoundRecipe Melody(Wave wave, params Note[] notes) =>
            new SoundRecipe { Kind = RecipeKind.Melody, Waveform = wave, Notes = notes ?? Array.Empty<Note>() };

        /// <summary>A melody written as "C5:0.2 E5:0.2 -:0.1 G5:0.4".</summary>
        public static SoundRecipe Melody(Wave wave, string notes) => Melody(wave, Note.Parse(notes));

        /// <summary>Parts sounding together, each from its own <see cref="Delay"/>.</summary>
        public static SoundRecipe Layer(params SoundRecipe[] parts) =>
            new SoundRecipe { Kind = RecipeKind.Layers, Parts = parts ?? Array.Empty<SoundRecipe>() };

        public SoundRecipe Slide(float toFrequency) => this with { SlideTarget = toFrequency };
        public SoundRecipe Vibrato(float rateHz, float depthSemitones) => this with { VibratoRate = rateHz, VibratoDepth = depthSemitones };
        public SoundRecipe Envelope(float attack, float decay, float sustain, float release) => this with { Shape = new Adsr(attack, decay, sustain, release) };
        public SoundRecipe Duration(float seconds) => this with { Length = seconds };
        public SoundRecipe Volume(float level) => this with { Gain = level };
        public SoundRecipe LowPass(float cutoffHz) => this with { LowPassCutoff = cutoffHz };
        public SoundRecipe HighPass(float cutoffHz) => this with { HighPassCutoff = cutoffHz };
        public SoundRecipe Duty(float share) => this with { DutyCycle = share };
        public SoundRecipe Seed(int seed) => this with { NoiseSeed = seed };
        public SoundRecipe Delay(float seconds) => this with { StartOffset = seconds };
        public SoundRecipe Loop() => this with { Looping = true };
        public SoundRecipe Hit() => this with { IsHit = true };
        public SoundRecipe Level(SoundLevel level) => this with { Target = level };
    }
}
