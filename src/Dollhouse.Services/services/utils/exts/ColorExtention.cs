/*
 * Builds a copy of a colour with only its alpha replaced.
 */
using Dollhouse.Engine;

namespace Exts
{
    public static class ColorExtention
    {
        public static Color WithAlpha(this Color color, float alpha) => new Color(color.r, color.g, color.b, alpha);
    }
}
