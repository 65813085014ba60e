using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net.Http;
using System.Text.Json;
using System.Threading.Tasks;

namespace Firebase.RemoteConfig
{
    /// <summary>
    /// Remote settings with defaults, fetched from the source the settings name (a file, or an http or https
    /// address) and made active on request. With no source a fetch fails, as it does offline.
    /// </summary>
    public sealed class FirebaseRemoteConfig
    {
        static FirebaseRemoteConfig s_Default;

        readonly object m_Lock = new object();
        Dictionary<string, string> m_Defaults = new Dictionary<string, string>();
        Dictionary<string, string> m_Fetched;
        Dictionary<string, string> m_Active = new Dictionary<string, string>();

        public static FirebaseRemoteConfig DefaultInstance => s_Default ??= new FirebaseRemoteConfig();

        public ConfigSettings ConfigSettings { get; private set; } = new ConfigSettings();

        internal static void ResetForTests() => s_Default = null;

        public Task SetConfigSettingsAsync(ConfigSettings settings)
        {
            if (settings != null) ConfigSettings = settings;
            return Task.CompletedTask;
        }

        public Task SetDefaultsAsync(IDictionary<string, object> defaults)
        {
            var d = new Dictionary<string, string>();
            if (defaults != null)
                foreach (var kv in defaults) d[kv.Key] = Text(kv.Value);
            return Task.Run(() => { lock (m_Lock) m_Defaults = d; });
        }

        static string Text(object v) => v switch
        {
            null => "",
            bool b => b ? "true" : "false",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => v.ToString(),
        };

        /// <summary>Reads the remote source into the fetched set; the active set changes only on ActivateAsync.</summary>
        public Task FetchAsync() => FetchAsync(TimeSpan.Zero);

        public Task FetchAsync(TimeSpan cacheExpiration)
        {
            string source = PlatformSettings.RemoteConfigSource;
            var timeout = TimeSpan.FromMilliseconds(Math.Max(1000, (double)ConfigSettings.FetchTimeoutInMilliseconds));
            return Task.Run(async () =>
            {
                if (string.IsNullOrEmpty(source)) throw new RemoteConfigException("fetch failed: no remote source (offline)");
                string text = await ReadSource(source, timeout).ConfigureAwait(false);
                var values = Parse(text);
                lock (m_Lock) m_Fetched = values;
            });
        }

        public Task<bool> ActivateAsync() => Task.Run(() =>
        {
            lock (m_Lock)
            {
                if (m_Fetched == null) return false;
                m_Active = m_Fetched;
                m_Fetched = null;
                return true;
            }
        });

        public async Task<bool> FetchAndActivateAsync()
        {
            await FetchAsync().ConfigureAwait(false);
            return await ActivateAsync().ConfigureAwait(false);
        }

        public ConfigValue GetValue(string key)
        {
            lock (m_Lock)
            {
                if (key != null && m_Active.TryGetValue(key, out var r)) return new ConfigValue(r, ValueSource.RemoteValue);
                if (key != null && m_Defaults.TryGetValue(key, out var d)) return new ConfigValue(d, ValueSource.DefaultValue);
                return new ConfigValue("", ValueSource.StaticValue);
            }
        }

        public IEnumerable<string> Keys
        {
            get
            {
                lock (m_Lock)
                {
                    var all = new HashSet<string>(m_Defaults.Keys);
                    all.UnionWith(m_Active.Keys);
                    return all;
                }
            }
        }

        async Task<string> ReadSource(string source, TimeSpan timeout)
        {
            long max = PlatformSettings.MaxRemoteBytes;
            if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            {
                using var http = new HttpClient { Timeout = timeout, MaxResponseContentBufferSize = max };
                using var resp = await http.GetAsync(uri).ConfigureAwait(false);
                if (!resp.IsSuccessStatusCode) throw new RemoteConfigException("fetch failed: " + (int)resp.StatusCode + " from " + uri.GetLeftPart(UriPartial.Path));
                return await resp.Content.ReadAsStringAsync().ConfigureAwait(false);
            }
            if (uri != null && !uri.IsFile) throw new RemoteConfigException("fetch failed: only http, https and files are sources, not " + uri.Scheme);
            var path = uri != null ? uri.LocalPath : source;
            var info = new FileInfo(path);
            if (!info.Exists) throw new RemoteConfigException("fetch failed: " + path + " does not exist");
            if (info.Length > max) throw new RemoteConfigException("fetch failed: " + path + " is larger than " + max + " bytes");
            return await File.ReadAllTextAsync(path).ConfigureAwait(false);
        }

        /// <summary>
        /// A flat JSON object of key to value, or the console's template form
        /// {"parameters": {key: {"defaultValue": {"value": ...}}}}.
        /// </summary>
        internal static Dictionary<string, string> Parse(string text)
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(text); }
            catch (JsonException e) { throw new RemoteConfigException("fetch failed: the answer is not JSON (" + e.Message + ")"); }
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigException("fetch failed: the answer is not a JSON object");
                var root = doc.RootElement;
                if (root.TryGetProperty("parameters", out var ps) && ps.ValueKind == JsonValueKind.Object) root = ps;
                var d = new Dictionary<string, string>();
                foreach (var p in root.EnumerateObject())
                {
                    var v = p.Value;
                    if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("defaultValue", out var dv) && dv.TryGetProperty("value", out var inner)) v = inner;
                    d[p.Name] = v.ValueKind switch
                    {
                        JsonValueKind.String => v.GetString(),
                        JsonValueKind.True => "true",
                        JsonValueKind.False => "false",
                        JsonValueKind.Null => "",
                        _ => v.GetRawText(),
                    };
                }
                return d;
            }
        }
    }
}
