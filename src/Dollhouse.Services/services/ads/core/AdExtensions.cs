/*
 * Wraps an interstitial so that code expecting a rewarded ad can use it.
 */
namespace Vantoro.Services.Ads
{
    public static class AdExtensions
    {
        public static IRewardedAd AsRewardedAd(this IInterstitialAd interstitialAd) => new InterstitialAsRewarded(interstitialAd);
    }
}
