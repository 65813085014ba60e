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

        public override void Advance()
        {
            if (!m_ToPositionEnabled) return;
            base.Advance();
            float delta = Time.deltaTime * m_ToPositionMul;
            m_ToPositionMul += Time.deltaTime * m_ToPositionVel;
            Transform t = m_Parent.transform;
            Vector3 position = t.localPosition;
            bool done = MoveVector3(ref position, m_ToPosition, ref m_ToPositionTime, delta);
            t.localPosition = position;
            if (!done) return;
            m_ToPositionEnabled = false;
            m_FinishMethod?.Invoke();
        }
    }
}
