/*
 * Keeps an editable outline and tests points, rays and circles against cached copies of it.
 * SetPath stores a new outline and calls ShapeChanged; RebuildWorldShape then derives the local
 * points, world points and world box, and must run before the tests see the change. Containment
 * and ray tests use the local points, while the circle test uses the world points because its
 * radius is in world units.
 */
using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// An outline of points in local space (one path), concave allowed; inside is decided by the
    /// even-odd rule. Fewer than three points make a collider that nothing hits.
    /// </summary>
    public class PolygonCollider2D : Collider2D
    {
        [SerializeField] Vector2[] m_Points =
        {
            new Vector2(-0.5f, -0.5f), new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f),
        };

        /// <summary>
        /// The outline with offset added, and below it the same points after m_World; both are
        /// resized together.
        /// </summary>
        Vector2[] m_Local = Array.Empty<Vector2>();
        Vector2[] m_WorldPts = Array.Empty<Vector2>();
        /// <summary>
        /// The point count at the last rebuild, so the tests stay in step with the cached arrays
        /// rather than with m_Points.
        /// </summary>
        int m_Count;

        /// <summary>A copy of the outline; assign to change it.</summary>
        public Vector2[] points
        {
            get => GetPath(0);
            set => SetPath(0, value);
        }

        public int pathCount => 1;

        public int GetTotalPointCount() => m_Points?.Length ?? 0;

        public Vector2[] GetPath(int index)
        {
            if (index != 0 || m_Points == null) return Array.Empty<Vector2>();
            return (Vector2[])m_Points.Clone();
        }

        public void SetPath(int index, Vector2[] path)
        {
            if (index != 0)
            {
                Debug.LogError("PolygonCollider2D: only path 0 is supported, path " + index + " ignored", this);
                return;
            }
            if (path == null)
            {
                Debug.LogWarning("PolygonCollider2D: null path on " + name + "; the collider is left empty", this);
                path = Array.Empty<Vector2>();
            }
            else if (path.Length < 3) Debug.LogWarning("PolygonCollider2D: " + name + " has fewer than 3 points and cannot be hit", this);
            // Copied so that later writes to the caller's array can't change the outline without
            // going through ShapeChanged.
            m_Points = (Vector2[])path.Clone();
            ShapeChanged();
        }

        /// <summary>
        /// A null list is passed on as a null array, so the other overload handles it.
        /// </summary>
        public void SetPath(int index, List<Vector2> path) => SetPath(index, path?.ToArray());

        internal override void RebuildWorldShape()
        {
            int n = m_Points?.Length ?? 0;
            // Reallocates only when the number of points changes, so rebuilding after a move
            // reuses the arrays.
            if (m_Local.Length != n) { m_Local = new Vector2[n]; m_WorldPts = new Vector2[n]; }
            var o = offset;
            for (int i = 0; i < n; i++)
            {
                m_Local[i] = new Vector2(m_Points[i].x + o.x, m_Points[i].y + o.y);
                m_WorldPts[i] = m_World.Apply(m_Local[i]);
            }
            m_Count = n;
            if (n == 0)
            {
                // With no points the box shrinks to the offset's world position, which leaves
                // usable bounds for the grid.
                var c = m_World.Apply(o);
                m_MinX = m_MaxX = c.x; m_MinY = m_MaxY = c.y;
            }
            else SetBoundsFrom(m_WorldPts, n);
        }

        internal override bool ContainsLocal(Vector2 p) => m_Count >= 3 && ShapeMath.PolygonContains(m_Local, m_Count, p);

        internal override bool RaycastLocal(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
        {
            t = float.PositiveInfinity; normal = Vector2.zero;
            if (m_Count < 3) return false;
            // j trails i and starts at the last point, so the closing edge is included: with 4
            // points the edges are 3-0, 0-1, 1-2 and 2-3.
            for (int i = 0, j = m_Count - 1; i < m_Count; j = i++)
            {
                var a = m_Local[j];
                var e = new Vector2(m_Local[i].x - a.x, m_Local[i].y - a.y);
                if (!ShapeMath.RaySegment(o, d, a, e, maxT, out float te) || te >= t) continue;
                t = te;
                // the side facing the ray is the outside one, whichever way the outline winds
                normal = new Vector2(e.y, -e.x);
                // For the bottom edge of the default square e is (1, 0) and the normal (0, -1),
                // which already faces a ray going up. Wound the other way it starts as (0, 1) and
                // is flipped. Its length is the edge's, not 1.
                if (normal.x * d.x + normal.y * d.y > 0f) normal = -normal;
            }
            // The first check catches a miss when maxT is infinite, where t <= maxT alone would
            // hold.
            return t < float.PositiveInfinity && t <= maxT;
        }

        internal override bool OverlapsCircle(Vector2 center, float radius)
        {
            if (!m_World.invertible || m_Count < 3) return false;
            // Needed because the distance below is to the outline only: a circle of radius 0.1 at
            // the centre of a unit square is 0.5 from every edge.
            if (ContainsWorld(center)) return true;
            return ShapeMath.SqrDistanceToOutline(m_WorldPts, m_Count, center) <= radius * radius;
        }
    }
}
