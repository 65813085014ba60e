namespace Dollhouse.Engine
{
    public static class Screen
    {
        public static int width { get; internal set; } = 1280;
        public static int height { get; internal set; } = 720;
        /// <summary>Pixels per inch; 96 on an ordinary desktop, more on a dense one.</summary>
        public static float dpi { get; internal set; } = 96f;
        /// <summary>Framebuffer pixels per window unit (2 on a high-density screen).</summary>
        public static float pixelDensity { get; internal set; } = 1f;
        public static bool fullScreen { get; set; }
        public static Rect safeArea => new Rect(0, 0, width, height);
    }
}
