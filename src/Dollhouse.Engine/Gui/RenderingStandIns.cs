// Stand-ins for the rendering types that live in the Rendering folder on the window branch.
// Delete this file when that folder lands on main: the real types have the same names and members.
namespace Dollhouse.Engine
{
    public class Sprite : EngineObject
    {
        public float pixelsPerUnit = 100f;
        public Vector2 pivot = new Vector2(0.5f, 0.5f);
        public Vector2 pixelSize;
    }

    public class SpriteRenderer : Component
    {
        public Sprite sprite;
        public Color color = Color.white;
    }

    public enum TextAnchor
    {
        UpperLeft = 0, UpperCenter = 1, UpperRight = 2,
        MiddleLeft = 3, MiddleCenter = 4, MiddleRight = 5,
        LowerLeft = 6, LowerCenter = 7, LowerRight = 8,
    }

    public enum FontStyle
    {
        Normal = 0,
        Bold = 1,
    }
}
