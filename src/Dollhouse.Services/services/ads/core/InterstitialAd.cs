/*
 * Defines the outcomes of an interstitial show, which AdsManager, Waterfall and
 * InterstitialAsRewarded tell apart by type in a switch.
 */
namespace Vantoro.Services.Ads
{
    /// <summary>What an interstitial show ends in: shown or an error.</summary>
    public static class InterstitialAd
    {
        public interface IResult { }

        public sealed class Shown : IResult
        {
            public static readonly Shown instance = new Shown();

            /// <summary>
            /// Shown carries no data, so the private constructor leaves instance as the one object
            /// to use.
            /// </summary>
            private Shown() { }

            public override string ToString() => "[Shown]";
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
