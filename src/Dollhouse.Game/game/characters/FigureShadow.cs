using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The soft shadow at a figure's feet shows only while the figure stands free on a floor: not
    /// while it is carried, sits, lies or rides, and not while it is tipped over. It fades in each
    /// time the figure comes to stand.
    /// </summary>
    public class FigureShadow : Component
    {
        const float FadeIn = 0.3f;

        public Dragable m_Figure;
        public MeshRenderer m_Renderer;

        bool m_Shown = true;

        protected override void Start()
        {
            if (m_Figure == null) m_Figure = GetComponentInParent<Dragable>();
            if (m_Renderer == null) m_Renderer = GetComponent<MeshRenderer>();
        }

        protected override void LateUpdate()
        {
            if (m_Figure == null || m_Renderer == null) return;
            bool stands = m_Figure.holder == null && !m_Figure.moving && m_Figure.transform.up.y > 0.9f;
            if (stands == m_Shown) return;
            m_Shown = stands;
            m_Renderer.enabled = stands;
            if (stands) TweenSpriteFill.Begin(sceneObject, FadeIn, 0f, 1f);
        }
    }
}
