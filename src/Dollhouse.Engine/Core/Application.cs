using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace Dollhouse.Engine
{
    /// <summary>Process-wide facts: folders, language, frame rate, links, quitting.</summary>
    public static class Application
    {
        public const string AppFolderName = "dorvik-dollhouse";

        public static int targetFrameRate { get; set; } = 50;
        public static string productName => "Dorvik Dollhouse";
        /// <summary>The one version number: set once in the build (Directory.Build.props), read here.</summary>
        public static string version => s_Version ??= ReadVersion();
        public static string identifier => "com.dorvik.dollhouse";
        public static bool isFocused { get; internal set; } = true;
        public static bool isPaused { get; internal set; }
        public static bool isQuitting { get; internal set; }
        public static string platform =>
            OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";
        public static bool isMobilePlatform => false;

        static string s_Persistent, s_Cache, s_Language, s_Version;

        /// <summary>The system's own place for the game's data (or the --data folder), created on first use:
        /// the XDG data folder on Linux, the roaming application data on Windows, Application Support on macOS.</summary>
        public static string persistentDataPath
        {
            get
            {
                if (s_Persistent == null) s_Persistent = SystemFolder(false);
                return Ensure(s_Persistent);
            }
        }

        /// <summary>The system's cache place: XDG cache, a cache folder under the roaming data, Library/Caches.</summary>
        public static string temporaryCachePath
        {
            get
            {
                if (s_Cache == null) s_Cache = SystemFolder(true);
                return Ensure(s_Cache);
            }
        }

        static string SystemFolder(bool cache)
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (OperatingSystem.IsWindows())
            {
                string roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
                if (string.IsNullOrEmpty(roaming)) roaming = Path.Combine(home, "AppData", "Roaming");
                string app = Path.Combine(roaming, productName);
                return cache ? Path.Combine(app, "Cache") : app;
            }
            if (OperatingSystem.IsMacOS())
                return Path.Combine(home, "Library", cache ? "Caches" : "Application Support", identifier);
            return cache ? Xdg("XDG_CACHE_HOME", ".cache") : Xdg("XDG_DATA_HOME", ".local/share");
        }

        static string ReadVersion()
        {
            var info = typeof(Application).Assembly
                .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false);
            string v = info.Length > 0 ? ((System.Reflection.AssemblyInformationalVersionAttribute)info[0]).InformationalVersion : null;
            if (string.IsNullOrEmpty(v)) v = typeof(Application).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";
            int plus = v.IndexOf('+');   // the build's source revision, not part of the version a family sees
            return plus >= 0 ? v.Substring(0, plus) : v;
        }

        /// <summary>One folder for everything a run writes, so tests leave the user's own untouched.</summary>
        public static void SetDataFolder(string folder)
        {
            s_Persistent = Path.Combine(Path.GetFullPath(folder), "data");
            s_Cache = Path.Combine(Path.GetFullPath(folder), "cache");
        }

        static string Xdg(string variable, string fallback)
        {
            var root = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
                root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
            return Path.Combine(root, AppFolderName);
        }

        static readonly System.Collections.Generic.HashSet<string> s_FolderFailures = new System.Collections.Generic.HashSet<string>();

        static string Ensure(string p)
        {
            try { Directory.CreateDirectory(p); }
            catch (Exception e)
            {
                // asked for on every save and every log record: one line per folder says it all
                bool first;
                lock (s_FolderFailures) first = s_FolderFailures.Add(p);
                if (first) Debug.LogWarning("Cannot create folder " + p + ": " + e.Message);
            }
            return p;
        }

        /// <summary>The device language as an English name ("English", "Lithuanian" ...).</summary>
        public static string systemLanguage
        {
            get => s_Language ??= LanguageFromEnvironment();
            set => s_Language = value;
        }

        static string LanguageFromEnvironment()
        {
            foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" })
            {
                var s = Environment.GetEnvironmentVariable(v);
                if (string.IsNullOrEmpty(s) || s == "C" || s == "POSIX") continue;
                var code = s.Split(':')[0].Split('.')[0].Replace('_', '-');
                var name = LanguageName(code);
                if (name != null) return name;
            }
            return "English";
        }

        /// <summary>"lt", "pt-BR", "Lithuanian" or "lithuanian" to the English language name; null when unknown.</summary>
        public static string LanguageName(string codeOrName)
        {
            if (string.IsNullOrWhiteSpace(codeOrName)) return null;
            string lang = codeOrName.Trim().Split('-', '_')[0];
            foreach (var ci in CultureInfo.GetCultures(CultureTypes.NeutralCultures))
            {
                if (string.IsNullOrEmpty(ci.Name)) continue;
                string english = ci.EnglishName.Split(' ')[0];
                if (string.Equals(ci.Name, lang, StringComparison.OrdinalIgnoreCase) ||
                    string.Equals(ci.TwoLetterISOLanguageName, lang, StringComparison.OrdinalIgnoreCase) ||
                    string.Equals(english, codeOrName.Trim(), StringComparison.OrdinalIgnoreCase))
                    return english;
            }
            return null;
        }

        /// <summary>Opens a web address in the user's browser; any scheme but http and https is refused.</summary>
        public static bool OpenURL(string url)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Debug.LogWarning("OpenURL refused '" + url + "': only http and https addresses are opened");
                return false;
            }
            OpenedUrls.Add(uri.AbsoluteUri);
            if (!LaunchBrowser) { Debug.Log("OpenURL " + uri.AbsoluteUri + " (not launched in this run)"); return true; }
            try
            {
                // the address goes as one argument, never through a shell
                var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                psi.ArgumentList.Add(uri.AbsoluteUri);
                Process.Start(psi);
                return true;
            }
            catch (Exception e)
            {
                Debug.LogWarning("OpenURL could not start a browser: " + e.Message);
                return false;
            }
        }

        /// <summary>Headless runs record links instead of opening them.</summary>
        public static bool LaunchBrowser { get; set; }
        public static readonly System.Collections.Generic.List<string> OpenedUrls = new System.Collections.Generic.List<string>();

        public static event Action quitting;

        public static void Quit()
        {
            if (isQuitting) return;
            isQuitting = true;
            EngineLoop.RequestQuit();
        }

        internal static void RaiseQuitting()
        {
            try { quitting?.Invoke(); }
            catch (Exception e) { Debug.LogException(e); }
        }

        internal static void Reset()
        {
            targetFrameRate = 50; isFocused = true; isPaused = false; isQuitting = false;
            OpenedUrls.Clear(); quitting = null;
        }
    }
}
