/*
 * Converts the ad info that LevelPlay's callbacks deliver into the two forms analytics takes: a
 * parameter list for events and an impression record for revenue. Both are extension methods that
 * accept a null info, so LevelPlayAN can pass on whatever a callback stored without checking it
 * first.
 */
using System.Collections.Generic;
using IronSourceSDK;
using Vantoro.Services.Bindings;

namespace Vantoro.Services.Ads
{
    /// <summary>LevelPlay's ad info as analytics parameters and as an ad impression.</summary>
    public static class Exts
    {
        public static Analytics.IParameter[] ToParams(this IronSourceAdInfo info)
        {
            if (info == null) return new Analytics.IParameter[0];
            var p = new List<Analytics.IParameter>
            {
                Analytics.Parameter.Create("auctionId", info.auctionId ?? ""),
                Analytics.Parameter.Create("adUnit", info.adUnit ?? ""),
                Analytics.Parameter.Create("ab", info.ab ?? ""),
                Analytics.Parameter.Create("segmentName", info.segmentName ?? ""),
                Analytics.Parameter.Create("adNetwork", info.adNetwork ?? ""),
                Analytics.Parameter.Create("instanceName", info.instanceName ?? ""),
                Analytics.Parameter.Create("instanceId", info.instanceId ?? ""),
            };
            // Missing amounts are left out rather than sent as 0, while missing texts are sent as
            // "". The array therefore holds 9 entries, or up to 11 with both amounts.
            if (info.revenue.HasValue) p.Add(Analytics.Parameter.Create("revenue", info.revenue.Value));
            p.Add(Analytics.Parameter.Create("precision", info.precision ?? ""));
            if (info.lifetimeRevenue.HasValue) p.Add(Analytics.Parameter.Create("lifetimeRevenue", info.lifetimeRevenue.Value));
            p.Add(Analytics.Parameter.Create("encryptedCPM", info.encryptedCPM ?? ""));
            return p.ToArray();
        }

        /// <summary>
        /// Here a missing revenue does count as 0.0, and missing texts stay null.
        /// </summary>
        public static Analytics.AdImpression ToAdImpression(this IronSourceAdInfo info, AdType adType) => new Analytics.AdImpression
        {
            adPlatform = "LevelPlay",
            adSource = info?.adNetwork,
            adFormat = adType.ToString(),
            adUnitName = info?.adUnit,
            currency = "usd",
            value = info?.revenue ?? 0.0,
        };
    }
}
