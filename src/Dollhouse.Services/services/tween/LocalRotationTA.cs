/*
 * Turns an object's local Euler angles to a target over a set time. Set arms the tween,
 * OnFirstFrameAfterGo records the starting world angles, and Advance then moves the three axes
 * each frame until all are done. Between frames the pose is carried in m_Rotation as world angles,
 * while the target and the per-axis moves are local.
 */
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Drives the local Euler angles, turning each axis the short way.</summary>
    public class LocalRotationTA : TweenAdaptiveEntity<LocalRotationTA>
    {
        protected bool m_ToRotationEnabled;
        protected float m_ToRotationTime;
        protected Vector3 m_ToRotation;
        protected bool m_ValidateRotation = true;
        protected Vector3 m_Rotation;

        public override void Reset()
        {
            base.Reset();
            m_ToRotationEnabled = false;
            m_ToRotationTime = 0f;
            m_ToRotation = Vector3.zero;
            m_ValidateRotation = true;
            m_Rotation = Vector3.zero;
        }

        public LocalRotationTA Set(Vector3 targetEulerAngles, float time)
        {
            m_ToRotation = targetEulerAngles;
            m_ToRotationTime = time;
            m_ToRotationEnabled = true;
            return this;
        }

        /// <summary>
        /// Makes Difference work on the raw angles, where its single 360 correction still applies:
        /// from 0 to 720 it gives 360, not 0.
        /// </summary>
        public LocalRotationTA NoValidateRotation()
        {
            m_ValidateRotation = false;
            return this;
        }

        public override bool IsCompleted() => !m_ToRotationEnabled;

        public override void OnFirstFrameAfterGo()
        {
            m_Rotation = m_Parent.transform.eulerAngles;
        }

        public override void Advance()
        {
            if (!m_ToRotationEnabled) return;
            base.Advance();
            Transform t = m_Parent.transform;
            // Restore the angles as we last wrote them, so reading them back does not drift between
            // equivalent Euler forms from frame to frame.
            t.eulerAngles = m_Rotation;
            Vector3 current = t.localEulerAngles;
            // Rewrites the current angle as the equivalent one nearest the target, so a plain
            // linear move takes the short way. From 350 to 10 the difference is 20, so x starts at
            // -10 and climbs to 10.
            float x = m_ToRotation.x - Difference(current.x, m_ToRotation.x);
            float y = m_ToRotation.y - Difference(current.y, m_ToRotation.y);
            float z = m_ToRotation.z - Difference(current.z, m_ToRotation.z);
            // One shared time: every axis still turning spends the frame time from it.
            bool doneX = MoveFloat(ref x, m_ToRotation.x, ref m_ToRotationTime);
            bool doneY = MoveFloat(ref y, m_ToRotation.y, ref m_ToRotationTime);
            bool doneZ = MoveFloat(ref z, m_ToRotation.z, ref m_ToRotationTime);
            t.localEulerAngles = new Vector3(x, y, z);
            m_Rotation = t.eulerAngles;
            if (!(doneX && doneY && doneZ)) return;
            // Cleared before the callback runs, so a Set made inside it stays armed.
            m_ToRotationEnabled = false;
            m_FinishMethod?.Invoke();
        }

        /// <summary>The shortest signed turn from current to target.</summary>
        public float Difference(float current, float target)
        {
            if (m_ValidateRotation)
            {
                current = Normalize(current);
                target = Normalize(target);
            }
            float d = target - current;
            if (target >= current && d > 180f) d -= 360f;
            else if (target < current && d < -180f) d += 360f;
            return d;
        }

        /// <summary>
        /// Brings an angle into 0 to 360, with 360 itself left as it is: -90 gives 270 and 450
        /// gives 90. Two such angles differ by at most 360, so one correction in Difference is
        /// enough.
        /// </summary>
        public static float Normalize(float angle)
        {
            if (angle < 0f) return angle % 360f + 360f;
            if (angle > 360f) return angle % 360f;
            return angle;
        }
    }
}
