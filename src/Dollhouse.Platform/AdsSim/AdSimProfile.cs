using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Dollhouse.Engine;

namespace AdsSimulation
{
    /// <summary>How an ad network behaves on a desktop, where no ad SDK exists: whether and when it
    /// initialises, how often and how fast it fills, and how a show ends.</summary>
    public sealed class NetworkProfile
    {
        /// <summary>Initialisation attempts that fail before one succeeds (-1: never succeeds).</summary>
        public int initFailures = 0;
        public float initSeconds = 0.6f;
        /// <summary>Share of load requests that get an ad.</summary>
        public float fillRate = 0.85f;
        public float loadSecondsMin = 1f;
        public float loadSecondsMax = 3f;
        /// <summary>"watched" to the end, "closedEarly" or "failed" to show.</summary>
        public string showOutcome = "watched";
        /// <summary>A rewarded ad's length; its close button waits for it.</summary>
        public float rewardedSeconds = 5f;
        /// <summary>An interstitial may be closed after this long.</summary>
        public float interstitialSeconds = 2f;
        /// <summary>After the ad could be closed, how long an unattended panel waits before closing itself
        /// (so scripted runs end); a person closes it sooner.</summary>
        public float autoCloseSeconds = 3f;
        /// <summary>Deliver the close callback before the reward callback, as some networks do.</summary>
        public bool closeBeforeReward = false;
    }

    /// <summary>The profiles of all simulated networks in this run; --ads-sim FILE or DOLLHOUSE_ADS_SIM loads another.</summary>
    public sealed class AdSimProfile
    {
        public NetworkProfile kidoz = new NetworkProfile();
        public NetworkProfile superAwesome = new NetworkProfile();
        public NetworkProfile levelPlay = new NetworkProfile { initSeconds = 0.8f };
        /// <summary>Seed of the networks' own dice; 0 takes the engine's seed so runs repeat under --seed.</summary>
        public int seed = 0;

        static AdSimProfile s_Current;
        static readonly JsonSerializerOptions s_Json = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        };

        public static AdSimProfile Current
        {
            get => s_Current ??= new AdSimProfile();
            set => s_Current = value;
        }

        /// <summary>Reads a profile file; a bad one is a clear error for the command line to report.</summary>
        public static AdSimProfile Load(string path)
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new IOException("ads simulation profile not found: " + path);
            if (info.Length > 1 << 20) throw new IOException("ads simulation profile is larger than 1 MiB: " + path);
            try
            {
                return JsonSerializer.Deserialize<AdSimProfile>(File.ReadAllText(path), s_Json) ?? new AdSimProfile();
            }
            catch (JsonException e)
            {
                throw new FormatException("ads simulation profile " + path + ": " + e.Message);
            }
        }

        /// <summary>The profile named by DOLLHOUSE_ADS_SIM, if any; a bad file is logged and the default kept.</summary>
        public static void FromEnvironment()
        {
            string path = Environment.GetEnvironmentVariable("DOLLHOUSE_ADS_SIM");
            if (string.IsNullOrEmpty(path)) return;
            try { Current = Load(path); }
            catch (Exception e) when (e is IOException || e is FormatException || e is UnauthorizedAccessException)
            {
                Debug.LogWarning("DOLLHOUSE_ADS_SIM ignored: " + e.Message);
            }
        }

        static AdSimProfile()
        {
            EngineLoop.ResetHooks.Add(() => SimClock.Reset());
        }
    }
}
