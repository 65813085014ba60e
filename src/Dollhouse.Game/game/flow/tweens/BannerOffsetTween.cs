using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Base of the banner tweens: the <see cref="MoveBanner.offset"/> of a banner that rides with the camera (unclamped).</summary>
    public abstract class BannerOffsetTween : SmallTween<Vector2>
    {
        MoveBanner m_Banner;

        protected MoveBanner Banner => m_Banner != null ? m_Banner : (m_Banner = GetComponent<MoveBanner>());

        public override Vector2 value
        {
            get => Banner != null ? m_Banner.offset : Vector2.zero;
            set { if (Banner != null) m_Banner.offset = value; }
        }

        protected override Vector2 Mix(float f) => SmallTweens.Unclamped(from, to, f);
    }
}
