/*
 * Serves interstitial and rewarded ads through the SuperAwesome SDK. The network object starts the
 * SDK in its constructor and makes the ad units, and each unit parses its placement id once and
 * registers an SDK callback only if that worked. The callback reports events of the unit's own
 * placement and then raises onSaEvent. Load, and the rewarded TryShow, attach a temporary handler
 * to onSaEvent, call the SDK, and poll a captured variable frame by frame until the handler has
 * set it. A unit whose id is not a whole number answers false or an error without loading or
 * playing anything.
 */
using System;
using System.Globalization;
using System.Threading.Tasks;
using Dollhouse.Engine;
using tv.superawesome.sdk.publisher;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The SuperAwesome network: always ready once started; its placement ids are whole numbers.</summary>
    public sealed class SuperAwesomeAN : IAdNetwork
    {
        public readonly Data.Config config;
        public readonly AdEventsReporter adEventsReporter;

        public SuperAwesomeAN(Data.Config config, AdEventsReporter reporter)
        {
            this.config = config;
            adEventsReporter = reporter;
            AwesomeAds.init(true);
        }

        public AdNetworkType GetAdNetworkType => AdNetworkType.SuperAwesome;
        /// <summary>
        /// Needs no state to check, because the constructor has already called AwesomeAds.init by
        /// the time anyone can ask.
        /// </summary>
        public bool IsInitialized() => true;
        public IRewardedAd CreateRewardedAdUnit(string adUnitId) => new Rewarded(adUnitId, adEventsReporter);
        public IInterstitialAd CreateInterstitialAdUnit(string adUnitId) => new Interstitial(adUnitId, adEventsReporter);
        public override string ToString() => nameof(SuperAwesomeAN);

        /// <summary>
        /// Culture-independent parse that turns failure into None instead of an exception. "1234"
        /// and " 1234 " both give 1234, while "12.5", an empty or null text, and "3000000000",
        /// which overflows an int, give None.
        /// </summary>
        static Option<int> ReadId(string id) =>
            int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? new Option<int>(v) : Option<int>.None;

        /// <summary>The analytics event an SDK event stands for, if any.</summary>
        public static AdEvent? Reported(SAEvent evt)
        {
            // Null means the event is known but has no analytics counterpart. An unlisted value
            // throws, so a newly introduced SDK event has to be given a case here.
            switch (evt)
            {
                case SAEvent.adLoaded: return AdEvent.CanShow;
                case SAEvent.adEmpty: return AdEvent.RequestTimeOut;
                case SAEvent.adFailedToLoad:
                case SAEvent.adAlreadyLoaded: return AdEvent.RequestFail;
                case SAEvent.adShown: return AdEvent.Show;
                case SAEvent.adFailedToShow: return AdEvent.ShowFailed;
                case SAEvent.adClicked:
                case SAEvent.adEnded:
                case SAEvent.adClosed: return null;
                default: throw new ArgumentOutOfRangeException("evt", evt, null);
            }
        }

        /// <summary>
        /// Reduces an SDK event to the outcome of a load: true, false, or null for an event that
        /// says nothing about loading. An ad that was already loaded counts as success here,
        /// although Reported files the same event under RequestFail.
        /// </summary>
        static bool? LoadAnswer(SAEvent e) =>
            e == SAEvent.adLoaded || e == SAEvent.adAlreadyLoaded ? true
            : e == SAEvent.adEmpty || e == SAEvent.adFailedToLoad ? false : (bool?)null;

        public sealed class Interstitial : NetworkAdUnit, IInterstitialAd
        {
            const string Prefix = "SuperAwesomeAN.Interstitial: ";
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.SuperAwesome;
            /// <summary>
            /// None when the id did not parse. Each unsafeGet in this class runs either after an
            /// isSome or isNone test or inside Callback, which is registered only for a parsed id;
            /// keep that so for new uses.
            /// </summary>
            public readonly Option<int> adUnitIdInt;
            public event Action<SAEvent> onSaEvent;

            public Interstitial(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter)
            {
                adUnitIdInt = ReadId(adUnitId);
                if (adUnitIdInt.isSome) SAInterstitialAd.setCallback(Callback);
            }

            void Callback(int placementId, SAEvent evt)
            {
                Log.Debug(Prefix + string.Format("{0}: callback for {1}={2}, event={3}.", "Interstitial", "placementId", placementId, evt));
                // The placement test comes first, so Reported is not evaluated for another
                // placement's event. Reporting precedes onSaEvent, so the analytics event goes out
                // before a waiting Load sees its answer.
                if (placementId == adUnitIdInt.unsafeGet && Reported(evt) is AdEvent a) reporter.Report(a, NETWORK_TYPE, this);
                onSaEvent?.Invoke(evt);
            }

            public string DebugStr() => "Interstitial";
            /// <summary>
            /// The isSome test must stay on the left: it keeps unsafeGet from being reached on
            /// None.
            /// </summary>
            public bool IsAdLoaded() => adUnitIdInt.isSome && SAInterstitialAd.hasAdAvailable(adUnitIdInt.unsafeGet);

            /// <summary>
            /// Resolves to true or false once an event that LoadAnswer understands arrives. The SDK
            /// settings are static calls, applied on each load before the id is checked.
            /// </summary>
            public async Task<bool> Load()
            {
                SAInterstitialAd.setConfigurationProduction();
                SAInterstitialAd.setOrientationAny();
                SAInterstitialAd.disableTestMode();
                SAInterstitialAd.disableBackButton();
                if (adUnitIdInt.isNone)
                {
                    Log.Error(Prefix + "Could not load Interstitial, because " + adUnitId + " was not of integer type - [" + adUnitId + "].");
                    return false;
                }
                bool? result = null;
                // Events without a load answer leave result untouched, so a click or a close from
                // another ad phase cannot end the wait.
                Action<SAEvent> on = e => { var a = LoadAnswer(e); if (a.HasValue) result = a; };
                // Attached before load is called, so an answer raised during that call is not
                // missed.
                onSaEvent += on;
                SAInterstitialAd.load(adUnitIdInt.unsafeGet);
                await Frame.WaitUntil(() => result.HasValue);
                onSaEvent -= on;
                return result.Value;
            }

            /// <summary>
            /// Completes at once, without waiting for SDK events: Shown means that play was
            /// requested. An ad must have been loaded earlier, since nothing is loaded here and an
            /// unavailable ad gives an Error.
            /// </summary>
            public Task<InterstitialAd.IResult> TryShow()
            {
                if (adUnitIdInt.isNone)
                {
                    const string text = "Ad Unit was not of integer type. This should not happen.";
                    Log.Error(Prefix + text);
                    reporter.Report(AdEvent.ShowFailed, NETWORK_TYPE, this);
                    return Task.FromResult<InterstitialAd.IResult>(new InterstitialAd.Error(text));
                }
                if (SAInterstitialAd.hasAdAvailable(adUnitIdInt.unsafeGet))
                {
                    reporter.Report(AdEvent.Show, NETWORK_TYPE, this);
                    SAInterstitialAd.play(adUnitIdInt.unsafeGet);
                    return Task.FromResult<InterstitialAd.IResult>(InterstitialAd.Shown.instance);
                }
                reporter.Report(AdEvent.ShowFailed, NETWORK_TYPE, this);
                return Task.FromResult<InterstitialAd.IResult>(new InterstitialAd.Error("Ad is not available."));
            }
        }

        public sealed class Rewarded : NetworkAdUnit, IRewardedAd
        {
            const string Prefix = "SuperAwesomeAN.Rewarded: ";
            public const AdNetworkType NETWORK_TYPE = AdNetworkType.SuperAwesome;
            public readonly Option<int> adUnitIdInt;
            public event Action<SAEvent> onSaEvent;

            public Rewarded(string adUnitId, AdEventsReporter reporter) : base(adUnitId, reporter)
            {
                adUnitIdInt = ReadId(adUnitId);
                // Registered only for a parsed id, which is what lets Callback use unsafeGet
                // without a test.
                if (adUnitIdInt.isSome) SAVideoAd.setCallback(Callback);
            }

            void Callback(int placementId, SAEvent evt)
            {
                Log.Debug(Prefix + string.Format("callback for {0}={1}, event={2}.", "placementId", placementId, evt));
                if (placementId == adUnitIdInt.unsafeGet && Reported(evt) is AdEvent a) reporter.Report(a, NETWORK_TYPE, this);
                onSaEvent?.Invoke(evt);
            }

            public string DebugStr() => "Rewarded";
            public bool IsAdLoaded() => adUnitIdInt.isSome && SAVideoAd.hasAdAvailable(adUnitIdInt.unsafeGet);

            /// <summary>
            /// Works like the interstitial Load, but against the video ad API and with a close
            /// button that warns the viewer.
            /// </summary>
            public async Task<bool> Load()
            {
                SAVideoAd.setConfigurationProduction();
                SAVideoAd.setOrientationAny();
                SAVideoAd.disableTestMode();
                SAVideoAd.disableBackButton();
                SAVideoAd.enableCloseButtonWithWarning();
                if (adUnitIdInt.isNone)
                {
                    Log.Error(Prefix + "Could not load Rewarded, because " + adUnitId + " was not of integer type - [" + adUnitId + "].");
                    return false;
                }
                bool? result = null;
                Action<SAEvent> on = e => { var a = LoadAnswer(e); if (a.HasValue) result = a; };
                onSaEvent += on;
                SAVideoAd.load(adUnitIdInt.unsafeGet);
                await Frame.WaitUntil(() => result.HasValue);
                onSaEvent -= on;
                return result.Value;
            }

            /// <summary>
            /// Plays the video and derives the reward from the events that follow. Availability is
            /// not asked first: a failed show arrives as adFailedToShow and ends as Shown(false),
            /// while Error is returned only for an id that did not parse.
            /// </summary>
            public async Task<RewardedAd.IResult> TryShow()
            {
                if (adUnitIdInt.isNone)
                {
                    const string text = "Ad Unit was not of integer type. This should not happen.";
                    Log.Error(Prefix + text);
                    return new RewardedAd.Error(text);
                }
                Option<bool> flag = Option<bool>.None;
                Action<SAEvent> on = e =>
                {
                    Log.Debug(Prefix + string.Format("Got event - {0}.", e));
                    // Ending the video proposes true, closing or failing proposes false, and other
                    // events propose nothing.
                    bool? proposal = e == SAEvent.adFailedToShow || e == SAEvent.adClosed ? false : e == SAEvent.adEnded ? true : (bool?)null;
                    if (proposal == null) return;
                    // The first proposal is taken as it is; after that only true can overwrite. So
                    // adClosed followed by adEnded goes from false to true, and adEnded followed
                    // by adClosed stays true.
                    if (flag.isNone)
                    {
                        flag = new Option<bool>(proposal.Value);
                        Log.Debug(Prefix + string.Format("Setting new result {0}.", flag));
                    }
                    else if (proposal.Value) flag = new Option<bool>(true);
                };
                onSaEvent += on;
                SAVideoAd.play(adUnitIdInt.unsafeGet);
                Log.Debug(Prefix + "Waiting for ad result.");
                await Frame.WaitUntil(() => flag.isSome);
                Log.Debug(Prefix + string.Format("Waiting for additional callbacks. Current result - {0}.", flag));
                // The handler stays attached through this second of game time, so an adEnded that
                // trails adClosed can still turn the result to true. Detaching before the delay
                // would lose that reward.
                await Frame.Delay(1f, TimeKind.Game);
                Log.Debug(Prefix + string.Format("Delay passed. Final result - {0}.", flag));
                onSaEvent -= on;
                bool rewarded = flag.GetOrElse(false);
                // Reported after the delay, so analytics and the returned Shown carry the same
                // final answer.
                reporter.Report(rewarded ? AdEvent.WatchSuccess : AdEvent.WatchCanceled, NETWORK_TYPE, this);
                return new RewardedAd.Shown(rewarded);
            }
        }
    }
}
