using System;

namespace AdsSimulation
{
    /// <summary>One kind of ad of one simulated network: loading with the profile's fill and latency,
    /// and showing through the test-ad panel, which reports how the show ended.</summary>
    public sealed class SimAdSlot
    {
        public enum ShowEnd { Watched, ClosedEarly, Failed }

        readonly string network;
        readonly bool rewarded;
        readonly Func<NetworkProfile> profile;
        bool loading;

        public bool loaded { get; private set; }
        public bool showing { get; private set; }

        public SimAdSlot(string network, bool rewarded, Func<NetworkProfile> profile)
        {
            this.network = network;
            this.rewarded = rewarded;
            this.profile = profile;
        }

        /// <summary>Asks for an ad; <paramref name="done"/> gets true (filled) or false (no fill) later.
        /// A second request while one runs is answered with the first.</summary>
        public void Load(Action<bool> done)
        {
            if (loaded) { SimClock.After(0f, () => done(true)); return; }
            var p = profile();
            float latency = SimClock.Between(p.loadSecondsMin, p.loadSecondsMax);
            bool fill = SimClock.Chance(p.fillRate);
            loading = true;
            SimClock.After(latency, () =>
            {
                loading = false;
                if (fill) loaded = true;
                done(fill);
            });
        }

        public bool isLoading => loading;

        /// <summary>Shows the loaded ad: <paramref name="opened"/> when it is on screen, then
        /// <paramref name="rewardEarned"/> (rewarded, watched to the end) and <paramref name="closed"/>,
        /// or <paramref name="failed"/> alone.</summary>
        public void Show(Action opened, Action rewardEarned, Action closed, Action<string> failed)
        {
            var p = profile();
            if (!loaded || showing)
            {
                SimClock.After(0f, () => failed(loaded ? "an ad is already showing" : "no ad loaded"));
                return;
            }
            loaded = false;
            if (p.showOutcome == "failed")
            {
                SimClock.After(0f, () => failed("the test ad failed to show"));
                return;
            }
            showing = true;
            float length = rewarded ? p.rewardedSeconds : p.interstitialSeconds;
            bool early = p.showOutcome == "closedEarly";
            TestAdPanel.Open(network, rewarded, length, early ? length * 0.5f : -1f, p.autoCloseSeconds, end =>
            {
                showing = false;
                bool earned = rewarded && end == ShowEnd.Watched;
                if (earned && !p.closeBeforeReward) { rewardEarned(); closed(); }
                else if (earned) { closed(); SimClock.After(0.4f, rewardEarned); }
                else closed();
            });
            SimClock.After(0f, opened);
        }
    }
}
