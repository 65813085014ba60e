namespace Dollhouse.Engine
{
    /// <summary>Textures as the backend keeps them: atlas slots for sprites, cached rasters for text.</summary>
    public interface IRenderResources
    {
        /// <summary>A texture whose every texel is white, for untextured meshes, trails and particles.</summary>
        int whiteTexture { get; }

        /// <summary>A soft round dot, for particles.</summary>
        int dotTexture { get; }

        void ResolveSprite(Sprite sprite, out int texture, out Rect uv);

        /// <summary>The raster of the text at a pixel size; sets the text's measured size in world units
        /// for the given pixels per unit. False when there is nothing to draw.</summary>
        bool ResolveText(TextMesh text, float pixelsPerUnit, out int texture, out Rect uv);

        /// <summary>Screen-space text (GUI texts, labels) at a pixel size: its raster and size in pixels.</summary>
        bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, out int texture, out int width, out int height);

        /// <summary>A texture coordinate of the given texture where it is plain white all around, so a
        /// plain quad can be drawn from that texture (and share its draw call) with the same pixels.
        /// False when the texture has none.</summary>
        bool WhitePoint(int texture, out float u, out float v)
        {
            u = v = 0f;
            return false;
        }

        /// <summary>True when screen texts are measured as drawn, so their sizes can lay out a GUI.</summary>
        bool measuresText => false;

        /// <summary>As above, broken into lines no wider than <paramref name="wrapWidth"/> pixels (0: no breaking).
        /// Backends that cannot measure text leave the lines as they are.</summary>
        bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, int wrapWidth, out int texture, out int width, out int height) =>
            ResolveScreenText(text, pixelSize, alignment, bold, out texture, out width, out height);
    }
}
