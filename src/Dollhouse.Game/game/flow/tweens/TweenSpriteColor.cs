using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Tints its sprite renderer; the factor is clamped, so a bouncing easing never leaves the two colours.</summary>
    public class TweenSpriteColor : UITweener
    {
        public Color from = Color.white;
        public Color to = Color.white;

        SpriteRenderer m_Sprite;
        bool m_Cached;

        SpriteRenderer Sprite()
        {
            if (!m_Cached) { m_Sprite = GetComponent<SpriteRenderer>(); m_Cached = true; }
            return m_Sprite;
        }

        public Color value
        {
            get => Sprite() != null ? m_Sprite.color : Color.black;
            set { if (Sprite() != null) m_Sprite.color = value; }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = Color.Lerp(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenSpriteColor Begin(SceneObject go, float duration, Color color)
        {
            var t = Begin<TweenSpriteColor>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = color;
            if (duration <= 0f) SmallTweens.FinishNow(t, false);
            return t;
        }
    }
}
