/*
 * Binds a network's methods into the delegates that the generic AdInstance runs on: the readiness
 * check, the making of a unit, the show call and the result to assume when a show times out. No
 * unit is made here; the instance does that in UpdateState once the network reports ready.
 */
namespace Vantoro.Services.Ads
{
    /// <summary>The instance states and the three ways to make an instance for an adapter's units.</summary>
    public static class AdInstance
    {
        /// <summary>
        /// The usual round is Initial, Loading, Loaded and, on show, Initial again; a failed load
        /// goes through Penalized back to Initial.
        /// </summary>
        public enum State
        {
            Initial = 0,
            Loading = 1,
            Loaded = 2,
            Penalized = 3,
        }

        /// <summary>
        /// Yes is 0, so a default value of this type means that a load was started.
        /// </summary>
        public enum StartedLoadingAd : byte
        {
            Yes = 0,
            No = 1,
        }

        public static AdInstance<IRewardedAd, RewardedAd.IResult> CreateRewarded(
            IAdNetwork network, string adUnitId, Data.Config.WaterfallSettings settings) =>
            new AdInstance<IRewardedAd, RewardedAd.IResult>(
                network.IsInitialized, network.CreateRewardedAdUnit, unit => unit.TryShow(),
                () => RewardedAd.Shown.success, settings, network.GetAdNetworkType, AdType.Rewarded, adUnitId);

        public static AdInstance<IInterstitialAd, InterstitialAd.IResult> CreateInterstitial(
            IAdNetwork network, string adUnitId, Data.Config.WaterfallSettings settings) =>
            new AdInstance<IInterstitialAd, InterstitialAd.IResult>(
                network.IsInitialized, network.CreateInterstitialAdUnit, unit => unit.TryShow(),
                () => InterstitialAd.Shown.instance, settings, network.GetAdNetworkType, AdType.Interstitial, adUnitId);

        /// <summary>
        /// Makes an interstitial unit from the id and wraps it as rewarded, so it can sit among
        /// rewarded instances. It carries AdType.Rewarded, so logs list it as rewarded too.
        /// </summary>
        public static AdInstance<IRewardedAd, RewardedAd.IResult> CreateInterstitialAsRewarded(
            IAdNetwork network, string adUnitId, Data.Config.WaterfallSettings settings) =>
            new AdInstance<IRewardedAd, RewardedAd.IResult>(
                network.IsInitialized, id => network.CreateInterstitialAdUnit(id).AsRewardedAd(), unit => unit.TryShow(),
                () => RewardedAd.Shown.success, settings, network.GetAdNetworkType, AdType.Rewarded, adUnitId);
    }
}
