/*
 * Lets an interstitial unit serve where a rewarded one is expected: loading, readiness, id and
 * settings pass straight through, and only the show result is translated.
 */
using System;
using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    /// <summary>An interstitial unit standing in a rewarded waterfall: a completed show counts as rewarded.</summary>
    public sealed class InterstitialAsRewarded : IRewardedAd
    {
        public readonly IInterstitialAd interstitialAd;

        public InterstitialAsRewarded(IInterstitialAd interstitialAd)
        {
            this.interstitialAd = interstitialAd;
        }

        public Task<bool> Load() => interstitialAd.Load();
        public bool IsAdLoaded() => interstitialAd.IsAdLoaded();
        public string DebugStr() => "[InterstitialAsRewarded:" + interstitialAd.DebugStr() + "]";
        public string adUnitId => interstitialAd.adUnitId;
        public AdSettings settings => interstitialAd.settings;

        public async Task<RewardedAd.IResult> TryShow()
        {
            var result = await interstitialAd.TryShow();
            switch (result)
            {
                // An interstitial result has no reward flag, so having been shown is taken as
                // having earned the reward.
                case InterstitialAd.Shown _: return new RewardedAd.Shown(true);
                // The error text is kept, so the waterfall's log shows what the wrapped unit
                // reported.
                case InterstitialAd.Error e: return new RewardedAd.Error(e.error);
                // A null result matches neither type and ends here too.
                default: throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
        }
    }
}
