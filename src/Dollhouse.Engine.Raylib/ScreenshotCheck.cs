/*
 * Judges whether a PNG on disk holds a real picture by counting the distinct colours on a sparse
 * grid of its pixels; the reason text is filled in on success as well as on failure.
 */
using System.Collections.Generic;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Tells a drawn picture from a blank one: a real frame has many colours.</summary>
    public static class ScreenshotCheck
    {
        public const int MinimumColours = 16;

        public static bool LooksDrawn(string pngPath, out string reason)
        {
            using var bmp = System.IO.File.Exists(pngPath) ? SKBitmap.Decode(pngPath) : null;
            if (bmp == null) { reason = "no readable PNG at " + pngPath; return false; }
            var colours = new HashSet<uint>();
            // 1920x1080 gives steps of 9 and 5, so 214 by 216 samples. The floor of 1 keeps the
            // loops advancing on images under 200 pixels.
            int stepX = System.Math.Max(1, bmp.Width / 200), stepY = System.Math.Max(1, bmp.Height / 200);
            for (int y = 0; y < bmp.Height; y += stepY)
                for (int x = 0; x < bmp.Width; x += stepX)
                    colours.Add((uint)bmp.GetPixel(x, y));
            reason = bmp.Width + "x" + bmp.Height + ", " + colours.Count + " colours sampled";
            return colours.Count >= MinimumColours;
        }
    }
}
