/*
 * Passes the agent's rewarded-video outcomes on to the game: the agent calls the internal raisers,
 * and these invoke the matching event at once, or do nothing when it has no subscribers. The
 * events are static, so a reset hook empties them; otherwise handlers from before a reset would
 * still be called.
 */
using System;
using Dollhouse.Engine;

namespace IronSourceSDK
{
    public static class IronSourceRewardedVideoEvents
    {
        public static event Action<IronSourceAdInfo> onAdReadyEvent, onAdOpenedEvent, onAdClosedEvent;
        public static event Action<IronSourceError> onAdLoadFailedEvent;
        public static event Action<IronSourcePlacement, IronSourceAdInfo> onAdRewardedEvent;
        public static event Action<IronSourceError, IronSourceAdInfo> onAdShowFailedEvent;

        /// <summary>
        /// An event added to this class has to be cleared here as well.
        /// </summary>
        static IronSourceRewardedVideoEvents() => EngineLoop.ResetHooks.Add(() =>
        {
            onAdReadyEvent = onAdOpenedEvent = onAdClosedEvent = null;
            onAdLoadFailedEvent = null;
            onAdRewardedEvent = null;
            onAdShowFailedEvent = null;
        });

        /// <summary>
        /// The raisers exist because C# lets an event be invoked only inside the class that
        /// declares it.
        /// </summary>
        internal static void Ready(IronSourceAdInfo i) => onAdReadyEvent?.Invoke(i);
        internal static void Opened(IronSourceAdInfo i) => onAdOpenedEvent?.Invoke(i);
        internal static void Closed(IronSourceAdInfo i) => onAdClosedEvent?.Invoke(i);
        internal static void Rewarded(IronSourcePlacement p, IronSourceAdInfo i) => onAdRewardedEvent?.Invoke(p, i);
        internal static void LoadFailed(IronSourceError e) => onAdLoadFailedEvent?.Invoke(e);
        internal static void ShowFailed(IronSourceError e, IronSourceAdInfo i) => onAdShowFailedEvent?.Invoke(e, i);
    }
}
