/*
 * Stores a colour as four bytes and converts implicitly to and from the engine's float Color,
 * dividing by 255 one way and scaling by 255 the other.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A colour of four bytes, as fluids mix them.</summary>
    [System.Serializable]
    public struct Color32
    {
        public byte r, g, b, a;

        public Color32(byte r, byte g, byte b, byte a)
        {
            this.r = r; this.g = g; this.b = b; this.a = a;
        }

        public static readonly Color32 white = new Color32(255, 255, 255, 255);

        public static implicit operator Color(Color32 c) => new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

        public static implicit operator Color32(Color c) => new Color32(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

        /// <summary>
        /// Clamped before the cast, since 1.2 * 255 = 306 would wrap to 50 in a byte; 0.5 gives
        /// 127.5, stored as 128.
        /// </summary>
        static byte Byte(float v) => (byte)Mathf.RoundToInt(Mathf.Clamp01(v) * 255f);

        public override string ToString() => "(" + r + ", " + g + ", " + b + ", " + a + ")";
    }
}
