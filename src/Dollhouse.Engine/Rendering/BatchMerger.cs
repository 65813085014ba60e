using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Regroups one pass's quads by texture where the picture cannot tell: a quad may be drawn
    /// earlier, with an earlier batch of its own texture, when it overlaps no quad drawn in between.
    /// Two quads that overlap (by their screen rectangles, a pixel of margin on every side) keep their
    /// order, so the depth order holds wherever it shows; quads of one texture keep theirs. Every
    /// texture switch is a draw call, and a house scene interleaves two atlas pages and its labels
    /// quad by quad, so this saves most of them. A plain white quad may join a batch of any texture
    /// that has a white point, and is then drawn from that point: the same pixels, one switch fewer.
    /// </summary>
    internal sealed class BatchMerger
    {
        // how far back a quad looks for a batch of its texture: bounds the work on busy scenes
        const int MaxLookBack = 16;
        const float Margin = 1f;

        // per quad: screen rectangle and the next quad of its group
        float[] qMinX = new float[256], qMinY = new float[256], qMaxX = new float[256], qMaxY = new float[256];
        int[] qNext = new int[256], qTexture = new int[256];
        // per group: texture, its quads as a linked list, the union of their rectangles
        int[] gTexture = new int[64], gHead = new int[64], gTail = new int[64], gQuads = new int[64];
        float[] gMinX = new float[64], gMinY = new float[64], gMaxX = new float[64], gMaxY = new float[64];
        DrawVertex[] scratch = new DrawVertex[1024];

        /// <summary>Regroups the batches [firstBatch, firstBatch + batchCount) of the list, whose quads
        /// lie one after another; returns the new batch count (never more than before).</summary>
        public int Merge(DrawList list, int firstBatch, int batchCount)
        {
            if (batchCount <= 1) return batchCount;
            var batches = list.batches;
            int v0 = batches[firstBatch].firstVertex;
            ref var lastBatch = ref batches[firstBatch + batchCount - 1];
            int v1 = lastBatch.firstVertex + lastBatch.vertexCount;
            int quads = (v1 - v0) / 4;
            // every batch is whole quads, one after another (AddQuad); anything else stays as it is
            if ((v1 - v0) % 4 != 0) return batchCount;
            for (int b = firstBatch; b < firstBatch + batchCount; b++)
                if ((batches[b].vertexCount & 3) != 0 || (batches[b].firstVertex - v0 & 3) != 0) return batchCount;
            EnsureQuads(quads);

            var verts = list.vertices;
            var resources = list.resources;
            int white = resources != null ? resources.whiteTexture : int.MinValue;
            int groups = 0;
            for (int b = firstBatch; b < firstBatch + batchCount; b++)
            {
                int texture = batches[b].texture;
                int firstQuad = (batches[b].firstVertex - v0) / 4, endQuad = firstQuad + batches[b].vertexCount / 4;
                for (int q = firstQuad; q < endQuad; q++)
                {
                    Rectangle(verts, v0 + q * 4, q);
                    qTexture[q] = texture;
                    int target = -1;
                    for (int g = groups - 1; g >= 0 && g >= groups - MaxLookBack; g--)
                    {
                        if (gTexture[g] == texture) { target = g; break; }
                        if (texture == white && resources.WhitePoint(gTexture[g], out _, out _)) { target = g; break; }
                        if (Overlaps(q, g)) break;
                    }
                    if (target < 0)
                    {
                        if (groups == gTexture.Length) GrowGroups();
                        target = groups++;
                        gTexture[target] = texture;
                        gHead[target] = q;
                        gQuads[target] = 0;
                        gMinX[target] = float.MaxValue; gMinY[target] = float.MaxValue;
                        gMaxX[target] = float.MinValue; gMaxY[target] = float.MinValue;
                    }
                    else qNext[gTail[target]] = q;
                    gTail[target] = q;
                    qNext[q] = -1;
                    gQuads[target]++;
                    gMinX[target] = Math.Min(gMinX[target], qMinX[q]); gMinY[target] = Math.Min(gMinY[target], qMinY[q]);
                    gMaxX[target] = Math.Max(gMaxX[target], qMaxX[q]); gMaxY[target] = Math.Max(gMaxY[target], qMaxY[q]);
                }
            }
            if (groups == batchCount) return batchCount; // nothing could move

            // write the quads out group by group
            int count = v1 - v0;
            if (scratch.Length < count) scratch = new DrawVertex[Math.Max(scratch.Length * 2, count)];
            Array.Copy(verts, v0, scratch, 0, count);
            int at = v0;
            for (int g = 0; g < groups; g++)
            {
                ref var batch = ref batches[firstBatch + g];
                batch.texture = gTexture[g];
                batch.firstVertex = at;
                batch.vertexCount = gQuads[g] * 4;
                float wu = 0f, wv = 0f;
                if (resources != null && gTexture[g] != white) resources.WhitePoint(gTexture[g], out wu, out wv);
                for (int q = gHead[g]; q >= 0; q = qNext[q])
                {
                    Array.Copy(scratch, q * 4, verts, at, 4);
                    if (qTexture[q] != gTexture[g])
                    {
                        // a white quad drawn from this texture's white point
                        for (int i = at; i < at + 4; i++) { verts[i].u = wu; verts[i].v = wv; }
                    }
                    at += 4;
                }
            }
            return groups;
        }

        void Rectangle(DrawVertex[] verts, int first, int q)
        {
            float minX = verts[first].x, maxX = minX, minY = verts[first].y, maxY = minY;
            for (int i = first + 1; i < first + 4; i++)
            {
                float x = verts[i].x, y = verts[i].y;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
            qMinX[q] = minX - Margin; qMinY[q] = minY - Margin;
            qMaxX[q] = maxX + Margin; qMaxY[q] = maxY + Margin;
        }

        /// <summary>True when the quad meets any quad of the group. A broken (NaN) corner counts as
        /// meeting everything, so such a quad never moves.</summary>
        bool Overlaps(int q, int g)
        {
            if (!Meets(qMinX[q], qMinY[q], qMaxX[q], qMaxY[q], gMinX[g], gMinY[g], gMaxX[g], gMaxY[g])) return false;
            for (int o = gHead[g]; o >= 0; o = qNext[o])
                if (Meets(qMinX[q], qMinY[q], qMaxX[q], qMaxY[q], qMinX[o], qMinY[o], qMaxX[o], qMaxY[o])) return true;
            return false;
        }

        // written as "not apart" so that a NaN makes it true
        static bool Meets(float aMinX, float aMinY, float aMaxX, float aMaxY, float bMinX, float bMinY, float bMaxX, float bMaxY)
            => !(aMaxX < bMinX || bMaxX < aMinX || aMaxY < bMinY || bMaxY < aMinY);

        void EnsureQuads(int quads)
        {
            if (qNext.Length >= quads) return;
            int n = Math.Max(qNext.Length * 2, quads);
            qMinX = new float[n]; qMinY = new float[n]; qMaxX = new float[n]; qMaxY = new float[n];
            qNext = new int[n];
            qTexture = new int[n];
        }

        void GrowGroups()
        {
            int n = gTexture.Length * 2;
            Array.Resize(ref gTexture, n); Array.Resize(ref gHead, n); Array.Resize(ref gTail, n); Array.Resize(ref gQuads, n);
            Array.Resize(ref gMinX, n); Array.Resize(ref gMinY, n); Array.Resize(ref gMaxX, n); Array.Resize(ref gMaxY, n);
        }
    }
}
