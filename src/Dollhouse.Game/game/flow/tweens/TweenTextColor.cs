using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Tints its GUI text and its GUI image together (clamped factor).</summary>
    public class TweenTextColor : UITweener
    {
        public Color from = Color.white;
        public Color to = Color.white;

        Text m_Text;
        Image m_Image;
        bool m_Cached;

        void Cache()
        {
            if (m_Cached) return;
            m_Cached = true;
            m_Text = GetComponent<Text>();
            m_Image = GetComponent<Image>();
        }

        /// <summary>The image's colour, else the text's, else opaque black.</summary>
        public Color value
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

        protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenTextColor Begin(SceneObject go, float duration, Color color)
        {
            var t = Begin<TweenTextColor>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = color;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
