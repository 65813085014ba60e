using System;
using System.Collections.Generic;
using System.IO;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>The game's icon, rasterised from its SVG art: PNGs at the usual sizes for the desktop
    /// menus, an .ico for Windows and an .icns for macOS (both just wrap the PNGs), and the window's own.</summary>
    public static class AppIcon
    {
        /// <summary>The icon's SVG sits beside the art folder, not in it, so the sprite atlas never packs it.</summary>
        public static string FileBeside(string artFolder) =>
            Path.Combine(Path.GetDirectoryName(Path.GetFullPath(artFolder).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "icon", "app.svg");

        public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };

        /// <summary>The icon as PNG bytes, size×size; null (with the reason) when the art cannot be read.</summary>
        public static byte[] Png(string svgFile, int size, out string error)
        {
            error = null;
            using var probe = SvgRasterizer.Rasterize(svgFile, 1f, out error);
            if (probe == null) return null;
            float scale = size / (float)Math.Max(probe.Width, probe.Height);
            using var bmp = SvgRasterizer.Rasterize(svgFile, scale, out error);
            if (bmp == null) return null;
            using var square = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(square))
            {
                canvas.Clear(SKColors.Transparent);
                using var art = SKImage.FromBitmap(bmp);
                canvas.DrawImage(art, (size - bmp.Width) / 2f, (size - bmp.Height) / 2f, new SKSamplingOptions(SKFilterMode.Linear), null);
            }
            using var image = SKImage.FromBitmap(square);
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            return data.ToArray();
        }

        /// <summary>An .ico holding PNG images (read by every Windows since Vista).</summary>
        public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> images)
        {
            using var ms = new MemoryStream();
            using var w = new BinaryWriter(ms);
            w.Write((ushort)0); w.Write((ushort)1); w.Write((ushort)images.Count);
            int offset = 6 + 16 * images.Count;
            foreach (var (size, png) in images)
            {
                w.Write((byte)(size >= 256 ? 0 : size));
                w.Write((byte)(size >= 256 ? 0 : size));
                w.Write((byte)0); w.Write((byte)0);
                w.Write((ushort)1); w.Write((ushort)32);
                w.Write(png.Length); w.Write(offset);
                offset += png.Length;
            }
            foreach (var (_, png) in images) w.Write(png);
            w.Flush();
            return ms.ToArray();
        }

        /// <summary>An .icns of PNG entries; sizes without an icns type are left out.</summary>
        public static byte[] Icns(IReadOnlyList<(int size, byte[] png)> images)
        {
            var entries = new List<(string type, byte[] png)>();
            foreach (var (size, png) in images)
            {
                string type = size switch { 16 => "icp4", 32 => "icp5", 64 => "icp6", 128 => "ic07", 256 => "ic08", 512 => "ic09", _ => null };
                if (type != null) entries.Add((type, png));
            }
            int total = 8;
            foreach (var e in entries) total += 8 + e.png.Length;
            using var ms = new MemoryStream();
            void Tag(string t) { foreach (char c in t) ms.WriteByte((byte)c); }
            void BigEndian(int v) { ms.WriteByte((byte)(v >> 24)); ms.WriteByte((byte)(v >> 16)); ms.WriteByte((byte)(v >> 8)); ms.WriteByte((byte)v); }
            Tag("icns"); BigEndian(total);
            foreach (var (type, png) in entries) { Tag(type); BigEndian(8 + png.Length); ms.Write(png, 0, png.Length); }
            return ms.ToArray();
        }

        /// <summary>Writes every icon form into a folder: icon-N.png, app.ico, app.icns. Returns false with
        /// the reason when the art is missing.</summary>
        public static bool WriteAll(string svgFile, string folder, out string error)
        {
            Directory.CreateDirectory(folder);
            var images = new List<(int, byte[])>();
            foreach (int size in Sizes)
            {
                var png = Png(svgFile, size, out error);
                if (png == null) return false;
                File.WriteAllBytes(Path.Combine(folder, "icon-" + size + ".png"), png);
                images.Add((size, png));
            }
            File.WriteAllBytes(Path.Combine(folder, "app.ico"), Ico(images.FindAll(i => i.Item1 <= 256)));
            File.WriteAllBytes(Path.Combine(folder, "app.icns"), Icns(images));
            error = null;
            return true;
        }
    }
}
