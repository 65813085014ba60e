namespace Dollhouse.Engine
{
    /// <summary>Text drawn in the world. One em is fontSize × characterSize / 10 world units
    /// (font size 0 means 13). The window backend shapes and rasterises it and reports the measured
    /// size back; headless, the size is estimated from the character count.</summary>
    public class TextMesh : Renderer, Tweening.IColorTarget
    {
        public const int DefaultFontSize = 13;

        public string text = "";
        public int fontSize;
        public float characterSize = 1f;
        public float lineSpacing = 1f;
        public Color color = Color.white;

        Color Tweening.IColorTarget.color { get => color; set => color = value; }
        public TextAnchor anchor = TextAnchor.UpperLeft;
        public TextAlignment alignment = TextAlignment.Left;
        public FontStyle fontStyle = FontStyle.Normal;

        /// <summary>When above zero, a wider block is drawn smaller to this width (local units), so a long translation stays on its banner.</summary>
        public float maxWidth;

        /// <summary>Size of the text block in world units as last measured by the backend (zero until then).</summary>
        public Vector2 measuredSize;
        /// <summary>The text the measurement belongs to.</summary>
        public string measuredText;

        public float emSize => (fontSize > 0 ? fontSize : DefaultFontSize) * characterSize * 0.1f;

        /// <summary>Block size in world units: measured when the backend has, else estimated.</summary>
        public Vector2 blockSize
        {
            get
            {
                if (measuredText != null && ReferenceEquals(measuredText, text)) return measuredSize;
                return Estimate(text, emSize, lineSpacing);
            }
        }

        public static Vector2 Estimate(string s, float em, float spacing)
        {
            if (string.IsNullOrEmpty(s)) return Vector2.zero;
            int lines = 1, longest = 0, current = 0;
            for (int i = 0; i < s.Length; i++)
            {
                if (s[i] == '\n') { lines++; current = 0; continue; }
                current++;
                if (current > longest) longest = current;
            }
            return new Vector2(longest * em * 0.55f, lines * em * 1.17f * spacing);
        }

        /// <summary>The block's rectangle in local units, placed by the anchor.</summary>
        public Bounds localBounds
        {
            get
            {
                var s = blockSize;
                if (maxWidth > 0f && s.x > maxWidth) s = new Vector2(maxWidth, s.y * maxWidth / s.x);
                int a = (int)anchor;
                float fx = (a % 3) * 0.5f;
                float fy = (a / 3) * 0.5f;
                var center = new Vector3((0.5f - fx) * s.x, (fy - 0.5f) * s.y, 0f);
                return new Bounds(center, new Vector3(s.x, s.y, 0f));
            }
        }

        public override Bounds bounds => WorldBoundsOf(localBounds);
    }
}
