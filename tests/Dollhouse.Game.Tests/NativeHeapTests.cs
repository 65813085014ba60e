/*
 * Feeds hand-written text in the layout of Linux's smaps to NativeHeap.IdleCodeMappings and
 * compares the address ranges it returns. Mapping builds the block of lines for one mapping; the
 * theory judges one block at a time, and the last test joins several to check where one ends and
 * the next begins. No real process memory is read or released.
 */
using System.Linq;
using Dollhouse.Engine.Raylib;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>Which mappings of the process may be handed back: only the clean code of libraries and assemblies.</summary>
    public class NativeHeapTests
    {
        /// <summary>
        /// The permissions, path and address range come from the header, and the counters from the
        /// arguments. Size and VmFlags are the same in every block, so they cannot explain a
        /// difference between cases. The closing newline lets blocks be joined directly.
        /// </summary>
        static string Mapping(string header, int rss, int privateDirty = 0, int anonymous = 0) =>
            header + "\nSize:               1024 kB\nRss:                " + rss + " kB\nShared_Clean:          0 kB\nPrivate_Dirty:      " + privateDirty
            + " kB\nAnonymous:          " + anonymous + " kB\nSwap:                  0 kB\nVmFlags: rd ex mr mw me\n";

        /// <summary>
        /// The accepted rows are private, executable mappings of a library or assembly file, with
        /// resident pages and no private copies. The refused rows break one of these conditions:
        /// shared or non-executable permissions, no resident pages, private pages, no file behind
        /// the mapping, or a file of another kind.
        /// </summary>
        [Theory]
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 331793                     /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1", 800, 0, 0, true)]
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 12                         /opt/game/libSkiaSharp.so", 10, 0, 0, true)]
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 350922                     /usr/share/dotnet/System.Private.CoreLib.dll", 50, 0, 0, true)]
        [InlineData("7f00-7f10 r--s 00000000 fe:00 350922                     /usr/share/dotnet/System.Private.CoreLib.dll", 50, 0, 0, false)] // a view the runtime may let go
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 331793                     /usr/lib/libLLVM-15.so.1", 0, 0, 0, false)]      // nothing resident
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 331793                     /usr/lib/libLLVM-15.so.1", 800, 4, 4, false)]    // a page copied privately
        [InlineData("7f00-7f10 r--p 0677c000 fe:00 331793                     /usr/lib/libLLVM-15.so.1", 800, 0, 0, false)]    // constants and relocations
        [InlineData("7f00-7f10 rw-p 06f9a000 fe:00 331793                     /usr/lib/libLLVM-15.so.1", 800, 0, 0, false)]
        [InlineData("7f00-7f10 r-xp 00000000 00:00 0 ", 800, 0, 0, false)]                                                     // anonymous code (the JIT's)
        [InlineData("7f00-7f10 r-xp 00000000 00:01 5                          /memfd:doublemapper (deleted)", 800, 0, 0, false)]
        [InlineData("7f00-7f10 r-xp 00000000 fe:00 9                          /tmp/data/house.json", 800, 0, 0, false)]
        public void Only_the_clean_code_of_libraries_and_assemblies_goes(string header, int rss, int dirty, int anonymous, bool goes)
        {
            // The addresses in the header are hexadecimal, so 7f00-7f10 must come back as the pair
            // 0x7f00 and 0x7f10; a refused mapping gives an empty list.
            var found = NativeHeap.IdleCodeMappings(Mapping(header, rss, dirty, anonymous).Split('\n')).ToList();
            Assert.Equal(goes ? new[] { (0x7f00ul, 0x7f10ul) } : new (ulong, ulong)[0], found);
        }

        [Fact]
        public void Each_mapping_is_judged_by_its_own_lines()
        {
            // The dirty counters of the first block must not spoil the second, and the clean ones
            // of the second must not excuse the anonymous third. The fourth has no header after
            // it, so it is reported only if the end of the input also closes a block.
            string smaps = Mapping("1000-2000 r-xp 00000000 fe:00 1  /usr/lib/liba.so", 8, 4, 4)
                + Mapping("2000-3000 r-xp 00000000 fe:00 2  /usr/lib/libb.so", 8)
                + Mapping("3000-4000 rw-p 00000000 00:00 0 ", 8)
                + Mapping("4000-5000 r-xp 00000000 fe:00 3  /usr/lib/libc.so.6", 8);
            Assert.Equal(new[] { (0x2000ul, 0x3000ul), (0x4000ul, 0x5000ul) }, NativeHeap.IdleCodeMappings(smaps.Split('\n')).ToList());
        }
    }
}
