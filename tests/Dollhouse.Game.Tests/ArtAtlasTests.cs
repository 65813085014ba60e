/*
 * Follows art from SVG files in a temporary folder, through an ArtAtlas and its disk cache, to the
 * pixels held by a Store. Build finishes in one call, while BeginBuild needs TryFinishBuild called
 * until it returns true. Atlases made in the same test share the cache folder, so building a
 * second one acts as a later start of the program. Besides the pages and single pictures listed in
 * textureSizes, an atlas keeps two small textures, a placeholder and an empty picture, and several
 * counts allow for them.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Dollhouse.Engine;
using Dollhouse.Engine.Raylib;
using SkiaSharp;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The art atlas without a window: a stand-in store takes the textures, so what is
    /// uploaded, how large, and whether its pixels were let go can be looked at.</summary>
    public class ArtAtlasTests : IDisposable
    {
        readonly string dir = Path.Combine(Path.GetTempPath(), "dh-atlas-" + Guid.NewGuid().ToString("N"));
        string Art => Path.Combine(dir, "art");
        string Cache => Path.Combine(dir, "cache");

        sealed class Store : IArtTextures
        {
            public readonly List<SKBitmap> given = new List<SKBitmap>();
            public readonly Dictionary<int, (int w, int h, byte[] pixels)> live = new Dictionary<int, (int, int, byte[])>();
            /// <summary>
            /// Slots only count up and are not used again, so an unchanged slot number proves that
            /// the texture itself was kept.
            /// </summary>
            int next = 10;

            public int Add(SKBitmap bitmap)
            {
                // The bitmap is kept only to see later whether it was disposed. Its pixels are
                // copied on the next line, while they can still be read.
                given.Add(bitmap);
                live[next] = (bitmap.Width, bitmap.Height, bitmap.Bytes);
                return next++;
            }

            public int Create(int width, int height)
            {
                // A new page starts as zeroes at four bytes a pixel and gets its pictures through
                // Update.
                live[next] = (width, height, new byte[width * height * 4]);
                return next++;
            }

            public void Update(int slot, int x, int y, SKBitmap bitmap)
            {
                given.Add(bitmap);
                var (w, h, px) = live[slot];
                // Array.Copy alone would not catch a piece that runs over the right edge, since
                // its bytes would wrap into the next row of the page.
                Assert.True(x >= 0 && y >= 0 && x + bitmap.Width <= w && y + bitmap.Height <= h, "a piece outside its page");
                var rows = bitmap.Bytes;
                // Copies row by row because the page is wider than the piece. In a page 256 wide,
                // row 1 of a piece at (10, 2) starts at ((2 + 1) * 256 + 10) * 4 = 3112. The
                // source rows are read as tightly packed, width * 4 bytes each.
                for (int r = 0; r < bitmap.Height; r++) Array.Copy(rows, r * bitmap.Width * 4, px, ((y + r) * w + x) * 4, bitmap.Width * 4);
            }

            public void Release(int slot) => live.Remove(slot);
        }

        /// <summary>
        /// Collects warnings from construction until disposal, so whoever makes one decides which
        /// builds are listened to.
        /// </summary>
        internal sealed class Log : IDisposable
        {
            public readonly List<string> warnings = new List<string>();
            public Log() => Debug.LogWritten += Note;
            public void Dispose() => Debug.LogWritten -= Note;
            /// <summary>
            /// The handler runs on whichever thread logs, and List is not made for adding from
            /// several at once, hence the lock.
            /// </summary>
            void Note(LogLevel level, string text, object context) { if (level == LogLevel.Warning) lock (warnings) warnings.Add(text); }
        }

        public ArtAtlasTests()
        {
            Debug.Quiet = true;
            // Only the art folder is made here. The atlas has to create its cache folder itself
            // when it first writes an entry.
            Directory.CreateDirectory(Art);
        }

        public void Dispose()
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        void Svg(string path, int w, int h, string body) => WriteSvg(Art, path, w, h, body);

        /// <summary>
        /// The viewBox equals the size, so at density 1 one unit is one pixel. Writing to an
        /// existing path replaces the art, which tests use to change a picture between builds.
        /// </summary>
        internal static void WriteSvg(string root, string path, int w, int h, string body)
        {
            string file = Path.Combine(root, path + ".svg");
            Directory.CreateDirectory(Path.GetDirectoryName(file));
            File.WriteAllText(file, $"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'>{body}</svg>");
        }

        /// <summary>
        /// Three small pictures and one 1500 wide. Under the default page limit all four share a
        /// page, while a limit of 1024 forces the wall into a texture of its own.
        /// </summary>
        void SomeArt()
        {
            Svg("a/round", 120, 80, "<rect x='4' y='4' width='112' height='72' rx='16' fill='#f8c' stroke='#a46' stroke-width='4'/>");
            Svg("a/dot", 40, 40, "<circle cx='20' cy='20' r='18' fill='#8cf'/>");
            Svg("b/tall", 60, 300, "<rect width='60' height='300' rx='20' fill='#fc8'/>");
            Svg("big/wall", 1500, 400, "<rect width='1500' height='400' fill='#eed'/><circle cx='700' cy='200' r='150' fill='#c84'/>");
        }

        /// <summary>
        /// An optional parameter needs a constant, so the word "use" stands for this test's Cache
        /// folder. Anything else, null included, is passed on as given.
        /// </summary>
        ArtAtlas Built(Store store, float density = 1f, string cache = "use", int pageLimit = ArtAtlas.DefaultPageLimit)
        {
            var atlas = new ArtAtlas(store) { cacheFolder = cache == "use" ? Cache : cache, pageLimit = pageLimit };
            atlas.Build(Art, density);
            return atlas;
        }

        // every art's pixels as the textures hold them, cut out of their pages
        static Dictionary<string, byte[]> PixelsOf(ArtAtlas atlas, Store store, IEnumerable<string> paths)
        {
            var r = new Dictionary<string, byte[]>();
            foreach (var path in paths)
            {
                var sprite = new Sprite { artPath = path };
                atlas.Resolve(sprite, out int tex, out Rect uv);
                var (w, h, px) = store.live[tex];
                // The uv rectangle is in fractions of the texture, so multiplying by its size
                // gives pixels. Rounding is needed because the product may land just under a whole
                // number, and a plain cast would then lose a pixel.
                int x0 = (int)Math.Round(uv.x * w), y0 = (int)Math.Round(uv.y * h), rw = (int)Math.Round(uv.width * w), rh = (int)Math.Round(uv.height * h);
                var cut = new byte[rw * rh * 4];
                for (int y = 0; y < rh; y++) Array.Copy(px, ((y0 + y) * w + x0) * 4, cut, y * rw * 4, rw * 4);
                r[path] = cut;
            }
            return r;
        }

        static readonly string[] Paths = { "a/round", "a/dot", "b/tall", "big/wall" };

        [Fact]
        public void A_second_start_reads_every_picture_back_from_the_cache_with_the_same_pixels()
        {
            SomeArt();
            var first = new Store();
            var a = Built(first);
            Assert.Equal(0, a.lastCachedCount);
            Assert.Equal(4, Directory.GetFiles(Cache, "*" + ArtCache.Extension).Length);
            var drawn = PixelsOf(a, first, Paths);
            // Guards the comparison below, which two blank pictures would also pass.
            Assert.Contains(drawn["a/dot"], b => b != 0);

            var second = new Store();
            var b2 = Built(second);
            Assert.Equal(4, b2.lastCachedCount);
            var read = PixelsOf(b2, second, Paths);
            foreach (var p in Paths) Assert.Equal(drawn[p], read[p]);

            // another density, or changed art, is a miss: drawn again and keyed apart
            Assert.Equal(0, Built(new Store(), 1.5f).lastCachedCount);
            Svg("a/dot", 40, 40, "<circle cx='20' cy='20' r='18' fill='#c8f'/>");
            // The three untouched pictures are found in the cache and only the changed dot is
            // drawn.
            Assert.Equal(3, Built(new Store()).lastCachedCount);
            // Four entries at density 1, four at 1.5 and one for the changed dot make nine.
            // Entries that were replaced are still there.
            Assert.Equal(9, Directory.GetFiles(Cache, "*" + ArtCache.Extension).Length);
        }

        [Fact]
        public void Entries_no_build_uses_go_after_two_weeks_and_the_ones_in_use_stay()
        {
            SomeArt();
            var atlas = Built(new Store());
            Directory.CreateDirectory(Cache);
            var now = DateTime.UtcNow;
            // Writes a one-byte file and sets its time back by the given number of days.
            string Old(string name, int days)
            {
                string f = Path.Combine(Cache, name);
                File.WriteAllBytes(f, new byte[] { 1 });
                File.SetLastWriteTimeUtc(f, now.AddDays(-days));
                return f;
            }
            // The ages lie on both sides of the two-week limit. The half-written file is younger
            // than the recent entry and yet must go, so unfinished files have a shorter limit. The
            // notes are far older than either and must stay.
            string stale = Old("00000000000000000000000000000000" + ArtCache.Extension, 20);
            string recent = Old("11111111111111111111111111111111" + ArtCache.Extension, 3);
            string halfWritten = Old("22222222222222222222222222222222" + ArtCache.Extension + ".9.1.tmp", 2);
            string notOurs = Old("notes.txt", 400);
            // Taken before the second build, so these are the four entries the first build wrote.
            var ours = Directory.GetFiles(Cache, "*" + ArtCache.Extension).Where(f => f != stale && f != recent).ToList();
            Assert.Equal(4, ours.Count);
            // At 30 days these are past the limit too, so only being used by the next build can
            // save them.
            foreach (var f in ours) File.SetLastWriteTimeUtc(f, now.AddDays(-30));

            // a complete build clears away on a worker
            var store = new Store();
            var again = new ArtAtlas(store) { cacheFolder = Cache };
            again.Build(Art, 1f);
            var until = DateTime.UtcNow.AddSeconds(30);
            // Pruning goes on after Build returns, so the files can't be checked until it ends.
            // The deadline turns a worker that never finishes into a failed test instead of a
            // hang.
            while (again.pruningCache) { Assert.True(DateTime.UtcNow < until); System.Threading.Thread.Sleep(1); }
            Assert.False(File.Exists(stale));
            Assert.False(File.Exists(halfWritten));
            Assert.True(File.Exists(recent));
            Assert.True(File.Exists(notOurs)); // what is not an entry is left alone
            // Using an entry must renew its time, or art in daily use would be cleared once it was
            // two weeks old.
            Assert.All(ours, f => Assert.True(File.GetLastWriteTimeUtc(f) > now.AddDays(-1), f));
            Assert.Equal(4, again.lastCachedCount);
        }

        /// <summary>
        /// Each case pairs a label with a function from the good bytes to the damaged ones. The
        /// edits are made on a clone, and an xor with a value other than zero is sure to change the
        /// byte. The noise uses a fixed seed, so each run sees the same bytes.
        /// </summary>
        public static IEnumerable<object[]> Damages() => new[]
        {
            new object[] { "cut short", (Func<byte[], byte[]>)(f => f.Take(f.Length / 2).ToArray()) },
            new object[] { "a pixel byte flipped", (Func<byte[], byte[]>)(f => { var c = (byte[])f.Clone(); c[c.Length - 10] ^= 0x5a; return c; }) },
            new object[] { "sizes changed", (Func<byte[], byte[]>)(f => { var c = (byte[])f.Clone(); c[20] ^= 1; return c; }) },
            new object[] { "another art's key", (Func<byte[], byte[]>)(f => { var c = (byte[])f.Clone(); c[6] ^= 0xff; return c; }) },
            new object[] { "empty", (Func<byte[], byte[]>)(f => Array.Empty<byte>()) },
            new object[] { "noise", (Func<byte[], byte[]>)(f => { var c = new byte[f.Length]; new System.Random(3).NextBytes(c); return c; }) },
        };

        [Theory]
        [MemberData(nameof(Damages))]
        public void A_damaged_entry_is_a_log_line_and_a_fresh_drawing(string damage, Func<byte[], byte[]> spoil)
        {
            SomeArt();
            var first = new Store();
            // Taken from an undamaged first build, before its entries are spoiled.
            var expected = PixelsOf(Built(first), first, Paths);
            foreach (var file in Directory.GetFiles(Cache)) File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));

            // Opened after the first build, so the warning looked for below must come from reading
            // the damaged entries.
            using var log = new Log();
            var store = new Store();
            var atlas = Built(store);
            Assert.True(atlas.lastCachedCount < 4, damage);
            Assert.Contains(log.warnings, w => w.StartsWith("Art cache:", StringComparison.Ordinal));
            var got = PixelsOf(atlas, store, Paths);
            // Damage may cost time but must not show: the pixels have to match the first drawing
            // exactly.
            foreach (var p in Paths) Assert.Equal(expected[p], got[p]);

            // the entries are mended: the next start reads them all
            Assert.Equal(4, Built(new Store()).lastCachedCount);
        }

        [Fact]
        public void Every_page_has_a_white_point_that_filtering_keeps_white_and_other_textures_none()
        {
            SomeArt();
            var store = new Store();
            var atlas = Built(store);
            int pages = 0;
            foreach (var (slot, (w, h, px)) in store.live)
            {
                // The placeholder and the empty picture are in the store as well but have no white
                // point, so they are passed over and not counted.
                if (!atlas.WhitePoint(slot, out float u, out float v)) continue;
                Assert.NotEqual((1500, 400), (w, h)); // a picture of its own has none
                pages++;
                // the texel under the point and all eight around it are opaque white
                int cx = (int)(u * w), cy = (int)(v * h);
                // The point has to be at the centre of a texel. With u * w = 2.5, cx is 2 and the
                // texels checked are 1 to 3 across.
                Assert.Equal(cx + 0.5f, u * w, 3);
                for (int y = cy - 1; y <= cy + 1; y++)
                    for (int x = cx - 1; x <= cx + 1; x++)
                        for (int c = 0; c < 4; c++) Assert.Equal(255, px[(y * w + x) * 4 + c]);
            }
            // Compares with the atlas's own count, so a page without a white point can't slip by
            // through the continue above.
            Assert.Equal(atlas.pageCount, pages);
            Assert.False(atlas.WhitePoint(-1, out _, out _));
        }

        [Fact]
        public void Pages_are_only_as_large_as_their_art_and_no_pixels_outlive_their_upload()
        {
            SomeArt();
            // everything a page can take shares one: the wall too
            var one = Built(new Store());
            var single = Assert.Single(one.textureSizes);
            Assert.True(single.page);
            // The lower bound is the area of the four pictures, 629,200 texels, as they can't
            // share space. The upper one, 1,152,000, allows for gaps but not for a page left at
            // full size.
            Assert.InRange((long)single.width * single.height, 1500L * 400 + 120 * 80 + 40 * 40 + 60 * 300, 1600L * 720);

            // a picture larger than the page limit gets its own texture
            var store = new Store();
            var atlas = Built(store, pageLimit: 1024);
            var pages = atlas.textureSizes.Where(t => t.page).ToList();
            var own = atlas.textureSizes.Where(t => !t.page).ToList();
            Assert.Single(pages);
            // three small pictures side by side: about 230 wide and 300 high, not a whole page
            Assert.InRange(pages[0].width, 120 + 40 + 60, 256);
            Assert.InRange(pages[0].height, 300, 320);
            Assert.Equal(new[] { (1500, 400, false) }, own);
            // textureBytes also counts the two textures that textureSizes leaves out: 4 bytes for
            // the single-pixel empty picture and 100 * 100 * 4 for the placeholder.
            Assert.Equal(atlas.textureSizes.Sum(t => (long)t.width * t.height * 4), atlas.textureBytes - 4 - 100L * 100 * 4);
            // A disposed SKBitmap has a zero handle, so this shows that each bitmap was let go
            // after its upload.
            Assert.All(store.given, b => Assert.Equal(IntPtr.Zero, b.Handle));

            // many pieces fill pages within the limit, packed tightly, the last one cut down to what it holds
            for (int i = 0; i < 120; i++) Svg("many/p" + i, 300, 300, "<circle cx='150' cy='150' r='140' fill='#9c6'/>");
            var more = Built(new Store(), 1f, null, 1024);
            var full = more.textureSizes.Where(t => t.page).ToList();
            Assert.True(full.Count >= 3, "pages: " + full.Count);
            Assert.All(full, t => Assert.True(t.width <= 1024 && t.height <= 1024));
            long art = 120L * 300 * 300 + 120 * 80 + 40 * 40 + 60 * 300;
            // Three pictures of 300 fit across a page of 1024, so nine fit on a page and 120 need
            // 14 pages. Fourteen uncut pages would be 14,680,064 texels, just over the 14,619,420
            // allowed here, so the last one has to be cut down.
            Assert.True(full.Sum(t => (long)t.width * t.height) < art * 1.35, "texels " + full.Sum(t => (long)t.width * t.height) + " for " + art);
        }

        [Fact]
        public void A_background_build_adds_the_art_the_first_one_lacked_and_lets_every_page_go()
        {
            SomeArt();
            var store = new Store();
            var atlas = new ArtAtlas(store) { cacheFolder = Cache };
            // The set limits this build to the dot, which leaves the atlas incomplete but usable.
            atlas.Build(Art, 1f, new HashSet<string> { "a/dot" });
            Assert.False(atlas.complete);
            Assert.True(atlas.Has("a/dot"));
            Assert.False(atlas.Has("big/wall"));
            atlas.BeginBuild(Art, 1f);
            var until = DateTime.UtcNow.AddSeconds(30);
            // The deadline is checked between polls, so a build that never finishes fails the test
            // after 30 seconds.
            while (!atlas.TryFinishBuild()) { Assert.True(DateTime.UtcNow < until); System.Threading.Thread.Sleep(1); }
            Assert.True(atlas.complete);
            Assert.All(Paths, p => Assert.True(atlas.Has(p)));
            // Only the three missing pictures are counted, since the dot was already in at this
            // density.
            Assert.Equal(3, atlas.lastArtCount);
            Assert.All(store.given, b => Assert.Equal(IntPtr.Zero, b.Handle));

            // a new density replaces the atlas, old textures released once the new ones are in
            int before = store.live.Count;
            atlas.BeginBuild(Art, 2f);
            // Uses the deadline set above, so both background builds share the same 30 seconds.
            while (!atlas.TryFinishBuild()) { Assert.True(DateTime.UtcNow < until); System.Threading.Thread.Sleep(1); }
            Assert.Equal(2f, atlas.density);
            // The two extra are the placeholder and the empty picture. Any texture left over from
            // the old density would make the store's count too high.
            Assert.Equal(atlas.textureSizes.Count + 2, store.live.Count);
            Assert.True(store.live.Count <= before);
            atlas.Dispose();
            Assert.Empty(store.live);
        }

        /// <summary>
        /// Waits for a build begun with BeginBuild, and must be called before checking what that
        /// build adds.
        /// </summary>
        static void Finish(ArtAtlas atlas)
        {
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!atlas.TryFinishBuild()) { Assert.True(DateTime.UtcNow < until); System.Threading.Thread.Sleep(1); }
        }

        /// <summary>
        /// Gives the size of the whole texture a path resolves to, not of the picture in it. A
        /// result of (1, 1) therefore means the empty picture.
        /// </summary>
        static (int w, int h) TextureOf(ArtAtlas atlas, Store store, string path)
        {
            atlas.Resolve(new Sprite { artPath = path }, out int tex, out _);
            var (w, h, _) = store.live[tex];
            return (w, h);
        }

        [Fact]
        public void Leaving_a_scene_frees_its_own_textures_before_the_next_is_drawn_and_the_shared_art_stays()
        {
            Svg("a/dot", 40, 40, "<circle cx='20' cy='20' r='18' fill='#8cf'/>");
            Svg("s/title", 200, 100, "<rect width='200' height='100' rx='20' fill='#f86'/>");
            Svg("s/sky", 1500, 400, "<rect width='1500' height='400' fill='#8cf'/>");
            Svg("h/chair", 120, 80, "<rect width='120' height='80' rx='10' fill='#c84'/>");
            Svg("h/wall", 1500, 400, "<rect width='1500' height='400' fill='#eed'/>");
            // Shared art is whatever belongs to neither scene. Both scene filters let it through
            // as well, so a/dot is wanted by each of them.
            Func<string, bool> shared = p => !p.StartsWith("s/") && !p.StartsWith("h/");
            Func<string, bool> start = p => !p.StartsWith("h/");
            Func<string, bool> house = p => !p.StartsWith("s/");
            var store = new Store();
            var atlas = new ArtAtlas(store) { cacheFolder = Cache };
            atlas.BeginBuild(Art, 1f, start, shared);
            Finish(atlas);
            Assert.True(atlas.Has("s/title") && atlas.Has("s/sky") && atlas.Has("a/dot"));
            Assert.False(atlas.Has("h/chair") || atlas.Has("h/wall"));
            // The slot is remembered so that the end of the scene change can show the dot was not
            // uploaded again.
            atlas.Resolve(new Sprite { artPath = "a/dot" }, out int dotTexture, out _);

            // the start screen's own pages go whole, before a pixel of the house is drawn
            atlas.ReleaseHidden(house);
            Assert.False(atlas.Has("s/title") || atlas.Has("s/sky"));
            Assert.True(atlas.Has("a/dot"));
            Assert.Equal(atlas.textureSizes.Count + 2, store.live.Count); // the placeholder and the empty picture besides
            atlas.BeginBuild(Art, 1f, house, shared);
            // until the house's art is in, its sprites and the start screen's draw nothing rather than a placeholder
            Assert.Equal((1, 1), TextureOf(atlas, store, "h/chair"));
            Assert.Equal((1, 1), TextureOf(atlas, store, "s/title"));
            Finish(atlas);
            Assert.True(atlas.Has("h/chair") && atlas.Has("h/wall"));
            Assert.Equal((1, 1), TextureOf(atlas, store, "s/title"));
            Assert.Equal(2, atlas.lastArtCount); // the shared art was kept, not drawn again
            atlas.Resolve(new Sprite { artPath = "a/dot" }, out int dotAfter, out _);
            // The same slot means the shared page was left alone through both the release and the
            // build.
            Assert.Equal(dotTexture, dotAfter);
            Assert.Equal(atlas.textureSizes.Count + 2, store.live.Count);

            // and back: the start screen's art comes from the cache
            atlas.ReleaseHidden(start);
            Assert.False(atlas.Has("h/chair") || atlas.Has("h/wall"));
            atlas.BeginBuild(Art, 1f, start, shared);
            Finish(atlas);
            Assert.True(atlas.Has("s/title") && atlas.Has("s/sky"));
            // Both of the start screen's own pictures are read from the entries written on its
            // first build. The dot never left, so it is not counted.
            Assert.Equal(2, atlas.lastCachedCount);
            atlas.Dispose();
            Assert.Empty(store.live);
        }

        [Theory]
        [InlineData(720, 0.75f)]
        [InlineData(1080, 1.125f)]
        [InlineData(2160, 2.25f)]
        public void Art_only_a_fixed_camera_draws_gets_no_more_pixels_than_that_camera_gives_it(int screenHeight, float most)
        {
            // With the 5 given here, each expected density is the screen height over 960: 720 /
            // 960 = 0.75, 1080 / 960 = 1.125 and 2160 / 960 = 2.25.
            ArtScope.DrawnOnlyAt("big/wall", 5f);
            Assert.Equal(most, ArtScope.MaxDensity("big/wall", screenHeight));
            // Art with no fixed camera named for it has an infinite limit, which leaves the
            // build's density as it is.
            Assert.Equal(float.PositiveInfinity, ArtScope.MaxDensity("a/dot", screenHeight));
            SomeArt();
            var store = new Store();
            // Even at the lowest cap the wall is 1500 * 0.75 = 1125 wide, over the page limit of
            // 1024, so it gets its own texture in every case and can be measured directly.
            var atlas = new ArtAtlas(store) { cacheFolder = Cache, densityCap = p => ArtScope.MaxDensity(p, screenHeight), pageLimit = 1024 };
            // A density of 3 is above all three caps, so the wall's size is decided by its cap.
            atlas.Build(Art, 3f);
            var own = Assert.Single(atlas.textureSizes, t => !t.page);
            // Allows the exact size, rounding up and one pixel more, so 1125 to 1126 at the lowest
            // cap.
            Assert.InRange(own.width, (int)(1500 * most), (int)Math.Ceiling(1500 * most) + 1);
            Assert.InRange(own.height, (int)(400 * most), (int)Math.Ceiling(400 * most) + 1);
            // the rest keeps the density: the dot is three times its size
            atlas.Resolve(new Sprite { artPath = "a/dot" }, out int tex, out Rect uv);
            // 40 * 3 = 120, with a pixel either way for the rounding of the uv fractions.
            Assert.InRange(uv.width * store.live[tex].w, 119f, 121f);
            atlas.Dispose();
        }

        [Fact]
        public void Large_faint_art_is_kept_small_and_large_solid_art_is_not()
        {
            // The two pictures differ only in opacity, 0.06 against 0.2, so nothing but faintness
            // can explain a difference in size.
            Svg("veil", 2000, 1500, "<rect width='2000' height='1500' rx='40' fill='#FFFFFF' opacity='0.06'/>");
            Svg("wall", 2000, 1500, "<rect width='2000' height='1500' rx='40' fill='#FFFFFF' opacity='0.2'/>");
            var store = new Store();
            var atlas = Built(store);
            var veil = new Sprite { artPath = "veil" };
            var wall = new Sprite { artPath = "wall" };
            atlas.Resolve(veil, out int vt, out Rect vuv);
            atlas.Resolve(wall, out int wt, out Rect wuv);
            Assert.Equal((2000, 1500), ((int)Math.Round(wuv.width * store.live[wt].w), (int)Math.Round(wuv.height * store.live[wt].h)));
            var (pw, ph, _) = store.live[vt];
            // An eighth of the full size: 2000 / 8 = 250, and 1500 / 8 = 187.5, which becomes 188.
            // The uv rectangle is measured because the veil may share its texture with other art.
            Assert.Equal(250, (int)Math.Round(vuv.width * pw));
            Assert.Equal(188, (int)Math.Round(vuv.height * ph));
            // and the cache keeps it small
            Assert.Equal(2, Built(new Store()).lastCachedCount);
        }
    }
}
