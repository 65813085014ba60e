/*
 * Decides what follows an attempt to show an ad. AdsManager passes one handler to each generic
 * waterfall it builds, and the handler receives the ad tried, its result and whether falling back
 * is still allowed. Return ends with that result and the unit's name, while Continue lets the next
 * ad have its turn. The two handlers follow the same rules and differ in their result types.
 */
using System;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The two judges of a show result: a shown ad ends the walk, an error falls through while it may.</summary>
    public static class Waterfall
    {
        public static Waterfall<IRewardedAd, RewardedAd.IResult>.IAdHandleResult HandleRewardedResult(
            AdInstance<IRewardedAd, RewardedAd.IResult> adInstance, RewardedAd.IResult result, bool canFallback)
        {
            switch (result)
            {
                // userRewarded is not looked at: an ad shown without a reward also ends the walk,
                // so the user is not given a second ad.
                case RewardedAd.Shown _:
                    Log.Info("Ad=" + adInstance.DebugName() + " shown.");
                    return new Waterfall<IRewardedAd, RewardedAd.IResult>.Return(result, adInstance.adUnitName);
                case RewardedAd.Error _:
                    Log.Error(string.Format("Error when trying to show rewarded ad. Ad={0}, error={1}.", adInstance.DebugName(), result));
                    // Continue.instance is a shared object that carries no result, so the error is
                    // logged before falling through.
                    if (canFallback) return Waterfall<IRewardedAd, RewardedAd.IResult>.Continue.instance;
                    Log.Error("Could not fall back after error, because the wait time was too long.");
                    // With no fallback allowed the error itself becomes the answer, together with
                    // the unit that failed, and ShowRewarded turns it into false.
                    return new Waterfall<IRewardedAd, RewardedAd.IResult>.Return(result, adInstance.adUnitName);
                default:
                    // A null result ends here as well, since it matches neither type.
                    throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
        }

        public static Waterfall<IInterstitialAd, InterstitialAd.IResult>.IAdHandleResult HandleInterstitialResult(
            AdInstance<IInterstitialAd, InterstitialAd.IResult> adInstance, InterstitialAd.IResult result, bool canFallback)
        {
            switch (result)
            {
                case InterstitialAd.Shown _:
                    Log.Info("Ad=" + adInstance.DebugName() + " shown.");
                    return new Waterfall<IInterstitialAd, InterstitialAd.IResult>.Return(result, adInstance.adUnitName);
                case InterstitialAd.Error _:
                    Log.Error(string.Format("Error when trying to show interstitial ad. Ad={0}, error={1}.", adInstance.DebugName(), result));
                    // Traced for an error: canFallback true gives Continue, false gives Return
                    // with the error and the unit's name, which ShowInterstitial reports as false.
                    if (canFallback) return Waterfall<IInterstitialAd, InterstitialAd.IResult>.Continue.instance;
                    Log.Error("Could not fall back after error, because the wait time was too long.");
                    return new Waterfall<IInterstitialAd, InterstitialAd.IResult>.Return(result, adInstance.adUnitName);
                default:
                    throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
        }
    }
}
