/*
 * Moves an object to a world position over a set time. Set arms the tween, and Advance steps it
 * each frame until it arrives, then disarms it and calls the finish method. By default each step
 * starts from the object's live position; after DontUseAdaptivity it starts from m_Position, first
 * filled in OnFirstFrameAfterGo.
 */
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Drives the world position.</summary>
    public class PositionTA : TweenAdaptiveEntity<PositionTA>
    {
        protected bool m_ToPositionEnabled;
        protected float m_ToPositionTime;
        protected Vector3 m_ToPosition;
        protected float m_ToPositionMul = 1f;
        protected float m_ToPositionVel;
        protected bool m_PositionAdaptivity = true;
        protected Vector3 m_Position;

        public override void Reset()
        {
            base.Reset();
            m_ToPositionEnabled = false;
            m_ToPositionTime = 0f;
            m_ToPosition = Vector3.zero;
            m_ToPositionMul = 1f;
            m_ToPositionVel = 0f;
            m_PositionAdaptivity = true;
        }

        public PositionTA Set(Vector3 target, float time)
        {
            m_ToPosition = target;
            m_ToPositionTime = time;
            m_ToPositionEnabled = true;
            return this;
        }

        public PositionTA DontUseAdaptivity()
        {
            m_PositionAdaptivity = false;
            return this;
        }

        public override bool IsCompleted() => !m_ToPositionEnabled;

        public override void OnFirstFrameAfterGo()
        {
            m_Position = m_Parent.transform.position;
        }

        public override void Advance()
        {
            if (!m_ToPositionEnabled) return;
            base.Advance();
            // The multiplier is used before it grows, so the first step runs at plain frame time.
            // With a velocity of 2 and frames of 0.1 s, delta is 0.1, then 0.12; with a velocity
            // of 0 it stays plain.
            float delta = Time.deltaTime * m_ToPositionMul;
            m_ToPositionMul += Time.deltaTime * m_ToPositionVel;
            Transform t = m_Parent.transform;
            Vector3 position = m_PositionAdaptivity ? t.position : m_Position;
            bool done = MoveVector3(ref position, m_ToPosition, ref m_ToPositionTime, delta);
            m_Position = position;
            t.position = position;
            if (!done) return;
            // Disarmed before the callback, so a new Set made there is not undone.
            m_ToPositionEnabled = false;
            // Called like every other entity's: a finish callback that is stored but never run would be lost work.
            m_FinishMethod?.Invoke();
        }
    }
}
