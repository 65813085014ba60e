/*
 * Tells interstitial units from rewarded ones; configuration JSON may give the name or number.
 */
namespace Vantoro.Services.Ads
{
    public enum AdType
    {
        Interstitial = 0,
        Rewarded = 1,
    }
}
