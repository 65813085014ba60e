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

        public void Build(string root, float newDensity)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            Release();
            density = newDensity;
            version++;
            var items = ArtRaster.RasterizeAll(root, newDensity, out long rasterMs);
            lastRasterMilliseconds = rasterMs;

            using (var ph = SvgRasterizer.Placeholder((int)Math.Round(100 * newDensity)))
            {
                int slot = store.Add(ph);
                ownedSlots.Add(slot);
                placeholder = new Region { texture = slot, uv = new Rect(0f, 0f, 1f, 1f) };
            }

            var small = new List<ArtRaster.Item>();
            foreach (var item in items)
            {
                if (item.bitmap.Width > OwnTextureAbove || item.bitmap.Height > OwnTextureAbove)
                {
                    int slot = store.Add(item.bitmap);
                    ownedSlots.Add(slot);
                    regions[item.artPath] = new Region { texture = slot, uv = new Rect(0f, 0f, 1f, 1f) };
                }
                else
                {
                    small.Add(item);
                }
            }
            PackPages(small);
            foreach (var item in items) item.bitmap.Dispose();
            lastBuildMilliseconds = watch.ElapsedMilliseconds;
        }

        void PackPages(List<ArtRaster.Item> small)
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
            pageCount = pages;
            for (int p = 0; p < pages; p++)
            {
                using var page = new SKBitmap(new SKImageInfo(PageSize, PageSize, SKColorType.Rgba8888, SKAlphaType.Premul));
                page.Erase(SKColors.Transparent);
                for (int i = 0; i < small.Count; i++)
                {
                    if (places[i].page == p) Blit(small[i].bitmap, page, places[i].x, places[i].y);
                }
                int slot = store.Add(page);
                ownedSlots.Add(slot);
                for (int i = 0; i < small.Count; i++)
                {
                    if (places[i].page != p) continue;
                    regions[small[i].artPath] = new Region
                    {
                        texture = slot,
                        uv = new Rect(places[i].x / (float)PageSize, places[i].y / (float)PageSize,
                            widths[i] / (float)PageSize, heights[i] / (float)PageSize),
                    };
                }
            }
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
                var region = sprite.isPlaceholder || sprite.artPath == null || !regions.TryGetValue(sprite.artPath, out var r)
                    ? placeholder
                    : r;
                sprite.textureId = region.texture;
                sprite.textureRect = region.uv;
                sprite.textureVersion = version;
            }
            texture = sprite.textureId;
            uv = sprite.textureRect;
        }

        public bool Has(string artPath) => regions.ContainsKey(artPath);

        void Release()
        {
            foreach (int slot in ownedSlots) store.Release(slot);
            ownedSlots.Clear();
            regions.Clear();
        }

        public void Dispose() => Release();
    }
}
