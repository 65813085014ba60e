using System;
using Dollhouse.Engine;
using Random = Dollhouse.Engine.Random;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A value swinging between two bounds along a sine whose period is drawn anew each cycle, from
    /// 2π·variation to 2π seconds; the phase carries over, so the swing never jumps.
    /// </summary>
    public class RandomSinus
    {
        public float m_Min;
        public float m_Max;
        public float m_Variation;
        public float m_Time;
        public float m_SinWidth = 2f * MathF.PI;
        public float m_TimeMul = 1f;

        public RandomSinus(float min, float max, float variation)
        {
            m_Min = min;
            m_Max = max;
            m_Variation = variation;
            m_Time = Random.Range(0f, 2f * MathF.PI);
        }

        public void AddTime(float dt)
        {
            m_Time += dt;
            if (m_Time <= m_SinWidth) return;
            m_Time -= m_SinWidth;
            float v = Random.Range(m_Variation, 1f);
            // a variation of 0 would make a cycle of no length
            if (v <= 1e-4f) v = 1e-4f;
            float width = 2f * MathF.PI * v;
            m_TimeMul = 1f / v;
            m_Time *= width / m_SinWidth;
            m_SinWidth = width;
        }

        public float GetPosition()
        {
            float x = (MathF.Sin(m_Time * m_TimeMul) + 1f) * 0.5f;
            return m_Max * x + m_Min * (1f - x);
        }
    }
}
