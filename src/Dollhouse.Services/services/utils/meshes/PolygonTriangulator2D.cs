using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Ear clipping of a simple polygon. Every triangulator works in the same two index buffers of
    /// 10000 ints, so a polygon rebuilt each frame allocates nothing: what <see cref="Triangulate"/>
    /// returns is valid only until the next call on any triangulator (main thread only).
    /// </summary>
    public class PolygonTriangulator2D
    {
        public const int BufferSize = 10000;
        /// <summary>The most corners whose triangles fit the shared buffer.</summary>
        public const int MaxCorners = BufferSize / 3 + 2;

        static readonly int[] m_Indices = new int[BufferSize];
        static readonly int[] m_V = new int[BufferSize];
        // which remaining corners are reflex: only those can lie inside an ear of a simple outline
        static readonly bool[] s_Reflex = new bool[BufferSize];
        static readonly int[] s_ReflexList = new int[BufferSize];
        static int s_ReflexCount;

        int m_Count;
        Vector2[] m_Points;
        int m_PointCount;

        public PolygonTriangulator2D(Vector2[] points) => SetPoints(points, points?.Length ?? 0);

        /// <summary>Points the triangulator at another outline (the first <paramref name="count"/> points), reusing it.</summary>
        public void SetPoints(Vector2[] points, int count)
        {
            m_Points = points;
            m_PointCount = points == null ? 0 : Math.Min(count, points.Length);
        }

        public int cornerCount => m_PointCount;

        /// <summary>The triangles as index triples in the shared buffer; <paramref name="count"/> entries are valid.
        /// Fewer than 3 corners, or more than <see cref="MaxCorners"/>, give none.</summary>
        public int[] Triangulate(out int count)
        {
            count = 0;
            int n = m_PointCount;
            if (n < 3 || n > MaxCorners) return m_Indices;
            var p = m_Points;
            for (int i = 0; i < n; i++) m_V[i] = i;
            m_Count = n;
            // the lowest corner is always convex, so its turn tells the outline's orientation
            int low = Lowest(p, n);
            bool positive = Area(p, Before(low, n), low, After(low, n)) > 0f;
            s_ReflexCount = 0;
            for (int i = 0; i < n; i++)
            {
                s_Reflex[i] = (Area(p, Before(i, n), i, After(i, n)) > 0f) != positive;
                if (s_Reflex[i]) s_ReflexList[s_ReflexCount++] = i;
            }

            for (int pass = 0; pass < n - 3; pass++)
            {
                for (int k = 0; k < m_Count; k++)
                {
                    int a = m_V[k == 0 ? m_Count - 1 : k - 1];
                    int v = m_V[k];
                    int b = m_V[k == m_Count - 1 ? 0 : k + 1];
                    float area = Area(p, a, v, b);
                    if ((area > 0f) != positive) continue;
                    if (!Empty(p, a, v, b, area)) continue;
                    m_Indices[count++] = a;
                    m_Indices[count++] = v;
                    m_Indices[count++] = b;
                    Array.Copy(m_V, k + 1, m_V, k, m_Count - k - 1);
                    m_Count--;
                    // the two neighbours have a new corner between them
                    int ka = k == 0 ? m_Count - 1 : k - 1;
                    int kb = k == m_Count ? 0 : k;
                    UpdateReflex(p, ka, positive);
                    UpdateReflex(p, kb, positive);
                    break;
                }
            }
            if (m_Count == 3)
            {
                m_Indices[count++] = m_V[0];
                m_Indices[count++] = m_V[1];
                m_Indices[count++] = m_V[2];
            }
            return m_Indices;
        }

        /// <summary>The triangles in an array of their own.</summary>
        public int[] TriangulateCopy()
        {
            var shared = Triangulate(out int count);
            var copy = new int[count];
            Array.Copy(shared, copy, count);
            return copy;
        }

        void UpdateReflex(Vector2[] p, int k, bool positive)
        {
            int a = m_V[k == 0 ? m_Count - 1 : k - 1];
            int b = m_V[k == m_Count - 1 ? 0 : k + 1];
            int v = m_V[k];
            bool reflex = (Area(p, a, v, b) > 0f) != positive;
            if (reflex == s_Reflex[v]) return;
            s_Reflex[v] = reflex;
            if (reflex) { s_ReflexList[s_ReflexCount++] = v; return; }
            for (int i = 0; i < s_ReflexCount; i++)
                if (s_ReflexList[i] == v) { s_ReflexList[i] = s_ReflexList[--s_ReflexCount]; return; }
        }

        // no other remaining corner strictly inside; one on an edge does not count. A convex corner
        // never lies inside alone (a reflex one would lie deeper), so only reflex ones are tried.
        bool Empty(Vector2[] p, int a, int v, int b, float area)
        {
            var pa = p[a];
            var pv = p[v];
            var pb = p[b];
            float minX = MathF.Min(pa.x, MathF.Min(pv.x, pb.x)), maxX = MathF.Max(pa.x, MathF.Max(pv.x, pb.x));
            float minY = MathF.Min(pa.y, MathF.Min(pv.y, pb.y)), maxY = MathF.Max(pa.y, MathF.Max(pv.y, pb.y));
            bool pos = area > 0f;
            for (int k = 0; k < s_ReflexCount; k++)
            {
                int i = s_ReflexList[k];
                if (i == a || i == v || i == b) continue;
                var q = p[i];
                if (q.x <= minX || q.x >= maxX || q.y <= minY || q.y >= maxY) continue;
                float e0 = Area(pa, pv, q), e1 = Area(pv, pb, q), e2 = Area(pb, pa, q);
                if (e0 == 0f || e1 == 0f || e2 == 0f) continue;
                if ((e0 > 0f) == pos && (e1 > 0f) == pos && (e2 > 0f) == pos) return false;
            }
            return true;
        }

        static int Lowest(Vector2[] p, int n)
        {
            int best = 0;
            for (int i = 1; i < n; i++)
                if (p[i].y < p[best].y) best = i;
            return best;
        }

        static int Before(int i, int n) => i == 0 ? n - 1 : i - 1;
        static int After(int i, int n) => i == n - 1 ? 0 : i + 1;

        static float Area(Vector2[] p, int i, int j, int k) => Area(p[i], p[j], p[k]);

        static float Area(Vector2 a, Vector2 b, Vector2 c) => a.x * (b.y - c.y) + b.x * (c.y - a.y) + c.x * (a.y - b.y);
    }
}
