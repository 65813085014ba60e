/*
 * Describes an axis-aligned rectangle by one corner and a size that may be negative. The edge
 * properties sort the two sides, and Contains and Overlaps use only those edges, so they work for
 * either sign. Equality compares the raw fields, so two rectangles covering the same area can
 * still differ.
 */
using System;
using System.Globalization;

namespace Dollhouse.Engine
{
    public struct Rect : IEquatable<Rect>
    {
        public float x;
        public float y;
        public float width;
        public float height;

        public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
        public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

        /// <summary>
        /// The stored corner, which is not min when a size is negative.
        /// </summary>
        public Vector2 position { get => new Vector2(x, y); set { x = value.x; y = value.y; } }
        public Vector2 size { get => new Vector2(width, height); set { width = value.x; height = value.y; } }
        public Vector2 center => new Vector2(x + width * 0.5f, y + height * 0.5f);
        public Vector2 min => new Vector2(xMin, yMin);
        public Vector2 max => new Vector2(xMax, yMax);
        /// <summary>
        /// With x = 5 and width = -3, xMin is 2 and xMax is 5.
        /// </summary>
        public float xMin => MathF.Min(x, x + width);
        public float xMax => MathF.Max(x, x + width);
        public float yMin => MathF.Min(y, y + height);
        public float yMax => MathF.Max(y, y + height);

        /// <summary>
        /// Lower edges count and upper edges do not, so neighbours never both claim a point on
        /// their shared edge, and a zero-sized rectangle contains nothing.
        /// </summary>
        public bool Contains(Vector2 p) => p.x >= xMin && p.x < xMax && p.y >= yMin && p.y < yMax;
        /// <summary>
        /// Rectangles that only touch do not overlap.
        /// </summary>
        public bool Overlaps(Rect o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

        /// <summary>
        /// Swapped bounds are kept as a negative size.
        /// </summary>
        public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new Rect(xmin, ymin, xmax - xmin, ymax - ymin);

        public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
        public override bool Equals(object obj) => obj is Rect o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(x, y, width, height);
        public static bool operator ==(Rect a, Rect b) => a.Equals(b);
        public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "(x:{0:F2}, y:{1:F2}, width:{2:F2}, height:{3:F2})", x, y, width, height);
    }
}
