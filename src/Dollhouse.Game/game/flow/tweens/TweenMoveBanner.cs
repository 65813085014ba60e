using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>As <see cref="TweenBannerMove"/>, writing the offset's x and then its y (the banner lists slide with this one).</summary>
    public class TweenMoveBanner : UITweener
    {
        public Vector2 from;
        public Vector2 to;

        MoveBanner m_Banner;

        MoveBanner Target => m_Banner != null ? m_Banner : (m_Banner = GetComponent<MoveBanner>());

        public Vector2 value
        {
            get => Target != null ? m_Banner.offset : Vector2.zero;
            set
            {
                if (Target == null) return;
                m_Banner.offset.x = value.x;
                m_Banner.offset.y = value.y;
            }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Unclamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenMoveBanner Begin(SceneObject go, float duration, Vector2 end)
        {
            var t = Begin<TweenMoveBanner>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = end;
            return t;
        }
    }
}
