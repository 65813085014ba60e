using Dollhouse.Engine;

namespace Exts
{
    public static class SpriteRendererExts
    {
        /// <summary>Keeps the renderer's colour and sets its alpha.</summary>
        public static void ChangeAlpha(this SpriteRenderer renderer, float alpha)
        {
            if (renderer == null) return;
            renderer.color = renderer.color.WithAlpha(alpha);
        }
    }
}
