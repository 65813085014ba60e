/*
 * Drives one colour into a Text and an Image on its own object, either of which may be missing.
 * Begin passes the target colour to BeginTo, Mix blends between from and to, and the value setter
 * writes a colour to both components.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Tints its GUI text and its GUI image together (clamped factor).</summary>
    public class TweenTextColor : SmallTween<Color>
    {
        Text m_Text;
        Image m_Image;
        bool m_Cached;

        public TweenTextColor() { from = Color.white; to = Color.white; }

        void Cache()
        {
            // The lookup runs once even if it finds nothing, so a Text or Image added after the
            // first use of value is not picked up.
            if (m_Cached) return;
            m_Cached = true;
            m_Text = GetComponent<Text>();
            m_Image = GetComponent<Image>();
        }

        /// <summary>The image's colour, else the text's, else opaque black.</summary>
        public override Color value
        {
            get
            {
                Cache();
                if (m_Image != null) return m_Image.color;
                if (m_Text != null) return m_Text.color;
                return Color.black;
            }
            set
            {
                Cache();
                if (m_Text != null) m_Text.color = value;
                if (m_Image != null) m_Image.color = value;
            }
        }

        protected override Color Mix(float f) => Color.Lerp(from, to, f);

        public static TweenTextColor Begin(SceneObject go, float duration, Color color) =>
            BeginTo<TweenTextColor>(go, duration, color, true);
    }
}
