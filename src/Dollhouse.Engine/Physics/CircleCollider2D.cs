using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// A circle of <see cref="radius"/> around the offset. Uneven scale or a tilt makes it the ellipse the
    /// picture becomes, so what the child sees and what the finger hits agree.
    /// </summary>
    public class CircleCollider2D : Collider2D
    {
        [SerializeField] float m_Radius = 0.5f;

        // world ellipse: centre, major-axis direction, semi-axes
        Vector2 m_Center;
        float m_Cos = 1f, m_Sin;
        float m_A, m_B;

        public float radius
        {
            get => m_Radius;
            set { m_Radius = value; ShapeChanged(); }
        }

        float R => MathF.Abs(m_Radius);

        internal override void RebuildWorldShape()
        {
            float r = R;
            var w = m_World;
            m_Center = w.Apply(offset);
            // axes of the image of the unit circle under r * L: eigen split of (rL)^T (rL)
            float a = (w.m11 * w.m11 + w.m21 * w.m21) * r * r;
            float d = (w.m12 * w.m12 + w.m22 * w.m22) * r * r;
            float b = (w.m11 * w.m12 + w.m21 * w.m22) * r * r;
            float mid = (a + d) * 0.5f, half = MathF.Sqrt((a - d) * (a - d) * 0.25f + b * b);
            m_A = MathF.Sqrt(MathF.Max(mid + half, 0f));
            m_B = MathF.Sqrt(MathF.Max(mid - half, 0f));
            float theta = 0.5f * MathF.Atan2(2f * b, a - d);
            m_Cos = MathF.Cos(theta); m_Sin = MathF.Sin(theta);
            float ex = MathF.Sqrt(a), ey = MathF.Sqrt(d);
            m_MinX = m_Center.x - ex; m_MaxX = m_Center.x + ex;
            m_MinY = m_Center.y - ey; m_MaxY = m_Center.y + ey;
        }

        internal override bool ContainsLocal(Vector2 p)
        {
            float dx = p.x - offset.x, dy = p.y - offset.y, r = R;
            return dx * dx + dy * dy <= r * r;
        }

        internal override bool RaycastLocal(Vector2 o, Vector2 d, float maxT, out float t, out Vector2 normal)
        {
            normal = Vector2.zero;
            if (!ShapeMath.RayCircle(o, d, offset, R, maxT, out t)) return false;
            normal = new Vector2(o.x + d.x * t - offset.x, o.y + d.y * t - offset.y);
            return true;
        }

        internal override bool OverlapsCircle(Vector2 center, float radius)
        {
            if (!m_World.invertible) return false;
            if (ContainsWorld(center)) return true;
            float dx = center.x - m_Center.x, dy = center.y - m_Center.y;
            if (m_A - m_B <= 1e-5f * m_A) return MathF.Sqrt(dx * dx + dy * dy) - m_A <= radius;
            var q = new Vector2(dx * m_Cos + dy * m_Sin, -dx * m_Sin + dy * m_Cos);
            return ShapeMath.DistanceToEllipse(m_A, m_B, q) <= radius;
        }
    }
}
