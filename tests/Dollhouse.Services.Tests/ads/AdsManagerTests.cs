/*
 * Tests how AdsManager picks its configuration, hands over from a local to a remote one and reacts
 * to focus changes, and how Data.Config parses the JSON behind it. The constructor registers a
 * local configuration and replaces the network adapters and analytics with recording fakes;
 * RemoteArrives then plays the remote side, and frames are stepped so that the manager can act on
 * it. Log lines, analytics events and adapter counts serve as evidence. The manager, analytics and
 * log hooks are static, so each test sets them up anew and Dispose releases the log listener and
 * analytics.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Dollhouse.Engine;
using Vantoro.Services.Ads;
using Vantoro.Services.Bindings;
using Xunit;
using AnalyticsAccess = Vantoro.Services.Bindings.Analytics;

namespace Dollhouse.Services.Tests.Ads
{
    public class AdsManagerTests : EngineFixture, IDisposable
    {
        /// <summary>
        /// Holds one usable and one unsupported rewarded unit, then one interstitial and one
        /// rewarded push unit. The manager should therefore end up with a single ad in each
        /// waterfall.
        /// </summary>
        const string Local = @"{
            ""waterfallSettings"": { ""penaltyDuration"": 2 },
            ""pullRewardedAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": ""Rewarded"", ""adUnitId"": ""k1"" },
                                   { ""adNetwork"": ""EngineMediation"", ""adType"": ""Rewarded"", ""adUnitId"": ""m1"" } ],
            ""pushAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": ""Interstitial"", ""adUnitId"": ""ki"" },
                           { ""adNetwork"": ""Kidoz"", ""adType"": ""Rewarded"", ""adUnitId"": ""kr"" } ] }";
        /// <summary>
        /// Repeats the k1 unit of the local text so that its reuse can be checked, and adds a
        /// LevelPlay unit whose type is written as a number. The empty settings and the missing
        /// pushAds exercise the defaults.
        /// </summary>
        const string Remote = @"{
            ""waterfallSettings"": {},
            ""pullRewardedAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": ""Rewarded"", ""adUnitId"": ""k1"" },
                                   { ""adNetwork"": ""LevelPlay"", ""adType"": 1, ""adUnitId"": ""l1"" } ] }";

        readonly List<string> lines = new List<string>();
        /// <summary>
        /// Kept in a field so that Dispose can unsubscribe the very delegate that was subscribed.
        /// </summary>
        readonly Action<LogLevel, string, object> listen;
        readonly RecordingAnalytics analytics = new RecordingAnalytics();
        /// <summary>
        /// Counts the adapters created per network. A count still at 1 after the handover shows
        /// that the remote manager took over the existing adapter instead of making a second.
        /// </summary>
        readonly Dictionary<AdNetworkType, int> made = new Dictionary<AdNetworkType, int>();
        readonly List<FakeNetwork> networks = new List<FakeNetwork>();

        public AdsManagerTests()
        {
            listen = (level, text, _) => lines.Add(text);
            Debug.LogWritten += listen;
            // The AdsPriority value names a text resource with its .json ending, while the
            // resource itself is registered below without it.
            Resources.RegisterText("RemoteConfigData", @"{ ""m_Data"": [
                { ""Key"": ""AdsPriority"", ""Type"": 2, ""StringValue"": ""TestLocalAds.json"" },
                { ""Key"": ""CanWatchAds"", ""Type"": 0, ""BoolValue"": true } ] }");
            Resources.RegisterText("TestLocalAds", Local);
            AnalyticsAccess.instance = analytics;
            // Returning null stands for a network without an adapter; it is neither counted nor
            // listed. The other fakes are kept in networks so that a test can change their
            // readiness later.
            AdsManager.adapterFactory = (type, cfg, reporter) =>
            {
                if (type == AdNetworkType.SuperAwesome) return null;
                made[type] = made.TryGetValue(type, out int n) ? n + 1 : 1;
                var net = new FakeNetwork(type);
                networks.Add(net);
                return net;
            };
        }

        public void Dispose()
        {
            Debug.LogWritten -= listen;
            AnalyticsAccess.instance = null;
            EngineLoop.Reset();
        }

        /// <summary>
        /// Frames last 0.02 s, so 1.1 s is 55 frames. Rounding keeps a float product just under a
        /// whole number from losing a frame to the cast.
        /// </summary>
        static void Seconds(float s) => Frames((int)Math.Round(s * 50f));

        /// <summary>
        /// The remote value under ADS_PRIORITY is the configuration JSON itself, unlike the local
        /// value, which names a resource.
        /// </summary>
        static void RemoteArrives(string ads, bool canWatch = true)
        {
            var remote = new FakeRemote { canWatch = canWatch };
            remote.strings[AdsManager.ADS_PRIORITY] = ads;
            RemoteConfig.ImplInit.Init(remote);
        }

        [Fact]
        public void The_local_manager_runs_until_the_remote_one_replaces_it_keeping_what_both_share()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            // The task is not awaited, since it goes on while frames are stepped; two frames are
            // enough for the local manager to be in place.
            AdsManager.Initialize().Forget();
            Frames(2);
            var local = Assert.IsType<AdsManager>(AdsManager.Instance);
            // the unsupported mediation unit is left out, the rest of the waterfall is built
            Assert.Contains("Client does not support AdNetworkType [EngineMediation].", lines);
            Assert.Single(local.rewardedAdWaterfall.ads);
            // a pushed rewarded unit is skipped with its line; the interstitial one stays
            Assert.Single(local.interstitialAdWaterfall.ads);
            Assert.Contains(lines, l => l.StartsWith("Push rewarded ads are not supported. Ignoring config value for: [") && l.EndsWith(", kr]."));
            var k1 = local.rewardedAdWaterfall.ads[0];

            // The remote values come 20 s late on purpose, so that the local manager is in use by
            // then and the fetched-after-timeout event is due.
            Seconds(20f);
            RemoteArrives(Remote);
            Seconds(1.1f);
            var remote = Assert.IsType<AdsManager>(AdsManager.Instance);
            Assert.NotSame(local, remote);
            Assert.False(local.runUpdateLoop);
            // The unit and its network must be the same objects as before, not equal copies, so
            // whatever state they hold survives the change of manager.
            Assert.Same(k1, remote.rewardedAdWaterfall.ads[0]);
            Assert.Same(local.adNetworks[AdNetworkType.Kidoz], remote.adNetworks[AdNetworkType.Kidoz]);
            Assert.Equal(1, made[AdNetworkType.Kidoz]);
            Assert.Equal(1, made[AdNetworkType.LevelPlay]);
            Assert.Equal(1, analytics.events.Count(e => e == "ADS_Remote_Fetched_After_Timeout"));
            // Further frames show that the event is sent once and not again on later passes.
            Seconds(5f);
            Assert.Equal(1, analytics.events.Count(e => e == "ADS_Remote_Fetched_After_Timeout"));
            remote.Dispose();
            Seconds(1.1f);
        }

        [Fact]
        public void Remote_values_already_active_install_only_the_remote_manager()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            // The order matters here: with the remote values in place before Initialize, the local
            // configuration is skipped and just one manager instance is initialized.
            RemoteArrives(Remote);
            AdsManager.Initialize().Forget();
            Frames(2);
            var m = Assert.IsType<AdsManager>(AdsManager.Instance);
            Assert.Equal(2, m.rewardedAdWaterfall.ads.Length);
            Assert.DoesNotContain("Initializing ads manager with local config.", lines);
            Assert.DoesNotContain("ADS_Remote_Fetched_After_Timeout", analytics.events);
            Assert.Equal(1, lines.Count(l => l.StartsWith("Initializing ads manager instance")));
            m.Dispose();
            Seconds(1.1f);
        }

        [Fact]
        public void Ads_switched_off_remotely_leave_a_quiet_manager()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdsManager.Initialize().Forget();
            Frames(2);
            // The waterfall sent is a valid one, so the switch alone is what leads to the
            // non-operational manager.
            RemoteArrives(Remote, canWatch: false);
            Seconds(1.1f);
            Assert.Same(AdsManagerNonOperational.instance, AdsManager.Instance);
            int before = lines.Count;
            var shown = AdsManager.Instance.ShowRewarded();
            // The call must finish at once with false, without a frame being stepped, and must add
            // nothing to the log.
            Assert.True(shown.IsCompletedSuccessfully);
            Assert.False(Analytics.AnalyticsLogCapture.Done(shown));
            Assert.Equal(before, lines.Count);
        }

        /// <summary>
        /// The cases are an empty rewarded list, an unknown key (pushAd), missing
        /// waterfallSettings, an unknown network name and text that is not JSON. Three of them also
        /// run with the text read ahead, where the failure must still reach Parse and its log line
        /// must still be written.
        /// </summary>
        [Theory]
        [InlineData(@"{ ""waterfallSettings"": {}, ""pullRewardedAds"": [] }", "Rewarded ads configuration arrays can not be empty!", false)]
        [InlineData(@"{ ""waterfallSettings"": {}, ""pullRewardedAds"": [] }", "Rewarded ads configuration arrays can not be empty!", true)]
        [InlineData(@"{ ""waterfallSettings"": {}, ""pullRewardedAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": 1, ""adUnitId"": ""a"" } ], ""pushAd"": [] }", "Exception while parsing config: ", false)]
        [InlineData(@"{ ""pullRewardedAds"": [ { ""adNetwork"": ""Kidoz"", ""adType"": 1, ""adUnitId"": ""a"" } ] }", "Exception while parsing config: ", false)]
        [InlineData(@"{ ""waterfallSettings"": {}, ""pullRewardedAds"": [ { ""adNetwork"": ""Nope"", ""adType"": 1, ""adUnitId"": ""a"" } ] }", "Exception while parsing config: ", false)]
        [InlineData(@"{ ""waterfallSettings"": {}, ""pullRewardedAds"": [ { ""adNetwork"": ""Nope"", ""adType"": 1, ""adUnitId"": ""a"" } ] }", "Exception while parsing config: ", true)]
        [InlineData("not json", "Exception while parsing config: ", false)]
        [InlineData("not json", "Exception while parsing config: ", true)]
        public void A_broken_configuration_does_not_parse_and_says_why(string json, string line, bool readAhead)
        {
            if (readAhead) Data.Config.ParseAhead(json);
            Assert.True(Data.Config.Parse(json).isNone);
            Assert.Contains(lines, l => l.StartsWith(line));
        }

        [Fact]
        public void A_configuration_read_ahead_serves_the_first_parse_of_that_text_only()
        {
            // another text is read as it is
            Data.Config.ParseAhead(Local);
            // The second rewarded unit tells the two texts apart: LevelPlay in the remote one,
            // EngineMediation in the local one. Getting LevelPlay proves that the text read ahead
            // was not handed out for a different one.
            var remote = Data.Config.Parse(Remote).GetOrThrow("parses");
            Assert.Equal(AdNetworkType.LevelPlay, remote.pullRewardedAds[1].adNetwork);

            Data.Config.ParseAhead(Local);
            var ahead = Data.Config.Parse(Local).GetOrThrow("parses");
            // The result read ahead has been used up by the first call, so this one parses the
            // text afresh and gives a reference to compare the other with, field by field.
            var again = Data.Config.Parse(Local).GetOrThrow("parses");
            Assert.NotSame(ahead, again); // each parse has a configuration of its own
            Assert.Equal(again.pushAds.Length, ahead.pushAds.Length);
            Assert.Equal(again.pullRewardedAds[1].adUnitId, ahead.pullRewardedAds[1].adUnitId);
            Assert.Equal(again.waterfallSettings.penaltyDuration, ahead.waterfallSettings.penaltyDuration);
            Assert.Equal(Local, ahead.DebugJsonText);
        }

        [Fact]
        public void A_configuration_reads_names_numbers_and_default_timings()
        {
            // The settings object in this text is empty, so 60 and 3 below are the defaults. The
            // number 1 must read as Rewarded, just as the name does, and the absent pushAds must
            // give an empty array and not null.
            var cfg = Data.Config.Parse(Remote).GetOrThrow("parses");
            Assert.Equal(AdType.Rewarded, cfg.pullRewardedAds[1].adType);
            Assert.Equal(60, cfg.waterfallSettings.loadRequestTimeout);
            Assert.Equal(3, cfg.waterfallSettings.maxFallbackDurationAfterFailedShow);
            Assert.Empty(cfg.pushAds);
            Assert.Equal(Remote, cfg.DebugJsonText);
        }

        [Fact]
        public void Losing_focus_stops_the_updates_until_focus_returns()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            AdsManager.Initialize().Forget();
            Frames(2);
            // The cast fails the test at once if the non-operational manager was installed
            // instead.
            var m = (AdsManager)AdsManager.Instance;
            var kidoz = networks.Find(n => n.type == AdNetworkType.Kidoz);
            kidoz.ready = false;
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Blur);
            // The network is ready again while focus is lost, so its readiness is not what keeps
            // the units empty during the next three seconds.
            kidoz.ready = true;
            Seconds(3f);
            Assert.Empty(kidoz.units);   // no update pass ran: nothing made its unit
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Pause);
            // Pause and Focus arrive with no frame between them, and 1.1 s is then enough for an
            // update pass to make the unit.
            EngineLoop.HandleAppEvent(InputFrame.AppEvent.Focus);   // the latest event wins
            Seconds(1.1f);
            Assert.NotEmpty(kidoz.units);
            m.Dispose();
            Seconds(1.1f);
        }
    }
}
