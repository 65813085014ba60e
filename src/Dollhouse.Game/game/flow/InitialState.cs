using System.Globalization;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>The splash, while the remote configuration is awaited (at most 2 s) and the start screen loads.</summary>
    public class InitialState : GameStateBase
    {
        public const float RemoteConfigTimeout = 2f;
        public const string StartSceneName = "StartScene";

        static readonly string[] s_HiddenKeys =
        {
            GuiKeys.MoreAppsIcon, GuiKeys.GrownUpsIcon, GuiKeys.MoreAppsBanner, GuiKeys.Home, GuiKeys.Reload,
            GuiKeys.Floor, GuiKeys.GameExit, GuiKeys.GameSelect, GuiKeys.GameUpDown,
        };

        public AsyncOperation m_Operation;

        public override void Start()
        {
            foreach (var key in s_HiddenKeys) GuiKeys.State(key, true);
            SplashScreen.Instance?.StartSplash();
            WaitForRemoteConfigAndStartGame().Forget();
        }

        async Task WaitForRemoteConfigAndStartGame()
        {
            var ready = RemoteConfig.instance.initialized.ToAwaitableTask();
            // game frames, not the wall clock: a slow first frame must not eat the wait
            if (!await ready.TryTimeout(RemoteConfigTimeout, TimeKind.Unscaled))
                Log.Error(string.Format(CultureInfo.InvariantCulture, "failed to fetch RemoteConfig data in time. timed out after {0}", RemoteConfigTimeout));
            Log.Info("Starting intro scene.");
            m_Operation = SceneManager.LoadSceneAsync(StartSceneName, LoadSceneMode.Additive);
        }

        public override void Update()
        {
            if (m_Operation == null || !m_Operation.isDone) return;
            SplashScreen.Instance?.FadeOutSplash(null);
            StateManager.Instance.SetState(new IntroState(), "Intro State");
            m_Operation = null;
        }
    }
}
