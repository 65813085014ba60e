using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>A GUI button dock that slides between its hidden and visible places; pressable only once in.</summary>
    public class GuiButtonBasedTweenDock : GuiButtonBaseDock
    {
        public Transform m_Transform;
        public Vector3 m_Hidden;
        public Vector3 m_Visible;
        public float m_Time = 6f;

        bool m_Target;
        Action m_Finish;

        protected override void OnEnable()
        {
            if (m_Transform) m_Transform.localPosition = m_Hidden;
            base.OnEnable();
        }

        public override void SetVisible(bool visible)
        {
            if (!visible) base.SetVisible(false);
            m_Target = visible;
            if (!m_Transform) { base.SetVisible(visible); return; }
            m_Finish ??= Finished;
            TweenAdaptive.Begin(m_Transform).DelayUpdateFrames(2)
                .New<LocalPositionTA>().Set(visible ? m_Visible : m_Hidden, m_Time * 0.05f).SmoothOut(0.03f).SmoothIn(6f)
                .Next().FinishMethod(m_Finish).Go();
        }

        void Finished() => base.SetVisible(m_Target);
    }
}
