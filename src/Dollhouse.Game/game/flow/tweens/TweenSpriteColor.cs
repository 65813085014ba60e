/*
 * Blends a sprite's colour from its present tint to a given one; with a duration of 0 or less
 * Begin sets the end colour at once and switches the tween off.
 */
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Tints its sprite renderer; the factor is clamped, so a bouncing easing never leaves the two colours.</summary>
    public class TweenSpriteColor : SmallTween<Color>
    {
        SpriteRenderer m_Sprite;
        bool m_Cached;

        public TweenSpriteColor() { from = Color.white; to = Color.white; }

        SpriteRenderer Sprite()
        {
            // The flag remembers a failed lookup too, so a renderer added later is not picked up.
            if (!m_Cached) { m_Sprite = GetComponent<SpriteRenderer>(); m_Cached = true; }
            return m_Sprite;
        }

        public override Color value
        {
            get => Sprite() != null ? m_Sprite.color : Color.black;
            set { if (Sprite() != null) m_Sprite.color = value; }
        }

        protected override Color Mix(float f) => Color.Lerp(from, to, f);

        public static TweenSpriteColor Begin(SceneObject go, float duration, Color color) =>
            BeginTo<TweenSpriteColor>(go, duration, color, true);
    }
}
