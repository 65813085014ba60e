using Dollhouse.Engine;
using Dollhouse.Engine.UI;

namespace Dollhouse.Game
{
    /// <summary>Moves a banner that rides with the camera by tweening its <see cref="MoveBanner.offset"/> (unclamped).</summary>
    public class TweenBannerMove : UITweener
    {
        public Vector2 from;
        public Vector2 to;

        MoveBanner m_Banner;

        MoveBanner Target => m_Banner != null ? m_Banner : (m_Banner = GetComponent<MoveBanner>());

        public Vector2 value
        {
            get => Target != null ? m_Banner.offset : Vector2.zero;
            set { if (Target != null) m_Banner.offset = value; }
        }

        protected override void OnUpdate(float factor, bool isFinished) => value = SmallTweens.Unclamped(from, to, factor);

        public override void SetStartToCurrentValue() => from = value;
        public override void SetEndToCurrentValue() => to = value;

        public static TweenBannerMove Begin(SceneObject go, float duration, Vector2 end)
        {
            var t = Begin<TweenBannerMove>(go, duration);
            if (t == null) return null;
            t.from = t.value;
            t.to = end;
            return t;
        }
    }
}
