namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Clips the children to this object's rectangle (drawing and pointer hits). The graphic on
    /// the same object is the mask's face; showMaskGraphic false keeps it hidden but still hit.
    /// </summary>
    public class Mask : Component
    {
        public bool showMaskGraphic = true;

        public RectTransform rectTransform => transform as RectTransform;

        /// <summary>The clip rectangle in world space (screen pixels on an overlay canvas).</summary>
        public Rect worldClipRect => rectTransform != null ? rectTransform.GetWorldRect() : default;
    }
}
