namespace Dollhouse.Engine.UI
{
    /// <summary>Clips the children to this object's rectangle, drawing and pointer hits alike; needs no graphic.</summary>
    public class RectMask2D : Component
    {
        public RectTransform rectTransform => transform as RectTransform;

        /// <summary>The clip rectangle in world space (screen pixels on an overlay canvas).</summary>
        public Rect worldClipRect => rectTransform != null ? rectTransform.GetWorldRect() : default;
    }
}
