/*
 * Tests a box, sharp or round-cornered, against points, rays and circles. Editing the size or
 * radius calls ShapeChanged, and RebuildWorldShape later recomputes the world corners and bounds
 * from m_World. Point and ray tests run in local space on the authored values, while
 * OverlapsCircle measures in world space from the cached corners, so those must be fresh when it
 * runs.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>A rectangle of <see cref="size"/> around the offset, its corners rounded by <see cref="edgeRadius"/>.</summary>
    public class BoxCollider2D : Collider2D
    {
        [SerializeField] Vector2 m_Size = Vector2.one;
        [SerializeField] float m_EdgeRadius;

        /// <summary>
        /// World corners of the inner box, without the rounding, in order round the outline so that
        /// neighbours share a side.
        /// </summary>
        readonly Vector2[] m_Corners = new Vector2[4];

        public Vector2 size
        {
            get => m_Size;
            set { m_Size = value; ShapeChanged(); }
        }

        /// <summary>Grows the box by this much on every side, with round corners.</summary>
        public float edgeRadius
        {
            get => m_EdgeRadius;
            set { m_EdgeRadius = value; ShapeChanged(); }
        }

        // a negative size is the same box; a negative radius is no rounding
        float HalfX => MathF.Abs(m_Size.x) * 0.5f;
        float HalfY => MathF.Abs(m_Size.y) * 0.5f;
        float Radius => m_EdgeRadius > 0f ? m_EdgeRadius : 0f;

        internal override void RebuildWorldShape()
        {
            float hx = HalfX, hy = HalfY, r = Radius;
            var o = offset;
            m_Corners[0] = m_World.Apply(new Vector2(o.x - hx, o.y - hy));
            m_Corners[1] = m_World.Apply(new Vector2(o.x + hx, o.y - hy));
            m_Corners[2] = m_World.Apply(new Vector2(o.x + hx, o.y + hy));
            m_Corners[3] = m_World.Apply(new Vector2(o.x - hx, o.y + hy));
            SetBoundsFrom(m_Corners, 4);
            if (r > 0f)
            {
                // the rounding is a circle swept round the inner box; its world extents per axis
                float ex = r * MathF.Sqrt(m_World.m11 * m_World.m11 + m_World.m21 * m_World.m21);
                // World y is x * m12 + y * m22, which peaks over a circle of radius r at r times
                // the length of (m12, m22). With r = 0.5 and a plain y scale of 2, ey is 1.
                float ey = r * MathF.Sqrt(m_World.m12 * m_World.m12 + m_World.m22 * m_World.m22);
                m_MinX -= ex; m_MaxX += ex; m_MinY -= ey; m_MaxY += ey;
            }
        }

        internal override bool ContainsLocal(Vector2 p)
        {
            // Signed distance past each side, negative inside. Clamping to zero below leaves the
            // offset from the nearest point of the inner box: with half sizes 1 and radius 0.5,
            // (1.3, 1.3) gives 0.18 <= 0.25 and is inside, while (1.4, 1.4) gives 0.32 and is not.
            float dx = MathF.Abs(p.x - offset.x) - HalfX;
            float dy = MathF.Abs(p.y - offset.y) - HalfY;
            float r = Radius;
            if (r <= 0f) return dx <= 0f && dy <= 0f;
            if (dx < 0f) dx = 0f;
            if (dy < 0f) dy = 0f;
            return dx * dx + dy * dy <= r * r;
        }

        internal override bool RaycastLocal(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
        {
            var q = new Vector2(o.x - offset.x, o.y - offset.y);
            float hx = HalfX, hy = HalfY, r = Radius;
            if (r <= 0f) return Slab(q, d, hx, hy, maxT, out t, out normal);

            // the boundary is four flat sides and four quarter circles; the first one met is the entry
            t = float.PositiveInfinity; normal = Vector2.zero;
            float ox = hx + r, oy = hy + r;
            Side(q, d, new Vector2(ox, -hy), new Vector2(0f, 2f * hy), new Vector2(1f, 0f), maxT, ref t, ref normal);
            Side(q, d, new Vector2(-ox, -hy), new Vector2(0f, 2f * hy), new Vector2(-1f, 0f), maxT, ref t, ref normal);
            Side(q, d, new Vector2(-hx, oy), new Vector2(2f * hx, 0f), new Vector2(0f, 1f), maxT, ref t, ref normal);
            Side(q, d, new Vector2(-hx, -oy), new Vector2(2f * hx, 0f), new Vector2(0f, -1f), maxT, ref t, ref normal);
            // Whole circles can stand in for the quarters: their other parts lie within the
            // rounded box, so a ray from outside cannot meet them before the true boundary.
            Corner(q, d, new Vector2(hx, hy), r, maxT, ref t, ref normal);
            Corner(q, d, new Vector2(-hx, hy), r, maxT, ref t, ref normal);
            Corner(q, d, new Vector2(hx, -hy), r, maxT, ref t, ref normal);
            Corner(q, d, new Vector2(-hx, -hy), r, maxT, ref t, ref normal);
            return t < float.PositiveInfinity && t <= maxT;
        }

        /// <summary>
        /// Intersects the spans of t in which the ray is between each pair of sides. From (-3, 0)
        /// along (1, 0) with half sizes 1, x gives 2 to 4 and y sets no limit, so t is 2 and the
        /// normal (-1, 0).
        /// </summary>
        static bool Slab(Vector2 q, Vector2 d, float hx, float hy, float maxT, out float t, out Vector2 normal)
        {
            t = 0f; normal = Vector2.zero;
            float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
            if (!Axis(q.x, d.x, hx, ref tMin, ref tMax, out bool xEnters)) return false;
            float tMinX = tMin;
            if (!Axis(q.y, d.y, hy, ref tMin, ref tMax, out _)) return false;
            if (tMin > tMax || tMax < 0f || tMin > maxT) return false;
            t = tMin < 0f ? 0f : tMin;
            // The x side is the entry only if y did not raise tMin afterwards; an exact corner hit
            // goes to x.
            normal = xEnters && tMin == tMinX ? new Vector2(-MathF.Sign(d.x), 0f) : new Vector2(0f, -MathF.Sign(d.y));
            return true;
        }

        static bool Axis(float q, float d, float h, ref float tMin, ref float tMax, out bool narrowed)
        {
            narrowed = false;
            // A ray parallel to these sides never crosses them, so it either stays between them
            // throughout or misses; this also avoids dividing by zero.
            if (MathF.Abs(d) < 1e-12f) return q >= -h && q <= h;
            float a = (-h - q) / d, b = (h - q) / d;
            if (a > b) { float s = a; a = b; b = s; }
            if (a > tMin) { tMin = a; narrowed = true; }
            if (b < tMax) tMax = b;
            return true;
        }

        static void Side(Vector2 q, Vector2 d, Vector2 p, Vector2 e, Vector2 n, float maxT, ref float best, ref Vector2 normal)
        {
            if (ShapeMath.RaySegment(q, d, p, e, maxT, out float t) && t < best) { best = t; normal = n; }
        }

        static void Corner(Vector2 q, Vector2 d, Vector2 c, float r, float maxT, ref float best, ref Vector2 normal)
        {
            if (ShapeMath.RayCircle(q, d, c, r, maxT, out float t) && t < best)
            {
                best = t;
                // Has length r, not 1; RaycastWorld normalises it through NormalToWorld.
                normal = new Vector2(q.x + d.x * t - c.x, q.y + d.y * t - c.y);
            }
        }

        internal override bool OverlapsCircle(Vector2 center, float radius)
        {
            if (!m_World.invertible) return false;
            // The outline distance alone would miss a small circle deep inside: radius 1 at the
            // centre of a 10 by 10 box is 5 from every side.
            if (ContainsWorld(center)) return true;
            // rounding is measured with the mean scale: exact for turned and evenly scaled boxes
            float reach = radius + Radius * m_World.MeanScale;
            return ShapeMath.SqrDistanceToOutline(m_Corners, 4, center) <= reach * reach;
        }
    }
}
