using System;

namespace Dollhouse.Engine
{
    /// <summary>A frame's drawing as plain arrays: camera passes of texture batches of quads
    /// (four corners each; a triangle repeats its last corner). When a pass is done its quads are
    /// regrouped by texture as far as the drawing order allows (see BatchMerger), so a texture
    /// switch costs a draw call only where overlapping quads need it.
    /// The window backend streams it to the GPU; headless it is built all the same for figures.
    /// Arrays grow and are reused, so a steady frame allocates nothing.</summary>
    public sealed class DrawList
    {
        public DrawVertex[] vertices = new DrawVertex[8192];
        public int vertexCount;
        public DrawBatch[] batches = new DrawBatch[64];
        public int batchCount;
        public DrawPass[] passes = new DrawPass[8];
        public int passCount;

        /// <summary>The textures the quads come from; with it, plain white quads may join a batch of a
        /// texture with a white point (IRenderResources.WhitePoint) and are drawn from there.</summary>
        public IRenderResources resources;

        // passes before this one are regrouped
        int mergedPasses;
        readonly BatchMerger merger = new BatchMerger();

        public void Clear()
        {
            vertexCount = 0;
            batchCount = 0;
            passCount = 0;
            mergedPasses = 0;
        }

        /// <summary>Regroups the passes not yet regrouped; the list is then ready to draw. Adding to the
        /// last pass after this is allowed (it is regrouped again when finished).</summary>
        public void Finish()
        {
            for (; mergedPasses < passCount; mergedPasses++)
            {
                ref var pass = ref passes[mergedPasses];
                var t = DrawStages.Start();
                int merged = merger.Merge(this, pass.firstBatch, pass.batchCount);
                DrawStages.Add(DrawStages.Stage.Merge, t);
                // the last pass may still be open: its batch count follows the merge
                if (mergedPasses == passCount - 1) batchCount = pass.firstBatch + merged;
                pass.batchCount = merged;
            }
            if (passCount > 0) mergedPasses = passCount - 1;
        }

        public void BeginPass(int x, int y, int width, int height, bool clear, Color background)
        {
            Finish();
            mergedPasses = passCount;
            if (passCount == passes.Length) Array.Resize(ref passes, passCount * 2);
            passes[passCount++] = new DrawPass
            {
                x = x, y = y, width = width, height = height,
                clear = clear, background = background,
                firstBatch = batchCount, batchCount = 0,
            };
        }

        /// <summary>Makes sure the open batch can take quads of the texture and has room for more vertices.
        /// Plain white quads join an open batch of a texture with a white point, and an open batch of
        /// plain white quads joins the texture that follows when it has one (the quads are then drawn
        /// from that point: the same pixels, no texture switch). True when the quads to come are plain
        /// white in a batch of another texture, drawn from its white point (u, v).</summary>
        bool Use(int texture, int extraVertices, out float u, out float v)
        {
            u = v = 0f;
            if (passCount == 0) BeginPass(0, 0, 0, 0, false, Color.clear);
            if (vertexCount + extraVertices > vertices.Length)
            {
                Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + extraVertices));
            }
            ref var pass = ref passes[passCount - 1];
            if (pass.batchCount > 0)
            {
                ref var open = ref batches[batchCount - 1];
                if (open.texture == texture) return false;
                if (resources != null)
                {
                    int white = resources.whiteTexture;
                    if (texture == white && resources.WhitePoint(open.texture, out u, out v)) return true;
                    if (open.texture == white && resources.WhitePoint(texture, out float wu, out float wv))
                    {
                        for (int i = open.firstVertex; i < open.firstVertex + open.vertexCount; i++)
                        {
                            vertices[i].u = wu;
                            vertices[i].v = wv;
                        }
                        open.texture = texture;
                        return false;
                    }
                }
            }
            if (batchCount == batches.Length) Array.Resize(ref batches, batchCount * 2);
            batches[batchCount++] = new DrawBatch { texture = texture, firstVertex = vertexCount, vertexCount = 0 };
            pass.batchCount++;
            return false;
        }

        /// <summary>A screen-aligned rectangle in pixels (origin top-left) showing a texture region (y down).</summary>
        public void AddScreenRect(int texture, float x, float y, float width, float height, Rect uv, uint color)
        {
            float u1 = uv.x + uv.width, v1 = uv.y + uv.height;
            AddQuad(texture,
                new DrawVertex(x, y, uv.x, uv.y, color),
                new DrawVertex(x, y + height, uv.x, v1, color),
                new DrawVertex(x + width, y + height, u1, v1, color),
                new DrawVertex(x + width, y, u1, uv.y, color));
        }

        /// <summary>A triangle, kept as a quad whose last corner repeats the third.</summary>
        public void AddTriangle(int texture, in DrawVertex a, in DrawVertex b, in DrawVertex c) => AddQuad(texture, a, b, c, c);

        /// <summary>Quads of one texture, four corners each, moved by (dx, dy) pixels: as many AddQuad calls.</summary>
        public void AddQuads(int texture, ReadOnlySpan<DrawVertex> quads, float dx, float dy)
        {
            if (quads.Length == 0) return;
            bool fromWhitePoint = Use(texture, quads.Length, out float u, out float v);
            int first = vertexCount;
            var into = vertices.AsSpan(first, quads.Length);
            quads.CopyTo(into);
            if (dx != 0f || dy != 0f)
                for (int i = 0; i < into.Length; i++) { into[i].x += dx; into[i].y += dy; }
            if (fromWhitePoint)
                for (int i = 0; i < into.Length; i++) { into[i].u = u; into[i].v = v; }
            vertexCount += quads.Length;
            batches[batchCount - 1].vertexCount += quads.Length;
        }

        /// <summary>A quad given corner by corner around its edge.</summary>
        public void AddQuad(int texture, in DrawVertex a, in DrawVertex b, in DrawVertex c, in DrawVertex d)
        {
            bool fromWhitePoint = Use(texture, 4, out float u, out float v);
            int first = vertexCount;
            vertices[vertexCount++] = a;
            vertices[vertexCount++] = b;
            vertices[vertexCount++] = c;
            vertices[vertexCount++] = d;
            batches[batchCount - 1].vertexCount += 4;
            if (fromWhitePoint)
                for (int i = first; i < vertexCount; i++)
                {
                    vertices[i].u = u;
                    vertices[i].v = v;
                }
        }
    }
}
