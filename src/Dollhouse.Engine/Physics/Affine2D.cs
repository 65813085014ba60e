using N = System.Numerics;

namespace Dollhouse.Engine
{
    /// <summary>
    /// The part of a 3D world matrix that lands on the z = 0 plane: world = local * L + t (row vectors,
    /// as System.Numerics writes them). Turning an object about x or y squashes L, as the picture is squashed.
    /// </summary>
    internal struct Affine2D
    {
        public float m11, m12, m21, m22, tx, ty;
        public float i11, i12, i21, i22;
        public float det;
        public bool invertible;

        public static Affine2D From(in N.Matrix4x4 m)
        {
            var a = new Affine2D { m11 = m.M11, m12 = m.M12, m21 = m.M21, m22 = m.M22, tx = m.M41, ty = m.M42 };
            a.det = a.m11 * a.m22 - a.m12 * a.m21;
            // an object seen edge-on has no area left to touch (float turns leave a sliver, hence relative)
            float size2 = a.m11 * a.m11 + a.m12 * a.m12 + a.m21 * a.m21 + a.m22 * a.m22;
            a.invertible = System.MathF.Abs(a.det) > 1e-6f * size2 && float.IsFinite(a.det) && float.IsFinite(a.tx) && float.IsFinite(a.ty);
            if (a.invertible)
            {
                float inv = 1f / a.det;
                a.i11 = a.m22 * inv; a.i12 = -a.m12 * inv;
                a.i21 = -a.m21 * inv; a.i22 = a.m11 * inv;
            }
            return a;
        }

        public Vector2 Apply(Vector2 p) => new Vector2(p.x * m11 + p.y * m21 + tx, p.x * m12 + p.y * m22 + ty);

        public Vector2 InversePoint(Vector2 w)
        {
            float x = w.x - tx, y = w.y - ty;
            return new Vector2(x * i11 + y * i21, x * i12 + y * i22);
        }

        public Vector2 InverseVector(Vector2 v) => new Vector2(v.x * i11 + v.y * i21, v.x * i12 + v.y * i22);

        /// <summary>A local surface normal in world space (inverse transpose), normalised; mirrors keep it outward.</summary>
        public Vector2 NormalToWorld(Vector2 n)
        {
            var w = new Vector2(i11 * n.x + i12 * n.y, i21 * n.x + i22 * n.y);
            float len = System.MathF.Sqrt(w.x * w.x + w.y * w.y);
            return len > 0f ? new Vector2(w.x / len, w.y / len) : Vector2.zero;
        }

        /// <summary>How much a length grows on average: exact for turns and even scales.</summary>
        public float MeanScale => System.MathF.Sqrt(System.MathF.Abs(det));
    }
}
