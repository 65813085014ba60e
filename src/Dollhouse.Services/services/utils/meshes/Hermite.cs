using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Tension-bias Hermite interpolation between the middle two of four values.</summary>
    public static class Hermite
    {
        /// <summary>The curve between <paramref name="y1"/> (mu 0) and <paramref name="y2"/> (mu 1); y0 and y3 shape the tangents.</summary>
        public static float Hermite0123(float y0, float y1, float y2, float y3, float mu, float tension, float bias)
        {
            float mu2 = mu * mu;
            float mu3 = mu2 * mu;
            float k = (1f - tension) * 0.5f;
            float m0 = (y1 - y0) * (1f + bias) * k + (y2 - y1) * (1f - bias) * k;
            float m1 = (y2 - y1) * (1f + bias) * k + (y3 - y2) * (1f - bias) * k;
            float a0 = 2f * mu3 - 3f * mu2 + 1f;
            float a1 = mu3 - 2f * mu2 + mu;
            float a2 = mu3 - mu2;
            float a3 = -2f * mu3 + 3f * mu2;
            return a0 * y1 + a1 * m0 + a2 * m1 + a3 * y2;
        }

        /// <summary>Per axis over points offSet .. offSet + 3.</summary>
        public static Vector3 Hermite3D(Vector3[] points, int offSet, float mu, float tension, float bias) =>
            Of(points[offSet], points[offSet + 1], points[offSet + 2], points[offSet + 3], mu, tension, bias);

        public static Vector2 Hermite2D(Vector2[] points, int offSet, float mu, float tension, float bias)
        {
            var p = Of(points[offSet], points[offSet + 1], points[offSet + 2], points[offSet + 3], mu, tension, bias);
            return new Vector2(p.x, p.y);
        }

        /// <summary>As <see cref="Hermite3D"/>, with the indices taken modulo the point count (a closed outline).</summary>
        public static Vector3 Hermite3DLoop(Vector3[] points, int offSet, float mu, float tension, float bias)
        {
            int n = points.Length;
            return Of(points[Wrap(offSet, n)], points[Wrap(offSet + 1, n)], points[Wrap(offSet + 2, n)], points[Wrap(offSet + 3, n)],
                mu, tension, bias);
        }

        static Vector3 Of(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float mu, float tension, float bias) => new Vector3(
            Hermite0123(p0.x, p1.x, p2.x, p3.x, mu, tension, bias),
            Hermite0123(p0.y, p1.y, p2.y, p3.y, mu, tension, bias),
            Hermite0123(p0.z, p1.z, p2.z, p3.z, mu, tension, bias));

        static int Wrap(int i, int n) => ((i % n) + n) % n;
    }
}
