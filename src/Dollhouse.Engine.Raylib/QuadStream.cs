using System;
using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>
    /// Draws a draw list's quads from one vertex buffer: the frame's vertices go up in one copy, and
    /// each batch is one indexed draw call with the library's default shader, instead of three native
    /// calls a vertex through the immediate-mode batch. The quads' layout (position, uv, packed colour)
    /// is the draw list's own, so nothing is converted.
    /// </summary>
    public sealed unsafe class QuadStream
    {
        // 16-bit indices: four vertices a quad reach this many quads; batches past them take the slow path
        public const int MaxQuads = 16384;
        const int VertexBytes = 20;

        static QuadStream current;

        uint vao, vbo, ebo;
        int capacity;      // vertices the buffer holds
        int uploaded;      // vertices uploaded this frame
        bool failed;

        /// <summary>The stream of the open window, made on first use.</summary>
        public static QuadStream Current => current ??= new QuadStream();

        /// <summary>Frees the GPU buffers (the window is closing; a new window makes a new stream).</summary>
        public static void Release()
        {
            current?.Free();
            current = null;
        }

        /// <summary>Copies the list's vertices to the GPU; false when the stream cannot be used (the
        /// caller then draws through the immediate-mode batch).</summary>
        public bool Upload(DrawList list)
        {
            uploaded = 0;
            if (failed || list.vertexCount == 0) return false;
            int count = Math.Min(list.vertexCount, MaxQuads * 4);
            if (count > capacity && !Grow(count)) return false;
            Rlgl.EnableVertexBuffer(vbo);
            fixed (DrawVertex* v = list.vertices) Rlgl.UpdateVertexBuffer(vbo, v, count * VertexBytes, 0);
            Rlgl.DisableVertexBuffer();
            uploaded = count;
            return true;
        }

        /// <summary>True when the batch's vertices were uploaded and are whole quads.</summary>
        public bool Covers(int firstVertex, int vertexCount) => firstVertex + vertexCount <= uploaded && (firstVertex & 3) == 0 && (vertexCount & 3) == 0;

        /// <summary>Binds the shader, its uniforms and the vertex array for a run of batches. Anything
        /// waiting in the immediate-mode batch must have been flushed first, or it would land on top.</summary>
        public void Begin()
        {
            int* locs = Rlgl.GetShaderLocsDefault();
            Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
            Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
            var white = stackalloc float[4] { 1f, 1f, 1f, 1f };
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], white, (int)ShaderUniformDataType.Vec4, 1);
            int unit = 0;
            Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableVertexArray(vao);
        }

        /// <summary>One batch as one draw call, between Begin and End.</summary>
        public void Draw(int firstVertex, int vertexCount, uint texture)
        {
            Rlgl.EnableTexture(texture);
            // six indices a quad; the offset counts indices
            Rlgl.DrawVertexArrayElements(firstVertex / 4 * 6, vertexCount / 4 * 6, null);
        }

        /// <summary>Leaves the bindings as the immediate-mode batch expects them.</summary>
        public void End()
        {
            Rlgl.DisableVertexArray();
            Rlgl.DisableTexture();
            Rlgl.DisableShader();
        }

        bool Grow(int needed)
        {
            Free();
            int size = 4096;
            while (size < needed) size *= 2;
            size = Math.Min(size, MaxQuads * 4);
            int* locs = Rlgl.GetShaderLocsDefault();
            vao = Rlgl.LoadVertexArray();
            if (vao == 0)
            {
                // no vertex arrays on this GL: keep to the immediate-mode batch
                BackendLog.Warn("Vertex arrays unavailable; quads are drawn through the immediate-mode batch");
                failed = true;
                return false;
            }
            Rlgl.EnableVertexArray(vao);
            vbo = Rlgl.LoadVertexBuffer(null, size * VertexBytes, true);
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false, VertexBytes, 0);
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexPosition]);
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false, VertexBytes, 8);
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexTexcoord01]);
            Rlgl.SetVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true, VertexBytes, 16);
            Rlgl.EnableVertexAttribute((uint)locs[(int)ShaderLocationIndex.VertexColor]);
            int quads = size / 4;
            var indices = new ushort[quads * 6];
            for (int q = 0; q < quads; q++)
            {
                int v = q * 4, i = q * 6;
                // the draw list's quads run a, b, c, d around: two triangles a b c and a c d
                indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
                indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
            }
            fixed (ushort* p = indices) ebo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
            capacity = size;
            return true;
        }

        void Free()
        {
            if (vao != 0) Rlgl.UnloadVertexArray(vao);
            if (vbo != 0) Rlgl.UnloadVertexBuffer(vbo);
            if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
            vao = vbo = ebo = 0;
            capacity = 0;
        }
    }
}
