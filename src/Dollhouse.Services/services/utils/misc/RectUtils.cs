/*
 * Builds a rectangle around its centre: centre (5, 5) with size (4, 2) starts at (3, 4).
 */
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    public static class RectUtils
    {
        public static Rect FromCenter(Vector2 center, Vector2 size) =>
            new Rect(center.x - size.x * 0.5f, center.y - size.y * 0.5f, size.x, size.y);
    }
}
