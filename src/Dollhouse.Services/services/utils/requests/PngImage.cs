using System.Runtime.InteropServices;
using Dollhouse.Engine;
using SkiaSharp;

namespace Vantoro.Services.Utils
{
    /// <summary>PNG bytes to an engine texture (premultiplied RGBA, bilinear, clamped when drawn).</summary>
    public static class PngImage
    {
        /// <summary>No picture the catalogue shows needs more; a larger one is refused rather than allocated.</summary>
        public const int MaxSide = 4096;

        static readonly byte[] s_Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

        /// <summary>The texture, or null when the bytes are not a PNG that decodes.</summary>
        public static Texture2D Decode(byte[] bytes, string name = "")
        {
            if (bytes == null || bytes.Length < s_Signature.Length) return null;
            for (int i = 0; i < s_Signature.Length; i++) if (bytes[i] != s_Signature[i]) return null;
            using var codec = SKCodec.Create(new SKMemoryStream(bytes));
            if (codec == null) return null;
            var size = codec.Info;
            if (size.Width <= 0 || size.Height <= 0 || size.Width > MaxSide || size.Height > MaxSide) return null;
            var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var bitmap = new SKBitmap(info);
            var result = codec.GetPixels(info, bitmap.GetPixels());
            // a cut-off file decodes only in part: refused like a broken one
            if (result != SKCodecResult.Success) return null;
            var pixels = new byte[info.BytesSize];
            Marshal.Copy(bitmap.GetPixels(), pixels, 0, pixels.Length);
            return new Texture2D(size.Width, size.Height, pixels) { name = name ?? "" };
        }
    }
}
