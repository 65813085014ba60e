namespace Vantoro.Services.Utils
{
    /// <summary>
    /// A threshold on a two-state animation's progress: runs when the progress crosses
    /// <see cref="m_Ramp"/> moving toward the end (<see cref="m_Direction"/> true) or toward the start.
    /// </summary>
    public class OTATimeEvent
    {
        /// <summary>The progress seen last time.</summary>
        public float m_Prev = -1f;
        public bool m_Direction;
        public float m_Ramp;

        public OTATimeEvent() { }

        public OTATimeEvent(bool direction, float ramp)
        {
            m_Direction = direction;
            m_Ramp = ramp;
        }

        public virtual void Run() { }

        /// <summary>Runs when moving this event's way and the progress crossed the threshold since the last call.
        /// The progress is remembered whatever the direction, so a second pass with the same value never fires twice.</summary>
        public void RunIfNeeded(bool direction, float progress)
        {
            if (direction == m_Direction)
            {
                bool crossed = direction
                    ? m_Prev < m_Ramp && m_Ramp <= progress
                    : m_Prev > m_Ramp && m_Ramp >= progress;
                if (crossed) Run();
            }
            m_Prev = progress;
        }
    }
}
