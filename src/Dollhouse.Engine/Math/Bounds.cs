/*
 * Stores a box as centre and half-size and derives size, min and max from them on each access.
 * Edits by corner and both Encapsulate overloads go through SetMinMax, which rebuilds the two
 * stored fields; the tests compare corners.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>Axis-aligned box given by centre and extents.</summary>
    public struct Bounds : IEquatable<Bounds>
    {
        public Vector3 center;
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

        public Vector3 size { get => extents * 2f; set => extents = value * 0.5f; }
        /// <summary>
        /// The opposite corner is read before either field changes, so it stays in place while the
        /// box resizes.
        /// </summary>
        public Vector3 min { get => center - extents; set => SetMinMax(value, max); }
        public Vector3 max { get => center + extents; set => SetMinMax(min, value); }

        /// <summary>
        /// Expects mn not above mx on each axis, or extents turn negative and Contains fails. For 2
        /// and 6, extents are 2 and the centre is 4.
        /// </summary>
        public void SetMinMax(Vector3 mn, Vector3 mx) { extents = (mx - mn) * 0.5f; center = mn + extents; }

        /// <summary>
        /// Grows from the existing box, so a default one keeps the origin inside; start from a box
        /// at the first point instead.
        /// </summary>
        public void Encapsulate(Vector3 p) => SetMinMax(Vector3.Min(min, p), Vector3.Max(max, p));
        public void Encapsulate(Bounds b) { Encapsulate(b.min); Encapsulate(b.max); }

        public bool Contains(Vector3 p)
        {
            Vector3 mn = min, mx = max;
            // Faces count as inside.
            return p.x >= mn.x && p.x <= mx.x && p.y >= mn.y && p.y <= mx.y && p.z >= mn.z && p.z <= mx.z;
        }

        /// <summary>Overlap on all three axes (a flat box with no depth still meets one at its z).</summary>
        public bool Intersects(Bounds b)
        {
            Vector3 amn = min, amx = max, bmn = b.min, bmx = b.max;
            return amn.x <= bmx.x && amx.x >= bmn.x && amn.y <= bmx.y && amx.y >= bmn.y && amn.z <= bmx.z && amx.z >= bmn.z;
        }

        /// <summary>
        /// Clamps each axis separately, so a point already inside comes back unchanged.
        /// </summary>
        public Vector3 ClosestPoint(Vector3 p) => Vector3.Max(min, Vector3.Min(max, p));

        public bool Equals(Bounds o) => center.Equals(o.center) && extents.Equals(o.extents);
        public override bool Equals(object obj) => obj is Bounds o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(center, extents);
        /// <summary>
        /// Uses Vector3's == where Equals uses Vector3.Equals, so the two agree only as far as
        /// those do.
        /// </summary>
        public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
        public static bool operator !=(Bounds a, Bounds b) => !(a == b);
        public override string ToString() => $"Center: {center}, Extents: {extents}";
    }
}
