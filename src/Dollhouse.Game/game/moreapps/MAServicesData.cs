using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Game
{
    /// <summary>
    /// Reads the more-apps addresses once. A maker server given on the command line (or in
    /// DOLLHOUSE_MAKER_SERVER) stands in for the three shipped addresses.
    /// </summary>
    public static class MAServicesData
    {
        public const string ResourceName = "MoreAppsData";
        public const string EnvironmentVariable = "DOLLHOUSE_MAKER_SERVER";
        public const string VersionPath = "/moreapps/version";
        public const string CataloguePath = "/moreapps/catalogue";
        public const string IconPath = "/moreapps/icon";
        public const string RemoteConfigPath = "/remote-config";

        static readonly JsonSerializerOptions s_Strict = new JsonSerializerOptions
        {
            IncludeFields = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };

        public static MaServicesDataJson m_ServicesData;

        /// <summary>Base address of a running maker server; null: the shipped addresses.</summary>
        public static string ServerOverride;

        static MAServicesData()
        {
            EngineLoop.ResetHooks.Add(() => m_ServicesData = null);
        }

        /// <summary>The base address from the environment, when the command line gave none.</summary>
        public static void FromEnvironment()
        {
            var v = Environment.GetEnvironmentVariable(EnvironmentVariable);
            if (!string.IsNullOrEmpty(v) && ServerOverride == null) ServerOverride = v;
        }

        public static MaServicesDataJson GetData()
        {
            if (m_ServicesData != null) return m_ServicesData;
            try
            {
                var text = Resources.Exists(ResourceName) ? Resources.Load<TextAsset>(ResourceName) : null;
                if (text == null) throw new InvalidOperationException("no text resource " + ResourceName);
                var data = JsonSerializer.Deserialize<MaServicesDataJson>(text.text, s_Strict) ?? throw new JsonException("empty");
                if (!string.IsNullOrEmpty(ServerOverride))
                {
                    string root = ServerOverride.TrimEnd('/');
                    data.MoreAppsIconLink = root + IconPath;
                    data.MoreAppsVersionUrl = root + VersionPath;
                    data.MoreAppsLink = root + CataloguePath;
                }
                m_ServicesData = data;
            }
            catch (Exception e)
            {
                Log.Error(string.Format("Exception while parsing MoreAppsData config: {0}.", e));
                return null;
            }
            return m_ServicesData;
        }

        /// <summary>The request body both endpoints are posted: this app's name and the OS, in that order.</summary>
        public static string RequestBody(MaServicesDataJson data) =>
            JsonUtility.ToJson(new AppRequestInfo { AppName = data?.MoreAppsName ?? "", OS = "Android" });
    }
}
