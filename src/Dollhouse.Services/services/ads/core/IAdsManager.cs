using System.Collections.Generic;
using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    /// <summary>The advertising service as the rest of the app sees it.</summary>
    public interface IAdsManager
    {
        /// <summary>True: the user earned the reward.</summary>
        Task<bool> ShowRewarded();
        /// <summary>True: an interstitial was shown.</summary>
        Task<bool> ShowInterstitial();
        bool IsInterstitialAvailable();
        bool IsRewardedAvailable();
        bool IsInitialized();
        IEnumerable<AdNetworkType> GetAllAvailableAdsFor(AdType adType);
    }
}
