using System;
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
    static class NativeHeap
    {
        const int M_MMAP_THRESHOLD = -3;
        const int LargeBlock = 256 * 1024;

        [DllImport("libc", EntryPoint = "mallopt")] static extern int MallOpt(int param, int value);
        [DllImport("libc", EntryPoint = "malloc_trim")] static extern int MallocTrim(nuint pad);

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
    }
}
