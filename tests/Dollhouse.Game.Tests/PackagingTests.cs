/*
 * Checks two things a release depends on: the version the program reports and the icon files it
 * writes. The version test reads the number out of Directory.Build.props and compares it with both
 * Application.version and the text the --version flag prints. The icon test has AppIcon write its
 * set into a temporary folder, then walks the raw bytes of the PNG, ICO and ICNS files. RepoFile
 * finds the source tree for both, so they must run from somewhere below the solution file.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Dollhouse.Engine;
using Dollhouse.Engine.Raylib;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class PackagingTests
    {
        /// <summary>
        /// Climbs from the test binary's folder until a parent holds Dollhouse.sln. Reaching the
        /// drive root leaves dir null, which the assertion reports.
        /// </summary>
        static string RepoFile(params string[] parts)
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dollhouse.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(new[] { dir.FullName }.Concat(parts).ToArray());
        }

        [Fact]
        public void The_version_comes_from_the_build_and_the_flag_prints_it()
        {
            string props = File.ReadAllText(RepoFile("Directory.Build.props"));
            string built = Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
            Assert.Equal(built, Application.version);

            var output = new StringWriter();
            var previous = Console.Out;
            // Console.Out is shared by the whole process, so the finally block puts the old writer
            // back even when the assertion throws.
            Console.SetOut(output);
            try { Assert.Equal(Runner.ExitOk, Runner.Run(new[] { "--version" })); }
            finally { Console.SetOut(previous); }
            Assert.Equal("Dorvik Dollhouse " + built, output.ToString().Trim());
        }

        [Fact]
        public void The_icon_files_hold_every_size_where_their_headers_say()
        {
            string svg = AppIcon.FileBeside(RepoFile("src", "Dollhouse.Content", "assets", "art"));
            string folder = Path.Combine(Path.GetTempPath(), "dh-icons-" + Environment.ProcessId);
            Assert.True(AppIcon.WriteAll(svg, folder, out string error), error);

            byte[] png256 = File.ReadAllBytes(Path.Combine(folder, "icon-256.png"));
            Assert.Equal(256, ReadBigEndian(png256, 16));   // IHDR width
            Assert.Equal(256, ReadBigEndian(png256, 20));

            byte[] ico = File.ReadAllBytes(Path.Combine(folder, "app.ico"));
            int count = BitConverter.ToUInt16(ico, 4);
            Assert.Equal(AppIcon.Sizes.Count(s => s <= 256), count);
            for (int i = 0; i < count; i++)
            {
                // The directory follows a 6-byte header in 16-byte entries, so entry 2 starts at
                // 38.
                int entry = 6 + 16 * i;
                int length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
                Assert.True(offset + length <= ico.Length);
                Assert.Equal(0x89, ico[offset]);   // each image is a PNG where the entry points
                Assert.Equal((byte)'P', ico[offset + 1]);
            }

            byte[] icns = File.ReadAllBytes(Path.Combine(folder, "app.icns"));
            Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
            Assert.Equal(icns.Length, ReadBigEndian(icns, 4));
            int at = 8, entries = 0;
            // A chunk's length counts its own 8-byte header, so adding it lands on the next chunk;
            // ending exactly at the file size shows that no length is off.
            while (at < icns.Length) { at += ReadBigEndian(icns, at + 4); entries++; }
            Assert.Equal(icns.Length, at);
            Assert.Equal(6, entries);   // 16, 32, 64, 128, 256 and 512
            Directory.Delete(folder, true);
        }

        static int ReadBigEndian(byte[] b, int at) => (b[at] << 24) | (b[at + 1] << 16) | (b[at + 2] << 8) | b[at + 3];
    }
}
