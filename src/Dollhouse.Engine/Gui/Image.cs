namespace Dollhouse.Engine.UI
{
    /// <summary>A sprite (or a plain colour without one) stretched over the rectangle.</summary>
    public class Image : Graphic
    {
        public enum Type { Simple = 0, Sliced = 1, Tiled = 2, Filled = 3 }
        public enum FillMethod { Horizontal = 0, Vertical = 1, Radial90 = 2, Radial180 = 3, Radial360 = 4 }

        public Sprite sprite;
        public Type type = Type.Simple;
        public bool preserveAspect;
        public FillMethod fillMethod = FillMethod.Radial360;
        /// <summary>For Horizontal: 0 left, 1 right; Vertical: 0 bottom, 1 top; radial: the starting corner or edge.</summary>
        public int fillOrigin;
        public bool fillClockwise = true;
        public bool fillCenter = true;

        [SerializeField] float m_FillAmount = 1f;

        public float fillAmount
        {
            get => m_FillAmount;
            set { m_FillAmount = Mathf.Clamp01(value); SetVerticesDirty(); }
        }

        /// <summary>Sprite size in canvas units: its art pixels scaled by the canvas's pixels-per-unit.</summary>
        public Vector2 nativeSize
        {
            get
            {
                if (sprite == null) return Vector2.zero;
                var c = canvas;
                float refPpu = c != null ? c.referencePixelsPerUnit : 100f;
                float ppu = sprite.pixelsPerUnit > 0f ? sprite.pixelsPerUnit : 100f;
                return sprite.pixelSize * (refPpu / ppu);
            }
        }

        /// <summary>Resizes the rectangle to the sprite's own size (anchors pulled together).</summary>
        public void SetNativeSize()
        {
            var rt = rectTransform;
            if (sprite == null || rt == null) return;
            rt.anchorMax = rt.anchorMin;
            rt.sizeDelta = nativeSize;
            SetAllDirty();
        }

        /// <summary>The local rectangle the sprite fills: the whole rect, or with preserveAspect the largest fit aligned by the pivot.</summary>
        public Rect GetDrawRect()
        {
            var rt = rectTransform;
            if (rt == null) return default;
            var r = rt.rect;
            if (!preserveAspect || sprite == null || sprite.pixelSize.x <= 0f || sprite.pixelSize.y <= 0f || r.width <= 0f || r.height <= 0f) return r;
            float aspect = sprite.pixelSize.x / sprite.pixelSize.y;
            var p = rt.pivot;
            if (r.width / r.height > aspect)
            {
                float w = r.height * aspect;
                return new Rect(r.x + (r.width - w) * p.x, r.y, w, r.height);
            }
            float h = r.width / aspect;
            return new Rect(r.x, r.y + (r.height - h) * p.y, r.width, h);
        }
    }
}
