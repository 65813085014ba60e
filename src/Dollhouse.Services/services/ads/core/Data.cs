using System;
using System.Text.Json;
using System.Text.Json.Serialization;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Ads
{
    /// <summary>The ads configuration: the value of the remote key "AdsPriority", shipped and remote.</summary>
    public static class Data
    {
        public sealed class Config
        {
            public const float RETRY_NETWORK_INITIALIZATION_SECONDS = 15.0f;

            /// <summary>
            /// IncludeFields is needed because the settings are public fields, which
            /// System.Text.Json skips by default.
            /// </summary>
            static readonly JsonSerializerOptions s_Options = new JsonSerializerOptions
            {
                IncludeFields = true,
                // a misspelt member is a broken configuration, not one to half-read
                UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
                Converters = { new JsonStringEnumConverter() },
            };

            /// <summary>
            /// The two network sections are optional and stay null when the JSON leaves them out.
            /// </summary>
            public Kidoz kidoz;
            public LevelPlay levelPlay;
            [JsonRequired] public WaterfallSettings waterfallSettings;
            /// <summary>
            /// Has no default, so a missing list stays null and Parse rejects it; a missing pushAds
            /// is accepted as empty.
            /// </summary>
            public AdUnit[] pullRewardedAds;
            public AdUnit[] pushAds = new AdUnit[0];

            /// <summary>
            /// Set after the checks have passed, and holds the exact text this object was read
            /// from.
            /// </summary>
            [JsonIgnore] public string DebugJsonText { get; private set; }

            /// <summary>Builds the reader's type metadata (a worker does it while the game's window opens).</summary>
            public static void WarmUp()
            {
                s_Options.MakeReadOnly(populateMissingResolver: true);
                s_Options.GetTypeInfo(typeof(Config));
            }

            // the shipped configuration, read on a worker while the window opens, for the first parse of the same text
            static System.Threading.Tasks.Task<(string text, Config config)> s_Ahead;

            /// <summary>Starts reading <paramref name="jsonText"/> on a worker; the first <see cref="Parse"/> of the
            /// same text takes the result instead of reading it again. A text that does not read is left to
            /// <see cref="Parse"/>, which says why.</summary>
            public static void ParseAhead(string jsonText)
            {
                if (jsonText == null) return;
                s_Ahead = System.Threading.Tasks.Task.Run(() =>
                {
                    try { return (jsonText, Read(jsonText)); }
                    catch (Exception e) when (e is JsonException || e is NotSupportedException || e is ArgumentException || e is InvalidOperationException)
                    {
                        return (jsonText, (Config)null);
                    }
                });
            }

            public static Option<Config> Parse(string jsonText)
            {
                var ahead = System.Threading.Interlocked.Exchange(ref s_Ahead, null);
                if (ahead != null)
                {
                    var (text, read) = ahead.GetAwaiter().GetResult();
                    if (read != null && string.Equals(text, jsonText, StringComparison.Ordinal)) return new Option<Config>(read);
                }
                try
                {
                    var cfg = Read(jsonText);
                    if (cfg == null)
                    {
                        Log.Error("Rewarded ads configuration arrays can not be empty!");
                        return Option<Config>.None;
                    }
                    return new Option<Config>(cfg);
                }
                catch (Exception e) when (e is JsonException || e is NotSupportedException || e is ArgumentException || e is InvalidOperationException)
                {
                    Log.Error(string.Format("Exception while parsing config: {0}. Json: {1}", e.Message, jsonText));
                    return Option<Config>.None;
                }
            }

            /// <summary>The configuration in <paramref name="jsonText"/>; null without rewarded ads; throws when it is malformed.</summary>
            static Config Read(string jsonText)
            {
                var cfg = JsonSerializer.Deserialize<Config>(jsonText ?? "", s_Options);
                if (cfg == null || cfg.pullRewardedAds == null || cfg.pullRewardedAds.Length == 0) return null;
                if (cfg.waterfallSettings == null) throw new JsonException("waterfallSettings is null");
                cfg.pushAds ??= new AdUnit[0];
                foreach (var unit in cfg.pullRewardedAds) Check(unit);
                foreach (var unit in cfg.pushAds) Check(unit);
                cfg.DebugJsonText = jsonText;
                return cfg;
            }

            /// <summary>
            /// The enum converter also accepts plain numbers, so one without a matching member
            /// would deserialise unnoticed. The exception is caught in Parse, which means a single
            /// bad unit rejects the whole configuration.
            /// </summary>
            static void Check(AdUnit unit)
            {
                if (unit == null) throw new JsonException("an ad unit is null");
                if (!Enum.IsDefined(unit.adNetwork)) throw new JsonException("adNetwork " + (int)unit.adNetwork + " is not a network");
                if (!Enum.IsDefined(unit.adType)) throw new JsonException("adType " + (int)unit.adType + " is not an ad type");
            }

            public sealed class Kidoz
            {
                public string publisherId;
                public string securityToken;
            }

            public sealed class LevelPlay
            {
                public string appKey;
            }

            /// <summary>
            /// Members missing from the JSON keep these defaults: with only penaltyDuration set to
            /// 20, loadRequestTimeout is still 60.
            /// </summary>
            public sealed class WaterfallSettings
            {
                public int maxConcurrentLoadRequests = 1;
                public int loadRequestTimeout = 60;
                public int penaltyDuration = 10;
                public int delayBetweenLoads = 8;
                public int maxFallbackDurationAfterFailedShow = 3;
            }

            public sealed class AdUnit
            {
                public AdNetworkType adNetwork;
                public AdType adType;
                public string adUnitId;

                public override string ToString() => "[" + adNetwork + ", " + adType + ", " + adUnitId + "]";
            }
        }
    }
}
