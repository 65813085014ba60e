namespace Dollhouse.Engine
{
    /// <summary>A picture made at run time (a downloaded PNG, say) rather than art from the SVG folder:
    /// premultiplied RGBA pixels, rows from the top. The window backend uploads it the first time a
    /// sprite of it is drawn; headless, only its size matters.</summary>
    public class Texture2D : EngineObject
    {
        public readonly int width;
        public readonly int height;
        public readonly byte[] pixels;

        /// <summary>Backend slot once uploaded (-1 before), kept here so one picture is uploaded once.</summary>
        public int nativeSlot = -1;

        public Texture2D(int width, int height, byte[] pixels)
        {
            this.width = width;
            this.height = height;
            this.pixels = pixels;
        }
    }
}
