using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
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

        /// <summary>
        /// Counts slots, including freed ones waiting for reuse, not live textures.
        /// </summary>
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

        /// <summary>A texture whose pixels are copied in later, piece by piece. Texels never written are
        /// never drawn, so they are left as the GL makes them.</summary>
        public unsafe int Create(int width, int height)
        {
            uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Keep(tex);
        }

        /// <summary>Copies a premultiplied RGBA bitmap into the texture in the slot at (x, y).</summary>
        public unsafe void Update(int slot, int x, int y, SKBitmap bitmap)
        {
            if (slot < 0 || slot >= textures.Count || textures[slot].Id == 0) return;
            Raylib_cs.Raylib.UpdateTextureRec(textures[slot], new Rectangle(x, y, bitmap.Width, bitmap.Height), (void*)bitmap.GetPixels());
        }

        /// <summary>The largest texture side the GL takes; 0 when it cannot be asked.</summary>
        public static int MaxTextureSize()
        {
            try
            {
                string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
                    : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
                    : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };
                foreach (string name in names)
                {
                    if (!NativeLibrary.TryLoad(name, out var lib)) continue;
                    if (!NativeLibrary.TryGetExport(lib, "glGetIntegerv", out var fn)) continue;
                    int value = 0;
                    unsafe { ((delegate* unmanaged<int, int*, void>)fn)(0x0D33, &value); } // GL_MAX_TEXTURE_SIZE
                    if (value > 0) return value;
                }
            }
            catch (Exception e) when (e is DllNotFoundException || e is EntryPointNotFoundException || e is BadImageFormatException)
            {
            }
            return 0;
        }

        public void Release(int slot)
        {
            // Ignores the fixed slots, numbers out of range and slots already freed. Without the
            // Id test a second release would push the slot twice, and two later textures would
            // share it.
            if (slot <= Dot || slot >= textures.Count || textures[slot].Id == 0) return;
            Raylib_cs.Raylib.UnloadTexture(textures[slot]);
            // Zeroes the Id, which marks the slot as free for the test above and for ReleaseAll.
            textures[slot] = default;
            free.Push(slot);
        }

        /// <summary>
        /// Drops the fixed slots too, so Init has to run again before the store is used further.
        /// </summary>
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
