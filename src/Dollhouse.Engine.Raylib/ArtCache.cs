using System;
using System.IO;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// Rasterised art kept on disk, one file a picture, named by a hash of the SVG's bytes, the
    /// density and the rasteriser's build, so a second start reads its art back instead of drawing
    /// it again, and changed art, another window size or a new build draws afresh. The pixels are
    /// deflated (flat art shrinks many times and inflates far quicker than the SVG draws); the header
    /// repeats the key and the sizes, and zlib's own checksum covers the pixels, so a damaged file is
    /// noticed, logged and drawn again. Safe on worker threads.
    /// </summary>
    public static class ArtCache
    {
        public const string Extension = ".art";
        const uint Magic = 0x31414844; // "DHA1"
        const int KeyBytes = 16;
        // magic, key, width, height, pixel bytes deflated, then a check over all of those
        const int CheckedBytes = 4 + KeyBytes + 4 + 4 + 4;
        const int HeaderBytes = CheckedBytes + 4;
        public const int MaxSide = 4096;

        static readonly string s_Build = typeof(ArtCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")
            + "|" + typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version
            + "|" + typeof(Svg.Skia.SKSvg).Assembly.GetName().Version;

        /// <summary>The entry's key: the first 16 bytes of a SHA-256 over the SVG, the density and the build.</summary>
        public static byte[] KeyOf(byte[] svg, float density)
        {
            using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            hash.AppendData(svg);
            hash.AppendData(Encoding.UTF8.GetBytes("|" + density.ToString("R", System.Globalization.CultureInfo.InvariantCulture) + "|" + s_Build));
            var full = hash.GetHashAndReset();
            Array.Resize(ref full, KeyBytes);
            return full;
        }

        public static string FileOf(string folder, byte[] key) => Path.Combine(folder, Convert.ToHexString(key).ToLowerInvariant() + Extension);

        /// <summary>An entry read from disk, its pixels still deflated.</summary>
        public sealed class Entry
        {
            public int width;
            public int height;
            internal byte[] file;
        }

        /// <summary>The entry for a key, or null when there is none or its header does not hold
        /// (a damaged header is logged; the caller draws the art again and rewrites it).</summary>
        public static Entry Find(string folder, byte[] key)
        {
            if (folder == null || key == null) return null;
            string file = FileOf(folder, key);
            byte[] bytes;
            try
            {
                if (!File.Exists(file)) return null;
                bytes = File.ReadAllBytes(file);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " could not be read (" + e.Message + "); drawing the art again");
                return null;
            }
            if (bytes.Length < HeaderBytes || BitConverter.ToUInt32(bytes, 0) != Magic || !bytes.AsSpan(4, KeyBytes).SequenceEqual(key))
                return Damaged(file, "not an entry for this art");
            // a size read wrong would pack the art out of shape, so the header has a check of its own
            if (BitConverter.ToUInt32(bytes, CheckedBytes) != Check(bytes)) return Damaged(file, "its header does not add up");
            int w = BitConverter.ToInt32(bytes, 4 + KeyBytes), h = BitConverter.ToInt32(bytes, 8 + KeyBytes);
            int length = BitConverter.ToInt32(bytes, 12 + KeyBytes);
            if (w < 1 || h < 1 || w > MaxSide || h > MaxSide || length < 0 || bytes.Length != HeaderBytes + (long)length)
                return Damaged(file, "sizes do not hold");
            return new Entry { width = w, height = h, file = bytes };
        }

        /// <summary>Inflates an entry's pixels into width×height pixels at <paramref name="pixels"/>
        /// (rows <paramref name="rowBytes"/> apart). False, with a log line, when the pixels are damaged.</summary>
        public static unsafe bool Read(Entry entry, IntPtr pixels, int rowBytes, string name)
        {
            try
            {
                using var source = new MemoryStream(entry.file, HeaderBytes, entry.file.Length - HeaderBytes, false);
                using var z = new ZLibStream(source, CompressionMode.Decompress);
                int row = entry.width * 4;
                for (int y = 0; y < entry.height; y++)
                    z.ReadExactly(new Span<byte>((byte*)pixels + (long)y * rowBytes, row));
                // reading past the end makes zlib check the pixels against their checksum
                Span<byte> more = stackalloc byte[1];
                if (z.Read(more) != 0) { BackendLog.Warn("Art cache: entry for " + name + " is longer than its art; drawing it again"); return false; }
                return true;
            }
            catch (Exception e) when (e is InvalidDataException || e is EndOfStreamException || e is IOException)
            {
                BackendLog.Warn("Art cache: entry for " + name + " is damaged (" + e.Message + "); drawing it again");
                return false;
            }
        }

        /// <summary>Writes width×height pixels under a key: whole, then moved in, so a reader never sees half a file.</summary>
        public static unsafe void Write(string folder, byte[] key, IntPtr pixels, int rowBytes, int width, int height)
        {
            if (folder == null || key == null) return;
            string file = FileOf(folder, key);
            try
            {
                using var body = new MemoryStream();
                using (var z = new ZLibStream(body, CompressionLevel.Fastest, true))
                {
                    for (int y = 0; y < height; y++)
                        z.Write(new ReadOnlySpan<byte>((byte*)pixels + (long)y * rowBytes, width * 4));
                }
                var header = new byte[HeaderBytes];
                BitConverter.TryWriteBytes(header.AsSpan(0), Magic);
                key.CopyTo(header, 4);
                BitConverter.TryWriteBytes(header.AsSpan(4 + KeyBytes), width);
                BitConverter.TryWriteBytes(header.AsSpan(8 + KeyBytes), height);
                BitConverter.TryWriteBytes(header.AsSpan(12 + KeyBytes), (int)body.Length);
                BitConverter.TryWriteBytes(header.AsSpan(CheckedBytes), Check(header));
                Directory.CreateDirectory(folder);
                string temp = file + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".tmp";
                using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    f.Write(header);
                    body.Position = 0;
                    body.CopyTo(f);
                }
                File.Move(temp, file, true);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " not written (" + e.Message + ")");
            }
        }

        static uint Check(byte[] header) => BitConverter.ToUInt32(SHA256.HashData(header.AsSpan(0, CheckedBytes)), 0);

        static Entry Damaged(string file, string why)
        {
            BackendLog.Warn("Art cache: " + Path.GetFileName(file) + " is damaged (" + why + "); drawing the art again");
            return null;
        }
    }
}
