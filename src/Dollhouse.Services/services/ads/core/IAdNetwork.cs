namespace Vantoro.Services.Ads
{
    /// <summary>One ad network as the ads core knows it: its type, whether it is ready, and its units by id.</summary>
    public interface IAdNetwork
    {
        AdNetworkType GetAdNetworkType { get; }
        bool IsInitialized();
        IRewardedAd CreateRewardedAdUnit(string adUnitId);
        IInterstitialAd CreateInterstitialAdUnit(string adUnitId);
    }
}
