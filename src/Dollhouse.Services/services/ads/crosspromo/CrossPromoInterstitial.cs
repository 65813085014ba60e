/*
 * Adapts the shared promotion panel to the interstitial interface. Load and TryShow both make the
 * panel pick an app, and IsAdLoaded checks that the pick has its texts and art. The pick lives in
 * the panel, not here, so units share it.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>One cross-promotion unit: loading is picking an app; a show lasts until a button of the panel ends it.</summary>
    public class CrossPromoInterstitial : IInterstitialAd
    {
        /// <summary>Raised whenever a cross-promotion ad is about to be shown.</summary>
        public static event Action onAdOpened;

        static readonly AdSettings s_Settings = new AdSettings(true);

        public string adUnitId { get; }

        public AdSettings settings => s_Settings;

        public CrossPromoInterstitial(string adUnitId)
        {
            this.adUnitId = adUnitId;
        }

        static CrossPromoteBundleVideo Panel => CrossPromoteBundleVideo.Instance;

        public Task<bool> Load() => Task.FromResult(Panel != null && Panel.LoadAd());

        public bool IsAdLoaded() => Panel != null && Panel.IsAllLoaded();

        public string DebugStr() => "CrossPromoInterstitial";

        public async Task<InterstitialAd.IResult> TryShow()
        {
            Log.Info("CrossPromoInterstitial: Watching ad.");
            var panel = Panel;
            // This picks again, so the app shown can differ from the one Load picked.
            if (panel == null || !panel.LoadAd()) return new InterstitialAd.Error("Unexpected error when trying to show.");
            onAdOpened?.Invoke();
            bool finished = false;
            panel.SetFinishAction(() => finished = true, () => finished = true);
            panel.InitAd();
            // Either finish callback ends the wait, and so does the loss of the panel, after which
            // no button could call back.
            await Frame.WaitUntil(() => finished || !panel);
            return InterstitialAd.Shown.instance;
        }
    }
}
