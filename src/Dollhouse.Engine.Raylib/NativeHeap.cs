using System;
using System.Globalization;
using System.IO;
using System.Runtime.InteropServices;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// The C heap under Skia and the software GL. glibc serves a large block from the heap once a
    /// block of its size has been freed (its threshold climbs up to 32 MiB), and a freed heap block
    /// stays in the process: art bitmaps and textures made and let go would leave their memory
    /// behind. Keeping large blocks as mappings of their own hands them back when freed, and a trim
    /// after building the art returns what small blocks left free. Elsewhere nothing is done.
    /// </summary>
    public static class NativeHeap
    {
        const int M_MMAP_THRESHOLD = -3;
        const int LargeBlock = 256 * 1024;

        [DllImport("libc", EntryPoint = "mallopt")] static extern int MallOpt(int param, int value);
        [DllImport("libc", EntryPoint = "malloc_trim")] static extern int MallocTrim(nuint pad);
        [DllImport("libc", EntryPoint = "madvise")] static extern int MAdvise(nint address, nuint length, int advice);
        const int MADV_DONTNEED = 4;

        static bool s_Usable = OperatingSystem.IsLinux();

        public static void KeepLargeBlocksApart()
        {
            if (!s_Usable) return;
            try { MallOpt(M_MMAP_THRESHOLD, LargeBlock); }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException) { s_Usable = false; } // not glibc
        }

        public static void Trim()
        {
            if (!s_Usable) return;
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException) { s_Usable = false; }
        }
    
        /// <summary>
        /// The software GL compiles its shaders with LLVM, a library of some 100 MiB whose code stays
        /// mapped into the process once run, though after the first frames it hardly runs again; the
        /// runtime's and the assemblies' start-up code is much the same. Dropping the process's hold on
        /// the libraries' and assemblies' clean code pages (executable, read-only, never copied
        /// privately) lets the kernel map each back from its file, where it already is, the next time it
        /// runs: some 60 MiB of a resident set that would otherwise sit idle. Nothing the process wrote
        /// is given up. Returns the bytes let go (0 elsewhere than on Linux).
        /// </summary>
        public static long ReleaseIdleCode()
        {
            if (!s_Usable) return 0;
            long released = 0;
            try
            {
                foreach (var (start, end) in IdleCodeMappings(File.ReadLines("/proc/self/smaps")))
                {
                    if (MAdvise((nint)start, (nuint)(end - start), MADV_DONTNEED) == 0) released += (long)(end - start);
                }
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is DllNotFoundException || e is EntryPointNotFoundException) { }
            return released;
        }

        /// <summary>The mappings of a smaps listing that hold only a library's or an assembly's clean code:
        /// executable, read-only, no page copied privately, some resident.</summary>
        public static System.Collections.Generic.IEnumerable<(ulong start, ulong end)> IdleCodeMappings(System.Collections.Generic.IEnumerable<string> smaps)
        {
            bool candidate = false, clean = true;
            ulong start = 0, end = 0, resident = 0;
            foreach (var line in smaps)
            {
                if (IsMappingHeader(line, out ulong s, out ulong e, out string perms, out string path))
                {
                    if (candidate && clean && resident > 0) yield return (start, end);
                    start = s; end = e; resident = 0; clean = true;
                    // code only: a library or an assembly keeps its code mapped to the end, so the range
                    // cannot have become another mapping by the time the advice reaches it
                    candidate = perms == "r-xp" && path.StartsWith('/')
                        && (path.EndsWith(".so", StringComparison.Ordinal) || path.Contains(".so.", StringComparison.Ordinal) || path.EndsWith(".dll", StringComparison.Ordinal));
                    continue;
                }
                if (!candidate) continue;
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) resident = Kilobytes(line);
                else if (line.StartsWith("Private_Dirty:", StringComparison.Ordinal) || line.StartsWith("Anonymous:", StringComparison.Ordinal) || line.StartsWith("Swap:", StringComparison.Ordinal))
                {
                    if (Kilobytes(line) != 0) clean = false;
                }
            }
            if (candidate && clean && resident > 0) yield return (start, end);
        }

        static bool IsMappingHeader(string line, out ulong start, out ulong end, out string perms, out string path)
        {
            start = end = 0; perms = path = "";
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) return false;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out start)) return false;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out end)) return false;
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 5) return false;
            perms = fields[1];
            path = fields.Length > 5 ? fields[5].Trim() : "";
            return true;
        }

        static ulong Kilobytes(string line)
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            return fields.Length >= 2 && ulong.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong kb) ? kb : 1;
        }
    }
}
