using System;
using System.Collections.Generic;
using System.IO;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Where the atlas puts its textures: the window's texture store, or a test's stand-in.</summary>
    public interface IArtTextures
    {
        /// <summary>Uploads a premultiplied RGBA bitmap (the caller frees it right after); returns its slot.</summary>
        int Add(SKBitmap bitmap);
        /// <summary>A texture of the given size whose pixels come later, piece by piece (<see cref="Update"/>).</summary>
        int Create(int width, int height);
        /// <summary>Copies a premultiplied RGBA bitmap into the texture in the slot, its top left corner at (x, y).</summary>
        void Update(int slot, int x, int y, SKBitmap bitmap);
        void Release(int slot);

        /// <summary>The store takes block-compressed pages (see <see cref="BlockCompression"/>).</summary>
        bool TakesBlocks => false;

        /// <summary>Uploads width×height pixels of BC1 (opaque) or BC3 blocks at <paramref name="blocks"/>; returns its slot.</summary>
        int AddBlocks(IntPtr blocks, int width, int height, bool opaque) => throw new NotSupportedException();
    }

    /// <summary>All art of the game in as few atlas textures as the GL allows, at the window's pixel
    /// density, so a scene draws from one page and its quads batch together. Pages are as large as
    /// the GL's texture limit (at most <see cref="pageLimit"/>) and each only as large as what it
    /// holds; only art larger than a page gets a texture of its own. Each picture is drawn in its own
    /// small cell on all cores, or read back from the art cache, and copied into its page the moment
    /// it is ready, a few cells at a time, so the art is never held twice and a page's pixels never
    /// wait whole on the CPU side. Built at start-up and again when the density changes, so art stays
    /// crisp.</summary>
    public sealed class ArtAtlas
    {
        public struct Region
        {
            public int texture;
            public Rect uv;
        }

        /// <summary>The largest page side the atlas uses when the GL does not say what it takes.</summary>
        public const int DefaultPageLimit = 4096;
        /// <summary>The largest page side; also the largest picture that shares a page.</summary>
        public int pageLimit { get; set; } = DefaultPageLimit;
        const int WhitePatch = 4;
        // transparent texels around each picture, so filtering never bleeds a neighbour in
        const int Gutter = 1;
        // cells start and end on multiples of this, so a page can be filled in blocks of four texels
        const int CellAlign = 4;
        // pixels made ready before they are uploaded: bounds what the art costs on the CPU side at once
        const long BatchBytes = 24L << 20;
        const long InFlightBytes = 2 * BatchBytes;

        readonly IArtTextures store;
        readonly Dictionary<string, Region> regions = new Dictionary<string, Region>(StringComparer.Ordinal);
        readonly List<(int slot, long bytes)> ownedSlots = new List<(int, long)>();
        // the art of each uploaded sheet, so a scene's textures can go when it is left
        readonly Dictionary<int, (string[] paths, long bytes, int width, int height, bool page)> sheetArt = new Dictionary<int, (string[], long, int, int, bool)>();
        // the art the scene on show can draw (null: all), see ArtScope
        Func<string, bool> scope;
        Region placeholder;
        // per texture slot: a point of plain white on that page (zero: none)
        Vector2[] whitePoints = new Vector2[16];
        Region empty;

        public float density { get; private set; }
        public int version { get; private set; }
        public int pageCount { get; private set; }
        public int artCount => regions.Count;
        public long lastRasterMilliseconds { get; private set; }
        public long lastBuildMilliseconds { get; private set; }
        /// <summary>Of the last build's art, how much was read back from the cache.</summary>
        public int lastCachedCount { get; private set; }
        /// <summary>How many pictures the last build drew or read.</summary>
        public int lastArtCount { get; private set; }
        /// <summary>Bytes of texture the atlas holds now.</summary>
        public long textureBytes { get; private set; }
        /// <summary>The sizes of the textures the atlas holds, pages first (for logs and tests).</summary>
        public readonly List<(int width, int height, bool page)> textureSizes = new List<(int, int, bool)>();

        /// <summary>The most raster pixels per SVG pixel a picture may have (see ArtScope.MaxDensity); null: the density for all.</summary>
        public Func<string, float> densityCap { get; set; }

        /// <summary>Folder of the art cache; null keeps nothing.</summary>
        public string cacheFolder { get; set; }

        /// <summary>Where the page in the given slot is plain white; false for other textures.</summary>
        public bool WhitePoint(int slot, out float u, out float v)
        {
            var p = slot >= 0 && slot < whitePoints.Length ? whitePoints[slot] : default;
            u = p.x;
            v = p.y;
            return p.x > 0f;
        }

        public ArtAtlas(IArtTextures store)
        {
            this.store = store;
        }

        /// <summary>One texture to be: a page of art, or one picture too large for a page.</summary>
        sealed class Sheet
        {
            public int width, height;
            public bool page;
            // a plain white patch of the page, for plain quads drawn beside its art (-1: none)
            public int whiteX = -1, whiteY = -1;
            // where each picture sits on the sheet
            public readonly List<(ArtRaster.Item item, int x, int y)> parts = new List<(ArtRaster.Item, int, int)>();
            public readonly List<Cell> cells = new List<Cell>();
            public int slot = -1;
            public int cellsLeft;      // cells still to upload (main thread)
            public int cellsToEncode;  // cells still to encode into the blocks (workers)
            public long Bytes => (long)width * height * 4;
            // the pixels as S3TC blocks when the store takes them (native memory, freed on upload)
            public IntPtr blocks;
            public bool opaque;
            // its entry in the art cache as blocks (null: none), looked up once; whether the blocks came from there
            public byte[] cacheKey;
            public bool looked, fromCache;
            // bytes of its texture once uploaded
            public long textureBytes;
            /// <summary>What its texture holds: RGBA, or its blocks.</summary>
            public long TextureBytes => blocks != IntPtr.Zero ? BlockCompression.SizeOf(width, height, opaque) : Bytes;

            public unsafe void FreeBlocks()
            {
                if (blocks != IntPtr.Zero) System.Runtime.InteropServices.NativeMemory.Free((void*)blocks);
                blocks = IntPtr.Zero;
            }
        }

        /// <summary>A piece of a sheet filled and uploaded at once: one picture with its gutter, the white
        /// patch, or a whole sheet.</summary>
        sealed class Cell
        {
            public Sheet sheet;
            public int x, y, width, height;
            public ArtRaster.Item item;   // null: the white patch
            public int itemX, itemY;      // where the picture sits in the cell
            public SKBitmap bitmap;
            public bool Whole => x == 0 && y == 0 && width == sheet.width && height == sheet.height;
            public long Bytes => (long)width * height * 4;
        }

        /// <summary>A build: what to draw where, then the sheets as they are filled.</summary>
        sealed class Plan
        {
            public float density;
            public bool all;
            public bool merge;   // adds to the atlas in use rather than replacing it
            public long rasterMs;
            public List<ArtRaster.Item> items;
            public readonly List<List<Cell>> batches = new List<List<Cell>>();
            // uploaded sheets of a replacing build, waiting for the rest
            public readonly List<(Sheet sheet, int slot)> uploaded = new List<(Sheet, int)>();
            // sheets with a texture whose cells are not all in yet
            public readonly List<Sheet> partial = new List<Sheet>();

            public void Dispose()
            {
                foreach (var b in batches)
                    foreach (var c in b)
                    {
                        c.bitmap?.Dispose();
                        c.bitmap = null;
                        c.sheet.FreeBlocks();
                    }
                if (items != null) foreach (var i in items) i.Dispose();
            }
        }

        Plan building_;
        System.Threading.Tasks.Task worker;
        System.Threading.CancellationTokenSource cancel;
        readonly System.Collections.Concurrent.ConcurrentQueue<List<Cell>> ready = new System.Collections.Concurrent.ConcurrentQueue<List<Cell>>();
        System.Threading.SemaphoreSlim taken;

        /// <summary>False while the atlas holds only the art the first frames need.</summary>
        public bool complete { get; private set; }

        /// <summary>A rasterisation runs on worker threads.</summary>
        public bool building => building_ != null;

        /// <summary>Rasterises now, on all cores, and uploads: all the art, or only the paths given. Sheets
        /// are filled on workers a few at once, up to a bound of pixels waiting, while this thread uploads
        /// each as soon as it is done.</summary>
        public void Build(string root, float newDensity, HashSet<string> only = null, Func<string, bool> shared = null)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            bool blocks = store.TakesBlocks;
            var plan = MakePlan(root, newDensity, only, null, cacheFolder, default, null, shared, densityCap, pageLimit, blocks);
            string folder = cacheFolder;
            long filledBy = 0; // ms from the start when the last cell was filled: the build's drawing, uploads aside
            System.Threading.Tasks.Task FillAsync(Cell cell) => System.Threading.Tasks.Task.Run(() =>
            {
                FillCell(cell, newDensity, folder, blocks);
                long at = watch.ElapsedMilliseconds, seen;
                while ((seen = System.Threading.Interlocked.Read(ref filledBy)) < at && System.Threading.Interlocked.CompareExchange(ref filledBy, at, seen) != seen) { }
            });
            var cells = new List<Cell>();
            foreach (var batch in plan.batches) cells.AddRange(batch);
            var filling = new Queue<(Cell cell, System.Threading.Tasks.Task task)>();
            try
            {
                Begin(plan);
                long waiting = 0;
                int next = 0;
                var one = new List<Cell>(1);
                while (next < cells.Count || filling.Count > 0)
                {
                    // pictures draw on one core each: several at once, within the bound
                    while (next < cells.Count && (filling.Count == 0 || waiting + cells[next].Bytes <= InFlightBytes))
                    {
                        waiting += cells[next].Bytes;
                        filling.Enqueue((cells[next], FillAsync(cells[next])));
                        next++;
                    }
                    var (cell, task) = filling.Dequeue();
                    task.GetAwaiter().GetResult();
                    one.Clear();
                    one.Add(cell);
                    Upload(plan, one);
                    waiting -= cell.Bytes;
                }
                plan.rasterMs = Math.Max(plan.rasterMs, filledBy);
                Finish(plan);
            }
            finally
            {
                // sheets still being filled keep their pixels until they stop
                foreach (var (_, task) in filling)
                {
                    try { task.Wait(); } catch (AggregateException) { }
                }
                plan.Dispose();
            }
            lastBuildMilliseconds = watch.ElapsedMilliseconds;
        }

        /// <summary>Starts rasterising all the art on worker threads; the main thread uploads it as it comes
        /// (<see cref="TryFinishBuild"/>). Completing a partial atlas at its own density draws only the art it
        /// lacks and adds it as it is ready; another density replaces the atlas in use once all is uploaded.</summary>
        public void BeginBuild(string root, float newDensity, Func<string, bool> shows = null, Func<string, bool> shared = null)
        {
            if (building_ != null) return;
            scope = shows;
            // art still to come stays invisible until it is in, not a placeholder
            complete = false;
            var have = version > 0 && Math.Abs(newDensity - density) < 0.001f ? new HashSet<string>(regions.Keys, StringComparer.Ordinal) : null;
            cancel = new System.Threading.CancellationTokenSource();
            taken = new System.Threading.SemaphoreSlim(0);
            var token = cancel.Token;
            string folder = cacheFolder;
            var cap = densityCap;
            int limit = pageLimit;
            bool blocks = store.TakesBlocks;
            var plan = building_ = new Plan { density = newDensity, all = true, merge = have != null };
            var gate = taken;
            worker = System.Threading.Tasks.Task.Run(() =>
            {
                var made = MakePlan(root, newDensity, null, have, folder, token, shows, shared, cap, limit, blocks);
                plan.items = made.items;
                plan.rasterMs = made.rasterMs;
                plan.batches.AddRange(made.batches);
                foreach (var batch in plan.batches)
                {
                    var raster = System.Diagnostics.Stopwatch.StartNew();
                    Fill(batch, newDensity, folder, token, blocks);
                    plan.rasterMs += raster.ElapsedMilliseconds;
                    ready.Enqueue(batch);
                    gate.Wait(token); // the next batch once this one is uploaded: one batch of pixels at a time
                }
            }, token);
        }

        /// <summary>On the main thread: uploads what the workers have made ready; true once the whole build is in.</summary>
        public bool TryFinishBuild()
        {
            var plan = building_;
            if (plan == null) return false;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            if (ready.TryDequeue(out var batch))
            {
                Upload(plan, batch);
                taken.Release();
                lastBuildMilliseconds = watch.ElapsedMilliseconds;
                return false;
            }
            if (!worker.IsCompleted) return false;
            var task = worker;
            EndWorker();
            if (task.IsFaulted || task.IsCanceled)
            {
                BackendLog.Warn("Art could not be rasterised again (" + task.Exception?.GetBaseException().Message + "); keeping the art in use");
                foreach (var (_, slot) in plan.uploaded) store.Release(slot);
                foreach (var sheet in plan.partial) store.Release(sheet.slot);
                plan.Dispose();
                return false;
            }
            Finish(plan);
            plan.Dispose();
            return true;
        }

        void EndWorker()
        {
            building_ = null;
            worker = null;
            cancel?.Dispose();
            cancel = null;
            taken?.Dispose();
            taken = null;
        }

        static Plan MakePlan(string root, float newDensity, HashSet<string> only, HashSet<string> except, string folder,
            System.Threading.CancellationToken token, Func<string, bool> shows = null, Func<string, bool> shared = null, Func<string, float> maxScale = null,
            int limit = DefaultPageLimit, bool blocks = false)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var p = new Plan { density = newDensity, all = only == null, merge = except != null };
            p.items = ArtRaster.Measure(root, newDensity, only, except, folder, token, shows, maxScale);
            var sheets = new List<Sheet>();
            var small = new List<ArtRaster.Item>();
            foreach (var item in p.items)
            {
                if (CellSize(item.width) > limit || CellSize(item.height) > limit)
                {
                    // blocks are 4×4 texels: a picture to be encoded grows to whole blocks, its edges repeated into the margin
                    int w = blocks ? (item.width + 3) & ~3 : item.width, h = blocks ? (item.height + 3) & ~3 : item.height;
                    var own = new Sheet { width = w, height = h };
                    own.parts.Add((item, 0, 0));
                    own.cells.Add(new Cell { sheet = own, width = w, height = h, item = item });
                    sheets.Add(own);
                }
                else small.Add(item);
            }
            if (shared == null) sheets.InsertRange(0, PackPages(small, limit));
            else
            {
                // art of one scene never shares a page with art of all, so leaving the scene frees its pages whole
                sheets.InsertRange(0, PackPages(small.FindAll(i => !shared(i.artPath)), limit));
                sheets.InsertRange(0, PackPages(small.FindAll(i => shared(i.artPath)), limit));
            }
            // a few cells a batch, so pixels wait for their upload only a batch at a time; largest first
            // within a sheet, so one big picture does not start last and keep the others waiting
            List<Cell> batch = null;
            long bytes = 0;
            foreach (var sheet in sheets)
            {
                sheet.cellsLeft = sheet.cellsToEncode = sheet.cells.Count;
                sheet.cells.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
                foreach (var cell in sheet.cells)
                {
                    if (batch == null || bytes + cell.Bytes > BatchBytes)
                    {
                        p.batches.Add(batch = new List<Cell>());
                        bytes = 0;
                    }
                    batch.Add(cell);
                    bytes += cell.Bytes;
                }
            }
            p.rasterMs = watch.ElapsedMilliseconds;
            return p;
        }

        static int CellSize(int side) => (side + 2 * Gutter + CellAlign - 1) / CellAlign * CellAlign;

        /// <summary>Art in gutter-framed cells on pages; each page is cut down to what it holds. Of the page
        /// widths the limit allows, the one needing the fewest pages and then the fewest texels wins.</summary>
        static List<Sheet> PackPages(List<ArtRaster.Item> small, int limit)
        {
            var pages = new List<Sheet>();
            if (small.Count == 0) return pages;
            // the white patch is one more cell
            int n = small.Count + 1;
            var widths = new int[n];
            var heights = new int[n];
            int widest = 0;
            for (int i = 0; i < small.Count; i++)
            {
                widths[i] = CellSize(small[i].width);
                heights[i] = CellSize(small[i].height);
                widest = Math.Max(widest, widths[i]);
            }
            widths[n - 1] = heights[n - 1] = CellSize(WhitePatch);
            AtlasPacker.Placement[] best = null;
            int bestCount = 0;
            long bestArea = long.MaxValue;
            for (int width = Math.Min(512, limit); ; width = Math.Min(width < 2048 ? width * 2 : width + 512, limit))
            {
                if (width >= widest)
                {
                    var places = new AtlasPacker.Placement[n];
                    int count = new AtlasPacker(width, limit).Pack(widths, heights, places);
                    var extent = new (int w, int h)[count];
                    for (int i = 0; i < n; i++)
                    {
                        ref var e = ref extent[places[i].page];
                        e.w = Math.Max(e.w, places[i].x + widths[i]);
                        e.h = Math.Max(e.h, places[i].y + heights[i]);
                    }
                    long area = 0;
                    foreach (var e in extent) area += (long)e.w * e.h;
                    if (best == null || count < bestCount || (count == bestCount && area < bestArea))
                    {
                        best = places;
                        bestCount = count;
                        bestArea = area;
                    }
                }
                if (width >= limit) break;
            }
            for (int pg = 0; pg < bestCount; pg++) pages.Add(new Sheet { page = true });
            for (int i = 0; i < n; i++)
            {
                var page = pages[best[i].page];
                var cell = new Cell { sheet = page, x = best[i].x, y = best[i].y, width = widths[i], height = heights[i], itemX = Gutter, itemY = Gutter };
                if (i < small.Count)
                {
                    cell.item = small[i];
                    page.parts.Add((small[i], cell.x + Gutter, cell.y + Gutter));
                }
                else
                {
                    page.whiteX = cell.x + Gutter;
                    page.whiteY = cell.y + Gutter;
                }
                page.cells.Add(cell);
                page.width = Math.Max(page.width, cell.x + cell.width);
                page.height = Math.Max(page.height, cell.y + cell.height);
            }
            // a page without art (the patch alone) is no page
            pages.RemoveAll(pg => pg.parts.Count == 0);
            return pages;
        }

        /// <summary>Gives a cell its pixels: transparent, the white patch or its picture drawn in. With blocks,
        /// the pixels are encoded into the sheet's blocks at once and let go; a sheet the art cache holds as
        /// blocks is read from there, and its cells draw nothing.</summary>
        static unsafe void FillCell(Cell cell, float density, string folder, bool blocks)
        {
            var sheet = cell.sheet;
            if (blocks)
            {
                lock (sheet)
                {
                    if (!sheet.looked)
                    {
                        sheet.looked = true;
                        sheet.cacheKey = PageKey(sheet, folder);
                        if (sheet.cacheKey != null && ArtCache.FindPage(folder, sheet.cacheKey, sheet.width, sheet.height, out sheet.blocks, out sheet.opaque))
                            sheet.fromCache = true;
                        else if (sheet.page)
                            // a page always has clear texels: BC3; texels no cell covers stay clear (zero blocks)
                            sheet.blocks = (IntPtr)NativeZeroed(BlockCompression.SizeOf(sheet.width, sheet.height, false));
                    }
                }
                if (sheet.fromCache) return;
            }
            var bmp = cell.bitmap = new SKBitmap(new SKImageInfo(cell.width, cell.height, SKColorType.Rgba8888, SKAlphaType.Premul));
            bmp.Erase(SKColors.Transparent);
            if (cell.item == null)
                bmp.Erase(SKColors.White, new SKRectI(cell.itemX, cell.itemY, cell.itemX + WhitePatch, cell.itemY + WhitePatch));
            else
                ArtRaster.Fill(cell.item, density, bmp.GetPixels() + cell.itemY * bmp.RowBytes + cell.itemX * 4, bmp.RowBytes, folder);
            if (!blocks) return;
            if (!sheet.page)
            {
                ExtendEdges(cell);
                sheet.opaque = BlockCompression.IsOpaque(bmp.GetPixels(), bmp.RowBytes, cell.width, cell.height);
                sheet.blocks = (IntPtr)NativeZeroed(BlockCompression.SizeOf(sheet.width, sheet.height, sheet.opaque));
            }
            int blockBytes = sheet.opaque ? 8 : 16;
            long rowBytes = (long)(sheet.width / 4) * blockBytes;
            BlockCompression.Encode(bmp.GetPixels(), bmp.RowBytes, cell.width, cell.height, sheet.opaque,
                sheet.blocks + (nint)(cell.y / 4 * rowBytes + cell.x / 4 * blockBytes), rowBytes, parallel: !sheet.page);
            bmp.Dispose();
            cell.bitmap = null;
            // the last cell in keeps the whole sheet in the cache for the next start
            if (System.Threading.Interlocked.Decrement(ref sheet.cellsToEncode) == 0)
                ArtCache.WritePage(folder, sheet.cacheKey, sheet.blocks, sheet.width, sheet.height, sheet.opaque);
        }

        static unsafe void* NativeZeroed(long bytes) => System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)Math.Max(1, bytes));

        /// <summary>Fills every cell of a batch, on all cores.</summary>
        static void Fill(List<Cell> batch, float density, string folder, System.Threading.CancellationToken token, bool blocks)
        {
            System.Threading.Tasks.Parallel.For(0, batch.Count, new System.Threading.Tasks.ParallelOptions { CancellationToken = token },
                i => FillCell(batch[i], density, folder, blocks));
        }

        // a sheet's blocks change with the encoder: a new one names its sheets afresh
        const int EncoderVersion = 1;

        /// <summary>A sheet's key: its size, its white patch and where each piece of art (by its own key) sits;
        /// null when a piece has no key (a placeholder) or nothing is cached.</summary>
        static byte[] PageKey(Sheet sheet, string folder)
        {
            if (folder == null) return null;
            var hash = new ContentHash();
            var ints = new int[4];
            void Put(int a, int b, int c, int d)
            {
                ints[0] = a; ints[1] = b; ints[2] = c; ints[3] = d;
                hash.Append(System.Runtime.InteropServices.MemoryMarshal.AsBytes(ints.AsSpan()));
            }
            Put(EncoderVersion, sheet.width, sheet.height, sheet.whiteX);
            Put(sheet.whiteY, WhitePatch, sheet.parts.Count, 0);
            foreach (var (item, x, y) in sheet.parts)
            {
                if (item.key == null || item.placeholder) return null;
                hash.Append(item.key);
                Put(x, y, item.width, item.height);
            }
            return hash.ToBytes();
        }

        /// <summary>A picture of its own grown to whole blocks repeats its last column and row into the
        /// margin, so its edges filter as the clamped texture of its own size did (and an opaque one stays opaque).</summary>
        static unsafe void ExtendEdges(Cell cell)
        {
            var item = cell.item;
            int w = Math.Min(item.width, cell.width), h = Math.Min(item.height, cell.height);
            if (w == cell.width && h == cell.height) return;
            var bmp = cell.bitmap;
            byte* p = (byte*)bmp.GetPixels();
            for (int y = 0; y < h; y++)
            {
                uint* row = (uint*)(p + (long)y * bmp.RowBytes);
                for (int x = w; x < cell.width; x++) row[x] = row[w - 1];
            }
            for (int y = h; y < cell.height; y++)
                Buffer.MemoryCopy(p + (long)(h - 1) * bmp.RowBytes, p + (long)y * bmp.RowBytes, bmp.RowBytes, (long)cell.width * 4);
        }

        void Begin(Plan p)
        {
            if (p.merge) return;
            Release();
            using (var clear = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul)))
            {
                clear.Erase(SKColors.Transparent);
                empty = Own(clear);
            }
            using (var ph = SvgRasterizer.Placeholder((int)Math.Round(100 * p.density))) placeholder = Own(ph);
            density = p.density;
            complete = false;
        }

        /// <summary>Uploads a filled batch, letting each sheet's pixels go at once. A build that adds to the
        /// atlas shows its art now; one that replaces it waits for the rest.</summary>
        void Upload(Plan p, List<Cell> batch)
        {
            bool adopted = false;
            foreach (var cell in batch)
            {
                var sheet = cell.sheet;
                if (sheet.blocks != IntPtr.Zero)
                {
                    // blocks go up whole, once every cell is encoded into them
                    if (--sheet.cellsLeft > 0) continue;
                    sheet.textureBytes = sheet.TextureBytes;
                    sheet.slot = store.AddBlocks(sheet.blocks, sheet.width, sheet.height, sheet.opaque);
                    sheet.FreeBlocks();
                    if (building_ == p && !p.merge) p.uploaded.Add((sheet, sheet.slot));
                    else { Adopt(sheet, sheet.slot); adopted = true; }
                    continue;
                }
                sheet.textureBytes = sheet.Bytes;
                if (cell.Whole && sheet.cells.Count == 1) sheet.slot = store.Add(cell.bitmap);
                else
                {
                    if (sheet.slot < 0)
                    {
                        sheet.slot = store.Create(sheet.width, sheet.height);
                        p.partial.Add(sheet);
                    }
                    store.Update(sheet.slot, cell.x, cell.y, cell.bitmap);
                }
                cell.bitmap.Dispose();
                cell.bitmap = null;
                if (--sheet.cellsLeft > 0) continue;
                p.partial.Remove(sheet);
                if (building_ == p && !p.merge) p.uploaded.Add((sheet, sheet.slot));
                else { Adopt(sheet, sheet.slot); adopted = true; }
            }
            if (adopted) version++;
        }

        void Adopt(Sheet sheet, int slot)
        {
            ownedSlots.Add((slot, sheet.textureBytes));
            var paths = new string[sheet.parts.Count];
            for (int i = 0; i < paths.Length; i++) paths[i] = sheet.parts[i].item.artPath;
            sheetArt[slot] = (paths, sheet.textureBytes, sheet.width, sheet.height, sheet.page);
            textureBytes += sheet.textureBytes;
            textureSizes.Add((sheet.width, sheet.height, sheet.page));
            if (sheet.page) pageCount++;
            if (sheet.whiteX >= 0)
            {
                if (whitePoints.Length <= slot) Array.Resize(ref whitePoints, Math.Max(slot + 1, whitePoints.Length * 2));
                // the centre of a texel whose neighbours are all white: filtering there gives white exactly
                whitePoints[slot] = new Vector2((sheet.whiteX + WhitePatch / 2 + 0.5f) / sheet.width, (sheet.whiteY + WhitePatch / 2 + 0.5f) / sheet.height);
            }
            foreach (var (item, x, y) in sheet.parts)
            {
                regions[item.artPath] = new Region
                {
                    texture = slot,
                    uv = new Rect(x / (float)sheet.width, y / (float)sheet.height, item.width / (float)sheet.width, item.height / (float)sheet.height),
                };
            }
        }

        void Finish(Plan p)
        {
            if (!p.merge && p.uploaded.Count > 0)
            {
                // a new density: the old atlas goes only now, so no frame lacks its art
                Begin(p);
                foreach (var (sheet, slot) in p.uploaded) Adopt(sheet, slot);
                p.uploaded.Clear();
            }
            version++;
            complete = p.all;
            lastRasterMilliseconds = p.rasterMs;
            lastCachedCount = 0;
            if (p.items != null) foreach (var item in p.items) if (item.cached) lastCachedCount++; // a damaged entry found while filling was drawn after all
            lastArtCount = p.items?.Count ?? 0;
            string folder = cacheFolder;
            if (folder == null || p.items == null) return;
            if (!p.merge) inCache.Clear();
            foreach (var item in p.items) if (item.key != null) inCache.Add(Path.GetFileName(ArtCache.FileOf(folder, item.key)));
            // once all the art is in, entries no build has used for a while go, so the folder does not grow with every size and version
            if (complete)
            {
                var used = new HashSet<string>(inCache, StringComparer.Ordinal);
                pruning = System.Threading.Tasks.Task.Run(() => ArtCache.Prune(folder, used, DateTime.UtcNow));
            }
        }

        readonly HashSet<string> inCache = new HashSet<string>(StringComparer.Ordinal);
        System.Threading.Tasks.Task pruning;

        /// <summary>Old cache entries are being cleared away on a worker.</summary>
        public bool pruningCache => pruning != null && !pruning.IsCompleted;

        Region Own(SKBitmap bitmap)
        {
            int slot = store.Add(bitmap);
            long bytes = (long)bitmap.Width * bitmap.Height * 4;
            ownedSlots.Add((slot, bytes));
            textureBytes += bytes;
            return new Region { texture = slot, uv = new Rect(0f, 0f, 1f, 1f) };
        }

        /// <summary>The region of a sprite's art, remembered on the sprite until the atlas is rebuilt.</summary>
        public void Resolve(Sprite sprite, out int texture, out Rect uv)
        {
            if (sprite.textureVersion != version)
            {
                // art the first, partial atlas lacks stays invisible for the moment the full one takes
                // art of a scene not on show has no texture: it is never seen, and comes back with its scene
                var region = sprite.isPlaceholder || sprite.artPath == null ? placeholder
                    : regions.TryGetValue(sprite.artPath, out var r) ? r
                    : complete && (scope == null || scope(sprite.artPath)) ? placeholder : empty;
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

        /// <summary>Frees every texture holding only art <paramref name="shows"/> refuses (the scene left
        /// behind), before the next scene's art is built, so the two are never held at once.</summary>
        public void ReleaseHidden(Func<string, bool> shows)
        {
            if (building_ != null) return;
            scope = shows;
            if (shows == null) return;
            var gone = new List<int>();
            foreach (var kv in sheetArt)
            {
                bool any = false;
                foreach (var path in kv.Value.paths) if (shows(path)) { any = true; break; }
                if (!any) gone.Add(kv.Key);
            }
            if (gone.Count == 0) return;
            foreach (int slot in gone)
            {
                var s = sheetArt[slot];
                sheetArt.Remove(slot);
                store.Release(slot);
                foreach (var path in s.paths) regions.Remove(path);
                ownedSlots.RemoveAll(o => o.slot == slot);
                textureBytes -= s.bytes;
                textureSizes.Remove((s.width, s.height, s.page));
                if (s.page) pageCount--;
            }
            version++;
        }

        void Release()
        {
            foreach (var (slot, _) in ownedSlots) store.Release(slot);
            ownedSlots.Clear();
            sheetArt.Clear();
            regions.Clear();
            Array.Clear(whitePoints);
            textureSizes.Clear();
            textureBytes = 0;
            pageCount = 0;
        }

        /// <summary>Frees the textures; a build still running is cancelled, not waited for (quitting stays quick).</summary>
        public void Dispose()
        {
            var plan = building_;
            if (plan != null)
            {
                cancel?.Cancel();
                while (ready.TryDequeue(out _)) { }
                foreach (var (_, slot) in plan.uploaded) store.Release(slot);
                plan.uploaded.Clear();
                foreach (var sheet in plan.partial) store.Release(sheet.slot);
                plan.partial.Clear();
                // whatever the workers had made is freed when they stop
                var c = cancel;
                var t = taken;
                worker.ContinueWith(_ => { plan.Dispose(); c?.Dispose(); t?.Dispose(); }, System.Threading.Tasks.TaskScheduler.Default);
                building_ = null;
                worker = null;
                cancel = null;
                taken = null;
            }
            Release();
        }
    }
}
