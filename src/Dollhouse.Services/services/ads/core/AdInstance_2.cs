/*
 * Runs the state machine for one ad unit. An outside caller polls UpdateState, which makes the
 * unit, notices changes in its loaded state and starts LoadRoutine when allowed. LoadRoutine ends
 * in Loaded or hands over to Penalty, which returns the state to Initial after a rest. Show also
 * returns it to Initial, so that a later poll can load the next ad. The async methods and the
 * polling share _state, so each must allow for the other having changed it.
 */
using System;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>
    /// One ad unit of one network and its load cycle: made once the network is ready, loaded when the
    /// waterfall lets it, rested for a while after a failed load, and back to the start once shown.
    /// </summary>
    public sealed class AdInstance<TAdUnit, TShowResult> where TAdUnit : class, IAd
    {
        /// <summary>
        /// In game seconds; Show stops waiting for a result after this long.
        /// </summary>
        const float ShowTimeout = 30f;

        public readonly Func<bool> isAdNetworkInitialized;
        public readonly Func<string, TAdUnit> createAdUnit;
        public readonly Func<TAdUnit, Task<TShowResult>> showAd;
        public readonly Func<TShowResult> createSuccessResult;
        public readonly Data.Config.WaterfallSettings waterfallSettings;
        public readonly AdNetworkType adNetwork;
        public readonly AdType adType;
        public readonly string adUnitName;
        /// <summary>
        /// Null until a poll finds the network initialised and createAdUnit returns a unit; then
        /// kept for the life of the instance.
        /// </summary>
        private TAdUnit adUnit;
        private AdInstance.State _state = AdInstance.State.Initial;

        public AdInstance(Func<bool> isAdNetworkInitialized, Func<string, TAdUnit> createAdUnit,
            Func<TAdUnit, Task<TShowResult>> showAd, Func<TShowResult> createSuccessResult,
            Data.Config.WaterfallSettings waterfallSettings, AdNetworkType adNetwork, AdType adType, string adUnitName)
        {
            this.isAdNetworkInitialized = isAdNetworkInitialized;
            this.createAdUnit = createAdUnit;
            this.showAd = showAd;
            this.createSuccessResult = createSuccessResult;
            this.waterfallSettings = waterfallSettings;
            this.adNetwork = adNetwork;
            this.adType = adType;
            this.adUnitName = adUnitName;
        }

        public AdInstance.State state => _state;
        /// <summary>
        /// Tells the state as last recorded, not a live question to the unit; UpdateState brings
        /// the two together.
        /// </summary>
        public bool IsReady => _state == AdInstance.State.Loaded;
        public bool IsLoading => _state == AdInstance.State.Loading;
        public TAdUnit debugAdUnit => adUnit;

        public string DebugName() => string.Format("[{0}:{1}, {2}={3}]", adNetwork, adType, nameof(adUnitName), adUnitName);

        public void LogMessage(string message, LogT logType) => Log.LogT("AdInstance: " + DebugName() + ": " + message, logType);

        /// <summary>
        /// Advances the cycle by one step and answers Yes only if this call began a load. With
        /// canLoad false it still makes the unit and tracks its loaded state, but starts nothing.
        /// </summary>
        public AdInstance.StartedLoadingAd UpdateState(bool canLoad)
        {
            if (adUnit == null)
            {
                if (!isAdNetworkInitialized()) return AdInstance.StartedLoadingAd.No;
                adUnit = createAdUnit(adUnitName);
                // A creation that gives null is tried again on the next poll.
                if (adUnit == null) return AdInstance.StartedLoadingAd.No;
            }
            bool loaded = adUnit.IsAdLoaded();
            if (loaded && _state != AdInstance.State.Loaded)
            {
                // Only a report: the ad is accepted as loaded either way. Units whose settings
                // allow it may load unasked without an error in the log.
                if (!adUnit.settings.canLoadOutOfPlace)
                    LogMessage(string.Format("Ad state changed to loaded out of place. Current state {0}.", _state), LogT.Error);
                _state = AdInstance.State.Loaded;
                return AdInstance.StartedLoadingAd.No;
            }
            switch (_state)
            {
                case AdInstance.State.Initial:
                    if (!canLoad) return AdInstance.StartedLoadingAd.No;
                    // Set before the routine starts, because an async method runs synchronously up
                    // to its first await and a load that finishes at once may already set the next
                    // state.
                    _state = AdInstance.State.Loading;
                    LoadRoutine().Forget();
                    return AdInstance.StartedLoadingAd.Yes;
                case AdInstance.State.Loading:
                // Nothing to do while waiting: LoadRoutine and Penalty move the state on
                // themselves.
                case AdInstance.State.Penalized:
                    return AdInstance.StartedLoadingAd.No;
                case AdInstance.State.Loaded:
                    if (!loaded)
                    {
                        LogMessage("Ad was in loaded state but became not loaded internally.", LogT.Error);
                        // The ad was lost without a show, so the cycle starts over, with no
                        // penalty; a load can begin on the next poll.
                        _state = AdInstance.State.Initial;
                    }
                    return AdInstance.StartedLoadingAd.No;
                default:
                    throw new ArgumentOutOfRangeException(nameof(_state), _state, null);
            }
        }

        /// <summary>
        /// Started without being awaited, so it catches load errors itself, and each way out leaves
        /// Loading: a true result gives Loaded, while false, a timeout or an exception leads to the
        /// penalty.
        /// </summary>
        async Task LoadRoutine()
        {
            bool result;
            try
            {
                result = await adUnit.Load().Timeout(waterfallSettings.loadRequestTimeout, TimeKind.Game);
            }
            catch (TimeoutException)
            {
                LogMessage("Ad loading timed out.", LogT.Error);
                await Penalty();
                return;
            }
            catch (Exception e)
            {
                // a load that breaks is a failed load: left in Loading it would also block every other load
                LogMessage("Ad load failed with an error: " + e.Message, LogT.Error);
                await Penalty();
                return;
            }
            LogMessage(string.Format("Ad load result - {0}.", result ? "True" : "False"), LogT.Info);
            if (result) _state = AdInstance.State.Loaded;
            else await Penalty();
        }

        async Task Penalty()
        {
            _state = AdInstance.State.Penalized;
            LogMessage(string.Format("Penalizing for {0} seconds because it did not load.", waterfallSettings.penaltyDuration), LogT.Debug);
            // Counted in real time, unlike the load timeout. With a penaltyDuration of 60, a load
            // that fails at second 10 keeps the unit from loading again until second 70.
            await Frame.Delay(waterfallSettings.penaltyDuration, TimeKind.Real);
            // UpdateState accepts a loaded unit even during the penalty, so the state may have
            // moved on; resetting it then would throw away a ready ad.
            if (_state == AdInstance.State.Penalized) _state = AdInstance.State.Initial;
            else LogMessage(string.Format("Ad was penalized, but state was {0} after penalty.", _state), LogT.Error);
        }

        /// <summary>
        /// Needs an instance that is ready, since adUnit is null before UpdateState has made it.
        /// Exceptions other than a timeout pass to the caller.
        /// </summary>
        public async Task<TShowResult> Show()
        {
            LogMessage(string.Format("Showing ad. Current state {0}.", _state), LogT.Info);
            // Set before the wait, so that IsReady turns false at once and the ad is not offered a
            // second time while it is showing.
            _state = AdInstance.State.Initial;
            try
            {
                var result = await showAd(adUnit).Timeout(ShowTimeout, TimeKind.Game);
                LogMessage(string.Format("Ad showed successfully, result - {0}.", result), LogT.Info);
                return result;
            }
            catch (TimeoutException)
            {
                LogMessage("Time out while waiting for a result. Returning success result.", LogT.Info);
                // A network whose callback never comes must not hold up the game, so an unknown
                // outcome counts as shown; for a rewarded instance that is the success result.
                return createSuccessResult();
            }
        }
    }
}
