/*
 * Tests the ad waterfall and its ad instances: which ads start loading, how timeouts and failures
 * are penalized, and when a failed show moves on to the next ad. Instances sit on a FakeNetwork,
 * whose units answer only when told. The usual path is UpdateState to create units and start
 * loads, Answer to finish them, a frame to let the results take effect, then ShowAdForResult.
 * Passes are made by hand, so no update loop runs behind the tests, and time moves only as frames
 * are stepped.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Ads;
using Xunit;

namespace Dollhouse.Services.Tests.Ads
{
    public class WaterfallTests : EngineFixture, IDisposable
    {
        readonly List<string> lines = new List<string>();
        readonly Action<LogLevel, string, object> listen;

        public WaterfallTests()
        {
            // The level is stored in front of the text, so tests match line endings or contents,
            // or cut the level out themselves.
            listen = (level, text, _) => lines.Add(level + ":" + text);
            Debug.LogWritten += listen;
        }

        public void Dispose() => Debug.LogWritten -= listen;

        /// <summary>
        /// Both times are in seconds. Fields left unset, such as the fallback window, keep their
        /// defaults.
        /// </summary>
        static Data.Config.WaterfallSettings Settings(int timeout = 60, int penalty = 10) =>
            new Data.Config.WaterfallSettings { loadRequestTimeout = timeout, penaltyDuration = penalty };

        /// <summary>
        /// The waterfall takes its settings from the first ad, so a test should give all its ads
        /// the same ones; with no ads the defaults stand in. It reads unscaled time, the clock that
        /// stepping frames moves.
        /// </summary>
        static Waterfall<IRewardedAd, RewardedAd.IResult> Rewarded(params AdInstance<IRewardedAd, RewardedAd.IResult>[] ads) =>
            new Waterfall<IRewardedAd, RewardedAd.IResult>(ads, ads.Length > 0 ? ads[0].waterfallSettings : Settings(),
                () => Time.unscaledTime, Waterfall.HandleRewardedResult, 0f);

        static void Seconds(float s) => Frames((int)Math.Round(s * 50f));

        static T Await<T>(Task<T> task, float maxSeconds = 60f)
        {
            for (int i = 0; i < maxSeconds * 50 && !task.IsCompleted; i++) EngineLoop.Step();
            // Reading Result on an unfinished task would block the thread that has to step the
            // engine, so the check must come first. The default limit is 60 x 50 = 3000 steps.
            Assert.True(task.IsCompleted, "the task did not finish");
            return task.Result;
        }

        [Fact]
        public void An_empty_waterfall_has_nothing_and_says_so()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var w = Rewarded();
            Assert.False(w.adAvailable);
            var (result, unit) = Await(w.ShowAdForResult());
            Assert.Null(result);
            Assert.Equal("", unit);
            // Shortens the level to its first letter before comparing: a line "Info:Waterfall:
            // text" becomes "I:Waterfall: text". The cut is made at the first colon, the one the
            // listener added.
            Assert.Contains("I:Waterfall: Could not find any ad to show.", lines.Select(l => l.Substring(0, 1) + l.Substring(l.IndexOf(':'))));
        }

        [Fact]
        public void A_network_that_is_never_ready_makes_no_unit_and_is_skipped()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork { ready = false };
            var a = AdInstance.CreateRewarded(net, "a", Settings());
            var w = Rewarded(a);
            // Repeated passes must not create a unit either, so readiness is asked before creation
            // and the show then finds nothing to offer.
            for (int i = 0; i < 5; i++) w.UpdateState();
            Assert.Empty(net.units);
            Assert.Null(a.debugAdUnit);
            Assert.Null(Await(w.ShowAdForResult()).result);
        }

        [Fact]
        public void A_pass_with_nothing_loading_starts_every_idle_instance_and_then_no_more_while_one_loads()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var ads = new[] { "a", "b", "c" }.Select(id => AdInstance.CreateRewarded(net, id, Settings())).ToArray();
            var w = Rewarded(ads);
            // The limit on loads looks at what was already loading when the pass began. Nothing
            // was, so all three start together in spite of a limit of 1.
            w.UpdateState();
            Assert.All(ads, a => Assert.Equal(AdInstance.State.Loading, a.state));

            // a and b answer; c is still loading, so with a limit of 1 neither a nor b loads again
            net.units[0].Answer(false);
            net.units[1].Answer(false);
            // Eleven seconds outlast the 10 s penalty of a and b but not the 60 s timeout of c. So
            // c still fills the only slot, and that alone keeps the other two idle.
            Seconds(11f);   // past their penalty and the delay between loads
            Assert.Equal(AdInstance.State.Initial, ads[0].state);
            w.UpdateState();
            Assert.Equal(AdInstance.State.Initial, ads[0].state);
            Assert.Equal(AdInstance.State.Initial, ads[1].state);
            Assert.Equal(1, net.units[0].loads);
        }

        [Fact]
        public void A_load_that_times_out_rests_for_the_penalty_then_may_load_again()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var a = AdInstance.CreateRewarded(net, "a", Settings(timeout: 60, penalty: 10));
            var w = Rewarded(a);
            w.UpdateState();
            // Checks both edges, counted from the start of the load: still loading at 59.9 s,
            // penalized at 60.1 s, still penalized at 69.9 s, and idle at 70.1 s.
            Seconds(59.9f);
            Assert.Equal(AdInstance.State.Loading, a.state);
            Seconds(0.2f);
            Assert.Equal(AdInstance.State.Penalized, a.state);
            Assert.Contains(lines, l => l.EndsWith("Ad loading timed out."));
            Seconds(9.8f);
            Assert.Equal(AdInstance.State.Penalized, a.state);
            Seconds(0.2f);
            // The instance only becomes idle again here; a new load needs another UpdateState.
            Assert.Equal(AdInstance.State.Initial, a.state);
        }

        [Fact]
        public void A_load_that_breaks_is_a_failed_load_and_does_not_stay_loading()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var a = AdInstance.CreateRewarded(net, "a", Settings(penalty: 2));
            Rewarded(a).UpdateState();
            // A faulted task, unlike Answer(false), throws in the code awaiting it. If that were
            // not caught, the instance would stay in Loading and go on holding a load slot.
            net.units[0].pending.SetException(new InvalidOperationException("sdk broke"));
            Frames(2);
            Assert.Equal(AdInstance.State.Penalized, a.state);
            Seconds(2.1f);
            Assert.Equal(AdInstance.State.Initial, a.state);
        }

        /// <summary>
        /// The window is the default of 3 s, and the time that counts is how long the failed show
        /// took. After 2 s the user gets the second ad; after 4 s the first ad's error is returned
        /// with its name, though the second ad is loaded.
        /// </summary>
        [Theory]
        [InlineData(2f, true)]    // inside the 3 s window: the next instance is shown
        [InlineData(4f, false)]   // too late: the error is the answer
        public void A_failed_show_falls_through_only_within_the_window(float failAfter, bool fallsThrough)
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var first = AdInstance.CreateRewarded(net, "first", Settings());
            var second = AdInstance.CreateRewarded(net, "second", Settings());
            var w = Rewarded(first, second);
            w.UpdateState();
            net.units[0].Answer(true);
            net.units[1].Answer(true);
            // Answer only completes the task; the instances turn to Loaded when their waiting code
            // runs in the next frame.
            Frames(1);
            // Only the first unit fails; the second keeps its zero delay and succeeds at once.
            net.units[0].showFails = true;
            net.units[0].showSeconds = failAfter;

            var (result, unit) = Await(w.ShowAdForResult());
            if (fallsThrough)
            {
                Assert.IsType<RewardedAd.Shown>(result);
                Assert.Equal("second", unit);
            }
            else
            {
                Assert.IsType<RewardedAd.Error>(result);
                Assert.Equal("first", unit);
                Assert.Contains(lines, l => l.EndsWith("Could not fall back after error, because the wait time was too long."));
            }
        }

        [Fact]
        public void An_interstitial_shown_as_rewarded_answers_rewarded()
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var a = AdInstance.CreateInterstitialAsRewarded(net, "promo", Settings());
            var w = Rewarded(a);
            w.UpdateState();
            net.units[0].Answer(true);
            Frames(1);
            var shown = Assert.IsType<RewardedAd.Shown>(Await(w.ShowAdForResult()).result);
            // An interstitial has no reward of its own, so a completed show counts as rewarded;
            // callers that pay out on userRewarded need no special case.
            Assert.True(shown.userRewarded);
        }

        [Theory]
        [InlineData(false, true)]
        [InlineData(true, false)]
        public void A_unit_loaded_while_initial_becomes_loaded_with_an_error_unless_it_may(bool outOfPlace, bool errorLine)
        {
            Analytics.AnalyticsLogCapture.UseFrameContext();
            var net = new FakeNetwork();
            var a = AdInstance.CreateRewarded(net, "a", Settings());
            a.UpdateState(false);   // makes the unit, does not load
            // The unit reports an ad although the instance never asked for one. The next pass must
            // accept it as Loaded in both rows, and only the unit's own settings decide whether
            // the error line is written.
            net.units[0].loaded = true;
            net.units[0].outOfPlace = outOfPlace;
            a.UpdateState(false);
            Assert.Equal(AdInstance.State.Loaded, a.state);
            Assert.Equal(errorLine, lines.Any(l => l.Contains("Ad state changed to loaded out of place. Current state Initial.")));
        }
    }
}
