/*
 * Test doubles that let ad tests run without an SDK and decide when it answers. FakeNetwork hands
 * out FakeUnits and keeps them in creation order, so a test reaches the unit behind an ad by
 * index, then completes its load by hand or sets how long a show takes and whether it fails.
 * RecordingAnalytics turns logged events into a list of strings, and FakeRemote serves remote
 * values from a dictionary.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Ads;
using Vantoro.Services.Bindings;

namespace Dollhouse.Services.Tests.Ads
{
    /// <summary>A network whose readiness and units the test controls.</summary>
    sealed class FakeNetwork : IAdNetwork
    {
        /// <summary>
        /// Read afresh on each IsInitialized call, so a test can flip readiness in the middle of a
        /// run.
        /// </summary>
        public bool ready = true;
        public readonly AdNetworkType type;
        public readonly List<FakeUnit> units = new List<FakeUnit>();
        public FakeNetwork(AdNetworkType type = AdNetworkType.Kidoz) { this.type = type; }
        public AdNetworkType GetAdNetworkType => type;
        public bool IsInitialized() => ready;
        public IRewardedAd CreateRewardedAdUnit(string id) { var u = new FakeUnit(id); units.Add(u); return u; }
        public IInterstitialAd CreateInterstitialAdUnit(string id) { var u = new FakeUnit(id); units.Add(u); return u; }
    }

    /// <summary>A unit of both kinds: loads answer when the test says (or never), shows answer after a delay.</summary>
    sealed class FakeUnit : IRewardedAd, IInterstitialAd
    {
        public bool loaded, outOfPlace;
        public int loads;
        public TaskCompletionSource<bool> pending;
        public float showSeconds;
        public bool showFails;
        public FakeUnit(string id) { adUnitId = id; }
        public string adUnitId { get; }
        public AdSettings settings => new AdSettings(outOfPlace);
        public string DebugStr() => "Fake";
        public bool IsAdLoaded() => loaded;

        public Task<bool> Load()
        {
            loads++;
            // A new load replaces the pending source, so Answer completes only the latest load. A
            // load that is never answered stays open, which is how timeouts are provoked.
            pending = new TaskCompletionSource<bool>();
            return pending.Task;
        }

        /// <summary>
        /// The flag is set before the task completes, so code resumed by the result already sees
        /// IsAdLoaded agree with it. Needs a prior Load, and works once per load because SetResult
        /// throws on a completed source.
        /// </summary>
        public void Answer(bool ok) { loaded = ok; pending.SetResult(ok); }

        async Task<RewardedAd.IResult> IRewardedAd.TryShow()
        {
            await Frame.Delay(showSeconds, TimeKind.Unscaled);
            // The ad is used up whether the show succeeds or fails, and only once the delay is
            // over.
            loaded = false;
            return showFails ? new RewardedAd.Error("fake failure") : RewardedAd.Shown.success;
        }

        async Task<InterstitialAd.IResult> IInterstitialAd.TryShow()
        {
            await Frame.Delay(showSeconds, TimeKind.Unscaled);
            loaded = false;
            return showFails ? (InterstitialAd.IResult)new InterstitialAd.Error("fake failure") : InterstitialAd.Shown.instance;
        }
    }

    sealed class RecordingAnalytics : IAnalytics
    {
        public readonly List<string> events = new List<string>();
        public void LogEvent(string evt) => events.Add(evt);
        public void LogEvent(string evt, Vantoro.Services.Bindings.Analytics.IParameter[] parameters) => events.Add(evt);
        public void LogEventTimeSpent(string place, bool isActive) { }
        public void LogAdImpressionEvent(Vantoro.Services.Bindings.Analytics.AdImpression adImpression) => events.Add("impression:" + adImpression.adFormat);
    }

    sealed class FakeRemote : IRemoteFetched
    {
        public readonly Dictionary<string, string> strings = new Dictionary<string, string>();
        public bool canWatch = true;
        public string GetString(string key) => strings.TryGetValue(key, out var s) ? s : "";
        /// <summary>
        /// Only the watch-ads switch can be true; other keys answer false, much as a missing string
        /// answers empty.
        /// </summary>
        public bool GetBool(string key) => key == AdsManager.CAN_WATCH_ADS ? canWatch : false;
        public long GetLong(string key) => 0;
    }
}
