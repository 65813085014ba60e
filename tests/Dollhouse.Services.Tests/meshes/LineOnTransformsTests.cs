/*
 * Checks the band mesh that is drawn along a Hermite curve through child transforms: its vertices,
 * triangles, texture coordinates, colours, bends and rebuilds. Straight gives most tests one
 * simple curve whose numbers can be worked out by hand, and its setup callback changes fields
 * before the only FullRebuild. The first and last control points only shape the slopes, so n
 * points give n − 3 spans. Tests of bends use a curve with one Hermite point per span, which puts
 * the curve points right on the control points.
 */
using System;
using Dollhouse.Engine;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Meshes
{
    public class LineOnTransformsTests : MeshFixture
    {
        // four points on the x axis, two Hermite points per span: the curve is (1,0), (1.5,0), (2,0)
        static LineOnTransformsEx Straight(Action<LineOnTransformsEx> setup = null)
        {
            var so = WithPoints("Line", V(0, 0), V(1, 0), V(2, 0), V(3, 0));
            var line = so.AddComponent<LineOnTransformsEx>();
            line.m_HermitePointsCount = 2;
            line.m_Width = 0.5f;
            // Runs after the defaults and before the rebuild, so a test can override either
            // default and still need only one build.
            setup?.Invoke(line);
            line.FullRebuild();
            return line;
        }

        [Fact]
        public void Straight_band_has_the_hand_worked_vertices_triangles_and_uvs()
        {
            var line = Straight(l => l.m_WrapUvs = false);
            var c = line.GetMeshContainer();
            // One span of two Hermite points gives a count of 2. The positions array holds one
            // more, because the end of the curve is added.
            Assert.Equal(2, line.m_AllHermitePointsCount);
            Assert.Equal(new[] { new Vector3(1, 0, 0), new Vector3(1.5f, 0, 0), new Vector3(2, 0, 0) }, line.m_ResultHermitePointsPositions);
            // Each curve point gives a pair of vertices, first below and then above. The width is
            // applied to both sides, so 0.5 makes a band one unit high.
            Assert.Equal(new[]
            {
                new Vector3(1, -0.5f, 0), new Vector3(1, 0.5f, 0),
                new Vector3(1.5f, -0.5f, 0), new Vector3(1.5f, 0.5f, 0),
                new Vector3(2, -0.5f, 0), new Vector3(2, 0.5f, 0),
            }, c.Vectors);
            // Segment i uses the vertices 2i to 2i + 3, as (2i, 2i+1, 2i+2) and (2i+1, 2i+3,
            // 2i+2). The shared diagonal keeps both triangles wound the same way.
            Assert.Equal(new[] { 0, 1, 2, 1, 3, 2, 2, 3, 4, 3, 5, 4 }, c.Triangles);
            Assert.Equal(new[] { V(0, 0), V(0, 1), V(0.5f, 0), V(0.5f, 1), V(1, 0), V(1, 1) }, c.Uvs);
            // and the mesh the renderer draws holds the same
            Assert.Equal(c.Vectors, line.m_Mesh.vertices);
            Assert.Equal(c.Triangles, line.m_Mesh.triangles);
        }

        [Fact]
        public void Repeating_uvs_advance_a_tenth_per_unit_and_can_lock_to_the_end()
        {
            var line = Straight();
            Assert.Equal(new[] { V(0, 0), V(0, 1), V(0.05f, 0), V(0.05f, 1), V(0.1f, 0), V(0.1f, 1) }, line.GetMeshContainer().Uvs);

            // The curve is one unit long, so a scale of 2 gives a U length of 0.2. Locking the end
            // shifts it to run from −0.2 to 0, which holds the texture still at the last point.
            var locked = Straight(l => { l.m_UvLockEnd = true; l.m_UvScale = new Vector2(2, 1); });
            var uv = locked.GetMeshContainer().Uvs;
            Assert.Equal(-0.2f, uv[0].x, 5);
            Assert.Equal(0f, uv[4].x, 5);

            var rotated = Straight(l => l.m_RotateXY = true);
            // Unrotated, vertex 3 has (0.05, 1); rotation swaps the two coordinates.
            Assert.Equal(V(1, 0.05f), rotated.GetMeshContainer().Uvs[3]);
        }

        [Fact]
        public void Subdivisions_add_rows_across_and_colours_follow_the_alpha_curve()
        {
            var line = Straight(l =>
            {
                // One subdivision puts a middle vertex in each row, so three curve points give 3 ·
                // 3 = 9 vertices, and two segments of two strips give 2 · 2 · 6 = 24 indices.
                l.m_WidthSubdivisions = 1;
                l.m_Color = new Color(0.5f, 1f, 0f, 1f);
                l.m_UseAlphaGradient = true;
                l.m_AlphaCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
            });
            var c = line.GetMeshContainer();
            Assert.Equal(9, c.Vectors.Length);
            Assert.Equal(new Vector3(1, 0, 0), c.Vectors[1]);
            Assert.Equal(new[] { 0, 1, 3, 1, 4, 3, 1, 2, 4, 2, 5, 4 }, c.Triangles.AsSpan(0, 12).ToArray());
            Assert.Equal(24, c.Triangles.Length);
            // 0.5 × 255 = 127.5 goes to the even 128; vertex 2 of 9 has alpha 0.25 → 63.75 → 64
            Assert.Equal(128, Byte(c.Colors[0].r));
            Assert.Equal(0, Byte(c.Colors[0].a));
            // The curve is read at the vertex index divided by the last index, here 2 / 8, so
            // alpha also changes across a row and not only along the band.
            Assert.Equal(64, Byte(c.Colors[2].a));
            Assert.Equal(255, Byte(c.Colors[8].a));
        }

        [Fact]
        public void Fewer_than_four_points_make_no_curve_and_the_drawn_part_stops_at_the_last_point()
        {
            // With three control points there is no span that has a neighbour on both sides, so
            // the result has to be empty arrays and not an error.
            var short3 = Line(4, 0.5f, V(0, 0), V(1, 0), V(2, 0));
            Assert.Empty(short3.m_ResultHermitePointsPositions);
            Assert.Equal(0, short3.m_VertexCount);
            Assert.Empty(short3.m_Mesh.vertices);

            // The curve has two segments. The end of 100 is cut back to 2 and the start skips one,
            // which leaves a single segment.
            var part = Straight(l => { l.m_SegmentsFrom = 1; l.m_SegmentsTo = 100; });
            Assert.Equal(1, part.m_SegmentsCount);
            Assert.Equal(new[]
            {
                new Vector3(1.5f, -0.5f, 0), new Vector3(1.5f, 0.5f, 0),
                new Vector3(2, -0.5f, 0), new Vector3(2, 0.5f, 0),
            }, part.GetMeshContainer().Vectors);
            // the texture keeps its place along the whole curve
            Assert.Equal(0.05f, part.GetMeshContainer().Uvs[0].x, 5);
        }

        /// <summary>
        /// The factor is the cosine of the turn. It scales the corner's offset from the centre
        /// line, so 60° halves the band, 90° collapses it to a point, and 120° gives −0.5, which
        /// swaps the two sides.
        /// </summary>
        [Theory]
        [InlineData(60f, 0.5f)]
        [InlineData(90f, 0f)]
        [InlineData(120f, -0.5f)]
        public void A_turn_narrows_the_band_by_its_cosine_and_flips_it_beyond_ninety_degrees(float turn, float factor)
        {
            float a = turn * Mathf.Deg2Rad;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // one Hermite point per span: the curve points are the control points 1..3
            var line = Line(1, 1f, V(-1, 0), V(0, 0), V(1, 0), V(1, 0) + d, V(1, 0) + d * 2f);
            // The corner is the second curve point, so its pair of vertices is 2 and 3.
            var v = line.GetMeshContainer().Vectors;
            var corner = new Vector3(1, 0, 0);
            var offset = v[3] - corner;
            Assert.Equal(MathF.Abs(factor), offset.magnitude, 4);
            // the mean of the two normals, (0,1) before the turn and (−sin, cos) after
            var mean = new Vector2(-MathF.Sin(a), 1f + MathF.Cos(a)).normalized;
            // At 90° the offset is only rounding noise and has no meaningful direction, so its
            // sign is not checked.
            if (factor != 0f) Assert.Equal(MathF.Sign(factor), MathF.Sign(Vector2.Dot(offset, mean)));
            // The pair must stay centred on the corner whatever the factor is.
            Assert.True(((v[2] + v[3]) * 0.5f - corner).magnitude < 1e-5f);
        }

        [Fact]
        public void Deformation_limit_caps_the_bend_factor()
        {
            float a = 60f * Mathf.Deg2Rad;
            var d = V(MathF.Cos(a), MathF.Sin(a));
            // Built by hand because Line rebuilds before it returns, which would be too early to
            // set the limit.
            var so = WithPoints("Line", V(-1, 0), V(0, 0), V(1, 0), V(1, 0) + d, V(1, 0) + d * 2f);
            var line = so.AddComponent<LineOnTransformsEx>();
            line.m_HermitePointsCount = 1;
            line.m_Width = 1f;
            line.m_DeformationLimit = 0.25f;
            line.FullRebuild();
            // The cosine of 60° would give 0.5; the limit brings it down to 0.25.
            Assert.Equal(0.25f, (line.GetMeshContainer().Vectors[3] - new Vector3(1, 0, 0)).magnitude, 4);
        }

        [Fact]
        public void Moving_a_control_point_rebuilds_the_vertices_on_the_next_frame()
        {
            var line = Straight(l => l.m_AutoRebuilding.Add(AutoRebuildType.InputVertexPositionsUpdate));
            // Child 2 is where the single span ends, so its new position must appear unchanged as
            // the last curve point.
            line.transform.GetChild(2).localPosition = new Vector3(2, 1, 0);
            Frames(1);
            Assert.Equal(new Vector3(2, 1, 0), line.m_ResultHermitePointsPositions[2]);
            Assert.Equal(line.GetMeshContainer().Vectors, line.m_Mesh.vertices);

            // a fifth point: counts and arrays follow
            var extra = new SceneObject("4");
            extra.transform.SetParent(line.transform, false);
            extra.transform.localPosition = new Vector3(4, 0, 0);
            Frames(1);
            // Five control points give two spans of two Hermite points, so 4 segments, 5 · 2 = 10
            // vertices and 4 · 6 = 24 indices.
            Assert.Equal(4, line.m_AllHermitePointsCount);
            Assert.Equal(10, line.m_Mesh.vertexCount);
            Assert.Equal(24, line.m_Mesh.triangles.Length);
        }

        static int Byte(float v) => (int)MathF.Round(v * 255f);
    }
}
