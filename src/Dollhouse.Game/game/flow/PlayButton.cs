using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>A tappable prop that slides the start screen on when released.</summary>
    public class PlayButton : Component, IClickable
    {
        public StartScene startScene;

        public void Press(TouchInfo touchInfo) { }

        public void ReleaseOutside(TouchInfo touchInfo) { }

        public void Release(TouchInfo touchInfo)
        {
            if (startScene) startScene.GotoNextWindow();
        }
    }
}
