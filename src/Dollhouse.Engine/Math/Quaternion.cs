/*
 * Stores a rotation as four floats and converts it to and from Euler degrees, axis and angle, and
 * turned vectors. Euler composes three single-axis quaternions and eulerAngles undoes that
 * product, so the two must change together. Angle, RotateTowards and the Slerp pair build on Dot,
 * which for unit quaternions is the cosine of half the angle between them. The constructor does
 * not normalise, while vector rotation, eulerAngles and Angle count on unit length. A default
 * value is all zeros, not identity.
 */
using System;
using System.Globalization;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Unit quaternion. Euler angles are degrees applied z, then x, then y,
    /// the order 2D game content is authored in (a tilt about x, a turn about z).
    /// </summary>
    public struct Quaternion : IEquatable<Quaternion>
    {
        public float x;
        public float y;
        public float z;
        public float w;

        public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

        public static Quaternion identity => new Quaternion(0f, 0f, 0f, 1f);

        /// <summary>
        /// Order matters: (a * b) turns a vector by b first and then by a.
        /// </summary>
        public static Quaternion operator *(Quaternion a, Quaternion b) => new Quaternion(
            a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
            a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
            a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
            a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

        public static Vector3 operator *(Quaternion q, Vector3 v)
        {
            // v' = v + 2w(u×v) + 2u×(u×v)
            float ux = q.x, uy = q.y, uz = q.z;
            // (tx, ty, tz) is 2(u×v), worked out once and used in both terms. A 90 degree turn
            // about z, (0, 0, 0.7071, 0.7071), takes (1, 0, 0) to (0, 1, 0): ty is 1.4142, which
            // cancels x and gives y = 1.
            float tx = 2f * (uy * v.z - uz * v.y);
            float ty = 2f * (uz * v.x - ux * v.z);
            float tz = 2f * (ux * v.y - uy * v.x);
            return new Vector3(
                v.x + q.w * tx + (uy * tz - uz * ty),
                v.y + q.w * ty + (uz * tx - ux * tz),
                v.z + q.w * tz + (ux * ty - uy * tx));
        }

        /// <summary>
        /// Tolerant: unit quaternions within about 0.16 degrees match. Sign counts, so q and -q
        /// compare unequal although Angle gives 0 for them.
        /// </summary>
        public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
        public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

        public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

        public static Quaternion AngleAxis(float angle, Vector3 axis)
        {
            // Normalising keeps the length of axis from scaling the sine part.
            axis = axis.normalized;
            // Half the angle, because rotating a vector applies the quaternion from both sides.
            float h = angle * Mathf.Deg2Rad * 0.5f;
            float s = MathF.Sin(h);
            return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(h));
        }

        public static Quaternion Euler(float x, float y, float z)
        {
            float hx = x * Mathf.Deg2Rad * 0.5f, hy = y * Mathf.Deg2Rad * 0.5f, hz = z * Mathf.Deg2Rad * 0.5f;
            var qx = new Quaternion(MathF.Sin(hx), 0f, 0f, MathF.Cos(hx));
            var qy = new Quaternion(0f, MathF.Sin(hy), 0f, MathF.Cos(hy));
            var qz = new Quaternion(0f, 0f, MathF.Sin(hz), MathF.Cos(hz));
            // The rightmost factor acts first, which gives z, x, y. Euler(0, 0, 90) is (0, 0,
            // 0.7071, 0.7071).
            return qy * qx * qz;
        }

        public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);

        public Vector3 eulerAngles
        {
            get
            {
                // Inverse of Euler(): matrix of y*x*z, read back in the same order.
                float xx = x * x, yy = y * y, zz = z * z;
                float m12 = 2f * (y * z - w * x); // row 1, col 2
                // Rounding can push the sine just past 1, where Asin would return NaN.
                float sx = Mathf.Clamp(-m12, -1f, 1f);
                // Asin only yields -90 to 90, so other x angles return as an equivalent triple:
                // Euler(100, 0, 0) reads back as about (80, 180, 180).
                float ax = MathF.Asin(sx);
                float ay, az;
                // Near x = ±90 the cosine of x vanishes, and with it both arguments of each Atan2
                // below.
                if (MathF.Abs(sx) < 0.99999f)
                {
                    float m02 = 2f * (x * z + w * y);
                    float m22 = 1f - 2f * (xx + yy);
                    float m10 = 2f * (x * y + w * z);
                    float m11 = 1f - 2f * (xx + zz);
                    ay = MathF.Atan2(m02, m22);
                    az = MathF.Atan2(m10, m11);
                }
                else
                {
                    // Gimbal lock: put the whole turn into y.
                    float m20 = 2f * (x * z - w * y);
                    float m00 = 1f - 2f * (yy + zz);
                    // Here y and z turn about the same line, so only their combination is known:
                    // Euler(90, 30, 10) reads back as about (90, 20, 0).
                    ay = MathF.Atan2(-m20, m00);
                    az = 0f;
                }
                return new Vector3(Wrap360(ax * Mathf.Rad2Deg), Wrap360(ay * Mathf.Rad2Deg), Wrap360(az * Mathf.Rad2Deg));
            }
            set => this = Euler(value);
        }

        static float Wrap360(float a)
        {
            // The remainder keeps the sign of a, so -90 stays -90 and the next line makes it 270.
            a %= 360f;
            if (a < 0f) a += 360f;
            if (a >= 359.9999f && a < 360.0001f || a == 0f) a = 0f; // no -0 in dumps
            return a;
        }

        public Quaternion normalized
        {
            get
            {
                float m = MathF.Sqrt(Dot(this, this));
                // A length near zero has no direction to keep, so identity stands in for a
                // division by almost nothing.
                return m < 1E-12f ? identity : new Quaternion(x / m, y / m, z / m, w / m);
            }
        }

        public static Quaternion Inverse(Quaternion q)
        {
            float n = Dot(q, q);
            if (n < 1E-12f) return identity;
            // Conjugate over squared length, which also inverts a quaternion that is not unit
            // length.
            return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
        }

        public static float Angle(Quaternion a, Quaternion b)
        {
            // q and -q are the same rotation, hence the absolute value; the cap at 1 keeps Acos
            // from returning NaN.
            float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
            // Tiny differences become exactly 0, which RotateTowards tests before dividing.
            return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
        }

        public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

        public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            float d = Dot(a, b);
            // Negating b leaves its rotation unchanged and makes the blend take the shorter way
            // round.
            if (d < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); d = -d; }
            // For nearly equal rotations sin(th) is close to 0 and the weights below would lose
            // precision, so blend linearly and renormalise.
            if (d > 0.9995f)
                return new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t).normalized;
            float th = MathF.Acos(d);
            float s = MathF.Sin(th);
            float wa = MathF.Sin((1f - t) * th) / s, wb = MathF.Sin(t * th) / s;
            return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
        }

        /// <summary>
        /// Same as Slerp, including the clamp on t; no cheaper linear blend is used.
        /// </summary>
        public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Slerp(a, b, t);

        public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
        {
            float angle = Angle(from, to);
            if (angle == 0f) return to;
            // Turns by a share of the whole: 90 degrees apart with maxDegrees 30 gives t = 1/3.
            // The cap stops overshoot; a negative maxDegrees turns away from the target.
            return SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
        }

        /// <summary>
        /// Exact, unlike ==, and the one hash-based collections use.
        /// </summary>
        public bool Equals(Quaternion o) => x == o.x && y == o.y && z == o.z && w == o.w;
        public override bool Equals(object obj) => obj is Quaternion o && Equals(o);
        public override int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2) ^ (w.GetHashCode() >> 1);
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "({0:F5}, {1:F5}, {2:F5}, {3:F5})", x, y, z, w);
    }
}
