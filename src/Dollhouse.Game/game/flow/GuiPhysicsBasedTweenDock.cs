using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// A HUD button dock (collider on the HUD layer) that slides in and out. It comes in 0.6 s late so
    /// a screen change has settled first, and it takes touches only once it has arrived.
    /// </summary>
    public class GuiPhysicsBasedTweenDock : GuiFilterElementBase
    {
        public const float ShowDelay = 0.6f;

        public Transform m_Transform;
        public Vector3 m_Hidden;
        public Vector3 m_Visible;
        public float m_Time = 6f;
        public Collider2D m_Collider;

        bool m_Target;
        Action m_Finish;

        protected override void OnEnable()
        {
            if (m_Transform) m_Transform.localPosition = m_Hidden;
            base.OnEnable();
        }

        public override void SetVisible(bool visible)
        {
            if (!visible && m_Collider) m_Collider.enabled = false;
            m_Target = visible;
            if (!m_Transform) { Finished(); return; }
            m_Finish ??= Finished;
            DockSlide.Start(m_Transform, visible ? m_Visible : m_Hidden, m_Time, m_Finish, visible ? ShowDelay : 0f, adaptive: false);
        }

        void Finished()
        {
            if (m_Target && m_Collider) m_Collider.enabled = true;
        }
    }
}
