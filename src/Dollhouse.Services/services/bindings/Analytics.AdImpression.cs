/*
 * Carries the figures of one ad impression from the caller through LogAdImpressionEvent to the
 * subscribed slot. It does no checking of its own, and ToString serves the debug line written just
 * before the slot is called.
 */
namespace Vantoro.Services.Bindings
{
    public static partial class Analytics
    {
        /// <summary>One paid ad impression as the mediation reports it.</summary>
        public sealed class AdImpression
        {
            public string adPlatform;
            public string adSource;
            public string adFormat;
            public string adUnitName;
            public string currency;
            public double value;

            public override string ToString() =>
                "[adPlatform=" + adPlatform + ", adSource=" + adSource + ", adFormat=" + adFormat + "," +
                string.Format("{0}={1}, {2}={3}, {4}={5}]", "adUnitName", adUnitName, "currency", currency, "value", value);
        }
    }
}
