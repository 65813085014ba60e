/*
 * Holds a ray with its reciprocals worked out once, so ColliderGrid can clip it against many boxes
 * without dividing again.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>A ray segment o + d * t, t in [0, maxT], clipped against world boxes (slab test).</summary>
    internal readonly struct RayBox
    {
        readonly float m_Ox, m_Oy, m_InvX, m_InvY, m_MaxT;
        readonly bool m_FlatX, m_FlatY;

        public RayBox(Vector2 o, Vector2 d, float maxT)
        {
            m_Ox = o.x; m_Oy = o.y; m_MaxT = maxT;
            // A ray parallel to an axis is tested by its origin alone, since multiplying an
            // infinite reciprocal by zero would give NaN.
            m_FlatX = d.x == 0f; m_FlatY = d.y == 0f;
            m_InvX = m_FlatX ? 0f : 1f / d.x;
            m_InvY = m_FlatY ? 0f : 1f / d.y;
        }

        public bool Clip(float minX, float minY, float maxX, float maxY, out float t0, out float t1)
        {
            // Each axis narrows this range: o.x = -2 and d = (1, 0) against x from -1 to 1 gives
            // 1..3.
            t0 = 0f; t1 = m_MaxT;
            if (m_FlatX) { if (!(m_Ox >= minX && m_Ox <= maxX)) return false; }
            else
            {
                float a = (minX - m_Ox) * m_InvX, b = (maxX - m_Ox) * m_InvX;
                // A negative direction meets the max side first.
                if (a > b) { float s = a; a = b; b = s; }
                if (a > t0) t0 = a;
                if (b < t1) t1 = b;
            }
            if (m_FlatY) { if (!(m_Oy >= minY && m_Oy <= maxY)) return false; }
            else
            {
                float a = (minY - m_Oy) * m_InvY, b = (maxY - m_Oy) * m_InvY;
                if (a > b) { float s = a; a = b; b = s; }
                if (a > t0) t0 = a;
                if (b < t1) t1 = b;
            }
            // Equality counts, so touching a corner is a hit.
            return t0 <= t1;
        }
    }
}
