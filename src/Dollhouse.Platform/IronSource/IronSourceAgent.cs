/*
 * Simulates the mediation SDK's start, loads and shows, and reports outcomes through the static
 * event classes instead of return values. The start has to complete before a load reaches a slot;
 * until then loads are answered with error 510. Each format has its own SimAdSlot, and the agent
 * translates the slot's callbacks into events that carry an ad info, an error or a placement.
 */
using AdsSimulation;
using Dollhouse.Engine;

namespace IronSourceSDK
{
    /// <summary>LevelPlay's agent, simulated on a desktop by the "levelPlay" profile.</summary>
    public sealed class IronSourceAgent
    {
        bool initialising, initialised, manualRewarded, paused;
        int attempts;
        /// <summary>
        /// The profile is passed as a delegate, so a slot can look up the current one whenever it
        /// needs it instead of being tied to the one in force at construction.
        /// </summary>
        readonly SimAdSlot interstitial = new SimAdSlot("LevelPlay", false, () => AdSimProfile.Current.levelPlay);
        readonly SimAdSlot rewarded = new SimAdSlot("LevelPlay", true, () => AdSimProfile.Current.levelPlay);

        public bool integrationValidated { get; private set; }
        public bool isPaused => paused;
        public bool isInitialised => initialised;

        public void validateIntegration() => integrationValidated = true;
        public void setManualLoadRewardedVideo(bool manual) => manualRewarded = manual;
        public void onApplicationPause(bool paused) => this.paused = paused;

        public void init(string appKey, params string[] adUnits)
        {
            // A start that is pending or done swallows further calls, so the completion event
            // comes at most once per agent.
            if (initialised || initialising) return;
            var p = AdSimProfile.Current.levelPlay;
            // A negative initFailures fails every start; otherwise a start fails while attempts is
            // below it, so with 1 the first call, where attempts is 0, fails. A null or empty key
            // fails too.
            bool fails = p.initFailures < 0 || attempts < p.initFailures || string.IsNullOrEmpty(appKey);
            attempts++;
            initialising = true;
            // LevelPlay says nothing when its start fails; the completion event simply never comes
            if (fails) return;
            SimClock.After(p.initSeconds, () =>
            {
                initialising = false;
                // Set before the event is raised, so that a handler can load an ad straight away.
                initialised = true;
                IronSourceEvents.RaiseInitialized();
            });
        }

        IronSourceAdInfo Info(string format) => new IronSourceAdInfo
        {
            auctionId = "sim-" + Time.frameCount, adUnit = format, ab = "A", segmentName = "", adNetwork = "ironSource",
            instanceName = "Bidding", instanceId = "0", precision = "BID", encryptedCPM = "", revenue = 0.0, lifetimeRevenue = 0.0,
        };

        public void loadInterstitial()
        {
            // The refusal goes through SimClock instead of being raised here, so the handler does
            // not run inside the caller's own load call.
            if (!initialised) { SimClock.After(0f, () => IronSourceInterstitialEvents.LoadFailed(new IronSourceError(510, "not initialised"))); return; }
            interstitial.Load(ok =>
            {
                if (ok) IronSourceInterstitialEvents.Ready(Info("interstitial"));
                else IronSourceInterstitialEvents.LoadFailed(new IronSourceError(509, "No ads to show"));
            });
        }

        public bool isInterstitialReady() => initialised && interstitial.loaded;

        public void showInterstitial()
        {
            // One info is made before the show and shared by its events, so handlers can match
            // them by auctionId. The empty callback is the slot's reward step, which an
            // interstitial has no event for.
            var info = Info("interstitial");
            interstitial.Show(() => IronSourceInterstitialEvents.Opened(info), () => { },
                () => IronSourceInterstitialEvents.Closed(info),
                why => IronSourceInterstitialEvents.ShowFailed(new IronSourceError(520, why), info));
        }

        public void loadRewardedVideo()
        {
            if (!initialised) { SimClock.After(0f, () => IronSourceRewardedVideoEvents.LoadFailed(new IronSourceError(510, "not initialised"))); return; }
            rewarded.Load(ok =>
            {
                if (ok) IronSourceRewardedVideoEvents.Ready(Info("rewarded_video"));
                else IronSourceRewardedVideoEvents.LoadFailed(new IronSourceError(509, "No ads to show"));
            });
        }

        public bool isRewardedVideoAvailable() => initialised && rewarded.loaded;

        public void showRewardedVideo()
        {
            var info = Info("rewarded_video");
            rewarded.Show(() => IronSourceRewardedVideoEvents.Opened(info),
                () => IronSourceRewardedVideoEvents.Rewarded(new IronSourcePlacement("DefaultRewardedVideo", "Reward", 1), info),
                () => IronSourceRewardedVideoEvents.Closed(info),
                why => IronSourceRewardedVideoEvents.ShowFailed(new IronSourceError(520, why), info));
        }
    }
}
