using System;
using System.Collections.Generic;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>All art of the game in a few atlas textures at the window's pixel density. Small
    /// pieces share 2048² pages; very large ones (backgrounds) get a texture each. Built at start-up
    /// and again when the density changes, so art stays crisp.</summary>
    public sealed class ArtAtlas
    {
        public struct Region
        {
            public int texture;
            public Rect uv;
        }

        const int PageSize = 2048;
        const int OwnTextureAbove = 1024;

        readonly TextureStore store;
        readonly Dictionary<string, Region> regions = new Dictionary<string, Region>(StringComparer.Ordinal);
        readonly List<int> ownedSlots = new List<int>();
        Region placeholder;

        public float density { get; private set; }
        public int version { get; private set; }
        public int pageCount { get; private set; }
        public int artCount => regions.Count;
        public long lastRasterMilliseconds { get; private set; }
        public long lastBuildMilliseconds { get; private set; }

        public ArtAtlas(TextureStore store)
        {
            this.store = store;
        }

        /// <summary>Art rasterised and packed into page bitmaps, ready to become textures.</summary>
        sealed class Prepared
        {
            public float density;
            public long rasterMs;
            public bool all;
            public bool merge;   // adds to the atlas in use rather than replacing it
            public readonly List<(string path, SKBitmap bitmap)> own = new List<(string, SKBitmap)>();
            public readonly List<SKBitmap> pages = new List<SKBitmap>();
            public readonly List<(string path, int page, Rect uv)> packed = new List<(string, int, Rect)>();

            public void Dispose()
            {
                foreach (var o in own) o.bitmap.Dispose();
                foreach (var p in pages) p.Dispose();
            }
        }

        System.Threading.Tasks.Task<Prepared> pending;
        System.Threading.CancellationTokenSource cancel;
        Region empty;

        /// <summary>False while the atlas holds only the art the first frames need.</summary>
        public bool complete { get; private set; }

        /// <summary>A full rasterisation runs on worker threads.</summary>
        public bool building => pending != null;

        /// <summary>Rasterises now, on this thread: all the art, or only the paths given.</summary>
        public void Build(string root, float newDensity, HashSet<string> only = null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Install(Prepare(root, newDensity, only));
            lastBuildMilliseconds = watch.ElapsedMilliseconds;
        }

        /// <summary>Starts rasterising and packing all the art on worker threads; the atlas in use stays until it is done.
        /// Completing a partial atlas at its own density rasterises only the art it lacks, so the art is never held twice.</summary>
        public void BeginBuild(string root, float newDensity)
        {
            if (pending != null) return;
            var have = version > 0 && !complete && Math.Abs(newDensity - density) < 0.001f ? new HashSet<string>(regions.Keys, StringComparer.Ordinal) : null;
            cancel = new System.Threading.CancellationTokenSource();
            var token = cancel.Token;
            pending = System.Threading.Tasks.Task.Run(() => Prepare(root, newDensity, null, have, token), token);
        }

        /// <summary>On the main thread: turns a finished background build into textures. True when it did.</summary>
        public bool TryFinishBuild()
        {
            if (pending == null || !pending.IsCompleted) return false;
            var task = pending;
            pending = null;
            cancel?.Dispose();
            cancel = null;
            if (task.IsFaulted || task.IsCanceled)
            {
                BackendLog.Warn("Art could not be rasterised again (" + task.Exception?.GetBaseException().Message + "); keeping the art in use");
                return false;
            }
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Install(task.Result);
            lastBuildMilliseconds = watch.ElapsedMilliseconds; // only the uploads: the rest ran on workers
            return true;
        }

        static Prepared Prepare(string root, float newDensity, HashSet<string> only, HashSet<string> except = null,
            System.Threading.CancellationToken token = default)
        {
            var items = ArtRaster.RasterizeAll(root, newDensity, only, except, out long rasterMs, token);
            var p = new Prepared { density = newDensity, rasterMs = rasterMs, all = only == null, merge = except != null };
            var small = new List<ArtRaster.Item>();
            foreach (var item in items)
            {
                if (item.bitmap.Width > OwnTextureAbove || item.bitmap.Height > OwnTextureAbove) p.own.Add((item.artPath, item.bitmap));
                else small.Add(item);
            }
            PackPages(small, p);
            return p;
        }

        static void PackPages(List<ArtRaster.Item> small, Prepared p)
        {
            var widths = new int[small.Count];
            var heights = new int[small.Count];
            for (int i = 0; i < small.Count; i++)
            {
                widths[i] = small[i].bitmap.Width;
                heights[i] = small[i].bitmap.Height;
            }
            var places = new AtlasPacker.Placement[small.Count];
            int pages = new AtlasPacker(PageSize).Pack(widths, heights, places);
            for (int pg = 0; pg < pages; pg++)
            {
                var page = new SKBitmap(new SKImageInfo(PageSize, PageSize, SKColorType.Rgba8888, SKAlphaType.Premul));
                page.Erase(SKColors.Transparent);
                for (int i = 0; i < small.Count; i++)
                {
                    if (places[i].page != pg) continue;
                    Blit(small[i].bitmap, page, places[i].x, places[i].y);
                    small[i].bitmap.Dispose(); // copied: not kept beside its page
                    p.packed.Add((small[i].artPath, pg, new Rect(places[i].x / (float)PageSize, places[i].y / (float)PageSize,
                        widths[i] / (float)PageSize, heights[i] / (float)PageSize)));
                }
                p.pages.Add(page);
            }
        }

        void Install(Prepared p)
        {
            if (!p.merge)
            {
                Release();
                pageCount = 0;
            }
            density = p.density;
            version++;
            complete = p.all;
            lastRasterMilliseconds = p.rasterMs;
            pageCount += p.pages.Count;

            if (!p.merge)
            {
                using (var clear = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul)))
                {
                    clear.Erase(SKColors.Transparent);
                    empty = Own(clear);
                }
                using (var ph = SvgRasterizer.Placeholder((int)Math.Round(100 * p.density))) placeholder = Own(ph);
            }
            // each bitmap is let go once uploaded, so the art is not held on both sides at once
            foreach (var (path, bitmap) in p.own)
            {
                regions[path] = Own(bitmap);
                bitmap.Dispose();
            }
            p.own.Clear();
            var slots = new int[p.pages.Count];
            for (int i = 0; i < p.pages.Count; i++)
            {
                slots[i] = Own(p.pages[i]).texture;
                p.pages[i].Dispose();
            }
            p.pages.Clear();
            foreach (var (path, page, uv) in p.packed) regions[path] = new Region { texture = slots[page], uv = uv };
        }

        Region Own(SKBitmap bitmap)
        {
            int slot = store.Add(bitmap);
            ownedSlots.Add(slot);
            return new Region { texture = slot, uv = new Rect(0f, 0f, 1f, 1f) };
        }

        // Straight row copies: both are premultiplied RGBA, and the packer keeps items inside the page.
        static unsafe void Blit(SKBitmap src, SKBitmap dst, int x, int y)
        {
            int w = Math.Min(src.Width, dst.Width - x), h = Math.Min(src.Height, dst.Height - y);
            byte* s = (byte*)src.GetPixels();
            byte* d = (byte*)dst.GetPixels();
            for (int row = 0; row < h; row++)
            {
                Buffer.MemoryCopy(s + row * src.RowBytes, d + (y + row) * dst.RowBytes + x * 4, w * 4, w * 4);
            }
        }

        /// <summary>The region of a sprite's art, remembered on the sprite until the atlas is rebuilt.</summary>
        public void Resolve(Sprite sprite, out int texture, out Rect uv)
        {
            if (sprite.textureVersion != version)
            {
                // art the first, partial atlas lacks stays invisible for the moment the full one takes
                var region = sprite.isPlaceholder || sprite.artPath == null ? placeholder
                    : regions.TryGetValue(sprite.artPath, out var r) ? r
                    : complete ? placeholder : empty;
                sprite.textureId = region.texture;
                sprite.textureRect = region.uv;
                sprite.textureVersion = version;
            }
            texture = sprite.textureId;
            uv = sprite.textureRect;
        }

        public bool Has(string artPath) => regions.ContainsKey(artPath);

        /// <summary>A run-time picture's slot, uploaded on first use. Such pictures are few (the
        /// more-apps catalogue) and live for the run, so they are not packed or released with the atlas.</summary>
        public unsafe int Upload(Texture2D picture)
        {
            if (picture.nativeSlot >= 0) return picture.nativeSlot;
            if (picture.pixels == null || picture.width <= 0 || picture.height <= 0 || picture.pixels.Length < picture.width * picture.height * 4)
                return picture.nativeSlot = empty.texture;
            fixed (byte* p = picture.pixels)
            {
                using var bitmap = new SKBitmap();
                bitmap.InstallPixels(new SKImageInfo(picture.width, picture.height, SKColorType.Rgba8888, SKAlphaType.Premul), (System.IntPtr)p, picture.width * 4);
                picture.nativeSlot = store.Add(bitmap);
            }
            return picture.nativeSlot;
        }

        void Release()
        {
            foreach (int slot in ownedSlots) store.Release(slot);
            ownedSlots.Clear();
            regions.Clear();
        }

        /// <summary>Frees the textures; a build still running is cancelled, not waited for (quitting stays quick).</summary>
        public void Dispose()
        {
            if (pending != null)
            {
                cancel?.Cancel();
                // whatever the workers had made is freed when they stop
                pending.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, System.Threading.Tasks.TaskScheduler.Default);
                pending = null;
                cancel = null;
            }
            Release();
        }
    }
}
