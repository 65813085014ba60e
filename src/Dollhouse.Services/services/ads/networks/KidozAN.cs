/*
 * Wraps the Kidoz SDK's static calls and events as an ad network whose units can be awaited. The
 * constructor starts InitializeLoop without waiting for it, and IsInitialized asks the SDK
 * directly. Loads and rewarded shows follow one pattern: subscribe handlers, make the SDK call,
 * wait until a handler has stored an answer, then unsubscribe. Interstitial shows differ, as their
 * open and close events are reported by handlers subscribed in the unit's constructor.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using KidozSDK;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The Kidoz network: starts the SDK (retrying every 15 s of game time until it answers yes)
    /// and makes its interstitial and rewarded units.</summary>
    public sealed class KidozAN : IAdNetwork
    {
        public readonly AdEventsReporter adEventsReporter;

        public KidozAN(Data.Config config, AdEventsReporter reporter)
        {
            adEventsReporter = reporter;
            // An async method runs up to its first incomplete await, so the first init call is
            // made before this constructor returns. A config without a kidoz section passes null
            // for both values.
            InitializeLoop(config.kidoz?.publisherId, config.kidoz?.securityToken).Forget();
        }

        public AdNetworkType GetAdNetworkType => AdNetworkType.Kidoz;
        public bool IsInitialized() => Kidoz.isInitialised();
        public IRewardedAd CreateRewardedAdUnit(string adUnitId) => new Rewarded(adUnitId, adEventsReporter);
        public IInterstitialAd CreateInterstitialAdUnit(string adUnitId) => new Interstitial(adUnitId, adEventsReporter);
        public override string ToString() => nameof(KidozAN);

        static void Info(string m) => Log.Info("KidozAN: [" + m + "]");

        async Task InitializeLoop(string publisherId, string securityToken)
        {
            while (true)
            {
                // Null means no answer yet; a fresh variable for each attempt keeps an earlier
                // failure from ending the next wait.
                bool? answer = null;
                // The null check makes the first answer final: a later callback of the same
                // attempt neither logs nor changes it.
                Action<string> ok = m => { if (answer == null) { Info("OnKidozInitSuccess: " + m); answer = true; } };
                Action<string> fail = m => { if (answer == null) { Log.Warning("KidozAN: [" + "OnKidozInitError: " + m + "]"); answer = false; } };
                // Subscribed before init, so an answer raised during the call itself is not
                // missed.
                Kidoz.initSuccess += ok;
                Kidoz.initError += fail;
                Kidoz.init(publisherId, securityToken);
                await Frame.WaitUntil(() => answer.HasValue);
                // Removal needs the same delegate objects, hence the variables. Without it each
                // retry would leave another pair of handlers behind.
                Kidoz.initSuccess -= ok;
                Kidoz.initError -= fail;
                if (answer == true) return;
                await Frame.Delay(Data.Config.RETRY_NETWORK_INITIALIZATION_SECONDS, TimeKind.Game);
            }
        }

        public sealed class Interstitial : NetworkAdUnit, IInterstitialAd
        {
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.Kidoz;

            public Interstitial(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter)
            {
                // TryShow does not wait for the ad to close, so these handlers stay subscribed
                // after it returns and report the opening and the closing.
                Kidoz.interstitialOpen += _ => reporter.Report(AdEvent.Show, NETWORK_TYPE, this);
                Kidoz.interstitialClose += _ => reporter.Report(AdEvent.WatchSuccess, NETWORK_TYPE, this);
            }

            public string DebugStr() => "Interstitial";
            public bool IsAdLoaded() => Kidoz.getIsInterstitialLoaded();

            public async Task<bool> Load()
            {
                bool? result = null;
                Action<string> ready = _ => { reporter.Report(AdEvent.CanShow, NETWORK_TYPE, this); result = true; };
                Action<string> fail = _ => { reporter.Report(AdEvent.RequestFail, NETWORK_TYPE, this); result = false; };
                Kidoz.interstitialReady += ready;
                Kidoz.interstitialOnLoadFail += fail;
                // Having no offers is treated just like a failed load: RequestFail is reported and
                // Load answers false.
                Kidoz.interstitialOnNoOffers += fail;
                Kidoz.loadInterstitialAd(false);
                // There is no timeout here; only one of the three events ends the wait.
                await Frame.WaitUntil(() => result.HasValue);
                Kidoz.interstitialReady -= ready;
                Kidoz.interstitialOnLoadFail -= fail;
                Kidoz.interstitialOnNoOffers -= fail;
                return result.Value;
            }

            public Task<InterstitialAd.IResult> TryShow()
            {
                if (!Kidoz.getIsInterstitialLoaded()) return Task.FromResult<InterstitialAd.IResult>(new InterstitialAd.Error("Interstitial is not loaded."));
                Kidoz.showInterstitial();
                // Shown means here that the SDK was asked to show the ad, not that the player has
                // closed it.
                return Task.FromResult<InterstitialAd.IResult>(InterstitialAd.Shown.instance);
            }
        }

        public sealed class Rewarded : NetworkAdUnit, IRewardedAd
        {
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.Kidoz;

            public Rewarded(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter) { }

            public string DebugStr() => "Rewarded";
            public bool IsAdLoaded() => Kidoz.getIsRewardedLoaded();

            public async Task<bool> Load()
            {
                // Null while waiting, then true for ready or false for a failure or no offers.
                bool? result = null;
                Action<string> ready = _ => { reporter.Report(AdEvent.CanShow, NETWORK_TYPE, this); result = true; };
                Action<string> fail = _ => { reporter.Report(AdEvent.RequestFail, NETWORK_TYPE, this); result = false; };
                Kidoz.rewardedReady += ready;
                Kidoz.rewardedOnLoadFail += fail;
                Kidoz.rewardedOnNoOffers += fail;
                Kidoz.loadRewardedAd(false);
                await Frame.WaitUntil(() => result.HasValue);
                Kidoz.rewardedReady -= ready;
                Kidoz.rewardedOnLoadFail -= fail;
                Kidoz.rewardedOnNoOffers -= fail;
                return result.Value;
            }

            public async Task<RewardedAd.IResult> TryShow()
            {
                // Leaves before any handler is subscribed, so nothing is reported and nothing
                // needs removing.
                if (!Kidoz.getIsRewardedLoaded()) return new RewardedAd.Error("Rewarded is not loaded.");
                bool? rewarded = null;
                Action<string> open = _ => reporter.Report(AdEvent.Show, NETWORK_TYPE, this);
                Action<string> done = _ => rewarded = true;
                // Closing counts as unrewarded only if no reward came first. Done then close stays
                // true; close then done turns false into true, as long as the handlers are still
                // subscribed.
                Action<string> close = _ => { if (rewarded == null) rewarded = false; };
                Kidoz.rewardedOpen += open;
                Kidoz.onRewardedDone += done;
                Kidoz.rewardedClose += close;
                Kidoz.showRewarded();
                // The lambda lets the wait read the current value of rewarded each time, rather
                // than the null it holds now.
                bool flag = await RewardFlag.Await(() => rewarded);
                Kidoz.rewardedOpen -= open;
                Kidoz.onRewardedDone -= done;
                Kidoz.rewardedClose -= close;
                // Closing without a reward is reported as canceled, yet the result is still Shown,
                // carrying false, and not an Error.
                reporter.Report(flag ? AdEvent.WatchSuccess : AdEvent.WatchCanceled, NETWORK_TYPE, this);
                return new RewardedAd.Shown(flag);
            }
        }
    }
}
