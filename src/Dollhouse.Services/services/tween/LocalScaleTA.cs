/*
 * Scales an object to a target local scale over a set time. Set arms the tween, the first running
 * frame settles the sign of each axis, and Advance then moves the scale until it arrives, disarms
 * the tween and calls the finish method.
 */
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Drives the local scale.</summary>
    public class LocalScaleTA : TweenAdaptiveEntity<LocalScaleTA>
    {
        protected bool m_ToScaleEnabled;
        protected float m_ToScaleTime;
        protected Vector3 m_ToScale;

        public override void Reset()
        {
            base.Reset();
            m_ToScaleEnabled = false;
            m_ToScaleTime = 0f;
            m_ToScale = Vector3.zero;
        }

        public LocalScaleTA Set(Vector3 target, float time)
        {
            m_ToScale = target;
            m_ToScaleTime = time;
            m_ToScaleEnabled = true;
            return this;
        }

        public override bool IsCompleted() => !m_ToScaleEnabled;

        /// <summary>A mirrored object scaled toward the other side flips at once instead of passing through zero.</summary>
        public override void OnFirstFrameAfterGo()
        {
            // The signs are compared with the target, so Set has to come before the first running
            // frame.
            if (!m_ToScaleEnabled) return;
            Transform t = m_Parent.transform;
            Vector3 scale = t.localScale;
            scale.x = Flipped(scale.x, m_ToScale.x);
            scale.y = Flipped(scale.y, m_ToScale.y);
            scale.z = Flipped(scale.z, m_ToScale.z);
            t.localScale = scale;
        }

        public override void Advance()
        {
            if (!m_ToScaleEnabled) return;
            base.Advance();
            Transform t = m_Parent.transform;
            // Read afresh each frame, so a scale change made elsewhere becomes the new starting
            // point.
            Vector3 scale = t.localScale;
            bool done = MoveVector3(ref scale, m_ToScale, ref m_ToScaleTime, Time.deltaTime);
            t.localScale = scale;
            if (!done) return;
            m_ToScaleEnabled = false;
            m_FinishMethod?.Invoke();
        }

        /// <summary>
        /// Negates the value only when the signs are strictly opposite: -2 toward 3 starts from 2.
        /// A zero on either side leaves it unchanged.
        /// </summary>
        private static float Flipped(float value, float target) =>
            (value < 0f && target > 0f) || (value > 0f && target < 0f) ? -value : value;
    }
}
