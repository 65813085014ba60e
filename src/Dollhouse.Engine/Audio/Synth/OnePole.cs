using System;

namespace Dollhouse.Engine.Audio
{
    /// <summary>One-pole low-pass; the high-pass is the input minus it. Soft slopes suit toy sounds.</summary>
    internal struct OnePole
    {
        readonly float m_A;
        float m_Y;

        public OnePole(float cutoffHz, int sampleRate)
        {
            m_A = cutoffHz > 0f ? 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate) : 1f;
            m_Y = 0f;
        }

        public float LowPass(float x)
        {
            m_Y += m_A * (x - m_Y);
            return m_Y;
        }

        public float HighPass(float x) => x - LowPass(x);
    }
}
