namespace Vanto.Services.Sound
{
    /// <summary>
    /// A level in whole steps that glides toward a target; a full sweep (0 to max) takes <c>m_Time</c>.
    /// Integer steps make "reached the target" exact, with no float creep.
    /// </summary>
    public sealed class AudioIntervalMover
    {
        public const int DEFAULT_MAX = 100000;

        public int m_MaxIntValue;
        public int m_Cur;
        public int m_Target;
        public float m_Time;
        public bool m_Clamp;

        public AudioIntervalMover(int max, float time, bool clamp)
        {
            m_MaxIntValue = max;
            m_Time = time;
            m_Clamp = clamp;
            m_Cur = max;
            m_Target = max;
        }

        public void SetTime(float time) => m_Time = time;

        /// <summary>Jumps: current and target both become the level.</summary>
        public void SetInitial(float level)
        {
            m_Cur = ToSteps(level, m_Clamp);
            m_Target = m_Cur;
        }

        /// <summary>Glides: only the target changes, always kept inside [0, max].</summary>
        public void Set(float level) => m_Target = ToSteps(level, true);

        public bool Move(float dt)
        {
            if (m_Cur == m_Target) return false;
            long step;
            if (m_Time <= float.Epsilon) step = m_MaxIntValue;
            else step = (long)System.Math.Min((double)m_MaxIntValue * dt / m_Time, int.MaxValue);
            if (step < 1) step = 1;
            long distance = System.Math.Abs((long)m_Target - m_Cur);
            if (step > distance) step = distance;
            m_Cur += (int)(m_Target > m_Cur ? step : -step);
            return true;
        }

        public float Get() => (float)m_Cur / m_MaxIntValue;

        public int GetInt() => m_Cur;

        public float GetTarget() => m_Target;

        private int ToSteps(float level, bool clamp)
        {
            double steps = System.Math.Truncate((double)m_MaxIntValue * level + 0.5);
            if (clamp) steps = System.Math.Clamp(steps, 0, m_MaxIntValue);
            return (int)System.Math.Clamp(steps, int.MinValue, int.MaxValue);
        }
    }
}
