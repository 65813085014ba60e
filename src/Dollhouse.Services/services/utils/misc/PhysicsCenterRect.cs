using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Keeps the object at the screen centre on the chosen axes, x held in a range.</summary>
    public class PhysicsCenterRect : Component
    {
        public bool m_X = true;
        public bool m_Y = true;
        public Vector2 m_MinMax = new Vector2(float.MinValue, float.MaxValue);
        public Camera m_Camera;

        protected override void LateUpdate()
        {
            if (m_Camera == null) return;
            Vector3 centre = m_Camera.ScreenToWorldPoint(new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f));
            Vector3 position = transform.position;
            if (m_X) position.x = Mathf.Clamp(centre.x, m_MinMax.x, m_MinMax.y);
            if (m_Y) position.y = centre.y;
            transform.position = position;
        }
    }
}
