/*
 * Provides a three-component float vector used for points, directions, scales and Euler angles.
 * Operators and static helpers return new values, while Normalize, Set and the indexer setter
 * change the instance. Length-based helpers go through magnitude or sqrMagnitude and each guards
 * its division for vectors near zero. As with Vector2, == is tolerant and Equals is exact.
 */
using System;
using System.Globalization;

namespace Dollhouse.Engine
{
    public struct Vector3 : IEquatable<Vector3>
    {
        public float x;
        public float y;
        public float z;

        public Vector3(float x, float y, float z) { this.x = x; this.y = y; this.z = z; }
        /// <summary>
        /// Leaves the vector in the z = 0 plane.
        /// </summary>
        public Vector3(float x, float y) { this.x = x; this.y = y; z = 0f; }

        public static Vector3 zero => new Vector3(0f, 0f, 0f);
        public static Vector3 one => new Vector3(1f, 1f, 1f);
        public static Vector3 up => new Vector3(0f, 1f, 0f);
        public static Vector3 down => new Vector3(0f, -1f, 0f);
        public static Vector3 left => new Vector3(-1f, 0f, 0f);
        public static Vector3 right => new Vector3(1f, 0f, 0f);
        public static Vector3 forward => new Vector3(0f, 0f, 1f);
        public static Vector3 back => new Vector3(0f, 0f, -1f);

        public float this[int i]
        {
            get => i switch { 0 => x, 1 => y, 2 => z, _ => throw new IndexOutOfRangeException() };
            set
            {
                switch (i)
                {
                    case 0: x = value; break;
                    case 1: y = value; break;
                    case 2: z = value; break;
                    default: throw new IndexOutOfRangeException();
                }
            }
        }

        public float magnitude => MathF.Sqrt(x * x + y * y + z * z);
        /// <summary>
        /// Avoids the root, which is why ClampMagnitude and == compare squares.
        /// </summary>
        public float sqrMagnitude => x * x + y * y + z * z;

        public Vector3 normalized
        {
            get
            {
                float m = magnitude;
                // The result has length 1 or, for input of length 1E-05 or less, 0.
                return m > 1E-05f ? new Vector3(x / m, y / m, z / m) : zero;
            }
        }

        /// <summary>
        /// Acts on the instance it is called on; called on a value returned by a property, it
        /// changes only that copy.
        /// </summary>
        public void Normalize() => this = normalized;
        public void Set(float nx, float ny, float nz) { x = nx; y = ny; z = nz; }

        public static float Distance(Vector3 a, Vector3 b) => (a - b).magnitude;
        public static float Dot(Vector3 a, Vector3 b) => a.x * b.x + a.y * b.y + a.z * b.z;
        /// <summary>
        /// Perpendicular to both inputs, and swapping them flips the sign: right × up is forward.
        /// Parallel inputs give zero.
        /// </summary>
        public static Vector3 Cross(Vector3 a, Vector3 b) =>
            new Vector3(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);
        public static Vector3 Lerp(Vector3 a, Vector3 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
        /// <summary>
        /// No clamp, so t = 2 lands as far beyond b as b is from a.
        /// </summary>
        public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        /// <summary>
        /// Multiplies axis by axis; the particle shapes use it to stretch birth points.
        /// </summary>
        public static Vector3 Scale(Vector3 a, Vector3 b) => new Vector3(a.x * b.x, a.y * b.y, a.z * b.z);
        public static Vector3 Min(Vector3 a, Vector3 b) => new Vector3(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Min(a.z, b.z));
        public static Vector3 Max(Vector3 a, Vector3 b) => new Vector3(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y), MathF.Max(a.z, b.z));
        /// <summary>
        /// Takes a root only when the vector is too long: (3, 4, 0) with max 2 becomes (1.2, 1.6,
        /// 0), and shorter vectors come back unchanged.
        /// </summary>
        public static Vector3 ClampMagnitude(Vector3 v, float max) =>
            v.sqrMagnitude > max * max ? v.normalized * max : v;
        public static float Angle(Vector3 a, Vector3 b)
        {
            float d = MathF.Sqrt(a.sqrMagnitude * b.sqrMagnitude);
            // Without this a zero vector would give 0/0 and then NaN.
            if (d < 1E-15f) return 0f;
            // Rounding may put the quotient slightly outside [-1, 1], which Acos cannot take.
            return MathF.Acos(Mathf.Clamp(Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
        }
        public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
        {
            Vector3 d = target - current;
            float m = d.magnitude;
            // The last step lands exactly on target, so a caller may test for arrival. The zero
            // test covers a negative maxDelta, which otherwise moves away from target.
            if (m <= maxDelta || m == 0f) return target;
            // d / m is the unit direction, so the step is maxDelta long whatever the distance.
            return current + d / m * maxDelta;
        }

        public static Vector3 operator +(Vector3 a, Vector3 b) => new Vector3(a.x + b.x, a.y + b.y, a.z + b.z);
        public static Vector3 operator -(Vector3 a, Vector3 b) => new Vector3(a.x - b.x, a.y - b.y, a.z - b.z);
        public static Vector3 operator -(Vector3 a) => new Vector3(-a.x, -a.y, -a.z);
        public static Vector3 operator *(Vector3 a, float d) => new Vector3(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator *(float d, Vector3 a) => new Vector3(a.x * d, a.y * d, a.z * d);
        public static Vector3 operator /(Vector3 a, float d) => new Vector3(a.x / d, a.y / d, a.z / d);
        /// <summary>
        /// Compares the squared distance with about 1E-10, a gap near 1E-05. Such closeness does
        /// not chain: a may match b and b match c while a and c differ.
        /// </summary>
        public static bool operator ==(Vector3 a, Vector3 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
        public static bool operator !=(Vector3 a, Vector3 b) => !(a == b);

        /// <summary>
        /// Componentwise and exact, consistent with the hash below; collections keyed by vectors
        /// use this and not ==.
        /// </summary>
        public bool Equals(Vector3 o) => x == o.x && y == o.y && z == o.z;
        public override bool Equals(object obj) => obj is Vector3 o && Equals(o);
        public override int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2) ^ (z.GetHashCode() >> 2);
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2}, {2:F2})", x, y, z);
    }
}
