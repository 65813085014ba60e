/*
 * Places its object by the world area that the HUD camera shows. Start looks for a camera if none
 * is set and places the object once; later, Resize runs each frame while m_Resize is on, or when
 * other code such as CameraSetup calls it.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Anchors a HUD object to a corner of the screen.</summary>
    public class Align : Component
    {
        public AlignType alignment = AlignType.Top_Left;
        public float padding_x;
        public float padding_y;
        public bool m_Resize;
        public Camera hudCamera;

        protected override void Start()
        {
            if (hudCamera == null) hudCamera = SceneObject.Find("Root/Hud Camera")?.GetComponent<Camera>();
            Resize();
        }

        protected override void Update()
        {
            if (m_Resize) Resize();
        }

        public void Resize()
        {
            if (hudCamera == null) return;
            var p0 = hudCamera.ScreenToWorldPoint(Vector3.zero);
            var p1 = hudCamera.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, 0f));
            float z = transform.position.z;
            Vector2 at;
            switch (alignment)
            {
                // The top edge is taken as the bottom edge negated, which fits a camera centred on
                // y = 0: with p0.y = -5 and a padding of 1, the object sits at y = 4.
                case AlignType.Top_Left: at = new Vector2(p0.x + padding_x, -p0.y - padding_y); break;
                case AlignType.Top_Right: at = new Vector2(p1.x - padding_x, -p0.y - padding_y); break;
                case AlignType.Bottom_left: at = new Vector2(p0.x + padding_x, padding_y - p1.y); break;
                case AlignType.Bottom_Right: at = new Vector2(p1.x - padding_x, padding_y - p1.y); break;
                default: at = new Vector2(p1.x * 0.5f, p1.y * -0.5f); break;
            }
            transform.position = new Vector3(at.x, at.y, z);
        }
    }
}
