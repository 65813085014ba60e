/*
 * Shows the floor chooser by withdrawing the "State" owner's hide requests on its three keys, and
 * Destroy puts them back. OnBack slides the start screen to the title and sets IntroState, and
 * that switch calls Destroy here before the new state starts.
 */
namespace Dollhouse.Game
{
    /// <summary>The floor chooser: four floor buttons, the close button and, after a visit, the tidy-up button.</summary>
    public class LevelSelectState : GameStateBase
    {
        public BackEntity m_Back;

        public override void Start()
        {
            // Lifts the cover GameState.OnBack put up; arriving from the title needs none.
            Fader.Instance?.FadeOutWhenArtIn(null);
            StartScene.Instance?.RefreshReloadButton();
            GuiKeys.State(GuiKeys.Home, false);
            GuiKeys.State(GuiKeys.Reload, false);
            GuiKeys.State(GuiKeys.Floor, false);
            m_Back = BackManager.Instance?.Register(new BackEntity(OnBack));
        }

        public override void Destroy()
        {
            GuiKeys.State(GuiKeys.Home, true);
            GuiKeys.State(GuiKeys.Reload, true);
            GuiKeys.State(GuiKeys.Floor, true);
            m_Back = BackManager.Instance?.Unregister(m_Back);
        }

        public override void OnBack()
        {
            StartScene.Instance?.Back();
            StateManager.Instance.SetState(new IntroState(), "Intro State");
        }
    }
}
