/*
 * Answers a draw-list builder's questions about which texture, and which part of it, to draw for a
 * sprite or a piece of text. Sprites go to the art atlas; text goes to the text cache, which is
 * asked for a raster at a snapped pixel size. World text and GUI text are then scaled back from
 * that snapped size to the size asked for, while labels hand out the cache entry as it is. The
 * text methods return false when there is nothing to draw, so callers must check the result before
 * using the outputs.
 */
using System;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>The draw-list builder's view of the window's textures: the art atlas and the text cache.</summary>
    public sealed class RenderResources : IRenderResources
    {
        readonly ArtAtlas atlas;
        readonly TextCache texts;

        public RenderResources(ArtAtlas atlas, TextCache texts)
        {
            this.atlas = atlas;
            this.texts = texts;
        }

        public int whiteTexture => TextureStore.White;

        public bool measuresText => true;

        public int dotTexture => TextureStore.Dot;

        public bool WhitePoint(int texture, out float u, out float v) => atlas.WhitePoint(texture, out u, out v);

        public void ResolveSprite(Sprite sprite, out int texture, out Rect uv)
        {
            // A sprite with its own texture is drawn from the whole of it, hence the full 0 to 1
            // rectangle; the others get their region from the atlas.
            if (sprite.texture != null)
            {
                texture = atlas.Upload(sprite.texture);
                uv = new Rect(0f, 0f, 1f, 1f);
                return;
            }
            atlas.Resolve(sprite, out texture, out uv);
        }

        public bool ResolveText(TextMesh text, float pixelsPerUnit, out int texture, out Rect uv)
        {
            // The outputs are set first so that a false return still leaves a valid texture and
            // rectangle.
            texture = TextureStore.White;
            uv = new Rect(0f, 0f, 1f, 1f);
            float em = text.emSize;
            // Written as a negated comparison so that a NaN size is refused along with zero and
            // negative ones.
            if (string.IsNullOrEmpty(text.text) || !(em > 0f)) return false;
            int px = TextCache.SnapPixelSize(em * pixelsPerUnit);
            var align = text.alignment == TextAlignment.Center ? TextShaper.Align.Center
                : text.alignment == TextAlignment.Right ? TextShaper.Align.Right : TextShaper.Align.Left;
            if (!texts.Get(text.text, px, align, text.lineSpacing, text.fontStyle == FontStyle.Bold, out var entry)) return false;
            // Raster pixels back to the text's own units, at the snapped size.
            float unitsPerPixel = em / px;
            // The size is written back to the text only on success; after a false return the
            // earlier measurements remain.
            text.measuredSize = new Vector2(entry.width * unitsPerPixel, entry.height * unitsPerPixel);
            text.measuredText = text.text;
            texture = entry.texture;
            return true;
        }

        public bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, out int texture, out int width, out int height) =>
            ResolveScreenText(text, pixelSize, alignment, bold, 0, out texture, out width, out height);

        public bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, int wrapWidth, out int texture, out int width, out int height)
        {
            var align = alignment == TextAlignment.Center ? TextShaper.Align.Center
                : alignment == TextAlignment.Right ? TextShaper.Align.Right : TextShaper.Align.Left;
            texture = TextureStore.White;
            width = height = 0;
            Snap(pixelSize, wrapWidth, out int snapped, out float scale, out int wrapAtSnapped);
            if (string.IsNullOrEmpty(text) || !texts.Get(text, snapped, align, 1f, bold, wrapAtSnapped, out var entry)) return false;
            texture = entry.texture;
            // With a scale of 0.9375, an entry 101 pixels wide is reported as 95.
            width = (int)MathF.Round(entry.width * scale);
            height = (int)MathF.Round(entry.height * scale);
            return true;
        }

        /// <summary>The pixel size a GUI text takes on screen, as <see cref="ResolveScreenText(string, int, TextAlignment, bool, int, out int, out int, out int)"/> would draw it.</summary>
        public static (int width, int height) MeasureScreenText(TextShaper shaper, string text, int pixelSize, bool bold, int wrapWidth)
        {
            // Uses the same snapping and rounding as the drawing path; change both together or
            // measured and drawn sizes will drift apart.
            Snap(pixelSize, wrapWidth, out int snapped, out float scale, out int wrapAtSnapped);
            var (w, h) = shaper.Measure(text, snapped, 1f, bold, wrapAtSnapped);
            return ((int)MathF.Round(w * scale), (int)MathF.Round(h * scale));
        }

        // Rasters come at a snapped size and are scaled back to the size asked for; a wrap width follows.
        static void Snap(int pixelSize, int wrapWidth, out int snapped, out float scale, out int wrapAtSnapped)
        {
            snapped = TextCache.SnapPixelSize(pixelSize);
            scale = pixelSize / (float)snapped;
            // Wrapping happens in raster pixels, so the width is divided by the scale: if size 30
            // snapped to 32, a width of 300 becomes 320. The minimum of 1 keeps a narrow width
            // from turning into 0, which stands for no wrap width.
            wrapAtSnapped = wrapWidth > 0 ? Math.Max(1, (int)MathF.Floor(wrapWidth / scale)) : 0;
        }

        /// <summary>A label raster for screen-space text (immediate labels, GUI texts).</summary>
        public bool ResolveLabel(string text, int pixelSize, TextShaper.Align align, bool bold, out TextCache.Entry entry)
        {
            // The entry keeps its snapped-size dimensions, so a caller needing the exact size must
            // scale it.
            entry = default;
            if (string.IsNullOrEmpty(text)) return false;
            return texts.Get(text, TextCache.SnapPixelSize(pixelSize), align, 1f, bold, out entry);
        }
    }
}
