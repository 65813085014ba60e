using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>Press feedback of the play button: also grows back when released outside.</summary>
    public class PlayButtonBehaviour : ButtonBehavior
    {
        public override void OnReleaseOutside(TouchInfo touchInfo) => Tween.ScaleTo(Image, scale, time);
    }
}
