/*
 * Keeps one simulated ad slot per placement id and turns slot callbacks into SAEvent values for a
 * single callback. Load fills a placement's slot, HasAdAvailable asks it, and Play shows it; each
 * makes the slot if the id is new. Whether the slots are rewarded is fixed at construction.
 */
using System;
using System.Collections.Generic;
using AdsSimulation;

namespace tv.superawesome.sdk.publisher
{
    /// <summary>What SAInterstitialAd and SAVideoAd share: one callback, placements by id, the simulated
    /// loads and shows of the "superAwesome" profile, and the settings the game sets before a load.</summary>
    public sealed class SAPlacements
    {
        readonly bool rewarded;
        readonly Dictionary<int, SimAdSlot> slots = new Dictionary<int, SimAdSlot>();
        public Action<int, SAEvent> callback;
        public bool testMode, production, orientationAny, backButtonEnabled = true, closeWarning;

        public SAPlacements(bool rewarded) { this.rewarded = rewarded; }

        SimAdSlot Slot(int placementId)
        {
            if (!slots.TryGetValue(placementId, out var s))
                slots[placementId] = s = new SimAdSlot("SuperAwesome", rewarded, () => AdSimProfile.Current.superAwesome);
            return s;
        }

        /// <summary>
        /// Reads the callback at the moment of the event, so one set while a load is running still
        /// gets its result.
        /// </summary>
        void Raise(int placementId, SAEvent e) => callback?.Invoke(placementId, e);

        public void Load(int placementId)
        {
            var slot = Slot(placementId);
            // A loaded placement is not loaded again; the answer is put on SimClock so that it
            // does not arrive inside this call.
            if (slot.loaded) { SimClock.After(0f, () => Raise(placementId, SAEvent.adAlreadyLoaded)); return; }
            slot.Load(ok => Raise(placementId, ok ? SAEvent.adLoaded : SAEvent.adEmpty));
        }

        public bool HasAdAvailable(int placementId) => Slot(placementId).loaded;

        public void Play(int placementId)
        {
            Slot(placementId).Show(
                () => Raise(placementId, SAEvent.adShown),
                () => Raise(placementId, SAEvent.adEnded),
                () => Raise(placementId, SAEvent.adClosed),
                _ => Raise(placementId, SAEvent.adFailedToShow));
        }
    }
}
