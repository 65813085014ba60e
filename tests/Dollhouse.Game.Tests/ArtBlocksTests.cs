/*
 * Checks the S3TC block encoder and the page cache that stores its output. The encoder tests pass
 * hand-made 4x4 blocks through BlockCompression, turn them back into pixels with the decoder
 * written here, and compare byte by byte against a bound given for each block. The cache tests
 * build an atlas several times over the same temporary folders, each time with a new ArtAtlas and
 * a new BlockStore, so only the files on disk link one start to the next. BlockStore stands in for
 * the graphics side and keeps a copy of the blocks it is given, which lets two starts be compared
 * exactly.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Runtime.InteropServices;
using Dollhouse.Engine;
using Dollhouse.Engine.Raylib;
using SkiaSharp;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Atlas pages as S3TC blocks: what the encoder keeps of a block, and the pages' cache
    /// entries (a second start reads them back; a damaged or older one is drawn again).</summary>
    public class ArtBlocksTests : IDisposable
    {
        /// <summary>
        /// xunit makes a new instance for each test case, so each case gets its own folder and
        /// begins with an empty cache.
        /// </summary>
        readonly string dir = Path.Combine(Path.GetTempPath(), "dh-blocks-" + Guid.NewGuid().ToString("N"));
        string Art => Path.Combine(dir, "art");
        string Cache => Path.Combine(dir, "cache");

        public ArtBlocksTests()
        {
            Debug.Quiet = true;
            Directory.CreateDirectory(Art);
        }

        public void Dispose()
        {
            // A file still held open must not turn a passed test into a failed one, so the folder
            // is then left behind.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }

        // ---- a decoder as the S3TC extension describes it ----

        static void Colour565(int c, out int r, out int g, out int b)
        {
            // The top bits are repeated in the low ones so that the range ends exactly at 255: a
            // 5-bit 31 gives 248 | 7 = 255, and 16 gives 128 | 4 = 132.
            r = ((c >> 11) & 31) << 3 | ((c >> 11) & 31) >> 2;
            g = ((c >> 5) & 63) << 2 | ((c >> 5) & 63) >> 4;
            b = (c & 31) << 3 | (c & 31) >> 2;
        }

        /// <summary>
        /// Fills the colour of sixteen pixels from eight bytes: two little-endian 5:6:5 ends, then
        /// two bits a pixel. Alpha is written only for BC1; for BC3 it is left at zero for Decode
        /// to fill from the alpha half.
        /// </summary>
        static void DecodeColour(ReadOnlySpan<byte> b, bool bc1, byte[] rgba)
        {
            int c0 = b[0] | b[1] << 8, c1 = b[2] | b[3] << 8;
            var p = new int[4, 4];
            Colour565(c0, out p[0, 0], out p[0, 1], out p[0, 2]);
            Colour565(c1, out p[1, 0], out p[1, 1], out p[1, 2]);
            // In BC1 the order of the ends chooses the palette: c0 > c1 gives four colours,
            // otherwise three and a clear black under code 3. A BC3 colour half has four colours
            // in either order.
            bool four = !bc1 || c0 > c1;
            for (int k = 0; k < 3; k++)
            {
                p[2, k] = four ? (2 * p[0, k] + p[1, k]) / 3 : (p[0, k] + p[1, k]) / 2;
                p[3, k] = four ? (p[0, k] + 2 * p[1, k]) / 3 : 0;
            }
            p[0, 3] = p[1, 3] = p[2, 3] = 255;
            p[3, 3] = four ? 255 : 0;
            uint bits = (uint)(b[4] | b[5] << 8 | b[6] << 16 | b[7] << 24);
            for (int i = 0; i < 16; i++)
            {
                // Pixel 0 sits in the lowest two bits and pixel 15 in the highest, row by row.
                int k = (int)(bits >> (2 * i)) & 3;
                for (int c = 0; c < 3; c++) rgba[i * 4 + c] = (byte)p[k, c];
                if (bc1) rgba[i * 4 + 3] = (byte)p[k, 3];
            }
        }

        /// <summary>
        /// A BC1 block is eight bytes of colour alone. A BC3 block is sixteen: two alpha ends, six
        /// bytes of alpha codes, then the colour half from byte 8.
        /// </summary>
        static byte[] Decode(byte[] block, bool bc1)
        {
            var rgba = new byte[64];
            if (bc1)
            {
                DecodeColour(block, true, rgba);
                return rgba;
            }
            int a0 = block[0], a1 = block[1];
            var pal = new int[8];
            pal[0] = a0;
            pal[1] = a1;
            // With a0 > a1 the six codes between are sevenths: ends 255 and 0 give 218 for code 2
            // and 36 for code 7. Otherwise codes 2 to 5 are fifths, and 6 and 7 are exactly 0 and
            // 255, so ends 0 and 255 give 51 for code 2.
            for (int code = 2; code < 8; code++)
                pal[code] = a0 > a1 ? ((8 - code) * a0 + (code - 1) * a1) / 7 : code < 6 ? ((6 - code) * a0 + (code - 1) * a1) / 5 : code == 6 ? 0 : 255;
            ulong bits = 0;
            // Sixteen 3-bit codes fill 48 bits and some straddle two bytes, so they are gathered
            // into one number before being picked apart.
            for (int i = 0; i < 6; i++) bits |= (ulong)block[2 + i] << (8 * i);
            DecodeColour(block.AsSpan(8), false, rgba);
            for (int i = 0; i < 16; i++) rgba[i * 4 + 3] = (byte)pal[(int)(bits >> (3 * i)) & 7];
            return rgba;
        }

        // ---- blocks of art ----

        static byte[] Block(Func<int, int, (int r, int g, int b, int a)> at)
        {
            // Four bytes a pixel, row by row: x = 1, y = 2 starts at byte (2 * 4 + 1) * 4 = 36.
            var px = new byte[64];
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                {
                    var (r, g, b, a) = at(x, y);
                    int i = (y * 4 + x) * 4;
                    px[i] = (byte)r; px[i + 1] = (byte)g; px[i + 2] = (byte)b; px[i + 3] = (byte)a;
                }
            return px;
        }

        // premultiplied, as the atlas holds its art
        static (int, int, int, int) Premul(int r, int g, int b, int a) => (r * a / 255, g * a / 255, b * a / 255, a);

        /// <summary>
        /// Bounds are in steps of a 0 to 255 channel. The soft shadow runs from alpha 10 to 130, so
        /// eight levels lie about 17 apart and half a step rounds up to 9. The flat fill is tighter
        /// than one 5:6:5 colour allows: red 203 lies between the levels 198 and 206, and a mixed
        /// palette entry such as (2 * 206 + 198) / 3 = 203 reaches it.
        /// </summary>
        public static IEnumerable<object[]> Blocks() => new[]
        {
            // name, pixels, most a colour may move, most alpha may move
            new object[] { "fully transparent", Block((x, y) => (0, 0, 0, 0)), 0, 0 },
            new object[] { "flat fill", Block((x, y) => (203, 117, 58, 255)), 2, 0 },
            new object[] { "flat half-clear", Block((x, y) => Premul(90, 160, 220, 128)), 2, 0 },
            new object[] { "gradient", Block((x, y) => (40 + 20 * x, 200 - 12 * x, 90 + 6 * x, 255)), 6, 0 },
            // off any one line, as four colours must lie: within the spread of its own colours
            new object[] { "gradient across", Block((x, y) => (40 + 12 * x + 8 * y, 200 - 10 * x, 90 + 5 * y, 255)), 16, 0 },
            new object[] { "sharp alpha edge", Block((x, y) => x < 2 ? (0, 0, 0, 0) : Premul(240, 128, 160, 255)), 4, 0 },
            // sixteen shades in four steps, sixteen alphas in eight: within half a step of each
            new object[] { "soft edge", Block((x, y) => Premul(240, 128, 160, 60 * x + 10 * y)), 34, 15 },
            // sixteen alphas in eight steps: within half a step
            new object[] { "soft shadow", Block((x, y) => (0, 0, 0, 10 + 16 * x + 24 * y)), 0, 9 },
            new object[] { "outline, fill and clear", Block((x, y) => x == 0 ? (0, 0, 0, 0) : x == 1 ? (70, 40, 30, 255) : (250, 200, 120, 255)), 32, 0 },
        };

        /// <summary>
        /// Each block goes through BC3, and the wholly opaque ones through BC1 as well, under the
        /// same colour bound.
        /// </summary>
        [Theory]
        [MemberData(nameof(Blocks))]
        public void A_block_comes_back_within_its_bound_and_clear_or_opaque_pixels_stay_so(string name, byte[] pixels, int colourBound, int alphaBound)
        {
            var bc3 = new byte[16];
            BlockCompression.EncodeBc3(pixels, bc3);
            var back = Decode(bc3, false);
            for (int i = 0; i < 64; i++)
            {
                int bound = i % 4 == 3 ? alphaBound : colourBound;
                Assert.True(Math.Abs(back[i] - pixels[i]) <= bound, name + ": byte " + i + " was " + pixels[i] + ", came back " + back[i]);
                // Clear and solid pixels must be exact even where the alpha bound allows drift, as
                // in the soft edge with its bound of 15.
                if (i % 4 == 3 && (pixels[i] == 0 || pixels[i] == 255)) Assert.Equal(pixels[i], back[i]);
            }
            // a clear pixel adds nothing to what lies behind it
            for (int i = 0; i < 16; i++)
                if (pixels.AsSpan(i * 4, 4).IndexOfAnyExcept((byte)0) < 0) Assert.True(back.AsSpan(i * 4, 4).IndexOfAnyExcept((byte)0) < 0, name + ": clear pixel " + i + " came back with colour");
            bool opaque = Enumerable.Range(0, 16).All(i => pixels[i * 4 + 3] == 255);
            if (!opaque) return;
            // an opaque block reads the same in BC1, whichever order its ends came in
            var bc1 = new byte[8];
            BlockCompression.EncodeBc1(pixels, bc1);
            var back1 = Decode(bc1, true);
            // Alpha has no leeway here: with c0 <= c1 a pixel of code 3 decodes to alpha 0, so
            // ends in the wrong order show up as holes.
            for (int i = 0; i < 64; i++)
                Assert.True(Math.Abs(back1[i] - pixels[i]) <= (i % 4 == 3 ? 0 : colourBound), name + " in BC1: byte " + i + " was " + pixels[i] + ", came back " + back1[i]);
        }

        // ---- pages in the cache ----

        sealed class BlockStore : IArtTextures
        {
            /// <summary>
            /// Holds block textures only, by slot. Pictures sent as plain pixels are counted in
            /// rgbaUploads and get a slot number, but no entry.
            /// </summary>
            public readonly Dictionary<int, (int w, int h, bool opaque, byte[] blocks)> live = new Dictionary<int, (int, int, bool, byte[])>();
            public int rgbaUploads;
            /// <summary>
            /// Shared by both kinds of upload and only ever raised, so sorting by slot gives the
            /// order of upload.
            /// </summary>
            int next = 10;

            public int Add(SKBitmap bitmap)
            {
                rgbaUploads++;
                return next++;
            }

            public void Release(int slot) => live.Remove(slot);
            public int Create(int width, int height) => throw new NotSupportedException("a store of blocks fills no texture piece by piece");
            public void Update(int slot, int x, int y, SKBitmap bitmap) => throw new NotSupportedException();
            public bool TakesBlocks => true;

            public int AddBlocks(IntPtr blocks, int width, int height, bool opaque)
            {
                // The blocks are copied out so that the later comparisons do not depend on the
                // caller's memory.
                var copy = new byte[BlockCompression.SizeOf(width, height, opaque)];
                Marshal.Copy(blocks, copy, 0, copy.Length);
                live[next] = (width, height, opaque, copy);
                return next++;
            }
        }

        void Svg(string path, int w, int h, string body) => ArtAtlasTests.WriteSvg(Art, path, w, h, body);

        /// <summary>
        /// Two small pictures that fit a page together, and a wall 1501 wide that exceeds the 1024
        /// limit set in Build.
        /// </summary>
        void SomeArt()
        {
            Svg("a/round", 121, 77, "<rect x='4' y='4' width='112' height='68' rx='16' fill='#f8c' stroke='#a46' stroke-width='4'/>");
            Svg("a/dot", 41, 41, "<circle cx='20' cy='20' r='18' fill='#8cf'/>");
            Svg("big/wall", 1501, 402, "<rect width='1501' height='402' fill='#eed'/><circle cx='700' cy='200' r='150' fill='#c84'/>");
        }

        /// <summary>
        /// One start of the game's art: returns the block textures still live afterwards, in slot
        /// order, so that two starts can be compared index by index.
        /// </summary>
        List<(int w, int h, bool opaque, byte[] blocks)> Build(BlockStore store, out ArtAtlas atlas)
        {
            // a page limit the wall does not fit, so it is a picture of its own
            atlas = new ArtAtlas(store) { cacheFolder = Cache, pageLimit = 1024 };
            atlas.Build(Art, 1f);
            return store.live.OrderBy(kv => kv.Key).Select(kv => kv.Value).ToList();
        }

        string[] Pages() => Directory.GetFiles(Cache, "*" + ArtCache.PageExtension);

        [Fact]
        public void Pages_go_up_as_whole_blocks_and_a_second_start_reads_them_back_unchanged()
        {
            SomeArt();
            var first = Build(new BlockStore(), out var a);
            // the page of small art, and the wall, opaque, in half the bytes a block
            Assert.Contains(first, t => !t.opaque);
            // The wall's 1501 x 402 is rounded up to whole 4x4 blocks: 1504 x 404.
            Assert.Contains(first, t => t.opaque && t.w == 1504 && t.h == 404);
            Assert.All(first, t => Assert.True(t.w % 4 == 0 && t.h % 4 == 0));
            // The two plain-pixel uploads count too, adding 40004 bytes to the sum of the blocks.
            Assert.Equal(first.Sum(t => (long)t.blocks.Length) + 4 /* the clear texel */ + 100 * 100 * 4 /* placeholder */, a.textureBytes);
            Assert.Equal(first.Count, Pages().Length);

            var store = new BlockStore();
            var second = Build(store, out _);
            Assert.Equal(first.Count, second.Count);
            for (int i = 0; i < first.Count; i++) Assert.Equal(first[i].blocks, second[i].blocks);
            Assert.Equal(2, store.rgbaUploads); // only the clear texel and the placeholder, never a page
        }

        /// <summary>
        /// Each function takes the bytes of a whole cache file and returns what to write back,
        /// edited in place or as a shorter copy. The XORs use non-zero masks, so they change the
        /// byte whatever it held.
        /// </summary>
        public static IEnumerable<object[]> Spoilt() => new[]
        {
            new object[] { "a flipped byte among the blocks", (Func<byte[], byte[]>)(b => { b[b.Length - 3] ^= 0x5a; return b; }) },
            new object[] { "cut short", (Func<byte[], byte[]>)(b => b.AsSpan(0, b.Length / 2).ToArray()) },
            new object[] { "a size changed", (Func<byte[], byte[]>)(b => { b[4 + 16] ^= 4; return b; }) },
            new object[] { "an older format", (Func<byte[], byte[]>)(b => { b[3] = (byte)'0'; return b; }) },
        };

        [Theory]
        [MemberData(nameof(Spoilt))]
        public void A_damaged_or_older_page_is_drawn_again_and_written_anew(string damage, Func<byte[], byte[]> spoil)
        {
            SomeArt();
            var first = Build(new BlockStore(), out _);
            // Every page is spoilt, so the number of warnings expected below is the number of
            // pages.
            foreach (var file in Pages()) File.WriteAllBytes(file, spoil(File.ReadAllBytes(file)));
            // Opened after the first build, so that only warnings from the rebuild are counted.
            using var log = new ArtAtlasTests.Log();
            var again = Build(new BlockStore(), out _);
            Assert.True(log.warnings.Count(w => w.Contains("drawing the page again")) == first.Count, damage + ": " + string.Join(" | ", log.warnings));
            // Drawing again must give the very bytes of the first build, not merely a picture that
            // looks alike.
            for (int i = 0; i < first.Count; i++) Assert.Equal(first[i].blocks, again[i].blocks);
            // written anew: the next start reads them without a word
            using var quiet = new ArtAtlasTests.Log();
            Build(new BlockStore(), out _);
            Assert.Empty(quiet.warnings);
        }
    }
}
