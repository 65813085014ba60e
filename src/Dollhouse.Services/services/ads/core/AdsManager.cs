/*
 * Keeps one static ad manager current and rebuilds it whenever a configuration is applied. The
 * start-up Initialize() installs the shipped settings if the remote ones are not in yet, polls
 * until they are, then sends the remote ones through the same SetAdsManager. A rebuild disposes
 * the old manager, but its network adapters and matching ad units move into the new waterfalls. A
 * live manager updates both waterfalls from UpdateLoop while shouldUpdateManager is true, a flag
 * the pause and focus handlers set. The show methods await a waterfall and reduce its result to a
 * bool.
 */
using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>
    /// The ads service's front door: built from the ads configuration (shipped first, remote once it
    /// arrives), it owns the network adapters and the rewarded and interstitial waterfalls and updates
    /// them once a second while the app is in front.
    /// </summary>
    public sealed partial class AdsManager : IAdsManager, IDisposable
    {
        /// <summary>
        /// Settings key of the waterfall JSON; InstallLocal reads its shipped value and Initialize
        /// its fetched one.
        /// </summary>
        public const string ADS_PRIORITY = "AdsPriority";
        public const string CAN_WATCH_ADS = "CanWatchAds";

        public delegate float GetCurrentTime();

        public static IAdsManager Instance { get; private set; } = AdsManagerNotInitialized.instance;
        /// <summary>
        /// Goes up by one per constructed manager, so the log lines tell which instance wrote them.
        /// </summary>
        public static int debugInstanceIndex;

        static AdsManager()
        {
            EngineLoop.ResetHooks.Add(() =>
            {
                // Dropping the reference would not end the async loop, so a live manager is told
                // to stop through its flag before Instance is replaced.
                if (Instance is AdsManager m) m.runUpdateLoop = false;
                Instance = AdsManagerNotInitialized.instance;
                adapterFactory = DefaultAdapter;
            });
        }

        public readonly GetCurrentTime getCurrentTime;
        public readonly Waterfall<IRewardedAd, RewardedAd.IResult> rewardedAdWaterfall;
        public readonly Waterfall<IInterstitialAd, InterstitialAd.IResult> interstitialAdWaterfall;
        /// <summary>
        /// Both the pause and the focus handler write this, so it holds the outcome of whichever
        /// event came last. False makes the loop skip its updates while it keeps running; a show
        /// only logs an error and still goes ahead.
        /// </summary>
        public bool shouldUpdateManager = true;
        public readonly DebugTester debugTester;
        /// <summary>
        /// Read after each delay of UpdateLoop. Once false, the loop ends at its next check and
        /// nothing starts it again for this instance.
        /// </summary>
        public bool runUpdateLoop = true;
        readonly IDisposable applicationPauseChangedSub, applicationFocusChangedSub;
        /// <summary>
        /// Held so that Dispose can destroy the scene objects the two forwarders sit on.
        /// </summary>
        readonly ApplicationPauseForwarder pauseForwarder;
        readonly ApplicationFocusForwarder focusForwarder;
        /// <summary>
        /// The next rebuild reads this from the outgoing manager and carries the adapters over
        /// instead of creating them again.
        /// </summary>
        public readonly ImmutableDictionary<AdNetworkType, IAdNetwork> adNetworks;

        public AdsManager(GetCurrentTime getCurrentTime, Waterfall<IRewardedAd, RewardedAd.IResult> rewardedAdWaterfall,
            Waterfall<IInterstitialAd, InterstitialAd.IResult> interstitialAdWaterfall, ImmutableDictionary<AdNetworkType, IAdNetwork> adNetworks)
        {
            debugInstanceIndex++;
            Log.Debug(string.Format("Initializing ads manager instance, {0}={1}.", nameof(debugInstanceIndex), debugInstanceIndex));
            this.getCurrentTime = getCurrentTime;
            this.rewardedAdWaterfall = rewardedAdWaterfall;
            this.interstitialAdWaterfall = interstitialAdWaterfall;
            // Initialize(cfg) loops over this dictionary of the previous manager, so null becomes
            // an empty one here.
            this.adNetworks = adNetworks ?? ImmutableDictionary<AdNetworkType, IAdNetwork>.Empty;
            debugTester = new DebugTester(rewardedAdWaterfall, interstitialAdWaterfall);
            // Not awaited. The loop opens with a one-second delay, so starting it here does not
            // touch the waterfalls during construction.
            UpdateLoop().Forget();

            pauseForwarder = Forwarder<ApplicationPauseForwarder>("AdsManager pause handler");
            focusForwarder = Forwarder<ApplicationFocusForwarder>("AdsManager focus handler");
            applicationPauseChangedSub = pauseForwarder.applicationPauseChanged.Subscribe(paused =>
            {
                shouldUpdateManager = !paused;
                Log.Info(string.Format("{0}: game pause state =[{1}].", nameof(AdsManager), paused));
            });
            applicationFocusChangedSub = focusForwarder.applicationFocusChanged.Subscribe(focus =>
            {
                shouldUpdateManager = focus;
                Log.Info(string.Format("{0}: game focus state =[{1}].", nameof(AdsManager), focus));
            });
        }

        /// <summary>
        /// Puts the component on a scene object of its own that is kept across scene loads, so
        /// pause and focus events go on arriving after a scene change. The object has to be
        /// destroyed explicitly, which Dispose does.
        /// </summary>
        static T Forwarder<T>(string name) where T : Component
        {
            var o = new SceneObject(name);
            EngineObject.DontDestroyOnLoad(o);
            return o.AddComponent<T>();
        }

        async Task UpdateLoop()
        {
            await Frame.Delay(1f, TimeKind.Real);
            while (runUpdateLoop)
            {
                if (shouldUpdateManager) UpdateManagerStates();
                await Frame.Delay(1f, TimeKind.Real);
            }
        }

        /// <summary>
        /// A null waterfall is skipped, so a manager can be built with just one of the two.
        /// </summary>
        public void UpdateManagerStates()
        {
            rewardedAdWaterfall?.UpdateState();
            interstitialAdWaterfall?.UpdateState();
        }

        /// <summary>
        /// Ends the loop, the subscriptions and the forwarder objects of this instance. The
        /// waterfalls and adapters are left alone on purpose of the rebuild: SetAdsManager disposes
        /// the old manager first, and Initialize(cfg) then takes them from it.
        /// </summary>
        public void Dispose()
        {
            debugTester?.Dispose();
            runUpdateLoop = false;
            applicationPauseChangedSub?.Dispose();
            applicationFocusChangedSub?.Dispose();
            if (pauseForwarder) EngineObject.Destroy(pauseForwarder.sceneObject);
            if (focusForwarder) EngineObject.Destroy(focusForwarder.sceneObject);
        }

        // ---- showing

        public async Task<(RewardedAd.IResult result, string adUnit)> ShowRewardedForResult()
        {
            Log.Info(string.Format("Trying to show rewarded ad. {0}={1}", nameof(debugInstanceIndex), debugInstanceIndex));
            if (!shouldUpdateManager) Log.Error("Trying to show rewarded ad but shouldUpdateManager is false.");
            // Without a waterfall the result is null with an empty unit name, which ShowRewarded
            // maps to false instead of throwing.
            if (rewardedAdWaterfall == null)
            {
                Log.Error("Trying to show rewarded ad but rewardedAdWaterfall is not initialized.");
                return (null, "");
            }
            var shown = await rewardedAdWaterfall.ShowAdForResult();
            Log.Info(string.Format("Rewarded ad [{0}] was shown, with result {1}", shown.adUnit, shown.result));
            return shown;
        }

        public async Task<(InterstitialAd.IResult result, string adUnit)> ShowInterstitialForResult()
        {
            if (!shouldUpdateManager) Log.Error("Trying to show interstitial ad but shouldUpdateManager is false.");
            if (interstitialAdWaterfall == null)
            {
                Log.Error("Trying to show interstitial ad but interstitialAdWaterfall is not initialized.");
                return (null, "");
            }
            var shown = await interstitialAdWaterfall.ShowAdForResult();
            Log.Info(string.Format("Interstitial ad [{0}] was shown, with result {1}", shown.adUnit, shown.result));
            return shown;
        }

        /// <summary>
        /// True needs a Shown result with userRewarded set. An ad that was shown without a reward
        /// gives false, the same answer as an error or a missing waterfall; callers who must tell
        /// these apart need ShowRewardedForResult.
        /// </summary>
        public async Task<bool> ShowRewarded()
        {
            var (result, _) = await ShowRewardedForResult();
            switch (result)
            {
                case RewardedAd.Shown shown: return shown.userRewarded;
                case RewardedAd.Error _: return false;
                case null: return false;
                default: throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
        }

        /// <summary>
        /// Shown is enough for true here, because an interstitial result carries no reward flag. An
        /// error and a missing waterfall both give false.
        /// </summary>
        public async Task<bool> ShowInterstitial()
        {
            var (result, _) = await ShowInterstitialForResult();
            switch (result)
            {
                case InterstitialAd.Shown _: return true;
                case InterstitialAd.Error _: return false;
                case null: return false;
                default: throw new ArgumentOutOfRangeException(nameof(result), result, null);
            }
        }

        public bool IsRewardedAvailable() => rewardedAdWaterfall != null && rewardedAdWaterfall.adAvailable;
        public bool IsInterstitialAvailable() => interstitialAdWaterfall != null && interstitialAdWaterfall.adAvailable;
        public bool IsInitialized() => true;

        /// <summary>
        /// A missing waterfall gives an empty list, while an ad type other than these two throws.
        /// </summary>
        public IEnumerable<AdNetworkType> GetAllAvailableAdsFor(AdType adType)
        {
            switch (adType)
            {
                case AdType.Rewarded: return rewardedAdWaterfall?.GetAllAvailableAds() ?? new List<AdNetworkType>();
                case AdType.Interstitial: return interstitialAdWaterfall?.GetAllAvailableAds() ?? new List<AdNetworkType>();
                default: throw new ArgumentOutOfRangeException(nameof(adType), adType, null);
            }
        }

        // ---- start-up

        /// <summary>Ads are off in Portuguese before the remote settings say otherwise.</summary>
        public static bool CanWatchAds()
        {
            var rc = RemoteConfig.instance;
            // After the fetch the remote switch alone decides and the language no longer counts. A
            // device set to Portuguese can thus start with ads off and get a working manager when
            // SetAdsManager runs again with the remote configuration.
            if (rc.remoteFetched) return rc.bool_.GetUnreliable(CAN_WATCH_ADS);
            return Application.systemLanguage != "Portuguese";
        }

        /// <summary>The start-up routine: the shipped configuration at once, the remote one once it is active.</summary>
        public static async Task Initialize()
        {
            // Runs alongside; start-up does not wait for it to finish.
            AddQualityControlActions().Forget();
            bool localInstalled = false;
            bool first = true;
            // The flag is tested before anything is installed, so settings that are already
            // fetched skip the shipped configuration altogether. Otherwise the first pass installs
            // it and later passes only wait a second each, with no limit on their number.
            while (!RemoteConfig.instance.remoteFetched)
            {
                if (first)
                {
                    first = false;
                    InstallLocal();
                    localInstalled = true;
                }
                await Frame.Delay(1f, TimeKind.Unscaled);
            }
            var remote = Data.Config.Parse(RemoteConfig.instance.string_.GetUnreliable(ADS_PRIORITY));
            if (remote.ValueOut(out var cfg))
            {
                // Logged only if the shipped configuration was already in use when the remote one
                // arrived.
                if (localInstalled) Analytics.instance.LogEvent("ADS_Remote_Fetched_After_Timeout");
                SetAdsManager(cfg);
            }
            else
            {
                Log.Error("Remote ads config could not be parsed.");
                // If the shipped configuration is already running it simply stays. It is installed
                // here only when the remote settings were ready from the start and turned out
                // unusable.
                if (!localInstalled) InstallLocal();
            }
        }

        static void InstallLocal()
        {
            Log.Info("Initializing ads manager with local config.");
            var local = Data.Config.Parse(RemoteConfig.instance.string_.GetLocal(ADS_PRIORITY));
            // A shipped configuration that does not parse throws out of Initialize, as there is
            // nothing further to fall back to.
            SetAdsManager(local.GetOrThrow("Local ads config could not be parsed. Should not happen."));
        }

        /// <summary>
        /// The order matters. The old manager is disposed first so that its loop stops, but
        /// Instance must still point to it while Initialize(cfg) runs, because adapters and ad
        /// units are taken from there. When ads are switched off the reference is replaced, so
        /// switching them on later starts with new adapters and units.
        /// </summary>
        public static void SetAdsManager(Data.Config cfg)
        {
            bool canWatch = CanWatchAds();
            if (Instance is IDisposable previous) previous.Dispose();
            Instance = canWatch ? Initialize(cfg) : AdsManagerNonOperational.instance;
        }

        /// <summary>Tests and the console install a manager of their own.</summary>
        public static void SetInstance(IAdsManager manager) => Instance = manager ?? AdsManagerNotInitialized.instance;

        /// <summary>
        /// Builds a manager from cfg plus what the current one already holds. If the old manager
        /// has Kidoz and cfg names Kidoz and LevelPlay, wanted shrinks to LevelPlay, only that
        /// adapter is created, and Kidoz is merged back in. Adapters carried over are kept even if
        /// cfg no longer names them, and they are not handed the new cfg.
        /// </summary>
        public static AdsManager Initialize(Data.Config cfg)
        {
            var previous = Instance as AdsManager;
            // A set, because several units may share a network and each network needs one adapter.
            var wanted = new HashSet<AdNetworkType>();
            foreach (var u in cfg.pushAds) wanted.Add(u.adNetwork);
            foreach (var u in cfg.pullRewardedAds) wanted.Add(u.adNetwork);
            if (previous != null) foreach (var kv in previous.adNetworks) wanted.Remove(kv.Key);

            var reporter = new AdEventsReporter();
            var networks = InitializeAdNetworks(wanted, cfg, reporter);
            if (previous != null) foreach (var kv in previous.adNetworks) networks = networks.SetItem(kv.Key, kv.Value);

            GetCurrentTime clock = () => Time.unscaledTime;
            // The old waterfall goes in so that matching units can be reused; default is the empty
            // option, used when no AdsManager came before.
            var rewarded = InitializeRewardedAds(networks, cfg, clock, previous != null ? new Option<Waterfall<IRewardedAd, RewardedAd.IResult>>(previous.rewardedAdWaterfall) : default);
            var interstitial = InitializeInterstitialAds(networks, cfg, clock, previous != null ? new Option<Waterfall<IInterstitialAd, InterstitialAd.IResult>>(previous.interstitialAdWaterfall) : default);
            return new AdsManager(clock, rewarded, interstitial, networks);
        }

        /// <summary>Makes the adapters by network; a network nobody supports gets none (its units are skipped).</summary>
        public static Func<AdNetworkType, Data.Config, AdEventsReporter, IAdNetwork> adapterFactory = DefaultAdapter;

        /// <summary>
        /// Null means no adapter, which InitializeAdNetworks logs and skips. That includes
        /// CrossPromo while CrossPromoAdapter is unset; since the network is then missing from
        /// adNetworks, the next rebuild that names it tries again.
        /// </summary>
        static IAdNetwork DefaultAdapter(AdNetworkType type, Data.Config cfg, AdEventsReporter reporter)
        {
            switch (type)
            {
                case AdNetworkType.CrossPromo: return CrossPromoAdapter?.Invoke();
                case AdNetworkType.SuperAwesome: return new SuperAwesomeAN(cfg, reporter);
                case AdNetworkType.Kidoz: return new KidozAN(cfg, reporter);
                case AdNetworkType.LevelPlay: return new LevelPlayAN(cfg, reporter);
                default: return null;
            }
        }

        /// <summary>The maker's own cross-promotion network, installed by the cross-promotion service.</summary>
        public static Func<IAdNetwork> CrossPromoAdapter;

        /// <summary>
        /// A network without an adapter gets no key in the result, and that missing key is what
        /// makes the waterfall builders leave out its units.
        /// </summary>
        public static ImmutableDictionary<AdNetworkType, IAdNetwork> InitializeAdNetworks(
            IEnumerable<AdNetworkType> adNetworkTypes, Data.Config cfg, AdEventsReporter adEventsReporter)
        {
            var b = ImmutableDictionary.CreateBuilder<AdNetworkType, IAdNetwork>();
            foreach (var type in adNetworkTypes)
            {
                // EngineMediation counts as unsupported even when adapterFactory has been
                // replaced, because the factory is not asked for it.
                var adapter = type == AdNetworkType.EngineMediation ? null : adapterFactory(type, cfg, adEventsReporter);
                if (adapter == null)
                {
                    Log.Error(string.Format("Client does not support {0} [{1}].", nameof(AdNetworkType), type));
                    continue;
                }
                b[type] = adapter;
            }
            return b.ToImmutable();
        }

        public static Waterfall<IRewardedAd, RewardedAd.IResult> InitializeRewardedAds(
            ImmutableDictionary<AdNetworkType, IAdNetwork> adNetworks, Data.Config cfg, GetCurrentTime getCurrentTime,
            Option<Waterfall<IRewardedAd, RewardedAd.IResult>> maybePreviousWaterfall)
        {
            var list = new List<AdInstance<IRewardedAd, RewardedAd.IResult>>();
            foreach (var unit in cfg.pullRewardedAds)
            {
                // a unit whose network has no adapter is left out; the rest of the waterfall still works
                if (!adNetworks.TryGetValue(unit.adNetwork, out var adapter)) continue;
                // A unit found in the old waterfall keeps its AdInstance, which is not handed the
                // new waterfallSettings. For a new unit, a type other than Rewarded is wrapped so
                // that showing it counts as a reward. The list keeps the order of
                // cfg.pullRewardedAds.
                var instance = Reuse(maybePreviousWaterfall.isSome ? maybePreviousWaterfall.unsafeGet.ads : null, unit)
                    ?? (unit.adType == AdType.Rewarded
                        ? AdInstance.CreateRewarded(adapter, unit.adUnitId, cfg.waterfallSettings)
                        : AdInstance.CreateInterstitialAsRewarded(adapter, unit.adUnitId, cfg.waterfallSettings));
                Log.Debug(string.Format("Ad waterfall rewarded ads. Ad[{0}]: {1}.", list.Count, instance.DebugName()));
                list.Add(instance);
            }
            return new Waterfall<IRewardedAd, RewardedAd.IResult>(list.ToArray(), cfg.waterfallSettings, getCurrentTime,
                Waterfall.HandleRewardedResult, getCurrentTime());
        }

        public static Waterfall<IInterstitialAd, InterstitialAd.IResult> InitializeInterstitialAds(
            ImmutableDictionary<AdNetworkType, IAdNetwork> adNetworks, Data.Config cfg, GetCurrentTime getCurrentTime,
            Option<Waterfall<IInterstitialAd, InterstitialAd.IResult>> maybePreviousWaterfall)
        {
            var list = new List<AdInstance<IInterstitialAd, InterstitialAd.IResult>>();
            foreach (var unit in cfg.pushAds)
            {
                if (!adNetworks.TryGetValue(unit.adNetwork, out var adapter)) continue;
                // The configuration check accepts this type in either list, so the rule that
                // pushAds holds no rewarded units is kept here, dropping the unit and not the
                // whole waterfall.
                if (unit.adType == AdType.Rewarded)
                {
                    Log.Error(string.Format("Push rewarded ads are not supported. Ignoring config value for: [{0}, {1}].", adapter, unit.adUnitId));
                    continue;
                }
                var instance = Reuse(maybePreviousWaterfall.isSome ? maybePreviousWaterfall.unsafeGet.ads : null, unit)
                    ?? AdInstance.CreateInterstitial(adapter, unit.adUnitId, cfg.waterfallSettings);
                Log.Debug(string.Format("Ad waterfall interstitial ads. Ad[{0}]: {1}.", list.Count, instance.DebugName()));
                list.Add(instance);
            }
            // The last argument lies five seconds ahead, unlike in the rewarded builder: with the
            // clock at 100 this waterfall gets 105 and the rewarded one 100.
            return new Waterfall<IInterstitialAd, InterstitialAd.IResult>(list.ToArray(), cfg.waterfallSettings, getCurrentTime,
                Waterfall.HandleInterstitialResult, getCurrentTime() + 5f);
        }

        /// <summary>
        /// Network and unit id together identify a unit, and the first match wins. Null, also given
        /// when there was no previous waterfall, tells the caller to create a new instance.
        /// </summary>
        static AdInstance<TAd, TResult> Reuse<TAd, TResult>(AdInstance<TAd, TResult>[] previous, Data.Config.AdUnit unit) where TAd : class, IAd
        {
            if (previous == null) return null;
            foreach (var p in previous)
                if (p.adNetwork == unit.adNetwork && p.adUnitName == unit.adUnitId) return p;
            return null;
        }
    }
}
