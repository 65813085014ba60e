using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>As <see cref="TweenBannerMove"/>, writing the offset's x and then its y; the slides of
    /// <see cref="SlideUIElements"/> use this one.</summary>
    public class TweenMoveBanner : BannerOffsetTween
    {
        public override Vector2 value
        {
            get => base.value;
            set
            {
                if (Banner == null) return;
                Banner.offset.x = value.x;
                Banner.offset.y = value.y;
            }
        }

        public static TweenMoveBanner Begin(SceneObject go, float duration, Vector2 end) =>
            BeginTo<TweenMoveBanner>(go, duration, end, false);
    }
}
