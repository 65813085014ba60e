using System;
using System.IO;
using SkiaSharp;
using Svg.Skia;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Rasterises one SVG (a file, or text in memory) at a scale with Svg.Skia; null when it cannot be read.</summary>
    public static class SvgRasterizer
    {
        public static SKBitmap Rasterize(string file, float scale, out string error)
        {
            error = null;
            if (!File.Exists(file)) { error = "missing"; return null; }
            try
            {
                using var stream = File.OpenRead(file);
                // The stream overload catches its own exceptions, so the catch below serves
                // failures in opening the file.
                return Rasterize(stream, scale, out error);
            }
            catch (Exception e)
            {
                error = e.GetType().Name + ": " + e.Message;
                return null;
            }
        }

        /// <summary>The same from SVG text already in memory.</summary>
        public static SKBitmap Rasterize(Stream source, float scale, out string error)
        {
            error = null;
            try
            {
                using var svg = new SKSvg();
                svg.Load(source);
                var picture = svg.Picture;
                if (picture == null) { error = "unreadable"; return null; }
                var rect = picture.CullRect;
                // Written as a negated test so that a NaN size is refused too; the divisions below
                // rely on both sides being above zero.
                if (!(rect.Width > 0f && rect.Height > 0f)) { error = "empty"; return null; }
                // A 100x50 drawing at scale 2 gives 200x100. The clamp keeps at least one pixel a
                // side for tiny scales and caps the memory for huge ones.
                int w = Math.Clamp((int)Math.Ceiling(rect.Width * scale), 1, 4096);
                int h = Math.Clamp((int)Math.Ceiling(rect.Height * scale), 1, 4096);
                var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
                using var canvas = new SKCanvas(bmp);
                canvas.Clear(SKColors.Transparent);
                // The factors come from the final pixel size, not from the scale argument, so the
                // drawing fills the bitmap exactly after rounding and clamping.
                canvas.Scale(w / rect.Width, h / rect.Height);
                // Called after Scale, this works in the drawing's own units: it moves the top left
                // corner of the cull rectangle, which need not be at zero, to the bitmap's origin.
                canvas.Translate(-rect.Left, -rect.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
                return bmp;
            }
            catch (Exception e)
            {
                error = e.GetType().Name + ": " + e.Message;
                return null;
            }
        }

        /// <summary>A magenta-checked rounded square that nobody can mistake for finished art.</summary>
        public static SKBitmap Placeholder(int size)
        {
            size = Math.Clamp(size, 8, 1024);
            var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bmp);
            canvas.Clear(SKColors.Transparent);
            float r = size * 0.18f;
            var rect = new SKRect(1, 1, size - 1, size - 1);
            canvas.Save();
            // Cuts the square cells to the rounded shape. The Restore below lifts the clip again,
            // or it would shave off the outer half of the outline's stroke.
            canvas.ClipRoundRect(new SKRoundRect(rect, r, r), SKClipOperation.Intersect, true);
            using var magenta = new SKPaint { Color = new SKColor(255, 0, 200), IsAntialias = true };
            using var white = new SKPaint { Color = SKColors.White, IsAntialias = true };
            int cells = 4;
            float cell = size / (float)cells;
            for (int y = 0; y < cells; y++)
                for (int x = 0; x < cells; x++)
                    canvas.DrawRect(x * cell, y * cell, cell, cell, (x + y) % 2 == 0 ? magenta : white);
            canvas.Restore();
            using var outline = new SKPaint { Color = new SKColor(120, 0, 90), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = Math.Max(2f, size * 0.04f) };
            canvas.DrawRoundRect(rect, r, r, outline);
            return bmp;
        }
    }
}
