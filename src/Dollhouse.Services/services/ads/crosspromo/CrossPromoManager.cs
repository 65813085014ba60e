namespace Vantoro.Services.Ads
{
    /// <summary>The maker's own apps as an ad network: always ready, its units show the promotion panel.</summary>
    public class CrossPromoManager : IAdNetwork
    {
        public AdNetworkType GetAdNetworkType => AdNetworkType.CrossPromo;

        public bool IsInitialized() => true;

        public IInterstitialAd CreateInterstitialAdUnit(string adUnitId) => new CrossPromoInterstitial(adUnitId);

        public IRewardedAd CreateRewardedAdUnit(string adUnitId) => new CrossPromoInterstitial(adUnitId).AsRewardedAd();
    }
}
