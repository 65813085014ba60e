using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>Moves a banner that rides with the camera to another offset.</summary>
    public class TweenBannerMove : BannerOffsetTween
    {
        public static TweenBannerMove Begin(SceneObject go, float duration, Vector2 end) =>
            BeginTo<TweenBannerMove>(go, duration, end, false);
    }
}
