/*
 * Checks the engine's point, ray and circle queries against a slower answer computed in double
 * precision from the parameters each collider was made with. Build makes the colliders with a
 * matching Item for each; Place and Apply push a pose to the engine and read position and angle
 * back, so both sides describe the same world. The Check methods then draw random queries, loop
 * over the Items to find the expected hits, and compare membership and count, plus order for
 * points and rays. One seeded generator supplies the random values, so adding or removing a draw
 * changes everything drawn after it.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    /// <summary>
    /// A house-sized world of 1000 colliders queried at random (fixed seed), checked against plain
    /// geometry worked out here collider by collider, before and after many of them move.
    /// </summary>
    public class PhysicsBroadPhaseTests : EngineFixture
    {
        enum Kind { Circle, Box, Triangle }

        /// <summary>
        /// Pairs one engine collider with the numbers needed to work out its shape without asking
        /// the engine. The pose fields must only be changed together with a call to Apply, or the
        /// two sides drift apart.
        /// </summary>
        sealed class Item
        {
            public Kind kind;
            public Collider2D collider;
            public int index;
            /// <summary>
            /// For a circle w is the radius, for a box it is the full width, and a triangle uses
            /// neither w nor h. The angle is in radians here, while the transform takes degrees.
            /// </summary>
            public double px, py, z, angle, sx, sy, w, h, ox, oy;
            public double[] tx = new double[3], ty = new double[3];

            // world shape from the parameters, independent of the engine's own maths
            (double x, double y) World(double lx, double ly)
            {
                // Scale first, then rotate, then translate. Local undoes the same steps in reverse
                // order, so a change here needs its mirror there.
                double x = lx * sx, y = ly * sy, c = Math.Cos(angle), s = Math.Sin(angle);
                return (px + x * c - y * s, py + x * s + y * c);
            }

            (double x, double y) Local(double wx, double wy)
            {
                // Rotates by the opposite angle before dividing by the scale. Place keeps both
                // scale factors at least 0.5 in size, so the divisions never meet zero.
                double x = wx - px, y = wy - py, c = Math.Cos(angle), s = Math.Sin(angle);
                return ((x * c + y * s) / sx, (-x * s + y * c) / sy);
            }

            (double x, double y)[] Tri()
            {
                var r = new (double, double)[3];
                // The offset is added before the transform, so it is scaled, mirrored and turned
                // along with the corners.
                for (int i = 0; i < 3; i++) r[i] = World(tx[i] + ox, ty[i] + oy);
                return r;
            }

            public bool Contains(double x, double y)
            {
                switch (kind)
                {
                    case Kind.Circle:
                    {
                        var c = World(ox, oy);
                        // A mirrored circle has a negative sx, hence the absolute value. One
                        // radius is enough because Place gives a circle the same scale size on
                        // both axes.
                        double r = w * Math.Abs(sx);
                        return (x - c.x) * (x - c.x) + (y - c.y) * (y - c.y) <= r * r;
                    }
                    case Kind.Box:
                    {
                        // Testing in the box's own space turns a rotated, mirrored box into two
                        // plain range checks around its offset.
                        var l = Local(x, y);
                        return Math.Abs(l.x - ox) <= w / 2 && Math.Abs(l.y - oy) <= h / 2;
                    }
                    default:
                    {
                        var t = Tri();
                        double d1 = Side(t[0], t[1], x, y), d2 = Side(t[1], t[2], x, y), d3 = Side(t[2], t[0], x, y);
                        // The point is outside only when it lies left of one edge and right of
                        // another. Accepting either uniform sign makes the test work for both
                        // windings, which matters because the corners are random and a negative
                        // scale flips them. A zero, meaning a point on an edge line, counts for
                        // neither side.
                        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
                    }
                }
            }

            /// <summary>
            /// Cross product of the edge a to b with the vector from a to the point: positive when
            /// the point is to the left of the edge, negative to the right, zero on its line.
            /// </summary>
            static double Side((double x, double y) a, (double x, double y) b, double x, double y) =>
                (b.x - a.x) * (y - a.y) - (b.y - a.y) * (x - a.x);

            (double x, double y)[] Outline()
            {
                // Corners come back in order around the shape, since callers join each one to the
                // next and the last to the first. Circles are handled by their callers before they
                // get here.
                if (kind == Kind.Triangle) return Tri();
                return new[] { World(ox - w / 2, oy - h / 2), World(ox + w / 2, oy - h / 2), World(ox + w / 2, oy + h / 2), World(ox - w / 2, oy + h / 2) };
            }

            /// <summary>First distance along the unit ray, 0 when it starts inside; -1 for a miss.</summary>
            public double Ray(double x, double y, double dx, double dy, double max)
            {
                if (Contains(x, y)) return 0;
                double best = double.PositiveInfinity;
                if (kind == Kind.Circle)
                {
                    var c = World(ox, oy);
                    double r = w * Math.Abs(sx), qx = x - c.x, qy = y - c.y;
                    // Solves t² + 2bt + cc = 0 for a unit direction, where a negative disc means
                    // the line passes by the circle. With the centre 5 ahead and radius 1, b is
                    // -5, cc is 24 and disc is 1, so the near root is 5 - 1 = 4.
                    double b = qx * dx + qy * dy, cc = qx * qx + qy * qy - r * r, disc = b * b - cc;
                    // The start is known to be outside, so a negative near root means the circle
                    // lies behind the ray and must not count.
                    if (disc >= 0 && -b - Math.Sqrt(disc) >= 0) best = -b - Math.Sqrt(disc);
                }
                else
                {
                    var o = Outline();
                    for (int i = 0; i < o.Length; i++)
                    {
                        var a = o[i];
                        var e = (x: o[(i + 1) % o.Length].x - a.x, y: o[(i + 1) % o.Length].y - a.y);
                        // Zero when ray and edge are parallel. Such an edge is skipped to avoid
                        // dividing by almost nothing; the edges that meet it still report the
                        // crossing.
                        double den = dx * e.y - dy * e.x;
                        if (Math.Abs(den) < 1e-15) continue;
                        double wx = a.x - x, wy = a.y - y;
                        // Here t is the distance along the ray and s the position along the edge,
                        // so a crossing counts only for s from 0 to 1 and t not negative. The
                        // smallest t is the entry point.
                        double t = (wx * e.y - wy * e.x) / den, s = (wx * dy - wy * dx) / den;
                        if (s >= 0 && s <= 1 && t >= 0 && t < best) best = t;
                    }
                }
                // The infinity check is needed because max may itself be infinite, and then a miss
                // would pass best <= max.
                return !double.IsInfinity(best) && best <= max ? best : -1;
            }

            public bool OverlapsCircle(double x, double y, double r)
            {
                // Has to come first: a small circle wholly inside a shape reaches none of its
                // edges, so the edge loop below would miss it.
                if (Contains(x, y)) return true;
                if (kind == Kind.Circle)
                {
                    var c = World(ox, oy);
                    return Math.Sqrt((x - c.x) * (x - c.x) + (y - c.y) * (y - c.y)) <= r + w * Math.Abs(sx);
                }
                var o = Outline();
                for (int i = 0; i < o.Length; i++)
                {
                    var a = o[i];
                    var b = o[(i + 1) % o.Length];
                    double ex = b.x - a.x, ey = b.y - a.y;
                    // Projects the centre onto the edge and clamps to its ends, giving the edge's
                    // nearest point. For an edge from (0,0) to (2,0) and a centre at (3,1), s is
                    // 1.5 before clamping and 1 after, so the distance is measured to the corner
                    // (2,0).
                    double s = Math.Clamp(((x - a.x) * ex + (y - a.y) * ey) / (ex * ex + ey * ey), 0, 1);
                    double ddx = x - a.x - ex * s, ddy = y - a.y - ey * s;
                    if (ddx * ddx + ddy * ddy <= r * r) return true;
                }
                return false;
            }

            /// <summary>
            /// Writes the pose to the transform and then takes position and angle back. Without the
            /// read-back, the rounding from double to float would leave the two sides in slightly
            /// different places.
            /// </summary>
            public void Apply()
            {
                var t = collider.transform;
                t.position = new Vector3((float)px, (float)py, (float)z);
                t.eulerAngles = new Vector3(0, 0, (float)(angle * 180 / Math.PI));
                t.localScale = new Vector3((float)sx, (float)sy, 1);
                // the oracle works from what the engine actually stored
                px = t.position.x; py = t.position.y; z = t.position.z;
                angle = t.eulerAngles.z * Math.PI / 180;
            }
        }

        readonly System.Random m_Rnd = new System.Random(20240611);
        readonly List<Item> m_Items = new List<Item>();

        double R(double a, double b) => a + m_Rnd.NextDouble() * (b - a);

        void Place(Item it)
        {
            // Rounding z to one decimal leaves few distinct depths among 1000 items, so many share
            // one and the tie-break by creation order gets tested.
            it.px = R(0, 28); it.py = R(0, 28); it.z = Math.Round(R(-3, 0), 1);
            it.angle = R(-Math.PI, Math.PI);
            // About one item in four is mirrored in x. A circle gets equal scale sizes on both
            // axes, which the single radius in Contains and Ray depends on.
            if (it.kind == Kind.Circle) { it.sx = R(0.5, 1.5) * (m_Rnd.Next(4) == 0 ? -1 : 1); it.sy = Math.Abs(it.sx); }
            else { it.sx = R(0.5, 1.5) * (m_Rnd.Next(4) == 0 ? -1 : 1); it.sy = R(0.5, 1.5); }
            it.Apply();
        }

        /// <summary>
        /// Kinds alternate by index, and index also records creation order, which CheckPoints uses
        /// to break depth ties. Place runs last because Apply needs the collider to be set.
        /// </summary>
        void Build()
        {
            for (int i = 0; i < 1000; i++)
            {
                var it = new Item { kind = (Kind)(i % 3), index = i };
                var so = new SceneObject("c" + i) { layer = m_Rnd.Next(4) };
                it.ox = R(-0.3, 0.3); it.oy = R(-0.3, 0.3);
                switch (it.kind)
                {
                    case Kind.Circle:
                        it.w = R(0.15, 1);
                        var c = so.AddComponent<CircleCollider2D>();
                        c.radius = (float)it.w; c.offset = new Vector2((float)it.ox, (float)it.oy);
                        it.collider = c;
                        break;
                    // The wide size goes to i = 1, 292, 583 and 874, the only boxes for which i %
                    // 97 is 1.
                    case Kind.Box:
                        // a few big ones, like floors and walls, go past the per-cell limit
                        it.w = i % 97 == 1 ? R(20, 40) : R(0.3, 2); it.h = R(0.3, 2);
                        var b = so.AddComponent<BoxCollider2D>();
                        b.size = new Vector2((float)it.w, (float)it.h); b.offset = new Vector2((float)it.ox, (float)it.oy);
                        it.collider = b;
                        break;
                    default:
                        for (int k = 0; k < 3; k++) { it.tx[k] = R(-1, 1); it.ty[k] = R(-1, 1); }
                        var p = so.AddComponent<PolygonCollider2D>();
                        p.points = new[] { V(it.tx[0], it.ty[0]), V(it.tx[1], it.ty[1]), V(it.tx[2], it.ty[2]) };
                        p.offset = new Vector2((float)it.ox, (float)it.oy);
                        it.collider = p;
                        break;
                }
                Place(it);
                m_Items.Add(it);
            }
        }

        static Vector2 V(double x, double y) => new Vector2((float)x, (float)y);

        /// <summary>
        /// One time in three all layers, otherwise 1 to 15, a non-empty choice among the four
        /// layers that Build hands out.
        /// </summary>
        int Mask() => m_Rnd.Next(3) == 0 ? -1 : m_Rnd.Next(1, 16);
        static bool InMask(Item it, int mask) => (mask & (1 << it.collider.sceneObject.layer)) != 0;

        void CheckPoints(int n)
        {
            for (int q = 0; q < n; q++)
            {
                double x = R(-1, 29), y = R(-1, 29);
                var p = V(x, y);
                // Takes the coordinates back from the float vector, so that the geometry here is
                // asked about exactly the point the engine was given.
                x = p.x; y = p.y;
                int mask = Mask();
                var got = Physics2D.OverlapPointAll(p, mask);
                var expect = new List<Item>();
                foreach (var it in m_Items)
                {
                    if (!InMask(it, mask)) continue;
                    // the collider's own test has no broad phase: it must agree exactly
                    Assert.Equal(it.collider.OverlapPoint(p), Array.IndexOf(got, it.collider) >= 0);
                    if (it.Contains(x, y)) expect.Add(it);
                }
                Assert.Equal(expect.Count, got.Length);
                // Expected order is smallest z first, then first made. List.Sort is not stable, so
                // the index comparison is what makes the order of equal depths definite.
                expect.Sort((a, b) => a.z != b.z ? a.z.CompareTo(b.z) : a.index.CompareTo(b.index));
                for (int i = 0; i < got.Length; i++) Assert.Same(expect[i].collider, got[i]);
                // A ray with no direction acts as a point query, and its single result must be the
                // first of the full list.
                var single = Physics2D.Raycast(p, Vector2.zero, 20, mask);
                Assert.Same(got.Length > 0 ? got[0] : null, single.collider);
            }
        }

        void CheckRays(int n)
        {
            for (int q = 0; q < n; q++)
            {
                var o = V(R(-2, 30), R(-2, 30));
                double a = R(-Math.PI, Math.PI);
                var d = V(Math.Cos(a), Math.Sin(a));
                // The direction was rounded to float and may be slightly off unit length, while
                // Item.Ray needs a unit vector, so it is divided by its real length below.
                double len = Math.Sqrt(d.x * d.x + d.y * d.y);
                // One ray in five is unlimited; the rest are short enough to end among the
                // colliders.
                float max = m_Rnd.Next(5) == 0 ? float.PositiveInfinity : (float)R(0.5, 8);
                int mask = Mask();
                var got = Physics2D.RaycastAll(o, d, max, mask);
                int expected = 0;
                foreach (var it in m_Items)
                {
                    if (!InMask(it, mask)) continue;
                    double t = it.Ray(o.x, o.y, d.x / len, d.y / len, max);
                    int at = Array.FindIndex(got, h => h.collider == it.collider);
                    if (t < 0) { Assert.True(at < 0, "unexpected hit on " + it.collider.name + " got=" + (at >= 0 ? got[at].distance + " p=" + got[at].point : "") + " o=" + o.x + "," + o.y + " d=" + d.x + "," + d.y + " max=" + max + " inside=" + it.collider.OverlapPoint(o) + " b=" + it.collider.bounds + " kind=" + it.kind); continue; }
                    expected++;
                    Assert.True(at >= 0, "missed " + it.collider.name + " t=" + t + " o=" + o.x + "," + o.y + " d=" + d.x + "," + d.y + " max=" + max + " inside=" + it.collider.OverlapPoint(o) + " b=" + it.collider.bounds);
                    Assert.Equal(t, got[at].distance, 1e-3);
                }
                Assert.Equal(expected, got.Length);
                // Only distance order is checked, since several colliders around the start all
                // report 0.
                for (int i = 1; i < got.Length; i++) Assert.True(got[i - 1].distance <= got[i].distance);
                var first = Physics2D.Raycast(o, d, max, mask);
                Assert.Same(got.Length > 0 ? got[0].collider : null, first.collider);
            }
        }

        void CheckCircles(int n)
        {
            for (int q = 0; q < n; q++)
            {
                var p = V(R(-1, 29), R(-1, 29));
                float r = (float)R(0, 2);
                int mask = Mask();
                var got = Physics2D.OverlapCircleAll(p, r, mask);
                var expect = 0;
                foreach (var it in m_Items)
                {
                    if (!InMask(it, mask) || it.kind == Kind.Circle && Math.Abs(it.sx) != Math.Abs(it.sy)) continue;
                    bool hit = it.OverlapsCircle(p.x, p.y, r);
                    // Membership is compared collider by collider and the total afterwards, which
                    // also catches duplicates. No order is demanded of circle queries here.
                    Assert.Equal(hit, Array.IndexOf(got, it.collider) >= 0);
                    if (hit) expect++;
                }
                Assert.Equal(expect, got.Length);
            }
        }

        [Fact]
        public void Broad_phase_agrees_with_plain_geometry_before_and_after_moves()
        {
            Build();
            CheckPoints(400);
            CheckRays(300);
            CheckCircles(200);

            // move a fifth of them, as drags and tweens do, and ask again without a frame in between
            for (int i = 0; i < m_Items.Count; i += 5) Place(m_Items[i]);
            // Every fifth item has just been given a new position, angle and scale. As 5 and 3
            // share no factor, the moved items include all three kinds.
            CheckPoints(400);
            CheckRays(300);
            CheckCircles(200);

            // and a few steps of small moves with queries in between
            for (int step = 0; step < 20; step++)
            {
                var it = m_Items[m_Rnd.Next(m_Items.Count)];
                // The step is added to the position that Apply read back, so rounding does not
                // pile up between the two sides.
                it.px += R(-0.7, 0.7); it.py += R(-0.7, 0.7);
                it.Apply();
                CheckPoints(10);
                CheckRays(10);
            }
        }
    }
}
