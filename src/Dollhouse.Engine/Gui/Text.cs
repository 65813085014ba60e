namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// A text laid out inside the rectangle. The window backend shapes and draws it; fontSize is in
    /// canvas units. With resizeTextForBestFit the backend picks the largest size between
    /// resizeTextMinSize and resizeTextMaxSize that fits.
    /// </summary>
    public class Text : Graphic
    {
        [SerializeField] string m_Text = "";

        public int fontSize = 14;
        public TextAnchor alignment = TextAnchor.UpperLeft;
        public FontStyle fontStyle = FontStyle.Normal;
        public float lineSpacing = 1f;
        public bool resizeTextForBestFit;
        public int resizeTextMinSize = 10;
        public int resizeTextMaxSize = 40;
        /// <summary>Overflow (the default here, so short labels never break) or Wrap: lines break between words to fit the rectangle's width.</summary>
        public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Overflow;
        /// <summary>The size the text took when last drawn, in the rectangle's units; zero until a backend that measures has drawn it.</summary>
        public Vector2 measuredSize;
        /// <summary>Font family name; null uses the default font.</summary>
        public string font;

        public Text() { color = new Color(0.196f, 0.196f, 0.196f, 1f); }

        public string text
        {
            get => m_Text;
            set
            {
                var v = value ?? "";
                if (v == m_Text) return;
                m_Text = v;
                SetAllDirty();
            }
        }
    }
}
