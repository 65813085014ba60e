/*
 * Boots the game through FlowFixture and checks what start-up leaves behind: the frame on which
 * the title state appears, the registry of services and its log. What decides the remote
 * configuration wait has to be set in the beforeLoad callback. The registry tests need one step
 * after the fixture is built and then read the shared Services.Instance, so they depend on the
 * fixture having loaded the game first.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Vanto.Services.Sound;
using Vantoro.Services.Bindings;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The preloader: services in their order, 50 frames a second, and the wait for the remote configuration.</summary>
    public class FlowStartUpTests
    {
        /// <summary>
        /// Compared with EndsWith, so a log line may carry any prefix but must stop exactly after
        /// the 2.
        /// </summary>
        const string TimeOutLine = "failed to fetch RemoteConfig data in time. timed out after 2";

        /// <summary>
        /// A provider that answers at once with empty values: the wait depends on an answer being
        /// there, not on what it says.
        /// </summary>
        sealed class Ready : IRemoteFetched
        {
            public string GetString(string key) => "";
            public bool GetBool(string key) => false;
            public long GetLong(string key) => 0;
        }

        /// <summary>
        /// At 50 frames a second the 2 s wait is 100 frames, so the second case accepts 99 to 110:
        /// one frame early, ten late. With a provider the state must come within the first 10
        /// frames.
        /// </summary>
        [Theory]
        [InlineData(true, 0, 10)]
        [InlineData(false, 99, 110)]
        public void The_start_screen_loads_at_once_when_ready_and_after_2_s_when_not(bool ready, int earliest, int latest)
        {
            using var game = new FlowFixture(beforeLoad: () =>
            {
                if (ready) RemoteConfig.ImplInit.Init(new Ready());
                // no provider: the fetcher never gets to answer
                else Firebase.PlatformSettings.FirebaseAvailable = false;
            });
            // The limit of 300 lies far beyond the latest accepted frame, so a slow start reaches
            // the range check below and is reported with its frame number.
            Assert.True(game.UntilState(nameof(IntroState), 300));
            int frame = Time.frameCount;
            Assert.InRange(frame, earliest, latest);
            Assert.Equal(ready ? 0 : 1, game.log.FindAll(l => l.EndsWith(TimeOutLine)).Count);
            Assert.Equal(50, Application.targetFrameRate);
        }

        [Fact]
        public void Every_built_service_is_made_once_in_order_under_its_parent()
        {
            using var game = new FlowFixture();
            game.Steps(1);
            var services = Services.Instance;
            var expected = new[]
            {
                typeof(GuiElementsManager), typeof(Vantoro.Services.Localisation.LanguageManager), typeof(AnalyticsManager), typeof(InitRemoteConfig),
                typeof(GrownUps), typeof(GrownUpsIcon), typeof(KidLock), typeof(Vantoro.Services.RateAndReview.RateAndReviewManager), typeof(BackWindow), typeof(BackManager),
                typeof(SplashScreen), typeof(StateManager), typeof(Fader), typeof(SoundManager), typeof(ResetDialog),
            };
            // The equal count rules out a service beyond the expected ones, while the loop proves
            // that those are present.
            Assert.Equal(expected.Length, services.count);
            int system = 0, gui = 0;
            foreach (var t in expected)
            {
                Assert.True(services.m_Objects.TryGetValue(t, out var c), t.Name);
                bool isGui = c.transform.parent == services.m_GuiParent;
                Assert.True(isGui || c.transform.parent == services.m_SystemParent, t.Name);
                if (isGui) gui++; else system++;
            }
            // 15 services with 5 under the GUI parent leave 10 for the system parent, the same 10
            // that are named in order below.
            Assert.Equal(5, gui);
            // creation order is sibling order under the system parent
            var names = new List<string>();
            for (int i = 0; i < services.m_SystemParent.childCount; i++) names.Add(services.m_SystemParent.GetChild(i).sceneObject.name);
            // These are scene object names, which can differ from the type: StateManager sits on
            // "State" and InitRemoteConfig on "RemoteConfig".
            Assert.Equal(new[] { "GuiElementsManager", "LanguageManager", "AnalyticsManager", "RemoteConfig", "RateAndReview", "BackManager", "SplashScreen", "State", "Fader", "SoundManager" }, names);
            Assert.Empty(game.log.FindAll(l => l.Contains("Services object")));
        }

        [Fact]
        public void Registry_mistakes_are_logged_and_change_nothing()
        {
            using var game = new FlowFixture();
            game.Steps(1);
            var services = Services.Instance;
            int before = services.count;

            services.AddObject(services.GetObject<Fader>("NoSuchTemplate", null));
            // Asks the registry to remove itself, which it does not hold; the last assertion of
            // the test checks that it is still alive.
            services.DestroyObject(services.GetComponent<Services>(), true);
            var second = services.GetObject<Fader>("Fader", null);
            // A second Fader is logged as a duplicate, yet it takes over the entry for its type:
            // the count stays equal while the lookup now gives the newer one.
            services.AddObject(second);

            Assert.Contains(game.log, l => l.EndsWith("Services object null "));
            Assert.Contains(game.log, l => l.Contains("Services object not found "));
            Assert.Contains(game.log, l => l.Contains("Services object duplicate "));
            Assert.Equal(before, services.count);
            Assert.Same(second, services.m_Objects[typeof(Fader)]);
            Assert.True(services);
        }
    }
}
