/*
 * Moves its object along with a camera in LateUpdate, after the frame's Update calls, so camera
 * moves made there are followed in the same frame. The first enable records the object's own
 * position, which supplies z and the axis that is not followed.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Follows the main camera on x, y or both, keeping an offset.</summary>
    public class CameraAlign : Component
    {
        public float m_OffsetX;
        public float m_OffsetY;
        [System.NonSerialized] public Vector3 m_Position;
        [System.NonSerialized] public Transform m_Transform;
        public Transform m_Camera;
        public CameraAllignType m_AllignType = CameraAllignType.X;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            m_Transform = transform;
            if (m_Camera == null) m_Camera = Camera.main?.transform;
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            m_Position = transform.position;
        }

        protected override void LateUpdate()
        {
            if (m_Camera == null) return;
            var c = m_Camera.position;
            var p = m_Position;
            // All passes both tests; X fails only the second, so y keeps its recorded value.
            if (m_AllignType != CameraAllignType.Y) p.x = c.x + m_OffsetX;
            if (m_AllignType != CameraAllignType.X) p.y = c.y + m_OffsetY;
            m_Transform.position = p;
        }
    }
}
