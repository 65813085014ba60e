using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    using Texture2D = Raylib_cs.Texture2D;

    /// <summary>Draws a draw list: the frame's quads go up in one vertex buffer and each batch is one
    /// draw call (QuadStream); what the stream cannot take goes through rlgl's immediate-mode batch.</summary>
    public static class DrawListRenderer
    {
        public static void Submit(DrawList list, TextureStore textures, int screenWidth, int screenHeight)
        {
            var stream = QuadStream.Current;
            var t = DrawStages.Start();
            bool streamed = stream.Upload(list);
            DrawStages.Add(DrawStages.Stage.Upload, t);
            // the stream stays bound from pass to pass; anything through the immediate-mode batch or a
            // scissor change unbinds it (the batch binds its own shader), so it is bound again after
            bool open = false, immediate = false;
            for (int p = 0; p < list.passCount; p++)
            {
                ref var pass = ref list.passes[p];
                bool partial = pass.x != 0 || pass.y != 0 || pass.width != screenWidth || pass.height != screenHeight;
                if (partial)
                {
                    if (open) { stream.End(); open = false; }
                    Raylib_cs.Raylib.BeginScissorMode(pass.x, pass.y, pass.width, pass.height);
                }
                t = DrawStages.Start();
                if (pass.clear)
                {
                    var bg = pass.background;
                    var c = new Raylib_cs.Color(ToByte(bg.r), ToByte(bg.g), ToByte(bg.b), (byte)255);
                    if (partial) Raylib_cs.Raylib.DrawRectangle(pass.x, pass.y, pass.width, pass.height, c);
                    else Raylib_cs.Raylib.ClearBackground(c);
                }
                DrawStages.Add(DrawStages.Stage.Clear, t);
                t = DrawStages.Start();
                // the immediate-mode batch holds the clear rectangle and any slow-path batch: flushed before a streamed draw
                immediate |= pass.clear && partial;
                for (int b = pass.firstBatch; b < pass.firstBatch + pass.batchCount; b++)
                {
                    ref var batch = ref list.batches[b];
                    if (batch.vertexCount == 0) continue;
                    if (streamed && stream.Covers(batch.firstVertex, batch.vertexCount))
                    {
                        if (immediate) { Rlgl.DrawRenderBatchActive(); immediate = false; }
                        if (!open) { stream.Begin(); open = true; }
                        stream.Draw(batch.firstVertex, batch.vertexCount, TextureOf(batch, textures).Id);
                        continue;
                    }
                    if (open) { stream.End(); open = false; }
                    SubmitBatch(list, batch, textures);
                    immediate = true;
                }
                if (partial)
                {
                    if (open) { stream.End(); open = false; }
                    Raylib_cs.Raylib.EndScissorMode();
                }
                DrawStages.Add(DrawStages.Stage.Draw, t);
            }
            if (open) stream.End();
            Rlgl.SetTexture(0);
        }

        /// <summary>True when the list's first pass clears the whole screen, so no clear is needed before it.</summary>
        public static bool ClearsWholeScreen(DrawList list, int screenWidth, int screenHeight)
        {
            if (list.passCount == 0) return false;
            ref var first = ref list.passes[0];
            return first.clear && first.x == 0 && first.y == 0 && first.width == screenWidth && first.height == screenHeight;
        }

        static void SubmitBatch(DrawList list, in DrawBatch batch, TextureStore textures)
        {
            if (batch.vertexCount == 0) return;
            var tex = TextureOf(batch, textures);
            // Quads, rlgl's default mode: a texture switch then never resets the mode, nor a mode switch the texture.
            Rlgl.SetTexture(tex.Id);
            Rlgl.Begin(DrawMode.Quads);
            var verts = list.vertices;
            int end = batch.firstVertex + batch.vertexCount;
            for (int i = batch.firstVertex; i < end; i++)
            {
                ref var v = ref verts[i];
                uint c = v.color;
                Rlgl.Color4ub((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
                Rlgl.TexCoord2f(v.u, v.v);
                Rlgl.Vertex2f(v.x, v.y);
            }
            Rlgl.End();
        }

        static Texture2D TextureOf(in DrawBatch batch, TextureStore textures)
        {
            int slot = batch.texture >= 0 && batch.texture < textures.Count ? batch.texture : TextureStore.White;
            var tex = textures[slot];
            return tex.Id != 0 ? tex : textures[TextureStore.White];
        }

        static byte ToByte(float f) => (byte)(Mathf.Clamp01(f) * 255f + 0.5f);
    }
}
