using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Band-limited-enough oscillators (polyBLEP on the edges of square and saw, so high notes do not
    /// fizz) and seeded noise, all plain arithmetic so a recipe renders the same every time.
    /// </summary>
    internal struct Oscillator
    {
        readonly Wave m_Wave;
        readonly float m_Duty;
        uint m_State;
        float m_B0, m_B1, m_B2;

        public Oscillator(Wave wave, float duty, int seed)
        {
            m_Wave = wave;
            m_Duty = duty < 0.05f ? 0.05f : (duty > 0.95f ? 0.95f : duty);
            m_State = (uint)seed * 2654435761u + 0x9E3779B9u;
            if (m_State == 0) m_State = 1;
            m_B0 = m_B1 = m_B2 = 0f;
        }

        /// <summary>Sample at <paramref name="phase"/> (0..1) with phase step <paramref name="dt"/> per sample.</summary>
        public float Next(double phase, double dt)
        {
            float p = (float)phase;
            float d = (float)dt;
            switch (m_Wave)
            {
                case Wave.Sine:
                    return MathF.Sin(2f * MathF.PI * p);
                case Wave.Square:
                {
                    float s = p < m_Duty ? 1f : -1f;
                    s += Blep(p, d);
                    float q = p - m_Duty;
                    if (q < 0f) q += 1f;
                    // a narrow pulse sits off centre by 2 duty - 1; take that out or the clip carries a DC offset
                    return s - Blep(q, d) - (2f * m_Duty - 1f);
                }
                case Wave.Triangle:
                {
                    float q = p + 0.75f;
                    if (q >= 1f) q -= 1f;
                    return 4f * MathF.Abs(q - 0.5f) - 1f;
                }
                case Wave.Saw:
                    return 2f * p - 1f - Blep(p, d);
                case Wave.WhiteNoise:
                    return White();
                case Wave.PinkNoise:
                {
                    // Kellet's economy filter: close enough to 1/f for whooshes and rain
                    float w = White();
                    m_B0 = 0.99765f * m_B0 + w * 0.0990460f;
                    m_B1 = 0.96300f * m_B1 + w * 0.2965164f;
                    m_B2 = 0.57000f * m_B2 + w * 1.0526913f;
                    return (m_B0 + m_B1 + m_B2 + w * 0.1848f) * 0.25f;
                }
                default:
                    return 0f;
            }
        }

        float White()
        {
            // xorshift32
            uint x = m_State;
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            m_State = x;
            return (x >> 8) * (2f / 16777216f) - 1f;
        }

        static float Blep(float t, float dt)
        {
            if (dt <= 0f) return 0f;
            if (t < dt)
            {
                t /= dt;
                return t + t - t * t - 1f;
            }
            if (t > 1f - dt)
            {
                t = (t - 1f) / dt;
                return t * t + t + t + 1f;
            }
            return 0f;
        }
    }
}
