using System;
using System.IO;
using System.Text.Json;
using System.Text.Json.Serialization;
using Dollhouse.Engine;

namespace Dollhouse
{
    /// <summary>
    /// Work the first frame would otherwise wait on, done ahead on a worker while the window opens
    /// (the main thread sits in the window system for a good part of that): the JSON readers' type
    /// metadata for the settings the services read as they start, the system's cultures the language
    /// is named from, the sizes of the sprites' art and the shipped ads configuration (each read as
    /// the game would read it, and taken by the game's first read of it). Nothing else is read for
    /// real here, so nothing changes but the time.
    /// </summary>
    static class StartWarmUp
    {
        // options with the same settings share one metadata cache, but only while one of them is alive
        static JsonSerializerOptions s_Fields, s_Strict;

        /// <summary>Starts the warm-up; <paramref name="dataDir"/> is the --data folder (null: the system's).</summary>
        public static void Begin(string dataDir)
        {
            JitAhead(dataDir);
            System.Threading.Tasks.Task.Run(ReadShippedAdsConfig);
            // the sprites' sizes, read as each sprite is made: the first scene makes hundreds
            System.Threading.Tasks.Task.Run(() => SvgSize.ReadAhead(Path.Combine(AppContext.BaseDirectory, "assets", "art")));
            System.Threading.Tasks.Task.Run(Run);
        }

        /// <summary>The ads start on the shipped configuration, which the remote defaults name as a text
        /// file of its own: it is read here, and the ads take the result when they come to the same text
        /// (any other text is read as usual, and one that does not read is left to them to report).</summary>
        static void ReadShippedAdsConfig()
        {
            try
            {
                Vantoro.Services.Ads.Data.Config.ParseAhead(File.ReadAllText(Path.Combine(Dollhouse.Content.GameContent.AssetsFolder, "text", "AdsConfig.json")));
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                // the ads find the file missing or unreadable themselves and say so
            }
        }

        /// <summary>
        /// The code precompiled into the build leaves out what it cannot hold (the framework's generic
        /// lists, dictionaries and async builders over the game's own types, the JSON readers' emitted
        /// accessors): several hundred methods the main thread would compile one by one before the
        /// first frame. The runtime notes which they were in a profile in the cache folder and, from
        /// the next start on, compiles them on a background thread ahead of the main thread.
        /// </summary>
        static void JitAhead(string dataDir)
        {
            try
            {
                if (dataDir != null) Application.SetDataFolder(dataDir);
                System.Runtime.ProfileOptimization.SetProfileRoot(Application.temporaryCachePath);
                System.Runtime.ProfileOptimization.StartProfile(JitProfileName);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException || e is ArgumentException)
            {
                Debug.LogWarning("Start profile not used: " + e.Message);
            }
        }

        public const string JitProfileName = "start.jitprofile";

        static void Run()
        {
            try
            {
                s_Fields = new JsonSerializerOptions { IncludeFields = true };
                s_Strict = new JsonSerializerOptions { IncludeFields = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
                // as the serializer does on first use: the default reflection-based reader
                s_Fields.MakeReadOnly(populateMissingResolver: true);
                s_Strict.MakeReadOnly(populateMissingResolver: true);
                Vantoro.Services.Ads.Data.Config.WarmUp();
                s_Fields.GetTypeInfo(typeof(Vantoro.Services.Bindings.RemoteConfig.RemoteConfigData));
                s_Fields.GetTypeInfo(typeof(Vantoro.Services.Localisation.LanguageTable));
                s_Fields.GetTypeInfo(typeof(Vantoro.Services.DevConsole.DevConsoleSettings));
                s_Fields.GetTypeInfo(typeof(ServicesDataJson));
                s_Strict.GetTypeInfo(typeof(Dollhouse.Game.MaServicesDataJson));
                // the language name runs through every culture the system knows; asked for a code none
                // has, it reads them all, and the main thread's own look-up then finds them read
                Application.LanguageName("zz");
            }
            catch (Exception e) when (e is NotSupportedException || e is InvalidOperationException || e is ArgumentException || e is IOException)
            {
                Debug.LogWarning("Start warm-up skipped: " + e.Message);
            }
        }
    }
}
