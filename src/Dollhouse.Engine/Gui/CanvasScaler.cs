namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Sizes a root canvas to the screen. With ScaleWithScreenSize the GUI is laid out for the
    /// reference resolution and scaled to the real screen, blending between fitting the width (0)
    /// and the height (1) in log space so a half-and-half match treats both axes alike.
    /// </summary>
    public class CanvasScaler : Component
    {
        public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

        public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
        public Vector2 referenceResolution = new Vector2(1280f, 720f);
        /// <summary>0 matches the width, 1 the height.</summary>
        public float matchWidthOrHeight = 0.5f;
        /// <summary>Used by ConstantPixelSize.</summary>
        public float scaleFactor = 1f;

        /// <summary>Canvas units to screen pixels for a screen (or camera view) of this size.</summary>
        public float ComputeScaleFactor(float screenWidth, float screenHeight)
        {
            if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 0f ? scaleFactor : 1f;
            if (referenceResolution.x <= 0f || referenceResolution.y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
            float logW = System.MathF.Log2(screenWidth / referenceResolution.x);
            float logH = System.MathF.Log2(screenHeight / referenceResolution.y);
            float log = logW + (logH - logW) * Mathf.Clamp01(matchWidthOrHeight);
            return System.MathF.Pow(2f, log);
        }
    }
}
