/*
 * Holds a colour as four plain floats, with componentwise arithmetic, blending, hue conversion and
 * hex parsing. Nothing clamps the stored components, so sums, products and LerpUnclamped can leave
 * [0, 1]. The operators treat alpha like the other channels and return new values. Hex sits on top
 * of TryParseHtml, and == and != go through the exact Equals.
 */
using System;
using System.Globalization;

namespace Dollhouse.Engine
{
    /// <summary>Linear RGBA colour with components in [0, 1].</summary>
    public struct Color : IEquatable<Color>
    {
        public float r;
        public float g;
        public float b;
        public float a;

        public Color(float r, float g, float b, float a = 1f) { this.r = r; this.g = g; this.b = b; this.a = a; }

        public static Color white => new Color(1f, 1f, 1f, 1f);
        public static Color black => new Color(0f, 0f, 0f, 1f);
        public static Color clear => new Color(0f, 0f, 0f, 0f);
        public static Color red => new Color(1f, 0f, 0f, 1f);
        public static Color green => new Color(0f, 1f, 0f, 1f);
        public static Color blue => new Color(0f, 0f, 1f, 1f);
        /// <summary>
        /// Not full red plus full green: the components are 235/255 and 4/255, so Hex("#ffff00")
        /// does not equal it.
        /// </summary>
        public static Color yellow => new Color(1f, 0.92156863f, 0.015686275f, 1f);
        public static Color gray => new Color(0.5f, 0.5f, 0.5f, 1f);
        public static Color grey => gray;
        public static Color magenta => new Color(1f, 0f, 1f, 1f);
        public static Color cyan => new Color(0f, 1f, 1f, 1f);

        /// <summary>
        /// Index order is r, g, b, a; both accessors throw outside 0 to 3.
        /// </summary>
        public float this[int i]
        {
            get => i switch { 0 => r, 1 => g, 2 => b, 3 => a, _ => throw new IndexOutOfRangeException() };
            set
            {
                switch (i)
                {
                    case 0: r = value; break;
                    case 1: g = value; break;
                    case 2: b = value; break;
                    case 3: a = value; break;
                    default: throw new IndexOutOfRangeException();
                }
            }
        }

        public static Color Lerp(Color x, Color y, float t)
        {
            // Clamping t keeps the result between x and y: t = 1.5 gives y.
            t = Mathf.Clamp01(t);
            return new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
        }

        /// <summary>
        /// With t outside [0, 1] this extrapolates: from 0 to 0.5 at t = 2 a component becomes 1.
        /// </summary>
        public static Color LerpUnclamped(Color x, Color y, float t) =>
            new Color(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);

        /// <summary>"#rrggbb" or "#rrggbbaa"; false for anything else.</summary>
        public static bool TryParseHtml(string s, out Color c)
        {
            // Set before the checks, so every false return leaves white in c.
            c = white;
            if (string.IsNullOrEmpty(s)) return false;
            // The hash is optional, and the length is checked after it is dropped.
            if (s[0] == '#') s = s.Substring(1);
            if (s.Length != 6 && s.Length != 8) return false;
            if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
            // Six digits carry no alpha, so they move up a byte and get FF: ff8000 becomes
            // ff8000ff, read as (1, 0.502, 0, 1).
            if (s.Length == 6) v = (v << 8) | 0xFF;
            c = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }

        public static Color HSVToRGB(float h, float s, float v)
        {
            // Hue is counted in turns, not degrees, and scaled to six sectors.
            h = Mathf.Repeat(h, 1f) * 6f;
            int i = (int)h;
            // f is the place inside the sector; p is the lowest channel, q falls and t rises
            // across it. With h = 1/12 and s = v = 1, i is 0, f is 0.5 and the result is (1, 0.5,
            // 0).
            float f = h - i, p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
            return i switch
            {
                0 => new Color(v, t, p),
                1 => new Color(q, v, p),
                2 => new Color(p, v, t),
                3 => new Color(p, q, v),
                4 => new Color(t, p, v),
                _ => new Color(v, p, q),
            };
        }

        /// <summary>
        /// Bad text shows up as magenta instead of throwing; call TryParseHtml to tell it from a
        /// real #ff00ff.
        /// </summary>
        public static Color Hex(string s) => TryParseHtml(s, out var c) ? c : magenta;

        public static Color operator *(Color x, Color y) => new Color(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
        public static Color operator *(Color x, float d) => new Color(x.r * d, x.g * d, x.b * d, x.a * d);
        public static Color operator +(Color x, Color y) => new Color(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
        public static Color operator -(Color x, Color y) => new Color(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
        public static Color operator /(Color x, float d) => new Color(x.r / d, x.g / d, x.b / d, x.a / d);
        public static bool operator ==(Color x, Color y) => x.Equals(y);
        public static bool operator !=(Color x, Color y) => !x.Equals(y);

        /// <summary>
        /// Exact comparison without tolerance, so colours reached by different arithmetic may
        /// differ in the last bit.
        /// </summary>
        public bool Equals(Color o) => r == o.r && g == o.g && b == o.b && a == o.a;
        public override bool Equals(object obj) => obj is Color o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(r, g, b, a);
        public override string ToString() =>
            string.Format(CultureInfo.InvariantCulture, "RGBA({0:F3}, {1:F3}, {2:F3}, {3:F3})", r, g, b, a);
    }
}
