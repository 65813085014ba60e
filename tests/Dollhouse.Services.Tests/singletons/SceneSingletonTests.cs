/*
 * Tests the singleton base classes and the components that forward application events. The small
 * classes at the top give the generic bases concrete types, each with its own Instance, and
 * Fetcher lets a test decide when its fetch ends. The tests step the engine with Frames, because
 * destruction and fetching are checked across frames, and the order of the steps is part of what
 * they assert.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Singletons
{
    internal sealed class Hud : SceneSingleton<Hud> { }

    /// <summary>
    /// Kept apart from Hud so that its Instance is null because no test creates one, not because a
    /// test cleaned up.
    /// </summary>
    internal sealed class NeverMade : SceneSingleton<NeverMade> { }

    internal sealed class Fetcher : FetchSceneSingleton<Fetcher>
    {
        public bool release;

        public FetchType Status => m_Status;

        protected override async Task Fetch()
        {
            // Holds the fetch open until the test sets release, checking again as frames run.
            await Frame.WaitUntil(() => release);
            // Only marks the data as fetched. The move to Finished, together with the waiting
            // callbacks, is left to the base class.
            m_Status = FetchType.Fetched;
        }
    }

    internal sealed class PlainFetcher : FetchSceneSingleton<PlainFetcher> { }

    internal sealed class Counter : Singleton<Counter>
    {
        public int count;
    }

    public class SceneSingletonTests : EngineFixture
    {
        [Fact]
        public void Instance_is_null_until_created_and_the_latest_wins()
        {
            Assert.True(NeverMade.Instance == null);
            Hud first = new SceneObject("Hud 1").AddComponent<Hud>();
            Assert.Same(first, Hud.Instance);
            Hud second = new SceneObject("Hud 2").AddComponent<Hud>();
            Assert.Same(second, Hud.Instance);
        }

        /// <summary>
        /// An instance that goes away may clear the registration only if it is still the registered
        /// one. Here the old one is destroyed first and must leave the newer one in place.
        /// </summary>
        [Fact]
        public void Destroying_an_old_instance_keeps_the_newer_registration()
        {
            Hud old = new SceneObject("Old").AddComponent<Hud>();
            Hud fresh = new SceneObject("Fresh").AddComponent<Hud>();
            EngineObject.Destroy(old.sceneObject);
            Frames(1);
            Assert.Same(fresh, Hud.Instance);
            EngineObject.Destroy(fresh.sceneObject);
            Frames(1);
            Assert.True(Hud.Instance == null);
        }

        [Fact]
        public void Engine_reset_forgets_the_instance()
        {
            new SceneObject("Hud").AddComponent<Hud>();
            EngineLoop.Reset();
            // Assert.Null needs a real null reference, so a destroyed object that merely compares
            // equal to null would not pass.
            Assert.Null(Hud.Instance);
        }

        [Fact]
        public void Work_registered_before_the_fetch_waits_and_later_work_runs_at_once()
        {
            Fetcher fetcher = new SceneObject("Fetcher").AddComponent<Fetcher>();
            List<string> calls = new List<string>();
            fetcher.RegisterRunAfterFetch(() => calls.Add("early"));
            // A null callback must be accepted here and must not break the queue when it runs
            // later.
            fetcher.RegisterRunAfterFetch(null);
            Frames(3);
            Assert.Empty(calls);

            fetcher.release = true;
            // This frame ends the wait and sets Fetched, but the queued work has not run yet.
            Frames(1);
            Assert.Equal(FetchType.Fetched, fetcher.Status);
            // Fetched is already enough to run new work at once, so this call overtakes the queued
            // "early".
            fetcher.RegisterRunAfterFetch(() => calls.Add("while fetched"));
            Assert.Equal(new[] { "while fetched" }, calls);

            // The next frame runs the queue and moves the state to Finished.
            Frames(1);
            Assert.Equal(FetchType.Finished, fetcher.Status);
            fetcher.RegisterRunAfterFetch(() => calls.Add("after"));
            // Extra frames would reveal a callback that runs twice.
            Frames(2);
            Assert.Equal(new[] { "while fetched", "early", "after" }, calls);
        }

        /// <summary>
        /// The base fetch does not set Fetched by itself, so a subclass without an override leaves
        /// its callbacks waiting.
        /// </summary>
        [Fact]
        public void Base_fetch_waits_a_frame_and_never_finishes()
        {
            PlainFetcher fetcher = new SceneObject("Plain").AddComponent<PlainFetcher>();
            bool ran = false;
            fetcher.RegisterRunAfterFetch(() => ran = true);
            Frames(5);
            Assert.False(ran);
            Assert.Equal(FetchType.NotFetched, fetcher.status);
        }

        [Fact]
        public void Plain_singleton_is_made_once()
        {
            Counter.Instance.count++;
            Assert.Same(Counter.Instance, Counter.Instance);
            // A lower bound, because the instance is static and may carry counts from earlier use
            // in the same process.
            Assert.True(Counter.Instance.count >= 1);
        }

        [Fact]
        public void Forwarders_pass_on_pause_focus_and_quit()
        {
            SceneObject ads = new SceneObject("Ads");
            ApplicationPauseForwarder pause = ads.AddComponent<ApplicationPauseForwarder>();
            ApplicationFocusForwarder focus = ads.AddComponent<ApplicationFocusForwarder>();
            ApplicationQuitForwarder quit = ads.AddComponent<ApplicationQuitForwarder>();
            List<string> seen = new List<string>();
            pause.applicationPauseChanged.Subscribe(p => seen.Add("pause " + p));
            focus.applicationFocusChanged.Subscribe(f => seen.Add("focus " + f));
            System.Action onQuit = () => seen.Add("quit");
            System.Action removed = () => seen.Add("removed");
            quit.applicationQuit += onQuit;
            quit.applicationQuit += removed;
            // Removing one handler must leave the other attached; "removed" may not show up in the
            // list.
            quit.applicationQuit -= removed;

            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Pause);
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Resume);
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Blur);
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Focus);
            EngineLoop.Shutdown();
            // The exact list also shows that subscribing does not replay a current value, and that
            // pause and focus events do not leak into each other.
            Assert.Equal(new[] { "pause True", "pause False", "focus False", "focus True", "quit" }, seen);
        }
    }
}
