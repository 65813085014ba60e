/*
 * Turns ad events into analytics calls. Report builds the event name through EventName, which
 * joins the codes from two lookup switches with the unit id, and sends it with the given
 * parameters. Impressions skip the naming and go straight through. The class keeps no state, so
 * the ad units can share one reporter.
 */
using System;
using Vantoro.Services.Bindings;

namespace Vantoro.Services.Ads
{
    /// <summary>Every ad event of every network goes to analytics as "ADS_" + event + "_" + network + "_" + unit.</summary>
    public sealed class AdEventsReporter
    {
        /// <summary>
        /// An explicit null for the parameters becomes an empty array; the ad itself must not be
        /// null, since its unit id is read.
        /// </summary>
        public void Report(AdEvent adEvent, AdNetworkType adNetworkType, IAd ad, params Analytics.IParameter[] parameters) =>
            Analytics.instance.LogEvent(EventName(adEvent, adNetworkType, ad.adUnitId), parameters ?? new Analytics.IParameter[0]);

        public void ReportAdImpression(Analytics.AdImpression adImpression) => Analytics.instance.LogAdImpressionEvent(adImpression);

        /// <summary>
        /// CanShow on Kidoz for unit "abc" gives "ADS_CS_KI_abc".
        /// </summary>
        public static string EventName(AdEvent adEvent, AdNetworkType type, string adUnitId) =>
            "ADS_" + EventCode(adEvent) + "_" + NetworkCode(type) + "_" + adUnitId;

        public static string EventCode(AdEvent adEvent)
        {
            switch (adEvent)
            {
                case AdEvent.Request: return "R";
                case AdEvent.RequestSuccess: return "RS";
                case AdEvent.RequestTimeOut: return "RTO";
                case AdEvent.RequestFail: return "RF";
                case AdEvent.CanShow: return "CS";
                case AdEvent.CanShowExpired: return "CSE";
                case AdEvent.Show: return "S";
                case AdEvent.ShowFailed: return "SF";
                case AdEvent.WatchSuccess: return "WS";
                case AdEvent.WatchCanceled: return "WC";
                case AdEvent.WatchFailed: return "WF";
                // A new AdEvent member needs a case above, or reporting it throws here.
                default: throw new ArgumentOutOfRangeException("adEvent", adEvent, null);
            }
        }

        public static string NetworkCode(AdNetworkType type)
        {
            switch (type)
            {
                case AdNetworkType.CrossPromo: return "CP";
                case AdNetworkType.SuperAwesome: return "SA";
                case AdNetworkType.Kidoz: return "KI";
                case AdNetworkType.LevelPlay: return "LP";
                // Likewise, a network without a code cannot report events.
                default: throw new ArgumentOutOfRangeException("type", type, null);
            }
        }
    }
}
