/*
 * Slides an image dock through DockSlide and lets it catch pointer hits only after it has arrived.
 * An optional part is switched on before the slide in and off after the slide out, so it stays
 * visible while moving.
 */
using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A GUI image dock that slides in and out; it may switch a part off while it is away.</summary>
    public class GuiImageBasedTweenDock : GuiImageBasedDock
    {
        public Transform m_Transform;
        public bool m_DisableTransformIfHidden;
        public Transform m_DisableTransform;
        public Vector3 m_Hidden;
        public Vector3 m_Visible;
        /// <summary>
        /// DockSlide multiplies this by 0.05, so 6 gives a glide of 0.3 s.
        /// </summary>
        public float m_Time = 6f;

        bool m_Target;
        Action m_Finish;

        protected override void OnEnable()
        {
            if (m_Transform) m_Transform.localPosition = m_Hidden;
            if (m_DisableTransformIfHidden && m_DisableTransform) m_DisableTransform.sceneObject.SetActive(false);
            base.OnEnable();
        }

        public override void SetVisible(bool visible)
        {
            // Hiding stops pointer hits at once; showing only wakes the optional part, and hits
            // wait for Finished.
            if (!visible) base.SetVisible(false);
            else if (m_DisableTransformIfHidden && m_DisableTransform) m_DisableTransform.sceneObject.SetActive(true);
            m_Target = visible;
            // With nothing to slide, the end state is applied immediately.
            if (!m_Transform) { Finished(); return; }
            m_Finish ??= Finished;
            DockSlide.Start(m_Transform, visible ? m_Visible : m_Hidden, m_Time, m_Finish);
        }

        void Finished()
        {
            base.SetVisible(m_Target);
            if (!m_Target && m_DisableTransformIfHidden && m_DisableTransform) m_DisableTransform.sceneObject.SetActive(false);
        }
    }
}
