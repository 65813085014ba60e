using System;
using System.IO;
using Dollhouse.Engine;

namespace Firebase
{
    /// <summary>
    /// How the local provider behaves in this run: whether it reports itself available, where remote
    /// values come from (a file or an http(s) address; none: fetching fails as it would offline), and
    /// the folder its logs go to.
    /// </summary>
    public static class PlatformSettings
    {
        public static bool FirebaseAvailable = true;
        public static string RemoteConfigSource;
        /// <summary>Largest remote answer accepted; anything bigger is refused, not truncated.</summary>
        public static long MaxRemoteBytes = 1 << 20;
        /// <summary>Size at which crash.log and analytics.jsonl are moved aside to a ".1" file and begun again.</summary>
        public static long LogCapBytes = DefaultLogCapBytes;
        public const long DefaultLogCapBytes = 4 << 20;
        static string s_Folder;

        public static string DataFolder
        {
            get => s_Folder ?? Application.persistentDataPath;
            set => s_Folder = value;
        }

        public static string AnalyticsFile => Path.Combine(DataFolder, "analytics.jsonl");
        public static string CrashLogFile => Path.Combine(DataFolder, "crash.log");

        public static void Reset()
        {
            FirebaseAvailable = true;
            RemoteConfigSource = null;
            LogCapBytes = DefaultLogCapBytes;
            s_Folder = null;
            Analytics.FirebaseAnalytics.ResetForTests();
            RemoteConfig.FirebaseRemoteConfig.ResetForTests();
        }

        /// <summary>Reads the provider's settings from the environment, the way a build setting would.</summary>
        public static void FromEnvironment()
        {
            var v = Environment.GetEnvironmentVariable("DOLLHOUSE_FIREBASE");
            if (string.Equals(v, "unavailable", StringComparison.OrdinalIgnoreCase)) FirebaseAvailable = false;
            var rc = Environment.GetEnvironmentVariable("DOLLHOUSE_REMOTE_CONFIG");
            if (!string.IsNullOrEmpty(rc)) RemoteConfigSource = rc;
        }
    }
}
