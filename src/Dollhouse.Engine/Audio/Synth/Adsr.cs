namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Attack, decay and release in seconds, sustain as a level 0..1. The release ends with the sound,
    /// so a note fades out inside its own duration.
    /// </summary>
    public readonly struct Adsr
    {
        public readonly float attack;
        public readonly float decay;
        public readonly float sustain;
        public readonly float release;

        public Adsr(float attack, float decay, float sustain, float release)
        {
            this.attack = attack > 0f ? attack : 0f;
            this.decay = decay > 0f ? decay : 0f;
            this.sustain = sustain < 0f ? 0f : (sustain > 1f ? 1f : sustain);
            this.release = release > 0f ? release : 0f;
        }

        /// <summary>Soft 5 ms attack and a 30 ms tail: nothing clicks.</summary>
        public static Adsr Default => new Adsr(0.005f, 0f, 1f, 0.03f);

        /// <summary>Level at <paramref name="t"/> seconds into a sound of <paramref name="length"/> seconds.</summary>
        public float Level(float t, float length)
        {
            // a note shorter than its release still rises through its attack (up to half its length)
            // before it fades; otherwise a short note with a long tail never sounds at all
            float gateEnd = length - release;
            float least = attack < length * 0.5f ? attack : length * 0.5f;
            if (gateEnd < least) gateEnd = least;
            float rel = length - gateEnd;
            float held = HeldLevel(t < gateEnd ? t : gateEnd);
            if (t < gateEnd) return held;
            if (rel <= 0f) return 0f;
            float x = 1f - (t - gateEnd) / rel;
            return x <= 0f ? 0f : held * x * x;
        }

        float HeldLevel(float t)
        {
            if (t < attack)
            {
                float x = t / attack;
                return x * x * (3f - 2f * x);
            }
            t -= attack;
            if (t < decay)
            {
                float x = 1f - t / decay;
                return sustain + (1f - sustain) * x * x;
            }
            return sustain;
        }
    }
}
