/*
 * Keeps three sets of text values: defaults, fetched and active. FetchAsync reads the source named
 * in PlatformSettings through ReadSource, has Parse turn the text into a dictionary and stores
 * that as fetched; ActivateAsync moves it to active, and GetValue looks in active before defaults.
 * New values therefore show only after a fetch and then an activation, which FetchAndActivateAsync
 * does in turn. A failed fetch faults the returned task and leaves the three sets as they were.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Net.Http;
using System.Text.Json;
using System.Threading;
using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Firebase.RemoteConfig
{
    /// <summary>
    /// Remote settings with defaults, fetched from the source the settings name (a file, or an http or https
    /// address) and made active on request. With no source a fetch fails, as it does offline.
    /// </summary>
    public sealed class FirebaseRemoteConfig
    {
        static FirebaseRemoteConfig s_Default;

        /// <summary>
        /// Guards the three dictionary fields. Each dictionary is filled before it is stored and
        /// not changed afterwards, so replacing the reference under the lock is enough.
        /// </summary>
        readonly object m_Lock = new object();
        Dictionary<string, string> m_Defaults = new Dictionary<string, string>();
        /// <summary>
        /// Null while no fetched set waits for activation.
        /// </summary>
        Dictionary<string, string> m_Fetched;
        Dictionary<string, string> m_Active = new Dictionary<string, string>();

        public static FirebaseRemoteConfig DefaultInstance => s_Default ??= new FirebaseRemoteConfig();

        public ConfigSettings ConfigSettings { get; private set; } = new ConfigSettings();

        /// <summary>
        /// Drops the instance with its settings and values; the next use of DefaultInstance creates
        /// a fresh one, but a caller that kept the old reference goes on seeing the old values.
        /// </summary>
        internal static void ResetForTests() => s_Default = null;

        public Task SetConfigSettingsAsync(ConfigSettings settings)
        {
            if (settings != null) ConfigSettings = settings;
            return Task.CompletedTask;
        }

        public Task SetDefaultsAsync(IDictionary<string, object> defaults)
        {
            var d = new Dictionary<string, string>();
            // Copied before the task starts, so later changes to the caller's dictionary have no
            // effect. The new set replaces the earlier defaults and is not merged with them.
            if (defaults != null)
                foreach (var kv in defaults) d[kv.Key] = Text(kv.Value);
            return Task.Run(() => { lock (m_Lock) m_Defaults = d; });
        }

        /// <summary>
        /// Gives text that ConfigValue can parse back. A bool is not IFormattable and needs its own
        /// case, and the invariant culture keeps 0.5 from becoming 0,5 under some locales.
        /// </summary>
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
            // Source and timeout are taken here, before the worker starts, so changing the
            // settings does not affect a running fetch. The timeout is at least one second: 200 ms
            // becomes 1000, the default 30000 stays.
            var timeout = TimeSpan.FromMilliseconds(Math.Max(1000, (double)ConfigSettings.FetchTimeoutInMilliseconds));
            // answered at once: with no source a run must not depend on when a worker thread gets to it
            if (string.IsNullOrEmpty(source)) return Task.FromException(new RemoteConfigException("fetch failed: no remote source (offline)", true));
            return Task.Run(async () =>
            {
                string text = await ReadSource(source, timeout).ConfigureAwait(false);
                var values = Parse(text);
                // Reached only when reading and parsing both succeeded, so an earlier fetched set
                // survives a failure.
                lock (m_Lock) m_Fetched = values;
            });
        }

        public Task<bool> ActivateAsync() => Task.Run(() =>
        {
            lock (m_Lock)
            {
                // False means nothing was fetched since the last activation, and the active set
                // stays in force.
                if (m_Fetched == null) return false;
                // The whole set is replaced: a key absent from the new one falls back to its
                // default, even if it was active before.
                m_Active = m_Fetched;
                m_Fetched = null;
                return true;
            }
        });

        public async Task<bool> FetchAndActivateAsync()
        {
            // A failed fetch throws here, so a set left from an earlier fetch is not activated by
            // this call.
            await FetchAsync().ConfigureAwait(false);
            return await ActivateAsync().ConfigureAwait(false);
        }

        public ConfigValue GetValue(string key)
        {
            lock (m_Lock)
            {
                // A dictionary lookup throws on a null key, so null is tested first and ends, like
                // an unknown key, in the empty StaticValue.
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
                    // A new set is built under the lock, so the caller can enumerate it later
                    // while other threads fetch or activate.
                    var all = new HashSet<string>(m_Defaults.Keys);
                    all.UnionWith(m_Active.Keys);
                    return all;
                }
            }
        }

        /// <summary>Redirects followed before a fetch gives up.</summary>
        public const int MaxRedirects = 5;

        /// <summary>
        /// The source's text, at most <see cref="PlatformSettings.MaxRemoteBytes"/> of it whatever the source says
        /// its length is. Files must be plain files (a fifo would hold the worker for the run, a device never
        /// ends); addresses are http or https, and so is every redirect followed.
        /// </summary>
        static async Task<string> ReadSource(string source, TimeSpan timeout)
        {
            long max = PlatformSettings.MaxRemoteBytes;
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                // An http or https address goes to ReadHttp, a file URI becomes its local path,
                // and text that is no absolute URI, such as config.json, is used as a path as it
                // stands.
                if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && IsHttp(uri)) return await ReadHttp(uri, max, cts.Token).ConfigureAwait(false);
                if (uri != null && !uri.IsFile) throw new RemoteConfigException("fetch failed: only http, https and files are sources, not " + uri.Scheme);
                var path = uri != null ? uri.LocalPath : source;
                if (!File.Exists(path)) throw new RemoteConfigException("fetch failed: " + path + " does not exist");
                if (!BoundedRead.IsRegularFile(path)) throw new RemoteConfigException("fetch failed: " + path + " is not a regular file");
                // A buffer size of 1 turns off the stream's own buffering.
                using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.Asynchronous);
                return await BoundedRead.TextAsync(fs, max, path, cts.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cts.IsCancellationRequested)
            {
                // The filter admits only cancellation by this method's own timer, which covers the
                // whole read. A timeout of 1500 ms is reported as 1.5 s.
                throw new RemoteConfigException(string.Format(CultureInfo.InvariantCulture, "fetch failed: timed out after {0:0.#} s", timeout.TotalSeconds));
            }
            catch (IOException e)
            {
                throw new RemoteConfigException("fetch failed: " + e.Message);
            }
            catch (UnauthorizedAccessException e)
            {
                throw new RemoteConfigException("fetch failed: " + e.Message);
            }
        }

        static bool IsHttp(Uri uri) => uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;

        static async Task<string> ReadHttp(Uri uri, long max, CancellationToken token)
        {
            // redirects are followed here, not by the handler, so each one is checked before it is asked
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = false };
            // The client's own timeout is off, so the token alone limits the time, across all
            // redirects and the body together.
            using var http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
            var at = uri;
            for (int hop = 0; ; hop++)
            {
                HttpResponseMessage resp;
                // Returns once the headers are in, so status and declared size can be checked
                // before the body is read.
                try { resp = await http.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false); }
                catch (HttpRequestException e) when (Unreachable(e))
                {
                    // Passes true as the missing source does, since both count as offline; other
                    // request errors do not match the filter and go on to the caller unchanged.
                    throw new RemoteConfigException("fetch failed: " + at.GetLeftPart(UriPartial.Authority) + " cannot be reached (" + e.Message + ")", true);
                }
                using (resp)
                {
                    int code = (int)resp.StatusCode;
                    if (code == 301 || code == 302 || code == 303 || code == 307 || code == 308)
                    {
                        var location = resp.Headers.Location;
                        if (location == null) throw new RemoteConfigException("fetch failed: a redirect without a location from " + at.GetLeftPart(UriPartial.Path));
                        // A relative location is resolved against the address that sent it, not
                        // the first one: from /a/b, the location c leads to /a/c.
                        var next = location.IsAbsoluteUri ? location : new Uri(at, location);
                        if (!IsHttp(next)) throw new RemoteConfigException("fetch failed: a redirect to " + next.Scheme + " refused; only http and https are followed");
                        // Counting starts at 0, so hops 0 to 4 follow five redirects and a sixth,
                        // met at hop 5, throws.
                        if (hop >= MaxRedirects) throw new RemoteConfigException("fetch failed: more than " + MaxRedirects + " redirects from " + uri.GetLeftPart(UriPartial.Path));
                        at = next;
                        continue;
                    }
                    if (!resp.IsSuccessStatusCode) throw new RemoteConfigException("fetch failed: " + code + " from " + at.GetLeftPart(UriPartial.Path));
                    // An undeclared length is null and the comparison false; such an answer goes
                    // on to TextAsync, which is given the same limit.
                    if (resp.Content.Headers.ContentLength > max) throw new RemoteConfigException("fetch failed: the answer is larger than " + max + " bytes");
                    using var body = await resp.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                    return await BoundedRead.TextAsync(body, max, "the answer from " + at.GetLeftPart(UriPartial.Path), token).ConfigureAwait(false);
                }
            }
        }

        /// <summary>No route, no network, no name: the device is offline. A refused connection is a server fault.</summary>
        static bool Unreachable(HttpRequestException e)
        {
            // The socket error sits somewhere in the chain of inner exceptions; the first one
            // found decides, and without one the answer is false.
            for (Exception x = e; x != null; x = x.InnerException)
                if (x is System.Net.Sockets.SocketException s)
                    return s.SocketErrorCode == System.Net.Sockets.SocketError.HostNotFound
                        || s.SocketErrorCode == System.Net.Sockets.SocketError.HostUnreachable
                        || s.SocketErrorCode == System.Net.Sockets.SocketError.NetworkUnreachable
                        || s.SocketErrorCode == System.Net.Sockets.SocketError.NetworkDown
                        || s.SocketErrorCode == System.Net.Sockets.SocketError.TryAgain;
            return false;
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
            // The document's elements are valid only until it is disposed, so the result holds
            // strings and no JsonElement.
            using (doc)
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new RemoteConfigException("fetch failed: the answer is not a JSON object");
                var root = doc.RootElement;
                // If parameters is present but not an object, the root stays and parameters is
                // read as an ordinary key.
                if (root.TryGetProperty("parameters", out var ps) && ps.ValueKind == JsonValueKind.Object) root = ps;
                var d = new Dictionary<string, string>();
                foreach (var p in root.EnumerateObject())
                {
                    var v = p.Value;
                    // For a key speed holding {"defaultValue": {"value": "2"}} this leaves "2". An
                    // object without defaultValue is kept whole, as its JSON text.
                    if (v.ValueKind == JsonValueKind.Object && v.TryGetProperty("defaultValue", out var dv) && dv.TryGetProperty("value", out var inner)) v = inner;
                    // Numbers keep their spelling, so 1.50 stays 1.50, and arrays and objects stay
                    // JSON text. When a name is repeated, the last value wins.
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
