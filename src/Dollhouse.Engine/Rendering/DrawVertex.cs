using System.Runtime.InteropServices;

namespace Dollhouse.Engine
{
    /// <summary>A vertex in screen pixels (origin top-left), texture coordinates (y down) and a
    /// premultiplied RGBA colour packed r first.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct DrawVertex
    {
        public float x;
        public float y;
        public float u;
        public float v;
        public uint color;

        public DrawVertex(float x, float y, float u, float v, uint color)
        {
            this.x = x;
            this.y = y;
            this.u = u;
            this.v = v;
            this.color = color;
        }

        /// <summary>Packs a colour premultiplied by its alpha.</summary>
        public static uint Pack(Color c)
        {
            float a = Mathf.Clamp01(c.a);
            uint r = (uint)(Mathf.Clamp01(c.r) * a * 255f + 0.5f);
            uint g = (uint)(Mathf.Clamp01(c.g) * a * 255f + 0.5f);
            uint b = (uint)(Mathf.Clamp01(c.b) * a * 255f + 0.5f);
            uint al = (uint)(a * 255f + 0.5f);
            return r | (g << 8) | (b << 16) | (al << 24);
        }
    }
}
