/*
 * Holds the string names of the rewarded and interstitial ad formats.
 */
namespace IronSourceSDK
{
    public static class IronSourceAdUnits
    {
        public const string REWARDED_VIDEO = "rewardedvideo";
        public const string INTERSTITIAL = "interstitial";
    }
}
