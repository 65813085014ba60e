/*
 * Simulates a start, then loads and shows through one SimAdSlot per format, and answers through
 * static string events. init has to succeed before loads reach a slot; a load before that gets the
 * format's load-fail event. All state is static, so Reset, run by the engine loop's hook, clears
 * subscribers, flags, the attempt count and both slots together.
 */
using System;
using AdsSimulation;
using Dollhouse.Engine;

namespace KidozSDK
{
    /// <summary>
    /// The Kidoz SDK as the game calls it, simulated on a desktop by the "kidoz" profile: init with the
    /// publisher's credentials, interstitial and rewarded loads and shows, and their callbacks, always
    /// delivered on the main thread a frame later or more.
    /// </summary>
    public static class Kidoz
    {
        public static event Action<string> initSuccess, initError;
        public static event Action<string> interstitialReady, interstitialOnLoadFail, interstitialOnNoOffers, interstitialOpen, interstitialClose;
        public static event Action<string> rewardedReady, rewardedOnLoadFail, rewardedOnNoOffers, rewardedOpen, rewardedClose, onRewardedDone;

        static bool s_Initialised, s_Initialising;
        static int s_Attempts;
        static SimAdSlot s_Interstitial, s_Rewarded;

        static Kidoz() => EngineLoop.ResetHooks.Add(Reset);

        static void Reset()
        {
            initSuccess = initError = null;
            interstitialReady = interstitialOnLoadFail = interstitialOnNoOffers = interstitialOpen = interstitialClose = null;
            rewardedReady = rewardedOnLoadFail = rewardedOnNoOffers = rewardedOpen = rewardedClose = onRewardedDone = null;
            s_Initialised = s_Initialising = false;
            s_Attempts = 0;
            // The properties below build new slots on next use, so no loaded ad survives a reset.
            s_Interstitial = s_Rewarded = null;
        }

        static NetworkProfile Profile => AdSimProfile.Current.kidoz;
        static SimAdSlot Interstitial => s_Interstitial ??= new SimAdSlot("Kidoz", false, () => Profile);
        static SimAdSlot Rewarded => s_Rewarded ??= new SimAdSlot("Kidoz", true, () => Profile);

        public static void init(string publisherId, string securityToken)
        {
            if (s_Initialised || s_Initialising) return;
            s_Initialising = true;
            int failures = Profile.initFailures;
            // Negative means every start fails; otherwise the first so many do. With initFailures
            // 2, the calls that find s_Attempts at 0 and 1 fail and the third can succeed.
            bool fails = failures < 0 || s_Attempts < failures;
            s_Attempts++;
            // Checked apart from the simulated failure, because missing credentials get their own
            // message and fail whatever the profile says.
            bool credentials = !string.IsNullOrEmpty(publisherId) && !string.IsNullOrEmpty(securityToken);
            SimClock.After(Profile.initSeconds, () =>
            {
                // Cleared before the events, so that an initError handler may call init again at
                // once.
                s_Initialising = false;
                // s_Attempts is read when this runs, after the increment above, so the first
                // failure is reported as number 1.
                if (fails || !credentials) initError?.Invoke(credentials ? "simulated initialisation failure " + s_Attempts : "missing publisher id or token");
                else { s_Initialised = true; initSuccess?.Invoke("Kidoz SDK initialised (simulated)"); }
            });
        }

        public static bool isInitialised() => s_Initialised;

        public static void loadInterstitialAd(bool autoShow)
        {
            // Sent through SimClock, so that the handler does not run inside this call. The
            // load-fail event is kept for this case; a slot that finds no ad raises the no-offers
            // event instead.
            if (!s_Initialised) { SimClock.After(0f, () => interstitialOnLoadFail?.Invoke("not initialised")); return; }
            Interstitial.Load(ok => { if (ok) interstitialReady?.Invoke(""); else interstitialOnNoOffers?.Invoke("no offers"); });
        }

        public static void loadRewardedAd(bool autoShow)
        {
            if (!s_Initialised) { SimClock.After(0f, () => rewardedOnLoadFail?.Invoke("not initialised")); return; }
            Rewarded.Load(ok => { if (ok) rewardedReady?.Invoke(""); else rewardedOnNoOffers?.Invoke("no offers"); });
        }

        /// <summary>
        /// The flag is tested first, so asking before the start does not create a slot.
        /// </summary>
        public static bool getIsInterstitialLoaded() => s_Initialised && Interstitial.loaded;
        public static bool getIsRewardedLoaded() => s_Initialised && Rewarded.loaded;

        /// <summary>
        /// A show that fails is reported as a close, so a caller waiting for the close still gets
        /// its answer, though without an open event from the failure.
        /// </summary>
        public static void showInterstitial() =>
            Interstitial.Show(() => interstitialOpen?.Invoke(""), () => { }, () => interstitialClose?.Invoke(""), _ => interstitialClose?.Invoke(""));

        /// <summary>
        /// The reward is onRewardedDone alone: a close without it means nothing was earned, and a
        /// failed show sends only the close.
        /// </summary>
        public static void showRewarded() =>
            Rewarded.Show(() => rewardedOpen?.Invoke(""), () => onRewardedDone?.Invoke(""), () => rewardedClose?.Invoke(""), _ => rewardedClose?.Invoke(""));
    }
}
