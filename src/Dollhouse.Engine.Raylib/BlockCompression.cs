using System;
using System.Threading.Tasks;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// Block-compressed textures (S3TC): a page of art in a quarter of the memory (BC3, DXT5: 16 bytes
    /// a 4×4 block) or an eighth when it is opaque throughout (BC1, DXT1: 8 bytes). Colours are fitted
    /// along the block's main axis and refined by least squares; flat blocks (most of a page: empty
    /// space and plain fills) come out exact or within a level. Alpha uses whichever of its two modes
    /// fits closer, so fully clear and fully opaque pixels stay exactly so. Works on premultiplied
    /// pixels as they are. Safe on worker threads.
    /// </summary>
    public static class BlockCompression
    {
        /// <summary>Bytes of a width×height picture (sides a multiple of 4) in the given format.</summary>
        public static long SizeOf(int width, int height, bool opaque) => (long)(width / 4) * (height / 4) * (opaque ? 8 : 16);

        /// <summary>Every alpha in width×height pixels is 255.</summary>
        public static unsafe bool IsOpaque(IntPtr pixels, int rowBytes, int width, int height)
        {
            for (int y = 0; y < height; y++)
            {
                uint* row = (uint*)((byte*)pixels + (long)y * rowBytes);
                for (int x = 0; x < width; x++)
                    if (row[x] < 0xFF000000u) return false;
            }
            return true;
        }

        /// <summary>Encodes RGBA pixels (sides a multiple of 4) into <see cref="SizeOf"/> bytes at <paramref name="blocks"/>,
        /// block rows on all cores (or on this thread): BC1 when <paramref name="opaque"/>, else BC3. A row of
        /// blocks starts <paramref name="blockRowBytes"/> after the one above (0: right after it), so a
        /// picture can be encoded into its place on a larger page.</summary>
        public static unsafe void Encode(IntPtr pixels, int rowBytes, int width, int height, bool opaque, IntPtr blocks, long blockRowBytes = 0, bool parallel = true)
        {
            if ((width & 3) != 0 || (height & 3) != 0) throw new ArgumentException("sides must be a multiple of 4");
            int across = width / 4, blockBytes = opaque ? 8 : 16;
            long pitch = blockRowBytes > 0 ? blockRowBytes : (long)across * blockBytes;
            if (parallel) Parallel.For(0, height / 4, Row);
            else for (int by = 0; by < height / 4; by++) Row(by);

            void Row(int by)
            {
                byte* block = stackalloc byte[64];
                byte* outRow = (byte*)blocks + by * pitch;
                for (int bx = 0; bx < across; bx++)
                {
                    byte* src = (byte*)pixels + (long)by * 4 * rowBytes + bx * 16;
                    for (int r = 0; r < 4; r++) Buffer.MemoryCopy(src + (long)r * rowBytes, block + r * 16, 16, 16);
                    var pixelsOfBlock = new ReadOnlySpan<byte>(block, 64);
                    var o = new Span<byte>(outRow + bx * blockBytes, blockBytes);
                    if (opaque) EncodeBc1(pixelsOfBlock, o);
                    else EncodeBc3(pixelsOfBlock, o);
                }
            }
        }

        /// <summary>One 4×4 block of RGBA (64 bytes, row by row) into 16 bytes of BC3.</summary>
        public static void EncodeBc3(ReadOnlySpan<byte> rgba, Span<byte> block)
        {
            EncodeAlpha(rgba, block.Slice(0, 8));
            EncodeColour(rgba, block.Slice(8, 8));
        }

        /// <summary>One 4×4 block of opaque RGBA into 8 bytes of BC1 (its alpha is not kept).</summary>
        public static void EncodeBc1(ReadOnlySpan<byte> rgba, Span<byte> block) => EncodeColour(rgba, block);

        // ---- alpha ----

        static void EncodeAlpha(ReadOnlySpan<byte> rgba, Span<byte> o)
        {
            int min = 255, max = 0, innerMin = 255, innerMax = 0;
            for (int i = 0; i < 16; i++)
            {
                int a = rgba[i * 4 + 3];
                if (a < min) min = a;
                if (a > max) max = a;
                if (a != 0 && a != 255)
                {
                    if (a < innerMin) innerMin = a;
                    if (a > innerMax) innerMax = a;
                }
            }
            Span<int> palette = stackalloc int[8];
            Span<byte> best = stackalloc byte[16];
            Span<byte> trial = stackalloc byte[16];
            if (min == max)
            {
                o[0] = (byte)min;
                o[1] = (byte)min;
                for (int i = 2; i < 8; i++) o[i] = 0;
                return;
            }
            // eight steps from max down to min
            AlphaPalette8(max, min, palette);
            int err8 = AlphaIndices(rgba, palette, best);
            int a0 = max, a1 = min;
            // six steps between the inner values, with 0 and 255 exact
            if (innerMin > innerMax) { innerMin = min; innerMax = max; }
            if (innerMin == innerMax)
            {
                if (innerMax < 255) innerMax++;
                else innerMin--;
            }
            AlphaPalette6(innerMin, innerMax, palette);
            int err6 = AlphaIndices(rgba, palette, trial);
            if (err6 < err8)
            {
                a0 = innerMin;
                a1 = innerMax;
                trial.CopyTo(best);
            }
            o[0] = (byte)a0;
            o[1] = (byte)a1;
            ulong bits = 0;
            for (int i = 0; i < 16; i++) bits |= (ulong)best[i] << (3 * i);
            for (int i = 0; i < 6; i++) o[2 + i] = (byte)(bits >> (8 * i));
        }

        static void AlphaPalette8(int a0, int a1, Span<int> p)
        {
            p[0] = a0;
            p[1] = a1;
            for (int i = 1; i < 7; i++) p[i + 1] = ((7 - i) * a0 + i * a1) / 7;
        }

        static void AlphaPalette6(int a0, int a1, Span<int> p)
        {
            p[0] = a0;
            p[1] = a1;
            for (int i = 1; i < 5; i++) p[i + 1] = ((5 - i) * a0 + i * a1) / 5;
            p[6] = 0;
            p[7] = 255;
        }

        static int AlphaIndices(ReadOnlySpan<byte> rgba, ReadOnlySpan<int> palette, Span<byte> indices)
        {
            int total = 0;
            for (int i = 0; i < 16; i++)
            {
                int a = rgba[i * 4 + 3], bestErr = int.MaxValue, bestIndex = 0;
                for (int k = 0; k < 8; k++)
                {
                    int d = a - palette[k];
                    d *= d;
                    if (d < bestErr) { bestErr = d; bestIndex = k; }
                }
                indices[i] = (byte)bestIndex;
                total += bestErr;
            }
            return total;
        }

        // ---- colour ----

        // for each 8-bit level, the pair of 5- or 6-bit ends whose two-thirds point comes closest to it
        static readonly byte[] s_Match5 = MatchTable(5);
        static readonly byte[] s_Match6 = MatchTable(6);

        static byte[] MatchTable(int bits)
        {
            var table = new byte[256 * 2];
            int levels = 1 << bits;
            for (int v = 0; v < 256; v++)
            {
                int bestErr = int.MaxValue;
                for (int e0 = 0; e0 < levels; e0++)
                {
                    for (int e1 = 0; e1 < levels; e1++)
                    {
                        int c0 = Expand(e0, bits), c1 = Expand(e1, bits);
                        int err = Math.Abs((2 * c0 + c1) / 3 - v) * 100 + Math.Abs(c0 - c1); // close, and ends near each other
                        if (err < bestErr)
                        {
                            bestErr = err;
                            table[2 * v] = (byte)e0;
                            table[2 * v + 1] = (byte)e1;
                        }
                    }
                }
            }
            return table;
        }

        static int Expand(int e, int bits) => bits == 5 ? (e << 3) | (e >> 2) : (e << 2) | (e >> 4);

        static int Pack565(int r, int g, int b) => (Quantise(r, 5) << 11) | (Quantise(g, 6) << 5) | Quantise(b, 5);

        static int Quantise(int v, int bits)
        {
            v = Math.Clamp(v, 0, 255);
            int levels = (1 << bits) - 1;
            return (v * levels + 128) / 255;
        }

        static void Unpack565(int c, out int r, out int g, out int b)
        {
            r = Expand((c >> 11) & 31, 5);
            g = Expand((c >> 5) & 63, 6);
            b = Expand(c & 31, 5);
        }

        static void EncodeColour(ReadOnlySpan<byte> rgba, Span<byte> o)
        {
            bool flat = true;
            for (int i = 1; i < 16 && flat; i++)
                flat = rgba[i * 4] == rgba[0] && rgba[i * 4 + 1] == rgba[1] && rgba[i * 4 + 2] == rgba[2];
            if (flat)
            {
                EncodeFlat(rgba[0], rgba[1], rgba[2], o);
                return;
            }
            // the main axis of the colours: power iteration on their covariance
            float mr = 0, mg = 0, mb = 0;
            for (int i = 0; i < 16; i++) { mr += rgba[i * 4]; mg += rgba[i * 4 + 1]; mb += rgba[i * 4 + 2]; }
            mr /= 16f; mg /= 16f; mb /= 16f;
            float crr = 0, crg = 0, crb = 0, cgg = 0, cgb = 0, cbb = 0;
            for (int i = 0; i < 16; i++)
            {
                float r = rgba[i * 4] - mr, g = rgba[i * 4 + 1] - mg, b = rgba[i * 4 + 2] - mb;
                crr += r * r; crg += r * g; crb += r * b; cgg += g * g; cgb += g * b; cbb += b * b;
            }
            // starting from the covariance's column of the channel that varies most
            float vr, vg, vb;
            if (crr >= cgg && crr >= cbb) { vr = crr; vg = crg; vb = crb; }
            else if (cgg >= cbb) { vr = crg; vg = cgg; vb = cgb; }
            else { vr = crb; vg = cgb; vb = cbb; }
            for (int it = 0; it < 6; it++)
            {
                float r = crr * vr + crg * vg + crb * vb;
                float g = crg * vr + cgg * vg + cgb * vb;
                float b = crb * vr + cgb * vg + cbb * vb;
                float m = Math.Max(Math.Abs(r), Math.Max(Math.Abs(g), Math.Abs(b)));
                if (m < 1e-6f) break;
                vr = r / m; vg = g / m; vb = b / m;
            }
            // the ends: the colours furthest along the axis, drawn in a little as the palette's steps cover them
            float lo = float.MaxValue, hi = float.MinValue;
            for (int i = 0; i < 16; i++)
            {
                float t = (rgba[i * 4] - mr) * vr + (rgba[i * 4 + 1] - mg) * vg + (rgba[i * 4 + 2] - mb) * vb;
                if (t < lo) lo = t;
                if (t > hi) hi = t;
            }
            float len = vr * vr + vg * vg + vb * vb;
            if (len < 1e-12f) len = 1;
            float inset = (hi - lo) / 32f;
            float t0 = (hi - inset) / len, t1 = (lo + inset) / len;
            int c0 = Pack565((int)MathF.Round(mr + vr * t0), (int)MathF.Round(mg + vg * t0), (int)MathF.Round(mb + vb * t0));
            int c1 = Pack565((int)MathF.Round(mr + vr * t1), (int)MathF.Round(mg + vg * t1), (int)MathF.Round(mb + vb * t1));
            Span<byte> indices = stackalloc byte[16];
            Span<byte> trial = stackalloc byte[16];
            int err = ColourIndices(rgba, c0, c1, indices);
            // least-squares ends for those indices, kept while they fit closer
            for (int pass = 0; pass < 2 && err > 0; pass++)
            {
                if (!Refine(rgba, indices, out int r0, out int r1)) break;
                if (r0 == c0 && r1 == c1) break;
                int e = ColourIndices(rgba, r0, r1, trial);
                if (e >= err) break;
                err = e;
                c0 = r0;
                c1 = r1;
                trial.CopyTo(indices);
            }
            // clear pixels (colour 0 when premultiplied) show over whatever lies behind, unlike the rest:
            // a block with some tries an end of plain black, and keeps it when it fits those better
            int clear = 0, brightest = -1, most = -1;
            for (int i = 0; i < 16; i++)
            {
                if ((rgba[i * 4] | rgba[i * 4 + 1] | rgba[i * 4 + 2] | rgba[i * 4 + 3]) == 0) clear++;
                int sum = rgba[i * 4] + rgba[i * 4 + 1] + rgba[i * 4 + 2];
                if (sum > most) { most = sum; brightest = i; }
            }
            if (clear > 0 && clear < 16)
            {
                int k0 = Pack565(rgba[brightest * 4], rgba[brightest * 4 + 1], rgba[brightest * 4 + 2]);
                ColourIndices(rgba, k0, 0, trial);
                if (Refine(rgba, trial, out int r0, out _)) k0 = r0;
                if (ColourIndices(rgba, k0, 0, trial, ClearWeight) < ColourIndices(rgba, c0, c1, indices, ClearWeight))
                {
                    c0 = k0;
                    c1 = 0;
                    trial.CopyTo(indices);
                }
            }
            WriteColour(c0, c1, indices, o);
        }

        static void EncodeFlat(int r, int g, int b, Span<byte> o)
        {
            int e0 = (s_Match5[2 * r] << 11) | (s_Match6[2 * g] << 5) | s_Match5[2 * b];
            int e1 = (s_Match5[2 * r + 1] << 11) | (s_Match6[2 * g + 1] << 5) | s_Match5[2 * b + 1];
            Span<byte> indices = stackalloc byte[16];
            indices.Fill(2);
            // an exact end serves better than the two-thirds point
            int exact = Pack565(r, g, b);
            Unpack565(exact, out int xr, out int xg, out int xb);
            if (xr == r && xg == g && xb == b)
            {
                e0 = e1 = exact;
                indices.Fill(0);
            }
            WriteColour(e0, e1, indices, o);
        }

        // how much more a clear pixel's error counts when choosing between ends
        const int ClearWeight = 8;

        /// <summary>The nearest of the four colours for each pixel; returns the squared error, a clear pixel's
        /// counted <paramref name="clearWeight"/> times.</summary>
        static int ColourIndices(ReadOnlySpan<byte> rgba, int c0, int c1, Span<byte> indices, int clearWeight = 1)
        {
            Span<int> p = stackalloc int[12];
            Palette(c0, c1, p);
            int total = 0;
            for (int i = 0; i < 16; i++)
            {
                int r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2];
                int bestErr = int.MaxValue, bestIndex = 0;
                for (int k = 0; k < 4; k++)
                {
                    int dr = r - p[3 * k], dg = g - p[3 * k + 1], db = b - p[3 * k + 2];
                    int d = dr * dr + dg * dg + db * db;
                    if (d < bestErr) { bestErr = d; bestIndex = k; }
                }
                indices[i] = (byte)bestIndex;
                total += rgba[i * 4 + 3] == 0 ? clearWeight * bestErr : bestErr;
            }
            return total;
        }

        // the four colours of a block in four-colour mode, as decoders make them
        static void Palette(int c0, int c1, Span<int> p)
        {
            Unpack565(c0, out p[0], out p[1], out p[2]);
            Unpack565(c1, out p[3], out p[4], out p[5]);
            for (int k = 0; k < 3; k++)
            {
                p[6 + k] = (2 * p[k] + p[3 + k]) / 3;
                p[9 + k] = (p[k] + 2 * p[3 + k]) / 3;
            }
        }

        static bool Refine(ReadOnlySpan<byte> rgba, ReadOnlySpan<byte> indices, out int c0, out int c1)
        {
            // weights of end 0 for indices 0..3: 1, 0, 2/3, 1/3
            float aa = 0, bb = 0, ab = 0;
            float ar = 0, ag = 0, ab_ = 0, br = 0, bg = 0, bbl = 0;
            for (int i = 0; i < 16; i++)
            {
                int k = indices[i];
                float w0 = k == 0 ? 1f : k == 1 ? 0f : k == 2 ? 2f / 3f : 1f / 3f, w1 = 1f - w0;
                aa += w0 * w0; bb += w1 * w1; ab += w0 * w1;
                float r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2];
                ar += w0 * r; ag += w0 * g; ab_ += w0 * b;
                br += w1 * r; bg += w1 * g; bbl += w1 * b;
            }
            float det = aa * bb - ab * ab;
            c0 = c1 = 0;
            if (MathF.Abs(det) < 1e-6f) return false;
            float inv = 1f / det;
            c0 = Pack565((int)MathF.Round((ar * bb - br * ab) * inv), (int)MathF.Round((ag * bb - bg * ab) * inv), (int)MathF.Round((ab_ * bb - bbl * ab) * inv));
            c1 = Pack565((int)MathF.Round((br * aa - ar * ab) * inv), (int)MathF.Round((bg * aa - ag * ab) * inv), (int)MathF.Round((bbl * aa - ab_ * ab) * inv));
            return true;
        }

        /// <summary>Writes the ends and indices so the block reads as four colours under either reading
        /// (end 0 above end 1); equal ends use index 0 alone.</summary>
        static void WriteColour(int c0, int c1, ReadOnlySpan<byte> indices, Span<byte> o)
        {
            uint bits = 0;
            if (c0 == c1)
            {
                // the two-thirds point of equal ends is the end itself
            }
            else if (c0 < c1)
            {
                (c0, c1) = (c1, c0);
                for (int i = 0; i < 16; i++) bits |= (uint)(indices[i] ^ 1) << (2 * i); // 0<->1, 2<->3
            }
            else
            {
                for (int i = 0; i < 16; i++) bits |= (uint)indices[i] << (2 * i);
            }
            o[0] = (byte)c0;
            o[1] = (byte)(c0 >> 8);
            o[2] = (byte)c1;
            o[3] = (byte)(c1 >> 8);
            o[4] = (byte)bits;
            o[5] = (byte)(bits >> 8);
            o[6] = (byte)(bits >> 16);
            o[7] = (byte)(bits >> 24);
        }
    }
}
