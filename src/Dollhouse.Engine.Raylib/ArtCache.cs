using System;
using System.Collections.Generic;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// Rasterised art kept on disk, one file a picture, named by a hash of the SVG's bytes, the
    /// density and the rasteriser's build, so a second start reads its art back instead of drawing
    /// it again, and changed art, another window size or a new build draws afresh. The pixels are
    /// deflated in bands of rows (flat art shrinks many times and inflates far quicker than the SVG
    /// draws); the header repeats the key and the sizes under a check of its own, and zlib's checksum
    /// covers each band's pixels, so a damaged file is noticed, logged and drawn again. Safe on
    /// worker threads.
    /// </summary>
    public static class ArtCache
    {
        public const string Extension = ".art";
        const uint Magic = 0x33414844; // "DHA3"
        const int KeyBytes = 16;
        // magic, key, width, height, band count, then a check over those and the bands' lengths
        const int FixedBytes = 4 + KeyBytes + 4 + 4 + 4;
        public const int MaxSide = 4096;
        // a picture is deflated in bands of rows of about this many bytes, so a large one inflates on every core
        const int BandBytes = 256 * 1024;

        static readonly string s_Build = typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + "|" + typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version
            + "|" + typeof(Svg.Skia.SKSvg).Assembly.GetName().Version;

        /// <summary>The entry's key: a 128-bit hash over the SVG, the density and the build.</summary>
        public static byte[] KeyOf(byte[] svg, float density)
        {
            var hash = new ContentHash();
            hash.Append(svg);
            hash.Append("|" + density.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "|" + s_Build);
            return hash.ToBytes();
        }

        public static string FileOf(string folder, byte[] key) => Path.Combine(folder, Convert.ToHexString(key).ToLowerInvariant() + Extension);

        static int RowsPerBand(int width) => Math.Max(1, BandBytes / (width * 4));

        /// <summary>An entry read from disk, its pixels still deflated.</summary>
        public sealed class Entry
        {
            public int width;
            public int height;
            internal byte[] file;
            internal string path;
            internal int[] bandStart;   // offsets of each band in file, and one past the last
        }

        /// <summary>The entry for a key, or null when there is none or its header does not hold
        /// (a damaged header is logged; the caller draws the art again and rewrites it).</summary>
        public static Entry Find(string folder, byte[] key)
        {
            if (folder == null || key == null) return null;
            string file = FileOf(folder, key);
            byte[] bytes = ReadEntry(file, "art");
            if (bytes == null) return null;
            if (bytes.Length < FixedBytes + 4 || BitConverter.ToUInt32(bytes, 0) != Magic || !bytes.AsSpan(4, KeyBytes).SequenceEqual(key))
                return Damaged(file, "not an entry for this art");
            int w = BitConverter.ToInt32(bytes, 4 + KeyBytes), h = BitConverter.ToInt32(bytes, 8 + KeyBytes);
            int bands = BitConverter.ToInt32(bytes, 12 + KeyBytes);
            if (w < 1 || h < 1 || w > MaxSide || h > MaxSide || bands != (h + RowsPerBand(w) - 1) / RowsPerBand(w))
                return Damaged(file, "sizes do not hold");
            int header = FixedBytes + 4 * bands + 4;
            // a size read wrong would pack the art out of shape, so the header has a check of its own
            if (bytes.Length < header || BitConverter.ToUInt32(bytes, header - 4) != Check(bytes.AsSpan(0, header - 4)))
                return Damaged(file, "its header does not add up");
            var starts = new int[bands + 1];
            long at = header;
            for (int b = 0; b < bands; b++)
            {
                starts[b] = (int)at;
                at += (uint)BitConverter.ToInt32(bytes, FixedBytes + 4 * b);
            }
            if (at != bytes.Length) return Damaged(file, "sizes do not hold");
            starts[bands] = (int)at;
            return new Entry { width = w, height = h, file = bytes, path = file, bandStart = starts };
        }

        /// <summary>Inflates an entry's pixels into width×height pixels at <paramref name="pixels"/>
        /// (rows <paramref name="rowBytes"/> apart), its bands on all cores. False, with a log line,
        /// when the pixels are damaged.</summary>
        public static bool Read(Entry entry, IntPtr pixels, int rowBytes, string name)
        {
            int bands = entry.bandStart.Length - 1, rows = RowsPerBand(entry.width);
            string fault = null;
            System.Threading.Tasks.Parallel.For(0, bands, b =>
            {
                string why = ReadBand(entry, b, rows, pixels, rowBytes);
                if (why != null) fault = why;
            });
            if (fault == null) return true;
            BackendLog.Warn("Art cache: entry for " + name + " is damaged (" + fault + "); drawing it again");
            // gone, so a drawing that cannot be written leaves no damaged entry to be found again
            try { File.Delete(entry.path); } catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { }
            return false;
        }

        static unsafe string ReadBand(Entry entry, int band, int rowsPerBand, IntPtr pixels, int rowBytes)
        {
            try
            {
                int from = entry.bandStart[band];
                using var source = new MemoryStream(entry.file, from, entry.bandStart[band + 1] - from, false);
                using var z = new ZLibStream(source, CompressionMode.Decompress);
                int row = entry.width * 4, end = Math.Min(entry.height, (band + 1) * rowsPerBand);
                for (int y = band * rowsPerBand; y < end; y++)
                    z.ReadExactly(new Span<byte>((byte*)pixels + (long)y * rowBytes, row));
                // reading past the end makes zlib check the pixels against their checksum
                Span<byte> more = stackalloc byte[1];
                return z.Read(more) != 0 ? "longer than its art" : null;
            }
            catch (Exception e) when (e is InvalidDataException || e is EndOfStreamException || e is IOException)
            {
                return e.Message;
            }
        }

        /// <summary>Writes width×height pixels under a key, its bands deflated on all cores: whole, then
        /// moved in, so a reader never sees half a file.</summary>
        public static unsafe void Write(string folder, byte[] key, IntPtr pixels, int rowBytes, int width, int height)
        {
            if (folder == null || key == null) return;
            string file = FileOf(folder, key);
            int rows = RowsPerBand(width), bands = (height + rows - 1) / rows;
            var packed = new byte[bands][];
            System.Threading.Tasks.Parallel.For(0, bands, b =>
            {
                using var body = new MemoryStream();
                using (var z = new ZLibStream(body, CompressionLevel.Fastest, true))
                {
                    int end = Math.Min(height, (b + 1) * rows);
                    for (int y = b * rows; y < end; y++)
                        z.Write(new ReadOnlySpan<byte>((byte*)pixels + (long)y * rowBytes, width * 4));
                }
                packed[b] = body.ToArray();
            });
            var header = new byte[FixedBytes + 4 * bands + 4];
            BitConverter.TryWriteBytes(header.AsSpan(0), Magic);
            key.CopyTo(header, 4);
            BitConverter.TryWriteBytes(header.AsSpan(4 + KeyBytes), width);
            BitConverter.TryWriteBytes(header.AsSpan(8 + KeyBytes), height);
            BitConverter.TryWriteBytes(header.AsSpan(12 + KeyBytes), bands);
            for (int b = 0; b < bands; b++) BitConverter.TryWriteBytes(header.AsSpan(FixedBytes + 4 * b), packed[b].Length);
            BitConverter.TryWriteBytes(header.AsSpan(header.Length - 4), Check(header.AsSpan(0, header.Length - 4)));
            WriteWhole(file, folder, f =>
            {
                f.Write(header);
                foreach (var band in packed) f.Write(band);
            });
        }

        /// <summary>Entries the art in use reads are marked as used (at most once a day); others unused for
        /// <paramref name="keepDays"/> days, and files a write left half done, are removed. Never throws.</summary>
        public static void Prune(string folder, HashSet<string> used, DateTime nowUtc, int keepDays = 14)
        {
            try
            {
                if (!Directory.Exists(folder)) return;
                foreach (var file in Directory.EnumerateFiles(folder))
                {
                    try
                    {
                        string name = Path.GetFileName(file);
                        var written = File.GetLastWriteTimeUtc(file);
                        bool entry = name.EndsWith(Extension, StringComparison.Ordinal) || name.EndsWith(PageExtension, StringComparison.Ordinal);
                        if (entry && used.Contains(name))
                        {
                            if (written < nowUtc.AddDays(-1)) File.SetLastWriteTimeUtc(file, nowUtc);
                        }
                        else if (name.EndsWith(".tmp", StringComparison.Ordinal) ? written < nowUtc.AddDays(-1)
                            : entry && written < nowUtc.AddDays(-keepDays))
                        {
                            File.Delete(file);
                        }
                    }
                    catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { }
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { }
        }

        // ---- pages of blocks ----

        /// <summary>A whole atlas page as S3TC blocks, so a second start uploads it without drawing,
        /// inflating or encoding its art.</summary>
        public const string PageExtension = ".blocks";
        const uint PageMagic = 0x31504844; // "DHP1"
        // magic, key, width, height, opaque, bytes of blocks, then a check over those
        const int PageHeader = 4 + KeyBytes + 4 + 4 + 4 + 4 + 4;

        public static string PageFileOf(string folder, byte[] key) => Path.Combine(folder, Convert.ToHexString(key).ToLowerInvariant() + PageExtension);

        /// <summary>Reads a page's blocks into native memory the caller frees (NativeMemory.Free); false when there
        /// is no entry, or it does not hold (logged, and removed so it is written again).</summary>
        public static unsafe bool FindPage(string folder, byte[] key, int width, int height, out IntPtr blocks, out bool opaque)
        {
            blocks = IntPtr.Zero;
            opaque = false;
            if (folder == null || key == null) return false;
            string file = PageFileOf(folder, key);
            byte[] bytes = ReadEntry(file, "page");
            if (bytes == null) return false;
            string why = null;
            if (bytes.Length < PageHeader || BitConverter.ToUInt32(bytes, 0) != PageMagic || !bytes.AsSpan(4, KeyBytes).SequenceEqual(key))
                why = "not an entry for this page";
            else if (BitConverter.ToUInt32(bytes, PageHeader - 4) != Check(bytes.AsSpan(0, PageHeader - 4)))
                why = "its header does not add up";
            int w = 0, h = 0, flag = 0;
            long size = 0;
            if (why == null)
            {
                w = BitConverter.ToInt32(bytes, 4 + KeyBytes);
                h = BitConverter.ToInt32(bytes, 8 + KeyBytes);
                flag = BitConverter.ToInt32(bytes, 12 + KeyBytes);
                size = BitConverter.ToUInt32(bytes, 16 + KeyBytes);
                if (w != width || h != height || (flag != 0 && flag != 1) || (w & 3) != 0 || (h & 3) != 0 || size != BlockCompression.SizeOf(w, h, flag == 1))
                    why = "sizes do not hold";
            }
            if (why == null)
            {
                var buffer = (IntPtr)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)Math.Max(1, size));
                try
                {
                    using var source = new MemoryStream(bytes, PageHeader, bytes.Length - PageHeader, false);
                    using var z = new ZLibStream(source, CompressionMode.Decompress);
                    z.ReadExactly(new Span<byte>((void*)buffer, (int)size));
                    // reading past the end makes zlib check the blocks against their checksum
                    Span<byte> more = stackalloc byte[1];
                    if (z.Read(more) != 0) why = "longer than its page";
                }
                catch (Exception e) when (e is InvalidDataException || e is EndOfStreamException || e is IOException)
                {
                    why = e.Message;
                }
                if (why == null)
                {
                    blocks = buffer;
                    opaque = flag == 1;
                    return true;
                }
                System.Runtime.InteropServices.NativeMemory.Free((void*)buffer);
            }
            BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " is damaged (" + why + "); drawing the page again");
            try { File.Delete(file); } catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { }
            return false;
        }

        /// <summary>Writes a page's blocks under its key: whole, then moved in.</summary>
        public static unsafe void WritePage(string folder, byte[] key, IntPtr blocks, int width, int height, bool opaque)
        {
            if (folder == null || key == null) return;
            long size = BlockCompression.SizeOf(width, height, opaque);
            var header = new byte[PageHeader];
            BitConverter.TryWriteBytes(header.AsSpan(0), PageMagic);
            key.CopyTo(header, 4);
            BitConverter.TryWriteBytes(header.AsSpan(4 + KeyBytes), width);
            BitConverter.TryWriteBytes(header.AsSpan(8 + KeyBytes), height);
            BitConverter.TryWriteBytes(header.AsSpan(12 + KeyBytes), opaque ? 1 : 0);
            BitConverter.TryWriteBytes(header.AsSpan(16 + KeyBytes), (uint)size);
            BitConverter.TryWriteBytes(header.AsSpan(PageHeader - 4), Check(header.AsSpan(0, PageHeader - 4)));
            WriteWhole(PageFileOf(folder, key), folder, f =>
            {
                f.Write(header);
                using var z = new ZLibStream(f, CompressionLevel.Fastest, true);
                z.Write(new ReadOnlySpan<byte>((void*)blocks, (int)size));
            });
        }

        // the file's bytes; null when there is none or it cannot be read (logged)
        static byte[] ReadEntry(string file, string what)
        {
            try
            {
                return File.Exists(file) ? File.ReadAllBytes(file) : null;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " could not be read (" + e.Message + "); drawing the " + what + " again");
                return null;
            }
        }

        static void WriteWhole(string file, string folder, Action<FileStream> write)
        {
            try
            {
                Directory.CreateDirectory(folder);
                string temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
                using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None)) write(f);
                File.Move(temp, file, true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " not written (" + e.Message + ")");
            }
        }

        static uint Check(ReadOnlySpan<byte> header) => ContentHash.Check(header);

        static Entry Damaged(string file, string why)
        {
            BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " is damaged (" + why + "); drawing the art again");
            return null;
        }
    }
}
