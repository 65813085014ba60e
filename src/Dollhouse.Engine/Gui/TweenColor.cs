namespace Dollhouse.Engine.UI
{
    /// <summary>Fades the colour of its object's GUI graphic, else of its sprite renderer; the factor is clamped, so the colour stays between from and to.</summary>
    public class TweenColor : UITweener
    {
        public Color from = Color.white;
        public Color to = Color.white;

        bool m_Cached;
        Graphic m_Graphic;
        SpriteRenderer m_Sprite;

        void Cache()
        {
            if (m_Cached) return;
            m_Cached = true;
            m_Graphic = GetComponent<Graphic>();
            if (m_Graphic == null) m_Sprite = GetComponent<SpriteRenderer>();
        }

        /// <summary>The driven colour; opaque black when there is nothing to drive.</summary>
        public virtual Color value
        {
            get
            {
                Cache();
                if (m_Graphic != null) return m_Graphic.color;
                if (m_Sprite != null) return m_Sprite.color;
                return Color.black;
            }
            set
            {
                Cache();
                if (m_Graphic != null) m_Graphic.color = value;
                else if (m_Sprite != null) m_Sprite.color = value;
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenColor Begin(SceneObject go, float duration, Color color)
        {
            var t = Begin<TweenColor>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = color;
            if (duration <= 0f)
            {
                t.Sample(1f, true);
                t.enabled = false;
            }
            return t;
        }
    }
}
