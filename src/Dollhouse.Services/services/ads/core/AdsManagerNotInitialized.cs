/*
 * Fills AdsManager.Instance until a manager is set, so early callers find an object instead of
 * null: shows log an error and give false, while availability checks give false without logging.
 */
using System.Collections.Generic;
using System.Threading.Tasks;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The ads service before start-up has installed a manager: nothing to show, and it says so.</summary>
    public sealed class AdsManagerNotInitialized : IAdsManager
    {
        public static readonly AdsManagerNotInitialized instance = new AdsManagerNotInitialized();

        /// <summary>
        /// The task is already completed, so an awaiting caller carries on as after a failed show.
        /// </summary>
        public Task<bool> ShowRewarded()
        {
            Log.Error("Trying to show rewarded ad, but AdsManager is not initialized.");
            return Task.FromResult(false);
        }

        public Task<bool> ShowInterstitial()
        {
            Log.Error("Trying to show interstitial ad, but AdsManager is not initialized.");
            return Task.FromResult(false);
        }

        public bool IsInterstitialAvailable() => false;
        public bool IsRewardedAvailable() => false;
        public bool IsInitialized() => false;
        public IEnumerable<AdNetworkType> GetAllAvailableAdsFor(AdType adType) => new AdNetworkType[0];
    }
}
