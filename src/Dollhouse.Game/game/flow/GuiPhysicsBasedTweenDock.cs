using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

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
            TweenAdaptive.Begin(m_Transform).DelayUpdateFrames(2).Delay(visible ? ShowDelay : 0f)
                .New<LocalPositionTA>().Set(visible ? m_Visible : m_Hidden, m_Time * 0.05f).SmoothOut(0.03f).SmoothIn(6f).DontUseAdaptivity()
                .Next().FinishMethod(m_Finish).Go();
        }

        void Finished()
        {
            if (m_Target && m_Collider) m_Collider.enabled = true;
        }
    }
}
