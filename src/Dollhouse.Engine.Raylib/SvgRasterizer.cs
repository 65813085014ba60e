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
            using var svg = Load(source, out error);
            if (svg == null) return null;
            Size(svg.Picture, scale, out int w, out int h);
            var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            bmp.Erase(SKColors.Transparent);
            if (!Draw(svg.Picture, bmp.GetPixels(), bmp.RowBytes, w, h, out error)) { bmp.Dispose(); return null; }
            return bmp;
        }

        /// <summary>The parsed SVG, its picture ready to draw; null (with the reason) when it cannot be read or shows nothing.</summary>
        public static SKSvg Load(Stream source, out string error)
        {
            error = null;
            SKSvg svg = null;
            try
            {
                svg = new SKSvg();
                svg.Load(source);
                var picture = svg.Picture;
                if (picture == null) error = "unreadable";
                else if (!(picture.CullRect.Width > 0f && picture.CullRect.Height > 0f)) error = "empty";
                else return svg;
            }
            catch (Exception e)
            {
                error = e.GetType().Name + ": " + e.Message;
            }
            svg?.Dispose();
            return null;
        }

        /// <summary>A picture of its own with the same drawing, so the SVG it came from can be disposed.</summary>
        public static SKPicture Copy(SKPicture picture)
        {
            using var recorder = new SKPictureRecorder();
            var canvas = recorder.BeginRecording(picture.CullRect);
            canvas.DrawPicture(picture);
            return recorder.EndRecording();
        }

        /// <summary>The raster size of a picture at a scale, at most 4096 a side.</summary>
        public static void Size(SKPicture picture, float scale, out int width, out int height)
        {
            var rect = picture.CullRect;
            width = Math.Clamp((int)Math.Ceiling(rect.Width * scale), 1, 4096);
            height = Math.Clamp((int)Math.Ceiling(rect.Height * scale), 1, 4096);
        }

        /// <summary>Draws a picture stretched over width×height premultiplied RGBA pixels that start at
        /// <paramref name="pixels"/> (cleared already): a bitmap of its own, or a region of an atlas page.</summary>
        public static bool Draw(SKPicture picture, IntPtr pixels, int rowBytes, int width, int height, out string error)
        {
            error = null;
            try
            {
                using var target = new SKBitmap();
                if (!target.InstallPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul), pixels, rowBytes))
                {
                    error = "no pixels";
                    return false;
                }
                var rect = picture.CullRect;
                using var canvas = new SKCanvas(target);
                canvas.Scale(width / rect.Width, height / rect.Height);
                canvas.Translate(-rect.Left, -rect.Top);
                canvas.DrawPicture(picture);
                canvas.Flush();
                return true;
            }
            catch (Exception e)
            {
                error = e.GetType().Name + ": " + e.Message;
                return false;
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
