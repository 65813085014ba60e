using System;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Threading;
using System.Threading.Tasks;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Reads a whole text with a size limit. A file's length says nothing for /dev/zero or a pipe, so the
    /// bytes are counted as they come and the read stops at the first byte past the limit.
    /// </summary>
    public static class BoundedRead
    {
        public const long DefaultLimit = 4 << 20;

        /// <summary>The text of <paramref name="stream"/>; IOException when it holds more than <paramref name="max"/> bytes.</summary>
        public static async Task<string> TextAsync(Stream stream, long max, string what, CancellationToken token = default)
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = await stream.ReadAsync(chunk.AsMemory(), token).ConfigureAwait(false)) > 0)
                Append(buffer, chunk, n, max, what);
            return Decode(buffer);
        }

        public static string Text(Stream stream, long max, string what)
        {
            using var buffer = new MemoryStream();
            var chunk = new byte[16384];
            int n;
            while ((n = stream.Read(chunk, 0, chunk.Length)) > 0) Append(buffer, chunk, n, max, what);
            return Decode(buffer);
        }

        /// <summary>A file's text, read with the limit. Devices and pipes are read too (a script may come from one).</summary>
        public static string File(string path, long max = DefaultLimit)
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            return Text(fs, max, path);
        }

        static void Append(MemoryStream buffer, byte[] chunk, int n, long max, string what)
        {
            if (buffer.Length + n > max) throw new IOException(what + " is larger than " + Size(max));
            buffer.Write(chunk, 0, n);
        }

        static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? (bytes >> 20) + " MiB" : bytes + " bytes";

        static string Decode(MemoryStream buffer) =>
            new UTF8Encoding(false).GetString(buffer.GetBuffer(), 0, (int)buffer.Length).TrimStart('\uFEFF');

        /// <summary>
        /// True for a plain file, after links. A fifo would block whoever opens it and a device never ends,
        /// yet FileInfo calls both a file of length 0; the kernel's file type tells them apart.
        /// </summary>
        public static bool IsRegularFile(string path)
        {
            if (string.IsNullOrEmpty(path) || !System.IO.File.Exists(path)) return false;
            if (!OperatingSystem.IsLinux()) return new FileInfo(path).Length > 0;
            try
            {
                var st = new byte[256];
                // statx's layout is the same on every Linux architecture: stx_mode is the u16 at offset 28
                if (statx(AtFdCwd, path, 0, StatxType, st) != 0) return false;
                int mode = st[28] | (st[29] << 8);
                return (mode & 0xF000) == 0x8000;
            }
            catch (Exception e) when (e is EntryPointNotFoundException || e is DllNotFoundException)
            {
                return new FileInfo(path).Length > 0;
            }
        }

        const int AtFdCwd = -100;
        const uint StatxType = 1;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi)]
        static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
    }
}
