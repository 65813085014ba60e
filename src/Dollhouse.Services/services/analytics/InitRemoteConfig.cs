using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Firebase.RemoteConfig;
using Vantoro.Services.Bindings;
using Vantoro.Services.DevConsole;
using Vantoro.Services.Utils;
using Vantoro.Services.Utils.Logging;

/// <summary>
/// Once the analytics provider is up: hands the shipped defaults to the remote-config client, fetches
/// and activates the remote values, then completes the binding's remote future. Runs once per run;
/// any failing step is logged and the defaults stay.
/// </summary>
public class InitRemoteConfig : FetchSceneSingleton<InitRemoteConfig>
{
    public const int REFRESH_CACHE_AFTER_MINUTES = 5;
    public const string QUALITY_CONTROL = "QUALITY CONTROL";
    public const string VALIDATE_BUTTON = "Validate RemoteConfig has all values.";

    /// <summary>Reads the activated remote set of the provider.</summary>
    public sealed class Fetched : IRemoteFetched
    {
        public bool GetBool(string key) => FirebaseRemoteConfig.DefaultInstance.GetValue(key).BooleanValue;
        public long GetLong(string key) => FirebaseRemoteConfig.DefaultInstance.GetValue(key).LongValue;
        public string GetString(string key) => FirebaseRemoteConfig.DefaultInstance.GetValue(key).StringValue;
    }

    private Task m_Pending;
    private bool m_Offline;

    /// <summary>The provider's fetch or activation this routine waits for; null when none runs.</summary>
    public Task pending => m_Pending;

    private bool m_InFlight;

    /// <summary>
    /// The fetch ended for want of a network, or is sure to (the provider is up and no source is given): the
    /// defaults stay, as expected. A provider that is unavailable or has not answered is not this.
    /// </summary>
    public bool fetchedOffline => m_Offline || (string.IsNullOrEmpty(Firebase.PlatformSettings.RemoteConfigSource) && ProviderAvailable());

    /// <summary>The routine has not ended yet (it may still wait for the provider).</summary>
    public bool fetching => m_InFlight;

    protected override void Start()
    {
        base.Start();
        // the console is made on first use, so the button is there whichever service wakes first
        var console = Vantoro.Services.DevConsole.DevConsole.Instance;
        console.CreateButton(VALIDATE_BUTTON, QUALITY_CONTROL, () => ValidateRemoteConfig(console.ShowMessage));
    }

    protected override async Task Fetch()
    {
        m_InFlight = true;
        try { await FetchAndActivate(); }
        finally
        {
            m_InFlight = false;
            m_Pending = null;
        }
    }

    private async Task FetchAndActivate()
    {
        while (!ProviderAvailable()) await Frame.Next();

        FirebaseRemoteConfig remote = FirebaseRemoteConfig.DefaultInstance;
        ConfigSettings settings = new ConfigSettings
        {
            FetchTimeoutInMilliseconds = remote.ConfigSettings.FetchTimeoutInMilliseconds,
            MinimumFetchIntervalInMilliseconds = (ulong)REFRESH_CACHE_AFTER_MINUTES * 60 * 1000,
        };
        _ = remote.SetConfigSettingsAsync(settings);

        Log.Debug("Irc set defaults");
        Task defaults = remote.SetDefaultsAsync(RemoteConfig.instance.defaultValues.values);
        m_Pending = defaults;
        while (!defaults.IsCompleted) await Frame.Next();
        if (Failed(defaults))
        {
            m_Pending = null;
            Log.Debug("Remote config default faulted while SetDefaultAsync");
            return;
        }

        Log.Debug("Irc fetch");
        Task fetch = remote.FetchAsync();
        m_Pending = fetch;
        while (!fetch.IsCompleted) await Frame.Next();
        if (Failed(fetch))
        {
            m_Pending = null;
            // no network is what a device often has: the defaults serve, nothing went wrong
            m_Offline = fetch.Exception?.GetBaseException() is RemoteConfigException { Offline: true };
            if (m_Offline) Log.Warning("Remote config fetch faulted while FetchAsync");
            else Log.Error("Remote config fetch faulted while FetchAsync");
            return;
        }

        Log.Debug("Irc activate");
        Task activate = remote.ActivateAsync();
        m_Pending = activate;
        while (!activate.IsCompleted) await Frame.Next();
        m_Pending = null;
        if (Failed(activate))
        {
            Log.Error("Remote config activate faulted while ActivateAsync");
            return;
        }

        RemoteConfig.ImplInit.Init(new Fetched());
        m_Status = FetchType.Fetched;
    }

    private static bool ProviderAvailable()
    {
        AnalyticsManager analytics = AnalyticsManager.Instance;
        return analytics != null && analytics.FirebaseInitialized();
    }

    // The reason goes to the platform log only; the lines above are the ones searched for.
    private static bool Failed(Task task)
    {
        if (!task.IsFaulted && !task.IsCanceled) return false;
        Exception reason = task.Exception?.GetBaseException();
        Log.Debug("Irc reason: " + (reason != null ? reason.Message : "cancelled"));
        return true;
    }

    protected override void OnFetched()
    {
        Log.Debug("Irc run inits");
        base.OnFetched();
    }

    /// <summary>
    /// The console check: every shipped key must have a value from the fetched remote set. The
    /// messages go to <paramref name="show"/> in order (none when it is null).
    /// </summary>
    public static void ValidateRemoteConfig(Action<string, string, MessageStyle> show)
    {
        RemoteConfig.ConfigDefaults defaults = new RemoteConfig.ConfigDefaults();
        List<string> errors = new List<string>();
        if (!RemoteConfig.instance.remoteFetched) errors.Add("Remote config not yet fetched. Check internet connection.");

        if (RemoteConfig.ImplInit.instance.CurrentValue().isSome)
        {
            foreach (KeyValuePair<string, object> kv in defaults.values)
            {
                try
                {
                    CheckKey(kv.Key, kv.Value);
                }
                catch (Exception e)
                {
                    errors.Add(string.Format("Exception while getting key {0}: {1}.", kv.Key, e.Message));
                }
            }
        }
        else
        {
            show?.Invoke("Try again!", "Remote config is not fetched yet, please check internet and try again!", MessageStyle.Error);
        }

        if (errors.Count == 0)
        {
            show?.Invoke("Correct", "Remote config parsed successfully.", MessageStyle.Success);
            return;
        }
        string text = "Errors while parsing remote config.: " + string.Join(", ", errors);
        Log.Error(text);
        show?.Invoke("Contact developer!", text, MessageStyle.Error);
    }

    private static void CheckKey(string key, object defaultValue)
    {
        ConfigValue value = FirebaseRemoteConfig.DefaultInstance.GetValue(key);
        if (value.Source != ValueSource.RemoteValue)
            throw new Exception(string.Format("Config for {0} was not found in the remote, source={1}", key, value.Source));
        switch (defaultValue)
        {
            case long _:
                Log.Debug(string.Format("Remote [{0}]: long({1}).", key, value.LongValue));
                break;
            case bool _:
                Log.Debug(string.Format("Remote [{0}]: bool({1}).", key, value.BooleanValue));
                break;
            case string _:
                Log.Debug("Remote [" + key + "]: string(" + value.StringValue + ").");
                break;
            default:
                throw new Exception(string.Format("Unsupported value, while parsing remote config: {0}", defaultValue));
        }
    }
}
