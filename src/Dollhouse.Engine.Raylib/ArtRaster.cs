using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Rasterises every SVG under the art folder at one scale, in parallel; CPU only, so it
    /// can be measured and tested without a window. Unreadable files get the placeholder.</summary>
    public static class ArtRaster
    {
        public sealed class Item
        {
            public string artPath;
            public SKBitmap bitmap;
            public bool placeholder;
        }

        public static List<Item> RasterizeAll(string root, float scale, out long milliseconds) => RasterizeAll(root, scale, null, out milliseconds);

        /// <summary>The same for the art paths <paramref name="only"/> holds (all of them when null).</summary>
        public static List<Item> RasterizeAll(string root, float scale, HashSet<string> only, out long milliseconds) => RasterizeAll(root, scale, only, null, out milliseconds);

        /// <summary>The same, leaving out the art paths <paramref name="except"/> holds.</summary>
        public static List<Item> RasterizeAll(string root, float scale, HashSet<string> only, HashSet<string> except, out long milliseconds,
            System.Threading.CancellationToken cancel = default)
        {
            var watch = Stopwatch.StartNew();
            var items = new List<Item>();
            if (!string.IsNullOrEmpty(root) && Directory.Exists(root))
            {
                foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
                {
                    string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                    string artPath = rel.Substring(0, rel.Length - 4);
                    if ((only == null || only.Contains(artPath)) && (except == null || !except.Contains(artPath))) items.Add(new Item { artPath = artPath });
                }
            }
            items.Sort((a, b) => string.CompareOrdinal(a.artPath, b.artPath));
            var errors = new string[items.Count];
            Parallel.For(0, items.Count, new ParallelOptions { CancellationToken = cancel }, i =>
            {
                var item = items[i];
                item.bitmap = SvgRasterizer.Rasterize(Path.Combine(root, item.artPath + ".svg"), scale, out errors[i]);
                if (item.bitmap == null)
                {
                    item.placeholder = true;
                    item.bitmap = SvgRasterizer.Placeholder((int)Math.Round(100 * scale));
                }
            });
            for (int i = 0; i < items.Count; i++)
            {
                if (errors[i] != null) BackendLog.Warn("Art " + items[i].artPath + " could not be drawn (" + errors[i] + "); showing a placeholder");
            }
            milliseconds = watch.ElapsedMilliseconds;
            return items;
        }
    }
}
