/*
 * Fades one alpha value between two ends, with timing and easing left to UITweener. Each eased
 * factor reaches OnUpdate, which writes through value to the single target that Cache picked.
 * Begin starts a fade from the alpha the target has now.
 */
namespace Dollhouse.Engine.UI
{
    /// <summary>Fades its object's CanvasGroup, else its GUI graphic, else its sprite renderer.</summary>
    public class TweenAlpha : UITweener
    {
        public float from = 1f;
        public float to = 1f;

        bool m_Cached;
        CanvasGroup m_Group;
        Graphic m_Graphic;
        SpriteRenderer m_Sprite;

        void Cache()
        {
            // The lookup runs once, even if it finds nothing, so a target component added after
            // the first access is not picked up.
            if (m_Cached) return;
            m_Cached = true;
            m_Group = GetComponent<CanvasGroup>();
            if (m_Group != null) return;
            m_Graphic = GetComponent<Graphic>();
            if (m_Graphic == null) m_Sprite = GetComponent<SpriteRenderer>();
        }

        /// <summary>The driven alpha; 1 when there is nothing to drive.</summary>
        public virtual float value
        {
            get
            {
                Cache();
                if (m_Group != null) return m_Group.alpha;
                if (m_Graphic != null) return m_Graphic.color.a;
                if (m_Sprite != null) return m_Sprite.color.a;
                return 1f;
            }
            set
            {
                Cache();
                if (m_Group != null) { m_Group.alpha = value; return; }
                // Color is a struct, so the copy is changed and assigned back; red, green and blue
                // keep their values.
                if (m_Graphic != null) { var c = m_Graphic.color; c.a = value; m_Graphic.color = c; return; }
                if (m_Sprite != null) { var c = m_Sprite.color; c.a = value; m_Sprite.color = c; }
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.Lerp(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenAlpha Begin(SceneObject go, float duration, float alpha, float delay = 0f)
        {
            var t = Begin<TweenAlpha>(go, duration, delay);
            if (t == null) return null;
            // Starting from the present alpha avoids a jump when a running fade is redirected: at
            // 0.4 with a target of 1, the linear halfway value is 0.7.
            t.from = t.value;
            t.to = alpha;
            if (duration <= 0f)
            {
                // Applies the end alpha before returning, ignoring delay. Disabling then keeps
                // Update from running, so callbacks added afterwards are not called for this play.
                t.Sample(1f, true);
                t.enabled = false;
            }
            return t;
        }
    }
}
