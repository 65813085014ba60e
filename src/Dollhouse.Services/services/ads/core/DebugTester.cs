/*
 * Adds developer console buttons for trying ad units by hand. The constructor subscribes to the
 * console's open event, and the handler goes through the units of both waterfalls and calls
 * AddGroup for those with a debugAdUnit. The buttons call the unit itself, and results go to the
 * log or a console message. Each AdsManager creates its own tester and disposes it with itself.
 */
using System;
using Dollhouse.Engine;
using tv.superawesome.sdk.publisher;
using Console = Vantoro.Services.DevConsole.DevConsole;
using Vantoro.Services.DevConsole;

namespace Vantoro.Services.Ads
{
    /// <summary>The console's ad tester: once the console first opens, a group per ad unit with load,
    /// show and state buttons, working on the units directly, outside the waterfalls' cycle.</summary>
    public sealed class DebugTester : IDisposable
    {
        readonly IDisposable onOpenSub;

        public DebugTester(Waterfall<IRewardedAd, RewardedAd.IResult> rewarded, Waterfall<IInterstitialAd, InterstitialAd.IResult> interstitial)
        {
            onOpenSub = Console.Instance.onOpen.Subscribe(_ =>
            {
                var c = Console.Instance;
                c.CreateButton("Enable Interstitial Test Mode", "SuperAwesome", SAInterstitialAd.enableTestMode);
                c.CreateButton("Enable Rewarded Test Mode", "SuperAwesome", SAVideoAd.enableTestMode);
                // A null waterfall or a unit without a debugAdUnit gets no buttons.
                if (rewarded != null)
                    foreach (var ad in rewarded.ads)
                        if (ad.debugAdUnit != null) AddGroup(string.Format("[{0} Rewarded:{1}]", ad.adNetwork, ad.adUnitName), ad.debugAdUnit, ad.adUnitName, () => ad.state);
                if (interstitial != null)
                    foreach (var ad in interstitial.ads)
                        if (ad.debugAdUnit != null) AddGroup(string.Format("[{0} Interstitial:{1}]", ad.adNetwork, ad.adUnitName), ad.debugAdUnit, ad.adUnitName, () => ad.state);
            });
        }

        /// <summary>
        /// The state comes as a function so that the button reads it when pressed; a plain value
        /// would stay as it was when the group was built.
        /// </summary>
        static void AddGroup(string group, IAd unit, string id, Func<AdInstance.State> state)
        {
            var c = Console.Instance;
            c.CreateButton("Load", group, () => unit.Load().Forget());
            c.CreateButton("Show", group, () => Show(unit).Forget());
            c.CreateButton("Is ready?", group, () =>
            {
                bool ready = unit.IsAdLoaded();
                c.ShowMessage("READY?", id + " is " + (ready ? "Ready" : "Not ready"), ready ? MessageStyle.Success : MessageStyle.Error);
            });
            c.CreateButton("Get current state.", group, () =>
                c.ShowMessage("State", string.Format("{0} state is {1}.", id, state()), MessageStyle.Default));
        }

        /// <summary>
        /// The interface picks the show call. An interstitial wrapped as InterstitialAsRewarded
        /// implements only IRewardedAd, so it takes the second branch and logs a rewarded result.
        /// The log line is written once the show has ended, because the await sits in its
        /// arguments.
        /// </summary>
        static async System.Threading.Tasks.Task Show(IAd unit)
        {
            if (unit is IInterstitialAd i)
                Debug.LogWarning(string.Format("Interstitial ad [{0}] was shown with a result {1}.", unit.adUnitId, await i.TryShow()));
            else if (unit is IRewardedAd r)
                Debug.LogWarning(string.Format("Rewarded ad [{0}] was shown with a result {1}.", unit.adUnitId, await r.TryShow()));
        }

        /// <summary>
        /// Ends the subscription, so a replaced manager's tester adds no more buttons when the
        /// console opens.
        /// </summary>
        public void Dispose() => onOpenSub?.Dispose();
    }
}
