/*
 * Answers show calls with an already completed false and reports no ads, without logging;
 * SetAdsManager installs it when CanWatchAds is false.
 */
using System.Collections.Generic;
using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    /// <summary>The ads service when ads are switched off: quietly nothing.</summary>
    public sealed class AdsManagerNonOperational : IAdsManager
    {
        public static readonly AdsManagerNonOperational instance = new AdsManagerNonOperational();

        public Task<bool> ShowRewarded() => Task.FromResult(false);
        public Task<bool> ShowInterstitial() => Task.FromResult(false);
        public bool IsInterstitialAvailable() => false;
        public bool IsRewardedAvailable() => false;
        /// <summary>
        /// False as well, so this flag alone does not tell ads switched off from ads not started.
        /// </summary>
        public bool IsInitialized() => false;
        public IEnumerable<AdNetworkType> GetAllAvailableAdsFor(AdType adType) => new AdNetworkType[0];
    }
}
