using System.Diagnostics;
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
            SceneArt.StartScreen();
            foreach (var key in s_HiddenKeys) GuiKeys.State(key, true);
            SplashScreen.Instance?.StartSplash();
            WaitForRemoteConfigAndStartGame().Forget();
        }

        async Task WaitForRemoteConfigAndStartGame()
        {
            var ready = RemoteConfig.instance.initialized.ToAwaitableTask();
            var wall = Stopwatch.StartNew();
            // game frames, not the wall clock: a slow first frame must not eat the wait
            if (!await ready.TryTimeout(RemoteConfigTimeout, TimeKind.Unscaled) && !await HeadlessGrace(ready, wall))
            {
                InitRemoteConfig remote = InitRemoteConfig.Instance;
                if (remote != null && remote.fetchedOffline) Log.Info("Remote config not fetched: offline; the shipped defaults serve.");
                else Log.Error(string.Format(CultureInfo.InvariantCulture, "failed to fetch RemoteConfig data in time. timed out after {0}", RemoteConfigTimeout));
            }
            Log.Info("Starting intro scene.");
            m_Operation = SceneManager.LoadSceneAsync(StartSceneName, LoadSceneMode.Additive);
        }

        /// <summary>
        /// Headless, 2 s of game time pass in a few ms of wall time, so an answer on its way would always be
        /// late. While the remote routine still works, the frame waits on whatever it waits for (the
        /// provider's check, a fetch, an activation), up to 2 s of real time from the start of the wait:
        /// headless and windowed runs see the same answer. Blocking the frame rather than counting frames
        /// keeps the frame numbers of a run without a source the same from run to run.
        /// </summary>
        static async Task<bool> HeadlessGrace(Task ready, Stopwatch wall)
        {
            if (EngineLoop.Backend == null || EngineLoop.Backend.HasWindow) return false;
            // remoteFetched turns true the moment the values are active; the task hears of it a frame later
            while (!ready.IsCompleted && !RemoteConfig.instance.remoteFetched)
            {
                double left = RemoteConfigTimeout - wall.Elapsed.TotalSeconds;
                if (left <= 0) return false;
                Task<Firebase.DependencyStatus> check = AnalyticsManager.Instance != null ? AnalyticsManager.Instance.dependencyCheck : null;
                InitRemoteConfig remote = InitRemoteConfig.Instance;
                if (check != null && !check.IsCompleted) Block(check, left);
                else if (check != null && check.IsCompletedSuccessfully && check.Result != Firebase.DependencyStatus.Available) return false; // never fetches
                else if (remote == null || !remote.fetching) return false;
                else if (remote.pending != null) Block(remote.pending, left);
                await Frame.Next();
            }
            return true;
        }

        static void Block(Task task, double seconds)
        {
            try { task.Wait(System.TimeSpan.FromSeconds(seconds)); }
            catch (System.AggregateException) { } // the routine that owns the task logs why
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
