/*
 * Checks how a polygon outline becomes a mesh: the triangle indices from PolygonTriangulator2D,
 * the vertices, colours and UVs of ColorPolygonEx, and the corners that TransformPolygonRounderEx
 * inserts. The mesh tests put points under a scene object, set the component's fields, call
 * FullRebuild and read GetMeshContainer. With n corners the edge tests rely on one vertex layout:
 * 0 to n-1 is the fill, n to 2n-1 the inner ring of the edge band, 2n to 3n-1 its outer ring. The
 * automatic rebuild tests change an input and step frames instead of rebuilding by hand.
 */
using System.Linq;
using Dollhouse.Engine;
using Dollhouse.Services.Tests.Utils;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Meshes
{
    public class ColorPolygonTests : MeshFixture
    {
        /// <summary>
        /// The component is added before its fields have their test values, so the rebuild has to
        /// come last. The flag must match the winding of the points for the band to lie outside.
        /// </summary>
        static ColorPolygonEx Polygon(float width, bool ccw, params Vector2[] points)
        {
            var so = WithPoints("Polygon", points);
            var poly = so.AddComponent<ColorPolygonEx>();
            poly.m_Width = width;
            poly.m_CCW = ccw;
            poly.m_Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
            poly.FullRebuild();
            return poly;
        }

        [Theory]
        [MemberData(nameof(Outlines))]
        public void Ear_clipping_gives_the_hand_worked_triangles(Vector2[] outline, int[] expected)
        {
            Assert.Equal(expected, new PolygonTriangulator2D(outline).TriangulateCopy());
        }

        /// <summary>
        /// Each ear is written as previous corner, ear, next corner, and the search restarts from
        /// the lowest remaining index. In the square, corner 0 gives 3, 0, 1 and the remaining
        /// corners give 1, 2, 3. The order of both corners and triangles is part of the
        /// expectation.
        /// </summary>
        public static TheoryData<Vector2[], int[]> Outlines => new TheoryData<Vector2[], int[]>
        {
            { new[] { V(0, 0), V(1, 0), V(0, 1) }, new[] { 0, 1, 2 } },
            { new[] { V(0, 0), V(1, 0), V(1, 1), V(0, 1) }, new[] { 3, 0, 1, 1, 2, 3 } },
            // the same square clockwise: the orientation comes from the lowest corner
            { new[] { V(0, 1), V(1, 1), V(1, 0), V(0, 0) }, new[] { 3, 0, 1, 1, 2, 3 } },
            // corner 2 lies exactly on the ear (4, 0, 1)'s long edge and does not block it;
            // corner 1 is then flat and corner 2 reflex, so corner 3 is the next ear
            { new[] { V(0, 0), V(2, 0), V(1, 1), V(2, 2), V(0, 2) }, new[] { 4, 0, 1, 2, 3, 4, 1, 2, 4 } },
            // a notch whose tip sits inside the ears of corners 0 and 1, so corner 2 goes first
            { new[] { V(0, 0), V(4, 0), V(4, 4), V(2, 1), V(0, 4) }, new[] { 1, 2, 3, 0, 1, 3, 0, 3, 4 } },
            { new[] { V(0, 0), V(1, 0) }, new int[0] },
        };

        [Fact]
        public void Triangle_polygon_has_fill_then_a_soft_edge_band_that_fades_out()
        {
            var poly = Polygon(0.1f, true, V(0, 0), V(1, 0), V(0, 1));
            var c = poly.GetMeshContainer();
            Assert.Equal(9, c.Vectors.Length);
            // After the fill, each edge from corner i to j adds (6+i, 3+i, 3+j) and (6+i, 3+j,
            // 6+j). The edge from 2 back to 0 closes the band with 8, 5, 3 and 8, 3, 6.
            Assert.Equal(new[] { 0, 1, 2, 6, 3, 4, 6, 4, 7, 7, 4, 5, 7, 5, 8, 8, 5, 3, 8, 3, 6 }, c.Triangles);
            // the right-angle corner goes out along its bisector by 0.1·√2, so 0.1 from both sides
            Assert.Equal(-0.1f, c.Vectors[6].x, 5);
            Assert.Equal(-0.1f, c.Vectors[6].y, 5);
            // the 45° corner at (1,0) lies 0.1 outside the bottom and the long side
            var e = c.Vectors[7];
            Assert.Equal(-0.1f, e.y, 5);
            // Distance from the line x + y = 1, which carries the long side; dividing by √2 turns
            // the excess of x + y into a length.
            Assert.Equal(0.1f, (e.x + e.y - 1f) / Mathf.Sqrt(2f), 5);
            // Alpha 0.8 is 204 of 255 on the fill and inner ring. The outer ring drops only alpha
            // to 0 and keeps its red of 0.2, or 51, so the fade doesn't shift the hue.
            for (int i = 0; i < 6; i++) Assert.Equal(204, Byte(c.Colors[i].a));
            for (int i = 6; i < 9; i++) Assert.Equal(0, Byte(c.Colors[i].a));
            Assert.Equal(51, Byte(c.Colors[8].r));
        }

        [Fact]
        public void Clockwise_flag_turns_the_edge_outward_for_clockwise_points()
        {
            var poly = Polygon(0.1f, false, V(0, 0), V(0, 1), V(1, 1), V(1, 0));
            var v = poly.GetMeshContainer().Vectors;
            // With four corners the outer ring starts at 8, so 8 belongs to (0, 0) and 10 to (1,
            // 1).
            Assert.Equal(new Vector3(-0.1f, -0.1f, 0f), Round(v[8]));
            Assert.Equal(new Vector3(1.1f, 1.1f, 0f), Round(v[10]));
        }

        [Fact]
        public void A_straight_corner_pushes_its_edge_square_out_to_the_side()
        {
            // Corner 1 lies on the line between its neighbours, so its two edge directions cancel
            // and give no bisector; index 9 is its outer vertex.
            var poly = Polygon(0.2f, true, V(0, 0), V(1, 0), V(2, 0), V(1, 1));
            Assert.Equal(new Vector3(1f, -0.2f, 0f), Round(poly.GetMeshContainer().Vectors[9]));
        }

        [Fact]
        public void Gradient_runs_between_its_two_marks_and_colour_changes_rebuild_when_watched()
        {
            var so = WithPoints("Sky", V(0, 0), V(1, 0), V(1, 2), V(0, 2));
            var from = new SceneObject("from");
            from.transform.position = new Vector3(0, 0, 0);
            var to = new SceneObject("to");
            to.transform.position = new Vector3(0, 2, 0);
            var poly = so.AddComponent<ColorPolygonEx>();
            poly.m_CCW = true;
            poly.m_UseGradient = true;
            poly.m_From = from.transform;
            poly.m_To = to.transform;
            poly.m_Color = new Color(1, 0, 0, 1);
            poly.m_ColorTo = new Color(0, 0, 1, 1);
            poly.m_GemerateUvs = true;
            poly.m_UvScale = new Vector2(0.5f, 0.5f);
            poly.m_UvOffset = new Vector2(0.25f, 0f);
            // Without a call to FullRebuild after the later colour change, this watch is what the
            // second half of the test depends on.
            poly.m_AutoRebuilding.Add(AutoRebuildType.ColorUpdate);
            poly.FullRebuild();
            var c = poly.GetMeshContainer();
            Assert.Equal(255, Byte(c.Colors[0].r));
            Assert.Equal(255, Byte(c.Colors[2].b));
            Assert.Equal(0, Byte(c.Colors[2].r));
            // Corner 2 is at (1, 2), so its UV is (1 · 0.5 + 0.25, 2 · 0.5 + 0).
            Assert.Equal(new Vector2(0.75f, 1f), c.Uvs[2]);

            poly.m_Color = new Color(0, 1, 0, 1);
            Frames(1);
            Assert.Equal(255, Byte(poly.GetMeshContainer().Colors[0].g));
            // The rebuilt colours must reach the mesh itself, not just the container.
            Assert.Equal(255, Byte(poly.m_Mesh.colors[0].g));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Points_moved_added_or_reordered_after_still_frames_rebuild_the_outline(bool worldPoints)
        {
            var so = WithPoints("Shadow", V(0, 0), V(1, 0), V(0, 1));
            var poly = so.AddComponent<ColorPolygonEx>();
            poly.m_CCW = true;
            poly.m_UseWorldPosition = worldPoints;
            poly.m_AutoRebuilding.Add(AutoRebuildType.InputVertexPositionsUpdate);
            poly.FullRebuild();
            // Unchanged frames pass first, so the moves below must be noticed after a quiet spell.
            Frames(3);
            var t = so.transform;
            // Fetches the container anew on each call, so an assertion can't read one kept from
            // before a rebuild.
            Vector3 Corner(int i) => poly.GetMeshContainer().Vectors[i];

            // moved twice with no read between: the second move counts too
            t.GetChild(1).localPosition = new Vector3(2, 0, 0);
            t.GetChild(1).localPosition = new Vector3(3, 0, 0);
            Frames(1);
            Assert.Equal(3f, Corner(1).x, 4);
            Frames(2);
            t.GetChild(1).localPosition = new Vector3(4, 0, 0);
            Frames(1);
            Assert.Equal(4f, Corner(1).x, 4);

            // the whole shape moving leaves its own outline where it was
            t.position = new Vector3(5, 5, 0);
            Frames(1);
            Assert.Equal(4f, Corner(1).x, 4);

            var extra = new SceneObject("3");
            extra.transform.SetParent(t, false);
            extra.transform.localPosition = new Vector3(-1, 1, 0);
            Frames(1);
            Assert.Equal(4, poly.m_Input.Length);
            // The child count stays at 4 here, so only the changed order can trigger this rebuild.
            t.GetChild(3).SetAsFirstSibling();
            Frames(1);
            Assert.Equal(-1f, poly.m_Input[0].x, 4);
        }

        [Fact]
        public void More_corners_than_the_shared_buffers_hold_draw_nothing_and_say_so_once()
        {
            int n = PolygonTriangulator2D.MaxCorners + 1;
            // Corners evenly spaced on the unit circle form a convex outline, so the corner count
            // alone makes it fail.
            var points = Enumerable.Range(0, n).Select(i =>
            {
                float a = i * 2f * Mathf.PI / n;
                return V(Mathf.Cos(a), Mathf.Sin(a));
            }).ToArray();
            new PolygonTriangulator2D(points).Triangulate(out int count);
            Assert.Equal(0, count);

            // Recording starts before Polygon does its first rebuild; BuildData then asks again,
            // and the two attempts together may log just one matching line.
            using var log = new LogEventsRecorder();
            var poly = Polygon(0.1f, true, points);
            poly.BuildData(true, true, true, true, true, false);
            Assert.Equal(0, poly.m_Mesh.vertexCount);
            Assert.Empty(poly.m_Mesh.triangles);
            Assert.Single(log.events, e => e.Contains("ColorPolygonEx"));

            // the largest that fits still triangulates in full
            var fits = points.Take(PolygonTriangulator2D.MaxCorners).ToArray();
            new PolygonTriangulator2D(fits).Triangulate(out count);
            // A simple outline of n corners splits into n - 2 triangles of three indices each.
            Assert.Equal(3 * (fits.Length - 2), count);
        }

        [Fact]
        public void Rounding_doubles_the_corners_with_smooth_midpoints()
        {
            var so = WithPoints("Shadow", V(0, 0), V(1, 0), V(1, 1), V(0, 1));
            so.AddComponent<TransformPolygonRounderEx>().Round();
            Frames(1);
            Assert.Equal(8, so.transform.childCount);
            Assert.Equal("0", so.transform.GetChild(0).name);
            Assert.Equal("7", so.transform.GetChild(7).name);
            // Original corners keep their places at even indices, so corner 1 is now child 2.
            Assert.Equal(new Vector3(1, 0, 0), so.transform.GetChild(2).localPosition);
            // between corners 0 and 1, bulging out below the bottom edge (bias 0.5 leans it back)
            var mid = so.transform.GetChild(1).localPosition;
            // Matches a Hermite curve through corners 3, 0, 1, 2 at its halfway point, with bias
            // 0.5 and tension 0.05. The tangents are (0.2375, -0.7125) and (0.7125, 0.2375), so x
            // = 0.5 + (0.2375 - 0.7125) / 8 and y = (-0.7125 - 0.2375) / 8.
            Assert.Equal(0.440625f, mid.x, 5);
            Assert.Equal(-0.11875f, mid.y, 5);
        }

        /// <summary>
        /// Rounds instead of truncating, so a channel a hair under 204 / 255 still reads as 204.
        /// </summary>
        static int Byte(float v) => (int)System.MathF.Round(v * 255f);

        /// <summary>
        /// Snaps to thousandths so that whole vectors can be compared exactly despite float error.
        /// </summary>
        static Vector3 Round(Vector3 v) => new Vector3(R(v.x), R(v.y), R(v.z));
        static float R(float x) => System.MathF.Round(x * 1000f) / 1000f;
    }
}
