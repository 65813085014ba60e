/*
 * Provides a two-component float vector with the usual arithmetic, plus implicit conversions to
 * and from Vector3. Operations return new values, apart from Normalize, Set and the indexer
 * setter, which change the instance. Distance, normalized and MoveTowards rest on magnitude.
 * Comparison comes in two kinds: == allows a small tolerance, Equals is exact.
 */
using System;
using System.Globalization;

namespace Dollhouse.Engine
{
    public struct Vector2 : IEquatable<Vector2>
    {
        public float x;
        public float y;

        public Vector2(float x, float y) { this.x = x; this.y = y; }

        public static Vector2 zero => new Vector2(0f, 0f);
        public static Vector2 one => new Vector2(1f, 1f);
        public static Vector2 up => new Vector2(0f, 1f);
        public static Vector2 down => new Vector2(0f, -1f);
        public static Vector2 left => new Vector2(-1f, 0f);
        public static Vector2 right => new Vector2(1f, 0f);

        public float this[int i]
        {
            get => i == 0 ? x : i == 1 ? y : throw new IndexOutOfRangeException();
            set { if (i == 0) x = value; else if (i == 1) y = value; else throw new IndexOutOfRangeException(); }
        }

        public float magnitude => MathF.Sqrt(x * x + y * y);
        /// <summary>
        /// Skips the square root; enough for comparing lengths.
        /// </summary>
        public float sqrMagnitude => x * x + y * y;

        public Vector2 normalized
        {
            get
            {
                float m = magnitude;
                // Vectors of length 1E-05 or less become zero instead of being divided by almost
                // nothing, so callers may get a zero-length result.
                return m > 1E-05f ? new Vector2(x / m, y / m) : zero;
            }
        }

        public void Normalize() => this = normalized;
        public void Set(float nx, float ny) { x = nx; y = ny; }

        public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;
        public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;
        public static Vector2 Lerp(Vector2 a, Vector2 b, float t) { t = Mathf.Clamp01(t); return a + (b - a) * t; }
        /// <summary>
        /// Goes past b when t is above 1, and behind a when it is below 0.
        /// </summary>
        public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public static Vector2 Scale(Vector2 a, Vector2 b) => new Vector2(a.x * b.x, a.y * b.y);
        public static Vector2 Min(Vector2 a, Vector2 b) => new Vector2(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));
        public static Vector2 Max(Vector2 a, Vector2 b) => new Vector2(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
        public static float Angle(Vector2 a, Vector2 b)
        {
            // One root of the product replaces two separate magnitudes.
            float d = MathF.Sqrt(a.sqrMagnitude * b.sqrMagnitude);
            // An angle with a zero vector is given as 0, not NaN.
            if (d < 1E-15f) return 0f;
            // The clamp absorbs rounding that would take Acos out of its domain. The result has no
            // sign: from 0 to 180, whichever way b lies.
            return MathF.Acos(Mathf.Clamp(Dot(a, b) / d, -1f, 1f)) * Mathf.Rad2Deg;
        }
        public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
        {
            Vector2 d = target - current;
            float m = d.magnitude;
            // Returning target itself avoids overshoot and rounding drift, and the zero test
            // prevents dividing by 0 when maxDelta is negative. From (0, 0) to (3, 4) with
            // maxDelta 2, m is 5 and the step ends at (1.2, 1.6).
            if (m <= maxDelta || m == 0f) return target;
            return current + d / m * maxDelta;
        }

        public static Vector2 operator +(Vector2 a, Vector2 b) => new Vector2(a.x + b.x, a.y + b.y);
        public static Vector2 operator -(Vector2 a, Vector2 b) => new Vector2(a.x - b.x, a.y - b.y);
        public static Vector2 operator -(Vector2 a) => new Vector2(-a.x, -a.y);
        public static Vector2 operator *(Vector2 a, float d) => new Vector2(a.x * d, a.y * d);
        public static Vector2 operator *(float d, Vector2 a) => new Vector2(a.x * d, a.y * d);
        public static Vector2 operator /(Vector2 a, float d) => new Vector2(a.x / d, a.y / d);
        /// <summary>
        /// True when the points lie closer than about 1E-05.
        /// </summary>
        public static bool operator ==(Vector2 a, Vector2 b) => (a - b).sqrMagnitude < 9.99999944E-11f;
        public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);
        /// <summary>
        /// Drops z without a cast, so a trip through Vector2 and back returns z as 0.
        /// </summary>
        public static implicit operator Vector2(Vector3 v) => new Vector2(v.x, v.y);
        public static implicit operator Vector3(Vector2 v) => new Vector3(v.x, v.y, 0f);

        /// <summary>
        /// Exact, as GetHashCode needs: vectors that == calls equal may hash differently.
        /// </summary>
        public bool Equals(Vector2 o) => x == o.x && y == o.y;
        public override bool Equals(object obj) => obj is Vector2 o && Equals(o);
        public override int GetHashCode() => x.GetHashCode() ^ (y.GetHashCode() << 2);
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "({0:F2}, {1:F2})", x, y);
    }
}
