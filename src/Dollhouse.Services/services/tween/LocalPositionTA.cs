using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Drives the local position.</summary>
    public class LocalPositionTA : TweenAdaptiveEntity<LocalPositionTA>
    {
        protected bool m_ToPositionEnabled;
        protected float m_ToPositionTime;
        protected Vector3 m_ToPosition;
        protected float m_ToPositionMul = 1f;
        protected float m_ToPositionVel;
        protected bool m_PositionAdaptivity = true;
        /// <summary>Without adaptivity the entity moves its own copy, taken on the first running frame.</summary>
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

        public LocalPositionTA Set(Vector3 target, float time)
        {
            m_ToPosition = target;
            m_ToPositionTime = time;
            m_ToPositionEnabled = true;
            return this;
        }

        public LocalPositionTA DontUseAdaptivity()
        {
            m_PositionAdaptivity = false;
            return this;
        }

        public override bool IsCompleted() => !m_ToPositionEnabled;

        public override void OnFirstFrameAfterGo()
        {
            m_Position = m_Parent.transform.localPosition;
        }

        public override void Advance()
        {
            if (!m_ToPositionEnabled) return;
            base.Advance();
            float delta = Time.deltaTime * m_ToPositionMul;
            m_ToPositionMul += Time.deltaTime * m_ToPositionVel;
            Transform t = m_Parent.transform;
            // adaptive: start from wherever the object is now, so a move by someone else is absorbed;
            // otherwise keep to the tween's own path whatever else moved the object
            Vector3 position = m_PositionAdaptivity ? t.localPosition : m_Position;
            bool done = MoveVector3(ref position, m_ToPosition, ref m_ToPositionTime, delta);
            m_Position = position;
            t.localPosition = position;
            if (!done) return;
            m_ToPositionEnabled = false;
            m_FinishMethod?.Invoke();
        }
    }
}
