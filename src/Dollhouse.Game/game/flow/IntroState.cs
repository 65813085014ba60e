/*
 * Hides three menu keys, turns the intro root on and the game scene off on entry; leaving brings
 * back only the keys.
 */
namespace Dollhouse.Game
{
    /// <summary>The title screen with its play button.</summary>
    public class IntroState : GameStateBase
    {
        public override void Start()
        {
            GuiKeys.State(GuiKeys.MoreAppsIcon, false);
            GuiKeys.State(GuiKeys.GrownUpsIcon, false);
            GuiKeys.State(GuiKeys.MoreAppsBanner, false);
            IntroScene.Instance?.SetOn(true);
            GameScene.Instance?.SetOn(false);
            StartScene.Instance?.RefreshReloadButton();
        }

        public override void Destroy()
        {
            // StateContainer runs this before the next state's Start, which may then hide keys of
            // its own.
            GuiKeys.State(GuiKeys.MoreAppsIcon, true);
            GuiKeys.State(GuiKeys.GrownUpsIcon, true);
            GuiKeys.State(GuiKeys.MoreAppsBanner, true);
        }
    }
}
