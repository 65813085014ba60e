using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    /// <summary>A finished pass regroups its quads by texture only where no overlap can show it.</summary>
    public class RenderBatchMergeTests
    {
        static readonly Rect Whole = new Rect(0f, 0f, 1f, 1f);

        // quads 10 px wide on one row: "1@0 2@5 1@20" is texture 1 at x 0, texture 2 at x 5 (overlapping the first), texture 1 at x 20
        static DrawList Row(string quads, IRenderResources resources = null)
        {
            var list = new DrawList { resources = resources };
            list.BeginPass(0, 0, 100, 100, true, Color.black);
            uint id = 0;
            foreach (var q in quads.Split(' '))
            {
                var parts = q.Split('@');
                list.AddScreenRect(int.Parse(parts[0]), float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), 0f, 10f, 10f, Whole, id++);
            }
            list.Finish();
            return list;
        }

        static string Layout(DrawList list)
        {
            var parts = new List<string>();
            for (int b = 0; b < list.batchCount; b++)
            {
                var batch = list.batches[b];
                var ids = new List<string>();
                for (int v = batch.firstVertex; v < batch.firstVertex + batch.vertexCount; v += 4) ids.Add(list.vertices[v].color.ToString());
                parts.Add(batch.texture + ":" + string.Join(",", ids));
            }
            return string.Join(" ", parts);
        }

        [Theory]
        [InlineData("1@0 2@30 1@60", "1:0,2 2:1")]                // apart: the third joins the first batch
        [InlineData("1@0 2@5 1@8", "1:0 2:1 1:2")]                // each meets the one before: nothing moves
        [InlineData("1@0 2@30 1@35", "1:0 2:1 1:2")]              // the third overlaps the second: it stays on top
        [InlineData("1@0 2@30 1@5", "1:0,2 2:1")]                 // overlapping only its own texture's quad: still after it
        [InlineData("1@0 2@11 1@22", "1:0 2:1 1:2")]              // a pixel apart is too close to trust
        [InlineData("1@0 2@30 3@60 1@90 2@55", "1:0,3 2:1 3:2 2:4")]  // the last meets the third quad: it stays after it
        [InlineData("1@0 2@30 3@60 1@90 2@45", "1:0,3 2:1,4 3:2")]  // the last meets nothing in between: it joins its texture
        [InlineData("1@0 1@20 2@40 2@60", "1:0,1 2:2,3")]
        public void Quads_move_to_an_earlier_batch_only_past_quads_they_do_not_overlap(string quads, string expected)
        {
            Assert.Equal(expected, Layout(Row(quads)));
        }

        /// <summary>Texture 0 is plain white; texture 2 has a white point, texture 1 none.</summary>
        sealed class WhiteOnTwo : IRenderResources
        {
            readonly HeadlessRenderResources plain = new HeadlessRenderResources();
            public int whiteTexture => 0;
            public int dotTexture => 0;
            public void ResolveSprite(Sprite sprite, out int texture, out Rect uv) => plain.ResolveSprite(sprite, out texture, out uv);
            public bool ResolveText(TextMesh text, float pixelsPerUnit, out int texture, out Rect uv) => plain.ResolveText(text, pixelsPerUnit, out texture, out uv);
            public bool ResolveScreenText(string text, int pixelSize, TextAlignment alignment, bool bold, out int texture, out int width, out int height) =>
                plain.ResolveScreenText(text, pixelSize, alignment, bold, out texture, out width, out height);
            public bool WhitePoint(int texture, out float u, out float v)
            {
                u = texture == 2 ? 0.9f : 0f;
                v = texture == 2 ? 0.8f : 0f;
                return texture == 2;
            }
        }

        [Theory]
        [InlineData("2@0 0@5 2@8", "2:0,1,2")]          // the white quad is drawn from texture 2, in its place
        [InlineData("2@0 1@30 0@60", "2:0,2 1:1")]      // past a quad it does not meet, as any quad would
        [InlineData("2@0 1@5 0@8", "2:0 1:1 0:2")]      // on top of a texture without a white point: it keeps its own
        [InlineData("1@0 0@5", "1:0 0:1")]
        [InlineData("0@0 0@5 2@8", "2:0,1,2")]          // white before the texture: drawn from it as well, at once
        [InlineData("0@0 1@5 2@8", "0:0 1:1 2:2")]      // white before a texture without a white point keeps its own
        public void White_quads_join_a_texture_with_a_white_point_and_are_drawn_from_it(string quads, string expected)
        {
            var list = Row(quads, new WhiteOnTwo());
            Assert.Equal(expected, Layout(list));
            for (int b = 0; b < list.batchCount; b++)
            {
                var batch = list.batches[b];
                for (int v = batch.firstVertex; v < batch.firstVertex + batch.vertexCount; v++)
                {
                    var vertex = list.vertices[v];
                    bool wasWhite = quads.Split(' ')[(int)vertex.color].StartsWith("0@");
                    if (wasWhite && batch.texture == 2) Assert.Equal((0.9f, 0.8f), (vertex.u, vertex.v));
                    else Assert.True(vertex.u is 0f or 1f && vertex.v is 0f or 1f, "a quad's own texture coordinates stay");
                }
            }
        }

        [Fact]
        public void Passes_keep_their_own_batches()
        {
            var list = new DrawList();
            list.BeginPass(0, 0, 100, 100, true, Color.black);
            list.AddScreenRect(1, 0f, 0f, 10f, 10f, Whole, 0u);
            list.AddScreenRect(2, 30f, 0f, 10f, 10f, Whole, 1u);
            list.BeginPass(0, 0, 100, 100, false, Color.clear);
            list.AddScreenRect(1, 60f, 0f, 10f, 10f, Whole, 2u);
            list.Finish();
            Assert.Equal("1:0 2:1 1:2", Layout(list));
            Assert.Equal(2, list.passes[0].batchCount);
            Assert.Equal(1, list.passes[1].batchCount);
            Assert.Equal(2, list.passes[1].firstBatch);
        }

        [Fact]
        public void Random_scenes_keep_every_quad_and_the_order_of_every_overlapping_pair()
        {
            var rng = new System.Random(3);
            for (int scene = 0; scene < 50; scene++)
            {
                var list = new DrawList();
                list.BeginPass(0, 0, 1280, 720, true, Color.black);
                int n = rng.Next(2, 300);
                var rects = new (float x, float y, float w, float h)[n];
                for (int i = 0; i < n; i++)
                {
                    rects[i] = ((float)rng.NextDouble() * 1200f, (float)rng.NextDouble() * 650f, 5f + (float)rng.NextDouble() * 120f, 5f + (float)rng.NextDouble() * 120f);
                    list.AddScreenRect(rng.Next(4), rects[i].x, rects[i].y, rects[i].w, rects[i].h, Whole, (uint)i);
                }
                int before = list.batchCount;
                list.Finish();
                Assert.Equal(n * 4, list.vertexCount);
                var position = new int[n];
                for (int i = 0; i < n; i++) position[i] = -1;
                for (int v = 0; v < list.vertexCount; v += 4)
                {
                    int id = (int)list.vertices[v].color;
                    Assert.Equal(-1, position[id]);
                    position[id] = v / 4;
                }
                for (int v = 0; v < list.vertexCount; v += 4)
                {
                    // each quad's four corners stay together and its own
                    var r = rects[(int)list.vertices[v].color];
                    Assert.Equal(r.x, list.vertices[v].x);
                    Assert.Equal(r.y + r.h, list.vertices[v + 1].y);
                    Assert.Equal(r.x + r.w, list.vertices[v + 2].x);
                    for (int k = 1; k < 4; k++) Assert.Equal(list.vertices[v].color, list.vertices[v + k].color);
                }
                // no batch is left empty
                for (int b = 0; b < list.batchCount; b++)
                    Assert.True(list.batches[b].vertexCount > 0);
                for (int a = 0; a < n; a++)
                    for (int b = a + 1; b < n; b++)
                    {
                        bool overlap = rects[a].x < rects[b].x + rects[b].w && rects[b].x < rects[a].x + rects[a].w
                            && rects[a].y < rects[b].y + rects[b].h && rects[b].y < rects[a].y + rects[a].h;
                        if (overlap) Assert.True(position[a] < position[b], "scene " + scene + ": quads " + a + " and " + b + " overlap and swapped");
                    }
                Assert.True(list.batchCount <= before);
            }
        }

    }
}
