/*
 * Holds a fixed array of ad instances and drives both halves of their life. UpdateState is the
 * loading half: each call passes over the array and tells every instance whether it may begin a
 * load. ShowAdForResult is the showing half: it walks the same array from the first entry, shows
 * what is ready and hands each outcome to the handleAd delegate, whose Continue or Return decides
 * whether the walk goes on. Array order is therefore the priority.
 */
using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>
    /// The instances of one kind of ad in priority order: decides which may start loading, and shows
    /// the first ready one, falling through to the next when a show fails soon enough.
    /// </summary>
    public sealed class Waterfall<TAd, TResult> where TAd : class, IAd
    {
        public interface IAdHandleResult { }

        /// <summary>Try the next instance.</summary>
        public sealed class Continue : IAdHandleResult
        {
            public static readonly Continue instance = new Continue();
        }

        /// <summary>Stop and answer these.</summary>
        public sealed class Return : IAdHandleResult
        {
            public readonly TResult result;
            public readonly string adUnit;

            public Return(TResult result, string adUnit)
            {
                this.result = result;
                this.adUnit = adUnit;
            }
        }

        /// <summary>
        /// canFallback tells the handler whether there is still time to try another ad; the handler
        /// makes the decision, and must answer with a Continue or a Return.
        /// </summary>
        public delegate IAdHandleResult HandleAd(AdInstance<TAd, TResult> instance, TResult result, bool canFallback);

        public readonly AdInstance<TAd, TResult>[] ads;
        public readonly Data.Config.WaterfallSettings waterfallSettings;
        public readonly AdsManager.GetCurrentTime getCurrentTime;
        public readonly HandleAd handleAd;
        public float canLoadNextAdAt;

        public Waterfall(AdInstance<TAd, TResult>[] ads, Data.Config.WaterfallSettings waterfallSettings,
            AdsManager.GetCurrentTime getCurrentTime, HandleAd handleAd, float canLoadInitialAdAt)
        {
            // A null array becomes an empty one, so the loops below simply find nothing.
            this.ads = ads ?? new AdInstance<TAd, TResult>[0];
            this.waterfallSettings = waterfallSettings;
            this.getCurrentTime = getCurrentTime;
            this.handleAd = handleAd;
            canLoadNextAdAt = canLoadInitialAdAt;
        }

        public AdInstance<TAd, TResult>[] debugAllAds => ads;

        public static void Log(string msg, LogT logT) => Utils.Logging.Log.LogT("Waterfall: " + msg, logT);

        public void UpdateState()
        {
            int loading = 0;
            foreach (var ad in ads) if (ad.IsLoading) loading++;
            foreach (var ad in ads)
            {
                float now = getCurrentTime();
                // With nothing loading the delay is not consulted; otherwise a free slot and an
                // elapsed delay are both needed. With a maximum of 2 and one ad loading, a second
                // may start once canLoadNextAdAt has passed; with two loading, none may.
                bool canLoad = loading == 0 || (loading < waterfallSettings.maxConcurrentLoadRequests && canLoadNextAdAt < now);
                if (ad.UpdateState(canLoad) == AdInstance.StartedLoadingAd.Yes)
                    canLoadNextAdAt = getCurrentTime() + waterfallSettings.delayBetweenLoads;
            }
        }

        public bool adAvailable
        {
            get
            {
                foreach (var ad in ads) if (ad.IsReady) return true;
                return false;
            }
        }

        public List<AdNetworkType> GetAllAvailableAds()
        {
            var list = new List<AdNetworkType>();
            foreach (var ad in ads) if (ad.IsReady) list.Add(ad.adNetwork);
            return list;
        }

        public async Task<(TResult result, string adUnit)> ShowAdForResult()
        {
            float startTime = getCurrentTime();
            foreach (var ad in ads)
            {
                // Readiness is read when the walk reaches the instance, so an ad that finished
                // loading during an earlier failed show can still be used.
                if (!ad.IsReady)
                {
                    Log("ad not ready for instance " + ad.DebugName() + ".", LogT.Debug);
                    continue;
                }
                var result = await ad.Show();
                // The limit runs from the start of the whole call, not of this show. With a start
                // at 100 and a limit of 5, a show ending at 105 still allows fallback and one
                // ending at 106 does not.
                var handled = handleAd(ad, result, getCurrentTime() <= startTime + waterfallSettings.maxFallbackDurationAfterFailedShow);
                switch (handled)
                {
                    case Return r:
                        Log("Ad show resulted in Return. Returning with a show result. Ad=" + ad.DebugName(), LogT.Debug);
                        return (r.result, r.adUnit);
                    case Continue _:
                        Log("Ad show resulted in Continue. Trying to show another ad. Ad=" + ad.DebugName(), LogT.Debug);
                        break;
                    default:
                        // A null answer from the handler also ends up here.
                        throw new ArgumentOutOfRangeException(nameof(handled), handled, null);
                }
            }
            Log("Could not find any ad to show.", LogT.Info);
            // Reached when no instance was ready or each one shown was answered with Continue; the
            // result is then the type's default, null for a class.
            return (default, "");
        }
    }
}
