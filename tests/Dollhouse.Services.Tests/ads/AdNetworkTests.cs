/*
 * Runs the Kidoz, LevelPlay and SuperAwesome adapters against simulated SDKs and checks readiness,
 * load and show results, log lines and analytics events. The constructor installs a log listener,
 * a recording analytics object and a seeded simulation profile in static slots, and Dispose takes
 * them out again. A test sets the profile of its network before it builds the adapter, then steps
 * the engine frame by frame, so waits of many seconds cost only frames. Results come from tasks
 * that Run drives to completion.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using AdsSimulation;
using Dollhouse.Engine;
using KidozSDK;
using tv.superawesome.sdk.publisher;
using Vantoro.Services.Ads;
using Xunit;
using AnalyticsAccess = Vantoro.Services.Bindings.Analytics;

namespace Dollhouse.Services.Tests.Ads
{
    /// <summary>The adapters over the simulated SDKs, driven by scripted profiles on the virtual clock.</summary>
    public class AdNetworkTests : EngineFixture, IDisposable
    {
        readonly List<string> lines = new List<string>();
        readonly Action<LogLevel, string, object> listen;
        readonly RecordingAnalytics analytics = new RecordingAnalytics();

        public AdNetworkTests()
        {
            // Kept in a field because Dispose must remove the very same delegate; the level is
            // dropped and only the text stored.
            listen = (level, text, _) => lines.Add(text);
            Debug.LogWritten += listen;
            AnalyticsAccess.instance = analytics;
            // A fresh profile per test with a fixed seed, so changes made by one test do not reach
            // the next and random choices repeat.
            AdSimProfile.Current = new AdSimProfile { seed = 5 };
        }

        public void Dispose()
        {
            Debug.LogWritten -= listen;
            AnalyticsAccess.instance = null;
            AdSimProfile.Current = null;
            EngineLoop.Reset();
        }

        static Data.Config Config() => Data.Config.Parse(@"{
            ""kidoz"": { ""publisherId"": ""p"", ""securityToken"": ""t"" }, ""levelPlay"": { ""appKey"": ""k"" },
            ""waterfallSettings"": {}, ""pullRewardedAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": 1, ""adUnitId"": ""x"" } ] }").GetOrThrow("parses");

        /// <summary>
        /// Fifty frames make one second of virtual time, so 0.5 becomes 25 frames and 1.1 becomes
        /// 55.
        /// </summary>
        static void Seconds(float s) => Frames((int)Math.Round(s * 50f));

        static T Run<T>(Task<T> task, float maxSeconds = 30f)
        {
            // Nothing else advances the clock here, so the loop must step the engine for the task
            // to progress. The default limit is 30 x 50 = 1500 steps, which keeps a stuck task
            // from hanging the run.
            for (int i = 0; i < maxSeconds * 50 && !task.IsCompleted; i++) EngineLoop.Step();
            return Analytics.AnalyticsLogCapture.Done(task);
        }

        /// <summary>
        /// A profile without chance: the fill rate is 1 and both load bounds are equal, so a load
        /// succeeds after exactly 0.5 s. Only the order of close and reward and the outcome of the
        /// show are left to the caller.
        /// </summary>
        static NetworkProfile Sure(bool closeBeforeReward = false, string outcome = "watched") => new NetworkProfile
        {
            fillRate = 1f, loadSecondsMin = 0.5f, loadSecondsMax = 0.5f, initSeconds = 0.2f,
            rewardedSeconds = 2f, autoCloseSeconds = 0.5f, closeBeforeReward = closeBeforeReward, showOutcome = outcome,
        };

        /// <summary>
        /// The first two rows differ only in whether close or reward arrives first and must give
        /// the same answer, so the adapter cannot settle the result on the close alone. The third
        /// row closes early and is still a Shown result, not an error, but with userRewarded false.
        /// </summary>
        [Theory]
        [InlineData(false, "watched", true)]
        [InlineData(true, "watched", true)]        // the close comes first and the reward a moment later
        [InlineData(false, "closedEarly", false)]
        public void A_kidoz_rewarded_show_answers_whether_it_was_watched(bool closeFirst, string outcome, bool rewarded)
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdSimProfile.Current.kidoz = Sure(closeFirst, outcome);
            var kidoz = new KidozAN(Config(), new AdEventsReporter());
            // Start takes 0.2 s in this profile, so half a second is enough for the adapter to be
            // ready.
            Seconds(0.5f);
            Assert.True(kidoz.IsInitialized());
            var unit = kidoz.CreateRewardedAdUnit("x");
            Assert.True(Run(unit.Load()));
            Assert.Contains("ADS_CS_KI_x", analytics.events);

            var shown = Assert.IsType<RewardedAd.Shown>(Run(unit.TryShow()));
            Assert.Equal(rewarded, shown.userRewarded);
            // The event prefix follows the outcome: ADS_WS when the reward was earned, ADS_WC when
            // the ad was closed early, then the network code and the unit id.
            Assert.Contains(rewarded ? "ADS_WS_KI_x" : "ADS_WC_KI_x", analytics.events);
            Assert.Null(TestAdPanel.Current);
        }

        [Fact]
        public void Kidoz_failing_twice_is_ready_after_two_retries()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdSimProfile.Current.kidoz = new NetworkProfile { initFailures = 2, initSeconds = 0.5f };
            var kidoz = new KidozAN(Config(), new AdEventsReporter());
            var instance = AdInstance.CreateRewarded(kidoz, "x", new Data.Config.WaterfallSettings());
            // Answers fail at 0.5 s and 16 s, and the third attempt begins at 31 s and succeeds at
            // 31.5 s. At 30 s the second wait is still running; the 2.5 s below lead to 32.5 s,
            // past the success.
            Seconds(30f);
            Assert.False(kidoz.IsInitialized());
            // A pass over an instance whose network is not ready must leave it without a unit; the
            // same call after the start creates one.
            instance.UpdateState(true);
            Assert.Null(instance.debugAdUnit);
            Seconds(2.5f);   // 15 + 15 s of waiting plus three answers of half a second each
            Assert.True(kidoz.IsInitialized());
            Assert.Equal(2, lines.Count(l => l.StartsWith("KidozAN: [OnKidozInitError: ")));
            instance.UpdateState(true);
            Assert.NotNull(instance.debugAdUnit);
        }

        [Fact]
        public void LevelPlay_makes_no_unit_and_loads_nothing_before_its_start_completes()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdSimProfile.Current.levelPlay = new NetworkProfile { initSeconds = 3f, fillRate = 1f };
            var lp = new LevelPlayAN(Config(), new AdEventsReporter());
            var instance = AdInstance.CreateRewarded(lp, "l", new Data.Config.WaterfallSettings());
            // Passes run at 0 s and 1 s and the loop ends at 2 s, all inside the 3 s start. The
            // 1.1 s further down bring the clock to 3.1 s, just past it.
            for (int i = 0; i < 2; i++) { instance.UpdateState(true); Seconds(1f); }
            Assert.Null(instance.debugAdUnit);
            Assert.Equal(AdInstance.State.Initial, instance.state);
            Seconds(1.1f);
            Assert.Contains("LevelPlayAN: [SdkInitializationCompletedEvent]", lines);
            Assert.Equal(AdInstance.StartedLoadingAd.Yes, instance.UpdateState(true));
        }

        [Fact]
        public void A_superawesome_event_for_another_placement_is_passed_on_but_not_reported()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdSimProfile.Current.superAwesome = Sure();
            var sa = new SuperAwesomeAN(Config(), new AdEventsReporter());
            // The cast reaches onSaEvent, which the common rewarded interface is not used for
            // here. The id is text but has to hold an integer, the placement number.
            var unit = (SuperAwesomeAN.Rewarded)sa.CreateRewardedAdUnit("31");
            var heard = new List<SAEvent>();
            unit.onSaEvent += heard.Add;
            SAVideoAd.load(99);   // someone else's placement
            Seconds(1f);
            // Callbacks are heard across placements, so unit 31 passes on the event for 99 and
            // logs it, yet must not count it as its own load in analytics.
            Assert.Equal(new[] { SAEvent.adLoaded }, heard);
            Assert.Contains("SuperAwesomeAN.Rewarded: callback for placementId=99, event=adLoaded.", lines);
            Assert.DoesNotContain(analytics.events, e => e.StartsWith("ADS_"));

            Assert.True(Run(unit.Load()));
            Assert.Contains("ADS_CS_SA_31", analytics.events);
        }

        [Fact]
        public void A_superawesome_id_that_is_not_a_number_never_loads_and_its_show_fails()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var sa = new SuperAwesomeAN(Config(), new AdEventsReporter());
            var unit = sa.CreateInterstitialAdUnit("SA_UNIT");
            // The load answers false instead of throwing, so a bad id in a configuration acts like
            // an ad that did not fill.
            Assert.False(Run(unit.Load()));
            Assert.Contains("SuperAwesomeAN.Interstitial: Could not load Interstitial, because SA_UNIT was not of integer type - [SA_UNIT].", lines);
            Assert.IsType<InterstitialAd.Error>(Run(unit.TryShow()));
            // The text after ADS_SF_SA_ is the raw unit id, which itself starts with SA_, hence
            // the doubled part.
            Assert.Contains("ADS_SF_SA_SA_UNIT", analytics.events);
        }
    }
}
