using Raylib_cs;

namespace Dollhouse.Engine.Raylib
{
    using Texture2D = Raylib_cs.Texture2D;

    /// <summary>Streams a draw list through rlgl: one texture bind and one quad run per batch;
    /// rlgl merges consecutive runs on the same texture into one GPU draw call.</summary>
    public static class DrawListRenderer
    {
        public static void Submit(DrawList list, TextureStore textures, int screenWidth, int screenHeight)
        {
            for (int p = 0; p < list.passCount; p++)
            {
                ref var pass = ref list.passes[p];
                bool partial = pass.x != 0 || pass.y != 0 || pass.width != screenWidth || pass.height != screenHeight;
                if (partial) Raylib_cs.Raylib.BeginScissorMode(pass.x, pass.y, pass.width, pass.height);
                if (pass.clear)
                {
                    var bg = pass.background;
                    var c = new Raylib_cs.Color(ToByte(bg.r), ToByte(bg.g), ToByte(bg.b), (byte)255);
                    if (partial) Raylib_cs.Raylib.DrawRectangle(pass.x, pass.y, pass.width, pass.height, c);
                    else Raylib_cs.Raylib.ClearBackground(c);
                }
                for (int b = pass.firstBatch; b < pass.firstBatch + pass.batchCount; b++)
                {
                    SubmitBatch(list, list.batches[b], textures);
                }
                if (partial) Raylib_cs.Raylib.EndScissorMode();
            }
            Rlgl.SetTexture(0);
        }

        static void SubmitBatch(DrawList list, in DrawBatch batch, TextureStore textures)
        {
            if (batch.vertexCount == 0) return;
            int slot = batch.texture >= 0 && batch.texture < textures.Count ? batch.texture : TextureStore.White;
            var tex = textures[slot];
            if (tex.Id == 0) tex = textures[TextureStore.White];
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

        static byte ToByte(float f) => (byte)(Mathf.Clamp01(f) * 255f + 0.5f);
    }
}
