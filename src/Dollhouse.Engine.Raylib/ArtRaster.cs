using System;
using System.Collections.Generic;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>The art under the art folder at one scale, in two steps so it can be drawn straight
    /// into atlas pages: <see cref="Measure"/> finds every picture's raster size (from its cache entry
    /// when there is one, else by reading the SVG), then <see cref="Fill"/> draws or inflates it into
    /// the pixels given. CPU only and safe on worker threads, so it can be measured and tested without
    /// a window. Unreadable files get the placeholder.</summary>
    public static class ArtRaster
    {
        public sealed class Item : IDisposable
        {
            public string artPath;
            public int width;
            public int height;
            public bool placeholder;
            /// <summary>Read back from the cache rather than drawn.</summary>
            public bool cached;
            /// <summary>Drawn at a fraction of the density: see <see cref="FaintShrink"/>.</summary>
            public bool faint;
            /// <summary>Raster pixels per SVG pixel: the density, or less for art its camera never shows larger.</summary>
            public float scale;
            internal string file;
            internal byte[] key;
            internal ArtCache.Entry entry;
            // the drawing alone: the SVG's document is let go once read, so a build of hundreds of
            // pictures does not hold hundreds of documents until each is drawn
            internal SKPicture picture;
            internal string error;

            public void Dispose()
            {
                picture?.Dispose();
                picture = null;
                entry = null;
            }
        }

        /// <summary>Every SVG under <paramref name="root"/> (only those in <paramref name="only"/> when given,
        /// none in <paramref name="except"/>), sorted by path, with its raster size at <paramref name="scale"/>.</summary>
        public static List<Item> Measure(string root, float scale, HashSet<string> only, HashSet<string> except, string cacheFolder,
            CancellationToken cancel = default, Func<string, bool> shows = null, Func<string, float> maxScale = null)
        {
            var items = new List<Item>();
            if (!string.IsNullOrEmpty(root) && Directory.Exists(root))
            {
                foreach (var file in Directory.EnumerateFiles(root, "*.svg", SearchOption.AllDirectories))
                {
                    string rel = Path.GetRelativePath(root, file).Replace('\\', '/');
                    string artPath = rel.Substring(0, rel.Length - 4);
                    if ((only == null || only.Contains(artPath)) && (except == null || !except.Contains(artPath)) && (shows == null || shows(artPath)))
                        items.Add(new Item { artPath = artPath, file = file });
                }
            }
            items.Sort((a, b) => string.CompareOrdinal(a.artPath, b.artPath));
            Parallel.For(0, items.Count, new ParallelOptions { CancellationToken = cancel }, i =>
            {
                float s = scale;
                if (maxScale != null) s = Math.Min(s, Math.Max(0.125f, maxScale(items[i].artPath)));
                items[i].scale = s;
                MeasureOne(items[i], s, cacheFolder);
            });
            foreach (var item in items)
            {
                if (item.error != null) BackendLog.Warn("Art " + item.artPath + " could not be drawn (" + item.error + "); showing a placeholder");
            }
            return items;
        }

        static void MeasureOne(Item item, float scale, string cacheFolder)
        {
            byte[] bytes;
            try { bytes = File.ReadAllBytes(item.file); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Placeholder(item, scale, e is FileNotFoundException ? "missing" : e.Message);
                return;
            }
            if (cacheFolder != null)
            {
                item.key = ArtCache.KeyOf(bytes, scale);
                item.entry = ArtCache.Find(cacheFolder, item.key);
                if (item.entry != null)
                {
                    item.cached = true;
                    item.width = item.entry.width;
                    item.height = item.entry.height;
                    return;
                }
            }
            Parse(item, bytes, scale);
        }

        static void Parse(Item item, byte[] bytes, float scale)
        {
            using var stream = new MemoryStream(bytes, false);
            using (var svg = SvgRasterizer.Load(stream, out string error))
            {
                if (svg == null) { Placeholder(item, scale, error); return; }
                item.picture = SvgRasterizer.Copy(svg.Picture);
            }
            SvgRasterizer.Size(item.picture, scale, out item.width, out item.height);
            if (Math.Max(item.width, item.height) > FaintCheckAbove && IsFaint(item.picture, scale))
            {
                item.faint = true;
                SvgRasterizer.Size(item.picture, scale / FaintShrink, out item.width, out item.height);
            }
        }

        /// <summary>Large art this faint (a veil of a few percent white) is kept at an eighth of the
        /// density: stretched back over the window it differs from a full raster by no more than its
        /// own faint alpha, at its edges, and a texture of the house's size costs tens of MiB.</summary>
        public const int FaintCheckAbove = 1024;
        public const int FaintAlpha = 16;
        public const int FaintShrink = 8;

        static unsafe bool IsFaint(SKPicture picture, float scale)
        {
            SvgRasterizer.Size(picture, scale / 4f, out int w, out int h);
            using var probe = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
            probe.Erase(SKColors.Transparent);
            if (!SvgRasterizer.Draw(picture, probe.GetPixels(), probe.RowBytes, w, h, out _)) return false;
            byte* p = (byte*)probe.GetPixels();
            for (int y = 0; y < h; y++)
            {
                byte* row = p + (long)y * probe.RowBytes;
                for (int x = 0; x < w; x++)
                    if (row[x * 4 + 3] > FaintAlpha) return false;
            }
            return true;
        }

        static void Placeholder(Item item, float scale, string error)
        {
            item.error = error;
            item.placeholder = true;
            item.key = null; // nothing to keep: the file is read again next start, and its fault logged again
            item.width = item.height = PlaceholderSize(scale);
        }

        static int PlaceholderSize(float scale) => Math.Clamp((int)Math.Round(100 * scale), 8, 1024);

        /// <summary>Puts an item's pixels at <paramref name="pixels"/> (item.width×item.height, rows
        /// <paramref name="rowBytes"/> apart, already cleared): inflated from its cache entry, else drawn
        /// and written to the cache.</summary>
        public static void Fill(Item item, float scale, IntPtr pixels, int rowBytes, string cacheFolder)
        {
            if (item.scale > 0f) scale = item.scale;
            if (item.cached)
            {
                if (ArtCache.Read(item.entry, pixels, rowBytes, item.artPath)) { item.entry = null; return; }
                // damaged: whatever it wrote is cleared and the art drawn again in the place it was given
                Clear(pixels, rowBytes, item.width, item.height);
                item.cached = false;
                item.entry = null;
                int w = item.width, h = item.height;
                try { Parse(item, File.ReadAllBytes(item.file), scale); }
                catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { Placeholder(item, scale, e.Message); }
                // drawn into the place packed for it, whatever size the SVG asks for now
                item.width = w;
                item.height = h;
                if (item.error != null) BackendLog.Warn("Art " + item.artPath + " could not be drawn (" + item.error + "); showing a placeholder");
            }
            if (!item.placeholder && item.picture != null)
            {
                if (SvgRasterizer.Draw(item.picture, pixels, rowBytes, item.width, item.height, out string error))
                {
                    item.Dispose();
                    ArtCache.Write(cacheFolder, item.key, pixels, rowBytes, item.width, item.height);
                    return;
                }
                item.error = error;
                item.placeholder = true;
                BackendLog.Warn("Art " + item.artPath + " could not be drawn (" + error + "); showing a placeholder");
            }
            item.Dispose();
            using var ph = SvgRasterizer.Placeholder(Math.Min(item.width, item.height));
            Copy(ph, pixels, rowBytes, item.width, item.height);
        }

        static unsafe void Clear(IntPtr pixels, int rowBytes, int width, int height)
        {
            for (int y = 0; y < height; y++) new Span<byte>((byte*)pixels + (long)y * rowBytes, width * 4).Clear();
        }

        static unsafe void Copy(SKBitmap from, IntPtr pixels, int rowBytes, int width, int height)
        {
            int w = Math.Min(width, from.Width), h = Math.Min(height, from.Height);
            byte* s = (byte*)from.GetPixels();
            for (int y = 0; y < h; y++)
                Buffer.MemoryCopy(s + (long)y * from.RowBytes, (byte*)pixels + (long)y * rowBytes, w * 4, w * 4);
        }
    }
}
