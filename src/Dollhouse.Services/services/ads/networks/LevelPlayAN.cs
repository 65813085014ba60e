/*
 * Wraps the IronSource SDK's LevelPlay calls and events as an ad network with awaitable units. The
 * constructor does the whole start in order: ad quality, pause forwarding, the completion handler,
 * then init for both ad formats. Units load by subscribing handlers, calling the SDK and waiting
 * for an answer. Interstitials report opening and closing through handlers subscribed at
 * construction, while a rewarded show subscribes its own and removes them when the outcome is
 * known. Exts turns the ad info into analytics data.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using IronSourceSDK;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The LevelPlay network (with AdQuality): ready once the SDK says its start completed.</summary>
    public sealed class LevelPlayAN : IAdNetwork
    {
        public readonly AdEventsReporter adEventsReporter;
        /// <summary>
        /// Starts false and is set by the completion handler; nothing in this class sets it back.
        /// </summary>
        public bool isInitialized;

        public LevelPlayAN(Data.Config config, AdEventsReporter reporter)
        {
            adEventsReporter = reporter;
            // A config without a levelPlay section gives a null key, which goes to both ad quality
            // and init.
            string appKey = config.levelPlay?.appKey;
            IronSourceAdQuality.Initialize(appKey);
            var o = new SceneObject("LevelPlayAN pause handler");
            // The object must outlive scene changes, or the SDK would stop hearing about pauses
            // after the first one.
            EngineObject.DontDestroyOnLoad(o);
            var pause = o.AddComponent<ApplicationPauseForwarder>();
            pause.applicationPauseChanged.Subscribe(paused =>
            {
                Info(string.Format("{0}: {1}", "OnApplicationPause", paused));
                IronSource.Agent.onApplicationPause(paused);
            });
            // Subscribed before init below, so a completion raised during that call still sets the
            // flag.
            IronSourceEvents.onSdkInitializationCompletedEvent += () =>
            {
                Info("SdkInitializationCompletedEvent");
                isInitialized = true;
            };
            IronSource.Agent.validateIntegration();
            // With manual loading the SDK fetches a rewarded video when Rewarded.Load asks for it,
            // which leaves the timing to the caller. It has to be set before init.
            IronSource.Agent.setManualLoadRewardedVideo(true);
            IronSource.Agent.init(appKey, IronSourceAdUnits.REWARDED_VIDEO, IronSourceAdUnits.INTERSTITIAL);
        }

        static void Info(string m) => Log.Info("LevelPlayAN: [" + m + "]");

        public AdNetworkType GetAdNetworkType => AdNetworkType.LevelPlay;
        public bool IsInitialized() => isInitialized;
        public IRewardedAd CreateRewardedAdUnit(string adUnitId) => new Rewarded(adUnitId, adEventsReporter);
        public IInterstitialAd CreateInterstitialAdUnit(string adUnitId) => new Interstitial(adUnitId, adEventsReporter);
        public override string ToString() => nameof(LevelPlayAN);

        public sealed class Interstitial : NetworkAdUnit, IInterstitialAd
        {
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.LevelPlay;

            public Interstitial(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter)
            {
                // These stay subscribed after TryShow returns, since it does not wait for the ad
                // to open or close.
                IronSourceInterstitialEvents.onAdOpenedEvent += info => reporter.Report(AdEvent.Show, NETWORK_TYPE, this, info.ToParams());
                IronSourceInterstitialEvents.onAdClosedEvent += info =>
                {
                    reporter.Report(AdEvent.WatchSuccess, NETWORK_TYPE, this, info.ToParams());
                    // The impression is sent on closing, together with WatchSuccess, not on
                    // opening.
                    reporter.ReportAdImpression(info.ToAdImpression(AdType.Interstitial));
                };
            }

            public string DebugStr() => "Interstitial";
            public bool IsAdLoaded() => IronSource.Agent.isInterstitialReady();

            public async Task<bool> Load()
            {
                bool? result = null;
                Action<IronSourceAdInfo> ready = info => { reporter.Report(AdEvent.CanShow, NETWORK_TYPE, this, info.ToParams()); result = true; };
                // A failure brings an error instead of ad info, so the event carries no parameters
                // and the details go to the log.
                Action<IronSourceError> fail = error =>
                {
                    reporter.Report(AdEvent.RequestFail, NETWORK_TYPE, this);
                    Log.Warning("LevelPlayAN: [" + string.Format("OnAdLoadFailedEvent:[errorCode={0}, errorDescription={1}]", error.getCode(), error.getDescription()) + "]");
                    result = false;
                };
                // Handlers go on before the load call, so an answer raised during it is caught.
                IronSourceInterstitialEvents.onAdReadyEvent += ready;
                IronSourceInterstitialEvents.onAdLoadFailedEvent += fail;
                IronSource.Agent.loadInterstitial();
                await Frame.WaitUntil(() => result.HasValue);
                // The delegates kept in variables are what makes removal work; left subscribed,
                // they would report again on the next load.
                IronSourceInterstitialEvents.onAdReadyEvent -= ready;
                IronSourceInterstitialEvents.onAdLoadFailedEvent -= fail;
                return result.Value;
            }

            public Task<InterstitialAd.IResult> TryShow()
            {
                // Nothing is reported for a show refused here; the caller learns of it from the
                // Error alone.
                if (!IronSource.Agent.isInterstitialReady()) return Task.FromResult<InterstitialAd.IResult>(new InterstitialAd.Error("Interstitial is not loaded."));
                IronSource.Agent.showInterstitial();
                return Task.FromResult<InterstitialAd.IResult>(InterstitialAd.Shown.instance);
            }
        }

        public sealed class Rewarded : NetworkAdUnit, IRewardedAd
        {
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.LevelPlay;

            public Rewarded(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter) { }

            public string DebugStr() => "Rewarded";
            public bool IsAdLoaded() => IronSource.Agent.isRewardedVideoAvailable();

            public async Task<bool> Load()
            {
                // Stays null until a callback answers, and the wait below has no timeout of its
                // own.
                bool? result = null;
                Action<IronSourceAdInfo> ready = info => { reporter.Report(AdEvent.CanShow, NETWORK_TYPE, this, info.ToParams()); result = true; };
                Action<IronSourceError> fail = _ => { reporter.Report(AdEvent.RequestFail, NETWORK_TYPE, this); result = false; };
                IronSourceRewardedVideoEvents.onAdReadyEvent += ready;
                IronSourceRewardedVideoEvents.onAdLoadFailedEvent += fail;
                IronSource.Agent.loadRewardedVideo();
                await Frame.WaitUntil(() => result.HasValue);
                IronSourceRewardedVideoEvents.onAdReadyEvent -= ready;
                IronSourceRewardedVideoEvents.onAdLoadFailedEvent -= fail;
                return result.Value;
            }

            public async Task<RewardedAd.IResult> TryShow()
            {
                if (!IronSource.Agent.isRewardedVideoAvailable()) return new RewardedAd.Error("Rewarded is not loaded.");
                bool? rewarded = null;
                // Keeps the ad info of the callback that settled the outcome, for the two reports
                // made after the handlers are gone.
                IronSourceAdInfo stored = null;
                Action<IronSourceAdInfo> open = info => reporter.Report(AdEvent.Show, NETWORK_TYPE, this, info.ToParams());
                // A reward overrides whatever is stored. Reward then close keeps true and the
                // reward's info; close then reward, while still subscribed, replaces both false
                // and the close's info.
                Action<IronSourcePlacement, IronSourceAdInfo> reward = (_, info) => { rewarded = true; stored = info; };
                Action<IronSourceAdInfo> close = info => { if (rewarded == null) { rewarded = false; stored = info; } };
                IronSourceRewardedVideoEvents.onAdOpenedEvent += open;
                IronSourceRewardedVideoEvents.onAdRewardedEvent += reward;
                IronSourceRewardedVideoEvents.onAdClosedEvent += close;
                IronSource.Agent.showRewardedVideo();
                // Waits on the current value of rewarded; the handlers must stay subscribed until
                // this returns, or a reward arriving after the close would be lost.
                bool flag = await RewardFlag.Await(() => rewarded);
                IronSourceRewardedVideoEvents.onAdOpenedEvent -= open;
                IronSourceRewardedVideoEvents.onAdRewardedEvent -= reward;
                IronSourceRewardedVideoEvents.onAdClosedEvent -= close;
                // ToParams accepts a null stored, so a callback without ad info still gets its
                // event reported, just without parameters.
                reporter.Report(flag ? AdEvent.WatchSuccess : AdEvent.WatchCanceled, NETWORK_TYPE, this, stored.ToParams());
                // Sent whether or not the reward was earned, so an ad closed early also counts as
                // an impression.
                reporter.ReportAdImpression(stored.ToAdImpression(AdType.Rewarded));
                // False means the ad ended without a reward; an Error is returned only when no
                // video was available to show.
                return new RewardedAd.Shown(flag);
            }
        }
    }
}
