namespace Dollhouse.Engine
{
    /// <summary>Resources without textures: everything maps to slot 0, text keeps its estimated size.
    /// Lets the draw list be built (and measured) without a window.</summary>
    public sealed class HeadlessRenderResources : IRenderResources
    {
        public int whiteTexture => 0;

        public int dotTexture => 0;

        public void ResolveSprite(Sprite sprite, out int texture, out Rect uv)
        {
            texture = sprite != null && sprite.textureId >= 0 ? sprite.textureId : 0;
            uv = sprite != null ? sprite.textureRect : new Rect(0f, 0f, 1f, 1f);
        }

        public bool ResolveText(TextMesh text, float pixelsPerUnit, out int texture, out Rect uv)
        {
            texture = 0;
            uv = new Rect(0f, 0f, 1f, 1f);
            return !string.IsNullOrEmpty(text.text);
        }

        public bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, out int texture, out int width, out int height)
        {
            texture = 0;
            var size = TextMesh.Estimate(text, pixelSize, 1f);
            width = (int)size.x;
            height = (int)size.y;
            return !string.IsNullOrEmpty(text);
        }
    }
}
