using System.Collections.Generic;
using Raylib_cs;
using SkiaSharp;

namespace Dollhouse.Engine.Raylib
{
    using Texture2D = Raylib_cs.Texture2D;

    /// <summary>GPU textures by slot number, the ids the draw list carries. Slot 0 is plain white,
    /// slot 1 a soft dot; freed slots are reused.</summary>
    public sealed class TextureStore : IArtTextures
    {
        public const int White = 0;
        public const int Dot = 1;

        readonly List<Texture2D> textures = new List<Texture2D>();
        readonly Stack<int> free = new Stack<int>();

        public int Count => textures.Count;

        public void Init()
        {
            using (var white = new SKBitmap(new SKImageInfo(4, 4, SKColorType.Rgba8888, SKAlphaType.Premul)))
            {
                white.Erase(SKColors.White);
                Add(white);
            }
            using var dot = new SKBitmap(new SKImageInfo(64, 64, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var canvas = new SKCanvas(dot))
            {
                canvas.Clear(SKColors.Transparent);
                using var shader = SKShader.CreateRadialGradient(new SKPoint(32, 32), 31,
                    new[] { SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
                using var paint = new SKPaint { Shader = shader, IsAntialias = true };
                canvas.DrawCircle(32, 32, 31, paint);
            }
            Add(dot);
            ProbeBlocks();
        }

        public Texture2D this[int slot] => textures[slot];

        /// <summary>The GL takes S3TC blocks (found by uploading one block at start).</summary>
        public bool TakesBlocks { get; private set; }

        /// <summary>Tries one block of BC3; a GL without S3TC refuses it and the art stays RGBA, as it does
        /// with <c>DOLLHOUSE_ART_BLOCKS=0</c> (a software GL samples blocks more slowly than RGBA).</summary>
        public unsafe void ProbeBlocks()
        {
            if (System.Environment.GetEnvironmentVariable("DOLLHOUSE_ART_BLOCKS") == "0")
            {
                TakesBlocks = false;
                return;
            }
            byte* block = stackalloc byte[16];
            new System.Span<byte>(block, 16).Clear();
            var image = new Image { Data = block, Width = 4, Height = 4, Mipmaps = 1, Format = PixelFormat.CompressedDxt5Rgba };
            var tex = Raylib_cs.Raylib.LoadTextureFromImage(image);
            TakesBlocks = tex.Id != 0;
            if (tex.Id != 0) Raylib_cs.Raylib.UnloadTexture(tex);
        }

        public unsafe int AddBlocks(System.IntPtr blocks, int width, int height, bool opaque)
        {
            var image = new Image
            {
                Data = (void*)blocks,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = opaque ? PixelFormat.CompressedDxt1Rgb : PixelFormat.CompressedDxt5Rgba,
            };
            return Keep(Raylib_cs.Raylib.LoadTextureFromImage(image));
        }

        /// <summary>Uploads a premultiplied RGBA bitmap; returns its slot.</summary>
        public unsafe int Add(SKBitmap bitmap)
        {
            var image = new Image
            {
                Data = (void*)bitmap.GetPixels(),
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Keep(Raylib_cs.Raylib.LoadTextureFromImage(image));
        }

        int Keep(Texture2D tex)
        {
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            Raylib_cs.Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            if (free.Count > 0)
            {
                int slot = free.Pop();
                textures[slot] = tex;
                return slot;
            }
            textures.Add(tex);
            return textures.Count - 1;
        }

        public void Release(int slot)
        {
            if (slot <= Dot || slot >= textures.Count || textures[slot].Id == 0) return;
            Raylib_cs.Raylib.UnloadTexture(textures[slot]);
            textures[slot] = default;
            free.Push(slot);
        }

        public void ReleaseAll()
        {
            for (int i = 0; i < textures.Count; i++)
            {
                if (textures[i].Id != 0) Raylib_cs.Raylib.UnloadTexture(textures[i]);
            }
            textures.Clear();
            free.Clear();
        }
    }
}
