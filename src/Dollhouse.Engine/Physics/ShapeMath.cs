using System;

namespace Dollhouse.Engine
{
    /// <summary>Small ray and distance tests the collider shapes are built from. Rays are o + d * t.</summary>
    internal static class ShapeMath
    {
        public static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

        /// <summary>First t in [0, maxT] where the ray meets the circle, taken from outside.</summary>
        public static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, float maxT, out float t)
        {
            t = 0f;
            float qx = o.x - c.x, qy = o.y - c.y;
            float a = d.x * d.x + d.y * d.y;
            float b = qx * d.x + qy * d.y;
            float cc = qx * qx + qy * qy - r * r;
            float disc = b * b - a * cc;
            if (a <= 0f || disc < 0f) return false;
            t = (-b - MathF.Sqrt(disc)) / a;
            return t >= 0f && t <= maxT;
        }

        /// <summary>Ray against the segment p..p+e; s is where along the segment.</summary>
        public static bool RaySegment(Vector2 o, Vector2 d, Vector2 p, Vector2 e, float maxT, out float t)
        {
            t = 0f;
            float denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-12f) return false;
            var w = new Vector2(p.x - o.x, p.y - o.y);
            t = Cross(w, e) / denom;
            float s = Cross(w, d) / denom;
            return s >= 0f && s <= 1f && t >= 0f && t <= maxT;
        }

        /// <summary>Even-odd rule, so concave outlines work.</summary>
        public static bool PolygonContains(Vector2[] pts, int n, Vector2 p)
        {
            bool inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                Vector2 a = pts[i], b = pts[j];
                if ((a.y > p.y) != (b.y > p.y) && p.x < (b.x - a.x) * (p.y - a.y) / (b.y - a.y) + a.x) inside = !inside;
            }
            return inside;
        }

        public static float SqrDistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
        {
            float ex = b.x - a.x, ey = b.y - a.y;
            float wx = p.x - a.x, wy = p.y - a.y;
            float len2 = ex * ex + ey * ey;
            float s = len2 > 0f ? Mathf.Clamp01((wx * ex + wy * ey) / len2) : 0f;
            float dx = wx - ex * s, dy = wy - ey * s;
            return dx * dx + dy * dy;
        }

        /// <summary>Smallest squared distance from p to the closed outline pts[0..n).</summary>
        public static float SqrDistanceToOutline(Vector2[] pts, int n, Vector2 p)
        {
            float best = float.PositiveInfinity;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float d = SqrDistanceToSegment(p, pts[j], pts[i]);
                if (d < best) best = d;
            }
            return best;
        }

        /// <summary>
        /// Distance from q to the edge of an axis-aligned ellipse with semi-axes a, b (q outside).
        /// A few steps of the trig-free closest-point iteration are plenty at our scales.
        /// </summary>
        public static float DistanceToEllipse(float a, float b, Vector2 q)
        {
            float px = MathF.Abs(q.x), py = MathF.Abs(q.y);
            float tx = 0.70710678f, ty = 0.70710678f;
            for (int i = 0; i < 4; i++)
            {
                float x = a * tx, y = b * ty;
                float ex = (a * a - b * b) * tx * tx * tx / a;
                float ey = (b * b - a * a) * ty * ty * ty / b;
                float rx = x - ex, ry = y - ey;
                float qx = px - ex, qy = py - ey;
                float r = MathF.Sqrt(rx * rx + ry * ry);
                float qq = MathF.Sqrt(qx * qx + qy * qy);
                if (qq < 1e-12f) break;
                tx = Mathf.Clamp01((qx * r / qq + ex) / a);
                ty = Mathf.Clamp01((qy * r / qq + ey) / b);
                float t = MathF.Sqrt(tx * tx + ty * ty);
                tx /= t; ty /= t;
            }
            float cx = a * tx - px, cy = b * ty - py;
            return MathF.Sqrt(cx * cx + cy * cy);
        }
    }
}
