/*
 * Describes, unchangeably, what a rewarded ad pays: the agent hands one out with the reward event,
 * next to the ad info.
 */
namespace IronSourceSDK
{
    public sealed class IronSourcePlacement
    {
        public readonly string placementName, rewardName;
        public readonly int rewardAmount;

        public IronSourcePlacement(string placementName, string rewardName, int rewardAmount)
        {
            this.placementName = placementName;
            this.rewardName = rewardName;
            this.rewardAmount = rewardAmount;
        }
    }
}
