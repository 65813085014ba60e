/*
 * Slides a button between two local positions through DockSlide. The button is disabled as soon as
 * hiding is asked for, but enabled only when the slide in has finished.
 */
using System;
using Dollhouse.Engine;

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
            // Placed before the base call, whose Refresh calls SetVisible, so an allowed dock
            // slides in from its hidden place.
            if (m_Transform) m_Transform.localPosition = m_Hidden;
            base.OnEnable();
        }

        public override void SetVisible(bool visible)
        {
            if (!visible) base.SetVisible(false);
            m_Target = visible;
            if (!m_Transform) { base.SetVisible(visible); return; }
            m_Finish ??= Finished;
            DockSlide.Start(m_Transform, visible ? m_Visible : m_Hidden, m_Time, m_Finish);
        }

        /// <summary>
        /// Reads m_Target on arrival, so the latest request decides whether the button can be
        /// pressed.
        /// </summary>
        void Finished() => base.SetVisible(m_Target);
    }
}
