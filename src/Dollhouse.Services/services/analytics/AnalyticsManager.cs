/*
 * Passes the game's analytics events to Firebase and mirrors log lines to Crashlytics. Awake
 * subscribes the manager to the analytics binding, and Start launches the Firebase dependency
 * check. Until that check ends as Available, the logging methods write an error and drop the
 * event. Once it does, static handlers are attached to the log; they are shared by the whole
 * process rather than owned by one manager, so they survive OnDestroy and are removed by an engine
 * reset hook.
 */
using System;
using System.Collections.Generic;
using System.Text;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Firebase;
using Firebase.Analytics;
using Firebase.Crashlytics;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;
using FirebaseParameter = Firebase.Analytics.Parameter;

/// <summary>
/// Starts the analytics provider, fills the binding's slots and, once the provider is up, sends the
/// log's lines to the crash log. Events before the provider answers are refused, never queued.
/// </summary>
public class AnalyticsManager : SceneSingleton<AnalyticsManager>
{
    public const string MESSAGE_PREFIX = "VT:";
    /// <summary>
    /// A name of exactly 99 units passes whole; from 100 units on it is cut to the first 99.
    /// </summary>
    public const int MAX_TEXT_LENGTH = 99;

    /// <summary>
    /// Starts as unavailable, so events that arrive before the check has answered are refused.
    /// </summary>
    private DependencyStatus m_DependencyStatus = DependencyStatus.UnavailableOther;
    /// <summary>
    /// The binding Awake subscribed to, kept so that OnDestroy detaches from that same object. Null
    /// before Awake and after OnDestroy.
    /// </summary>
    private Analytics.AnalyticsBinding m_Binding;

    /// <summary>
    /// Guards against attaching the static log handlers twice, which would send each line to the
    /// crash log more than once.
    /// </summary>
    private static bool s_RoutingLog;

    static AnalyticsManager()
    {
        // the log outlives a wiped world; its crash-log routing must not
        EngineLoop.ResetHooks.Add(StopRoutingLog);
    }

    public DependencyStatus dependencyStatus => m_DependencyStatus;

    /// <summary>The provider's dependency check while it runs or once it answered; null before the start.</summary>
    public Task<DependencyStatus> dependencyCheck { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        m_Binding = Analytics.AnalyticsBinding.instance;
        // Both LogEvent overloads are used; the delegate type of each event picks the one that
        // fits.
        m_Binding.onEvent += LogEvent;
        m_Binding.onEventWithParams += LogEvent;
        m_Binding.onAdImpressionEvent += LogAdImpressionEvent;
    }

    protected override void Start()
    {
        StartFirebase().Forget();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Nothing was subscribed if Awake never stored a binding, so there is nothing to detach.
        if (m_Binding == null) return;
        m_Binding.onEvent -= LogEvent;
        m_Binding.onEventWithParams -= LogEvent;
        m_Binding.onAdImpressionEvent -= LogAdImpressionEvent;
        m_Binding = null;
    }

    public bool FirebaseInitialized() => m_DependencyStatus == DependencyStatus.Available;

    private async Task StartFirebase()
    {
        Log.Info("Starting Firebase initialization.");
        Task<DependencyStatus> check = FirebaseApp.CheckAndFixDependenciesAsync();
        // Published before the wait begins, so other code can follow the check while it is still
        // running.
        dependencyCheck = check;
        // polled, so the answer is taken on the main thread whatever thread finished the check
        while (!check.IsCompleted) await Frame.Next();
        // Frames pass during the wait, so the manager may have been destroyed meanwhile. Leaving
        // here keeps a dead manager from changing its status or attaching log handlers.
        if (!this) return;

        // Result is read only after success, since reading it on a faulted or cancelled task would
        // throw. Those two cases count as UnavailableOther.
        m_DependencyStatus = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        Log.Info(string.Format("Firebase CheckAndFixDependenciesAsync callback with result {0}.", m_DependencyStatus));
        if (!FirebaseInitialized())
        {
            // Null when the check ran through but answered with an unavailable status, or was
            // cancelled; the message then carries the status alone.
            Exception error = check.Exception?.GetBaseException();
            Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}. ", m_DependencyStatus) +
                      (error != null ? string.Format("Exception: {0}", error.Message) : ""));
            return;
        }
        Log.Info("Firebase initialized successfully.");
        // Attached only after Firebase is available, because the handlers call Crashlytics
        // directly.
        StartRoutingLog();
    }

    public void LogEvent(string name)
    {
        if (!FirebaseInitialized())
        {
            NotInitialized(name);
            return;
        }
        name = FixText(name);
        Log.Debug("Logging analytics event to Firebase: [" + name + "].");
        FirebaseAnalytics.LogEvent(name);
    }

    public void LogEvent(string name, Analytics.IParameter[] parameters)
    {
        if (!FirebaseInitialized())
        {
            NotInitialized(name);
            return;
        }
        name = FixText(name);
        // A null parameter array is treated as empty, so the event is still sent, just without
        // parameters.
        FirebaseParameter[] converted = new FirebaseParameter[parameters?.Length ?? 0];
        // Convert throws on an unknown parameter kind, and since this runs before the send, such
        // an event does not go out in part.
        for (int i = 0; i < converted.Length; i++) converted[i] = Convert(parameters[i]);
        Log.Debug("Logging analytics event to Firebase: [" + name + "]. Params: [" + Join(converted) + "].");
        FirebaseAnalytics.LogEvent(name, converted);
    }

    /// <summary>
    /// Uses Firebase's own event and parameter names, so nothing here passes through FixText.
    /// </summary>
    public void LogAdImpressionEvent(Analytics.AdImpression adImpression)
    {
        if (!FirebaseInitialized())
        {
            Log.Error(string.Format("Trying to log event ad_impression, but Firebase is not initialized. Firebase state = {0}.", m_DependencyStatus));
            return;
        }
        FirebaseParameter[] parameters =
        {
            new FirebaseParameter(FirebaseAnalytics.ParameterAdPlatform, adImpression.adPlatform),
            new FirebaseParameter(FirebaseAnalytics.ParameterAdSource, adImpression.adSource),
            new FirebaseParameter(FirebaseAnalytics.ParameterAdFormat, adImpression.adFormat),
            new FirebaseParameter(FirebaseAnalytics.ParameterAdUnitName, adImpression.adUnitName),
            new FirebaseParameter(FirebaseAnalytics.ParameterCurrency, adImpression.currency),
            new FirebaseParameter(FirebaseAnalytics.ParameterValue, adImpression.value),
        };
        Log.Debug(string.Format("Logging analytics event to Firebase: [ad_impression]. Params: [{0}].", adImpression));
        FirebaseAnalytics.LogEvent(FirebaseAnalytics.EventAdImpression, parameters);
    }

    private void NotInitialized(string name) =>
        Log.Error(string.Format("Trying to log event {0}, but Firebase is not initialized. Firebase state = {1}.", name, m_DependencyStatus));

    /// <summary>
    /// Chooses the Firebase constructor by the runtime type of the parameter, keeping text, long
    /// and double values distinct. A null entry matches no typed case and ends in the exception
    /// too.
    /// </summary>
    private static FirebaseParameter Convert(Analytics.IParameter p) => p switch
    {
        Analytics.Parameter.ParameterStr s => new FirebaseParameter(s.parameterName, s.parameterValue),
        Analytics.Parameter.ParameterLong l => new FirebaseParameter(l.parameterName, l.parameterValue),
        Analytics.Parameter.ParameterDouble d => new FirebaseParameter(d.parameterName, d.parameterValue),
        _ => throw new ArgumentOutOfRangeException(nameof(p), p, "Unknown analytics parameter kind."),
    };

    private static string Join(FirebaseParameter[] parameters)
    {
        StringBuilder sb = new StringBuilder();
        for (int i = 0; i < parameters.Length; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append(parameters[i]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Lithuanian letters and their plain forms. A character missing from this map is passed
    /// through unchanged, so support for another alphabet needs entries here.
    /// </summary>
    private static readonly Dictionary<char, char> s_BaseLetters = new Dictionary<char, char>
    {
        ['ą'] = 'a', ['č'] = 'c', ['ę'] = 'e', ['ė'] = 'e', ['į'] = 'i', ['š'] = 's', ['ų'] = 'u', ['ū'] = 'u', ['ž'] = 'z',
        ['Ą'] = 'A', ['Č'] = 'C', ['Ę'] = 'E', ['Ė'] = 'E', ['Į'] = 'I', ['Š'] = 'S', ['Ų'] = 'U', ['Ū'] = 'U', ['Ž'] = 'Z',
    };

    /// <summary>Event names as the provider takes them: at most 99 units, plain Latin letters, no blanks.</summary>
    public static string FixText(string name)
    {
        if (name == null) return "";
        // The cut comes before blanks are dropped, so a long name with blanks in its first 99
        // units ends up shorter than 99. Letters map one to one and do not change the length.
        if (name.Length >= MAX_TEXT_LENGTH + 1) name = name.Substring(0, MAX_TEXT_LENGTH);
        StringBuilder sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (c == ' ') continue;
            // For example, "Žalias namas" becomes "Zaliasnamas".
            sb.Append(s_BaseLetters.TryGetValue(c, out char plain) ? plain : c);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Puts the prefix and one blank before the text: "ready" becomes "VT: ready".
    /// </summary>
    public static string CrashlyticsMessage(string message) => MESSAGE_PREFIX + " " + message;

    private static void StartRoutingLog()
    {
        if (s_RoutingLog) return;
        s_RoutingLog = true;
        Log.infoEvent += ToCrashLog;
        Log.warningEvent += ToCrashLog;
        Log.errorEvent += ErrorToCrashLog;
        Log.exceptionEvent += ExceptionToCrashLog;
        Log.setCustomKeyEvent += CustomKeyToCrashLog;
    }

    /// <summary>
    /// Must mirror StartRoutingLog line by line: a handler added there and not removed here would
    /// stay attached after a reset and be added again at the next start. Clearing the flag lets
    /// that next start attach them.
    /// </summary>
    private static void StopRoutingLog()
    {
        if (!s_RoutingLog) return;
        s_RoutingLog = false;
        Log.infoEvent -= ToCrashLog;
        Log.warningEvent -= ToCrashLog;
        Log.errorEvent -= ErrorToCrashLog;
        Log.exceptionEvent -= ExceptionToCrashLog;
        Log.setCustomKeyEvent -= CustomKeyToCrashLog;
    }

    private static void ToCrashLog(string message) => Crashlytics.Log(CrashlyticsMessage(message));

    /// <summary>
    /// Errors are sent as exceptions, not as plain log lines, so they are recorded as reports of
    /// their own. The exception is created but not thrown, so it holds no stack trace.
    /// </summary>
    private static void ErrorToCrashLog(string message) => Crashlytics.LogException(new Exception(CrashlyticsMessage(message)));

    /// <summary>
    /// The caught exception travels as the inner one, which preserves its type, message and stack
    /// trace; the outer message is only the prefix.
    /// </summary>
    private static void ExceptionToCrashLog(Exception e) => Crashlytics.LogException(new Exception(MESSAGE_PREFIX, e));

    private static void CustomKeyToCrashLog(Log.CustomKey key) => Crashlytics.SetCustomKey(key.key, key.value);
}
