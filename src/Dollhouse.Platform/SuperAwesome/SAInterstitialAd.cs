/*
 * Forwards the static interstitial calls to one shared SAPlacements, made for unrewarded ads on
 * first use. The reset hook drops that object, and with it the callback, the settings and the
 * loaded placements, so the game has to set them again after a reset.
 */
using System;
using Dollhouse.Engine;

namespace tv.superawesome.sdk.publisher
{
    /// <summary>SuperAwesome's interstitial calls, simulated on a desktop.</summary>
    public static class SAInterstitialAd
    {
        static SAPlacements s_P;
        static SAPlacements P => s_P ??= new SAPlacements(false);

        static SAInterstitialAd() => EngineLoop.ResetHooks.Add(() => s_P = null);

        /// <summary>
        /// One callback serves all interstitial placements and is told them apart by id; setting
        /// another replaces it.
        /// </summary>
        public static void setCallback(Action<int, SAEvent> callback) => P.callback = callback;
        public static void setConfigurationProduction() => P.production = true;
        public static void setOrientationAny() => P.orientationAny = true;
        public static void enableTestMode() => P.testMode = true;
        public static void disableTestMode() => P.testMode = false;
        public static bool isTestModeEnabled() => P.testMode;
        public static void disableBackButton() => P.backButtonEnabled = false;
        public static void load(int placementId) => P.Load(placementId);
        public static bool hasAdAvailable(int placementId) => P.HasAdAvailable(placementId);
        public static void play(int placementId) => P.Play(placementId);
    }
}
