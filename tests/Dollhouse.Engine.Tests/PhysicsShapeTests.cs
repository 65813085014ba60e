/*
 * Tests how collider outlines behave under position, rotation, mirroring, stretching and tilt.
 * Make builds one of four shapes with a given pose, and the tests compare points, bounds, circles
 * and rays with values worked out from the shape's dimensions. Offset and concave outlines are
 * used because a symmetric shape would hide a wrong mirror or a filled notch. The last tests cover
 * outlines that enclose no area and must not be hit.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class PhysicsShapeTests : EngineFixture
    {
        /// <summary>
        /// A 3 by 3 square with a notch from x = 1 to 2, open at the top and reaching down to y =
        /// 1. Its bounds contain the notch, so a bounds check alone gives wrong answers there.
        /// </summary>
        static readonly Vector2[] UShape =
        {
            new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 3), new Vector2(2, 3),
            new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3),
        };

        /// <summary>
        /// Sets the local pose of an object without a parent, so it is also the world pose. Any
        /// name other than the three listed gives the U-shaped polygon.
        /// </summary>
        internal static Collider2D Make(string shape, Vector3 position, Vector3 euler, Vector3 scale)
        {
            var so = new SceneObject(shape);
            so.transform.localPosition = position;
            so.transform.localEulerAngles = euler;
            so.transform.localScale = scale;
            switch (shape)
            {
                case "box":
                    var b = so.AddComponent<BoxCollider2D>();
                    b.size = new Vector2(2, 1);
                    // Puts the box at x from -0.5 to 1.5, so that mirroring or turning it gives a
                    // visibly different place.
                    b.offset = new Vector2(0.5f, 0);
                    return b;
                case "roundbox":
                    var r = so.AddComponent<BoxCollider2D>();
                    r.size = new Vector2(2, 2);
                    // The rounding is added outside the 2 by 2 core, so the straight sides lie at
                    // 1 + 0.5 = 1.5.
                    r.edgeRadius = 0.5f;
                    return r;
                case "circle":
                    var c = so.AddComponent<CircleCollider2D>();
                    c.radius = 1f;
                    return c;
                default:
                    var p = so.AddComponent<PolygonCollider2D>();
                    p.points = UShape;
                    return p;
            }
        }

        /// <summary>
        /// Rounded corner: (1.3, 1.3) is 0.424 from the core's corner (1, 1), within 0.5, while
        /// (1.4, 1.4) is 0.566 away. Ellipse: (1.2, 0.35) gives 0.6² + 0.7² = 0.85, inside, and
        /// (1.5, 0.4) gives 0.75² + 0.8² = 1.2025, outside. Tilt: cos 60° halves the box's
        /// half-height of 0.5 to 0.25, so y = 0.2 is in and 0.3 is out.
        /// </summary>
        [Theory]
        // plain box, offset to the right
        [InlineData("box", 0, 0, 0, 1, 1, 0, 1.4f, 0.4f, true)]
        [InlineData("box", 0, 0, 0, 1, 1, 0, 1.6f, 0f, false)]
        [InlineData("box", 0, 0, 0, 1, 1, 0, -0.4f, -0.45f, true)]
        // turned a quarter: the long side now points up
        [InlineData("box", 0, 0, 90, 1, 1, 0, 0f, 1.4f, true)]
        [InlineData("box", 0, 0, 90, 1, 1, 0, 1.4f, 0f, false)]
        // turned 45 degrees, moved
        [InlineData("box", 10, 5, 45, 1, 1, 0, 10.99f, 5.99f, true)]
        [InlineData("box", 10, 5, 45, 1, 1, 0, 11.2f, 5f, false)]
        // mirrored and stretched: x -> -2x
        [InlineData("box", 0, 0, 0, -2, 1, 0, -2.9f, 0f, true)]
        [InlineData("box", 0, 0, 0, -2, 1, 0, 0.9f, 0f, true)]
        [InlineData("box", 0, 0, 0, -2, 1, 0, 1.1f, 0f, false)]
        // lying back 60 degrees about x: half as tall on screen
        [InlineData("box", 0, 0, 0, 1, 1, 60, 0f, 0.2f, true)]
        [InlineData("box", 0, 0, 0, 1, 1, 60, 0f, 0.3f, false)]
        // rounded corners
        [InlineData("roundbox", 0, 0, 0, 1, 1, 0, 1.3f, 1.3f, true)]
        [InlineData("roundbox", 0, 0, 0, 1, 1, 0, 1.4f, 1.4f, false)]
        [InlineData("roundbox", 0, 0, 0, 1, 1, 0, 1.45f, 0f, true)]
        [InlineData("roundbox", 0, 0, 0, 1, 1, 0, 1.55f, 0f, false)]
        // circle stretched into an ellipse 2 x 0.5
        [InlineData("circle", 0, 0, 0, 2, 0.5f, 0, 1.9f, 0f, true)]
        [InlineData("circle", 0, 0, 0, 2, 0.5f, 0, 0f, 0.6f, false)]
        [InlineData("circle", 0, 0, 0, 2, 0.5f, 0, 1.2f, 0.35f, true)]
        [InlineData("circle", 0, 0, 0, 2, 0.5f, 0, 1.5f, 0.4f, false)]
        // circle scaled evenly
        [InlineData("circle", 1, 1, 0, 3, 3, 0, 3.9f, 1f, true)]
        [InlineData("circle", 1, 1, 0, 3, 3, 0, 3.2f, 3.2f, false)]
        // concave outline: the notch is outside
        [InlineData("u", 0, 0, 0, 1, 1, 0, 0.5f, 2f, true)]
        [InlineData("u", 0, 0, 0, 1, 1, 0, 1.5f, 2f, false)]
        [InlineData("u", 0, 0, 0, 1, 1, 0, 1.5f, 0.5f, true)]
        [InlineData("u", 0, 0, 0, 1, 1, 0, 2.5f, 2.9f, true)]
        [InlineData("u", 0, 0, 0, 1, 1, 0, 3.1f, 1f, false)]
        // concave and mirrored
        [InlineData("u", 0, 0, 0, -1, 1, 0, -0.5f, 2f, true)]
        [InlineData("u", 0, 0, 0, -1, 1, 0, 0.5f, 2f, false)]
        [InlineData("u", 0, 0, 0, -1, 1, 0, -1.5f, 2f, false)]
        public void Shape_contains_point_in_world(string shape, float x, float y, float rz, float sx, float sy, float rx, float px, float py, bool inside)
        {
            var c = Make(shape, new Vector3(x, y, 0), new Vector3(rx, 0, rz), new Vector3(sx, sy, 1));
            var p = new Vector2(px, py);
            // The collider's own test, the world's point query and the ray without direction must
            // all give the same answer.
            Assert.Equal(inside, c.OverlapPoint(p));
            Assert.Equal(inside, Physics2D.OverlapPoint(p) == c);
            Assert.Equal(inside, (bool)Physics2D.Raycast(p, Vector2.zero));
        }

        /// <summary>
        /// Mirroring swaps which side is the minimum: the box at x = 2 with scale -2 maps -0.5 to 3
        /// and 1.5 to -1, so the bounds run from -1 to 3. A circle turned by 45 degrees must keep
        /// its bounds, as turning does not make it wider.
        /// </summary>
        [Theory]
        [InlineData("box", 0, 0, 0, 1, 1, -0.5f, -0.5f, 1.5f, 0.5f)]
        [InlineData("box", 0, 0, 90, 1, 1, -0.5f, -0.5f, 0.5f, 1.5f)]
        [InlineData("box", 2, 3, 0, -2, 1, -1f, 2.5f, 3f, 3.5f)]
        [InlineData("circle", 0, 0, 0, 2, 0.5f, -2f, -0.5f, 2f, 0.5f)]
        [InlineData("circle", 0, 0, 45, 1, 1, -1f, -1f, 1f, 1f)]
        [InlineData("roundbox", 0, 0, 0, 1, 1, -1.5f, -1.5f, 1.5f, 1.5f)]
        [InlineData("u", 1, 0, 0, -1, 2, -2f, 0f, 1f, 6f)]
        public void World_bounds_follow_the_transform(string shape, float x, float y, float rz, float sx, float sy, float minX, float minY, float maxX, float maxY)
        {
            var c = Make(shape, new Vector3(x, y, 2), new Vector3(0, 0, rz), new Vector3(sx, sy, 1));
            var b = c.bounds;
            Assert.Equal(minX, b.min.x, 3);
            Assert.Equal(minY, b.min.y, 3);
            Assert.Equal(maxX, b.max.x, 3);
            Assert.Equal(maxY, b.max.y, 3);
            // The centre's depth comes from the transform, here the 2 given to Make.
            Assert.Equal(2f, b.center.z, 3);
        }

        /// <summary>
        /// The rounding reaches 0.5 in any direction and must not grow with the turn. Turning a
        /// plain square of half size 1.5 instead would give 2.1213, which is too wide.
        /// </summary>
        [Fact]
        public void Rotated_box_bounds_enclose_its_corners()
        {
            var c = Make("roundbox", Vector3.zero, new Vector3(0, 0, 45), Vector3.one);
            // inner half 1 turned 45 reaches sqrt(2), the rounding adds its 0.5
            Assert.Equal(1.4142f + 0.5f, c.bounds.max.x, 3);
        }

        /// <summary>
        /// The query circle keeps its radius in world units and is not stretched with the shape.
        /// For the box, (1.5, 0.8) is 0.3 from the corner (1.5, 0.5) and touches with radius 0.4,
        /// while (1.8, 0.8) is 0.424 away. In the notch the walls are 0.5 from the centre, between
        /// the radii 0.4 and 0.6.
        /// </summary>
        [Theory]
        // ellipse 2 x 0.5: a circle of radius 0.3 at (0, 0.75) touches, at (0, 0.85) it does not
        [InlineData("circle", 2, 0.5f, 0, 0.75f, 0.3f, true)]
        [InlineData("circle", 2, 0.5f, 0, 0.85f, 0.3f, false)]
        [InlineData("circle", 2, 0.5f, 2.25f, 0f, 0.3f, true)]
        [InlineData("circle", 2, 0.5f, 2.35f, 0f, 0.3f, false)]
        // box spans x -0.5..1.5, y -0.5..0.5
        [InlineData("box", 1, 1, 1.5f, 0.8f, 0.4f, true)]
        [InlineData("box", 1, 1, 1.8f, 0.8f, 0.4f, false)]
        [InlineData("box", 1, 1, 0f, 0f, 0.01f, true)]
        // notch of the U: a small circle fits inside without touching
        [InlineData("u", 1, 1, 1.5f, 2f, 0.4f, false)]
        [InlineData("u", 1, 1, 1.5f, 2f, 0.6f, true)]
        public void Circle_overlap_measures_distance_to_the_shape(string shape, float sx, float sy, float px, float py, float r, bool hit)
        {
            var c = Make(shape, Vector3.zero, Vector3.zero, new Vector3(sx, sy, 1));
            Assert.Equal(hit, Physics2D.OverlapCircle(new Vector2(px, py), r) == c);
        }

        /// <summary>
        /// No distance is passed, so the ray is unlimited. Infinity times a zero direction
        /// component is NaN, so an end point computed that way would spoil the comparisons. At y =
        /// 10 the ray clears every shape, the tallest ending at 3, and x = 5.5 runs down into each
        /// of them, for the U into its left arm.
        /// </summary>
        [Theory]
        [InlineData("box")]
        [InlineData("roundbox")]
        [InlineData("circle")]
        [InlineData("u")]
        public void Unlimited_ray_past_a_shape_misses_and_one_at_it_hits(string shape)
        {
            Make(shape, new Vector3(5, 0, 0), Vector3.zero, Vector3.one);
            Assert.False(Physics2D.Raycast(new Vector2(0, 10), Vector2.right));
            Assert.Empty(Physics2D.RaycastAll(new Vector2(0, 10), Vector2.right));
            Assert.True(Physics2D.Raycast(new Vector2(5.5f, 10), Vector2.down));
        }

        /// <summary>
        /// Turning 90 degrees about x scales the height by cos 90° = 0 and flattens the box onto
        /// the line y = 0. The point and the ray both lie on that line and still must not hit.
        /// </summary>
        [Fact]
        public void A_collider_seen_edge_on_has_no_area()
        {
            Make("box", Vector3.zero, new Vector3(90, 0, 0), Vector3.one);
            Assert.Null(Physics2D.OverlapPoint(Vector2.zero));
            Assert.False(Physics2D.Raycast(new Vector2(-5, 0), Vector2.right));
        }

        [Fact]
        public void Bad_polygon_paths_are_logged_and_never_hit()
        {
            var p = (PolygonCollider2D)Make("u", Vector3.zero, Vector3.zero, Vector3.one);
            p.SetPath(0, (Vector2[])null);
            // The point is inside the U as first made, so finding nothing shows that the null path
            // removed the old outline.
            Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
            p.points = new[] { new Vector2(0, 0), new Vector2(1, 1) };
            // The ray crosses the segment from (0,0) to (1,1) at (0.5, 0.5), but two points
            // enclose no area, so it must pass through.
            Assert.False(Physics2D.Raycast(new Vector2(-1, 0.5f), Vector2.right));
            // The two-point path is still stored and counted although it cannot be hit.
            Assert.Equal(1, p.pathCount);
            Assert.Equal(2, p.GetTotalPointCount());
        }
    }
}
