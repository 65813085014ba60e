/*
 * Defines the outcomes of a rewarded show, which the waterfall handler and AdsManager.ShowRewarded
 * tell apart by type.
 */
namespace Vantoro.Services.Ads
{
    /// <summary>What a rewarded show ends in: shown (rewarded or not) or an error.</summary>
    public static class RewardedAd
    {
        public interface IResult { }

        public sealed class Shown : IResult
        {
            public static readonly Shown success = new Shown(true);

            /// <summary>
            /// False still means the ad was shown: the waterfall stops at it, and ShowRewarded
            /// returns false.
            /// </summary>
            public readonly bool userRewarded;

            public Shown(bool userRewarded)
            {
                this.userRewarded = userRewarded;
            }

            /// <summary>
            /// Gives, for example, [Shown:userRewarded=True], the form seen in the log.
            /// </summary>
            public override string ToString() =>
                string.Format("[{0}:{1}={2}]", "Shown", nameof(userRewarded), userRewarded ? "True" : "False");
        }

        public sealed class Error : IResult
        {
            public readonly string error;

            public Error(string error)
            {
                this.error = error;
            }

            public override string ToString() => "[Error:" + error + "]";
        }
    }
}
