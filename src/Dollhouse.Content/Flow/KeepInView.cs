using Dollhouse.Engine;

namespace Dollhouse.Content
{
    /// <summary>
    /// Pulls a picture at the side of a screen in towards the middle when the window is narrower than
    /// the one it was placed for, so the sun and clouds are never cut off. Works in its parent's space,
    /// so the panel it sits on can still slide.
    /// </summary>
    public class KeepInView : Component
    {
        public Camera view;
        /// <summary>How far the picture's centre stays from the edge of the view, in world units.</summary>
        public float inset = 1f;
        [SerializeField] float m_AuthoredX;
        [SerializeField] bool m_Taken;

        protected override void Start()
        {
            if (!m_Taken) { m_AuthoredX = transform.localPosition.x; m_Taken = true; }
            Place();
        }

        protected override void LateUpdate() => Place();

        void Place()
        {
            if (view == null) return;
            float limit = Mathf.Max(0f, view.orthographicSize * view.aspect - inset);
            float x = Mathf.Clamp(m_AuthoredX, -limit, limit);
            var p = transform.localPosition;
            if (p.x != x) transform.localPosition = new Vector3(x, p.y, p.z);
        }
    }
}
