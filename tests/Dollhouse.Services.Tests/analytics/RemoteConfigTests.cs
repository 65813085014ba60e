/*
 * Covers RemoteConfig, which reads typed defaults from a text resource, and InitRemoteConfig,
 * which fetches remote values over them and adds a check to the console. The instance is built
 * from the registered resource on first access, so a test that wants other defaults must register
 * them before touching RemoteConfig.instance. Remote tests write a JSON file, name it in
 * PlatformSettings, call StartServices and step frames until remoteFetched turns true. They
 * compare three ways to read: GetLocal stays with the defaults, GetUnreliable answers at once with
 * what is there, and GetRemote gives a task that waits for the fetch.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Threading.Tasks;
using Dollhouse.Engine;
using Firebase;
using Vantoro.Services.Bindings;
using Vantoro.Services.Utils;
using Xunit;

namespace Dollhouse.Services.Tests.Analytics
{
    public class RemoteConfigTests : EngineFixture, IDisposable
    {
        /// <summary>
        /// Type 0 reads BoolValue, 1 LongValue and 2 StringValue. Only the member that fits the
        /// type is looked at, which is why the text in the banner's LongValue does no harm. A
        /// string ending in .json is a redirect to another resource, and 9000000000 is too large
        /// for 32 bits, so a reader using int would fail.
        /// </summary>
        private const string Defaults = @"{ ""m_Data"": [
            { ""Key"": ""AdsPriority"", ""Type"": 2, ""StringValue"": ""TestAds.json"" },
            { ""Key"": ""CanWatchAds"", ""Type"": 0, ""BoolValue"": true },
            { ""Key"": ""MoreAppsBanner"", ""Type"": 2, ""StringValue"": ""A"", ""LongValue"": ""ignored"" },
            { ""Key"": ""Launches"", ""Type"": 1, ""LongValue"": 9000000000 } ] }";
        /// <summary>
        /// Compared character by character, so a redirect that parsed the text and wrote it out
        /// again would be noticed.
        /// </summary>
        private const string AdsText = "{ \"pullRewardedAds\": [1] }";

        private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-rc-" + Guid.NewGuid().ToString("N"));

        public RemoteConfigTests()
        {
            PlatformSettings.Reset();
            PlatformSettings.DataFolder = m_Dir;
            // Created up front because RemoteFile writes into it before any service runs.
            Directory.CreateDirectory(m_Dir);
            Resources.RegisterText("RemoteConfigData", Defaults);
            Resources.RegisterText("TestAds", AdsText);
        }

        public void Dispose()
        {
            EngineLoop.Reset();
            PlatformSettings.Reset();
            // Removal is best effort: a file that is still held open leaves the folder behind but
            // doesn't fail the test.
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        /// <summary>
        /// Takes several entries as well, separated by commas, as the duplicate key case needs.
        /// </summary>
        private static string Entry(string body) => "{ \"m_Data\": [ " + body + " ] }";

        /// <summary>
        /// A value of the wrong kind and an absent value have different messages. 1.5 is a JSON
        /// number but not a whole one, so it counts as the wrong type. In the last case the name is
        /// blank because the key itself is what is missing.
        /// </summary>
        [Theory]
        [InlineData(@"{ ""Key"": ""N"", ""Type"": 1, ""LongValue"": ""5"" }", "Tried parsing N, but LongValue was not of correct type.")]
        [InlineData(@"{ ""Key"": ""N"", ""Type"": 1, ""LongValue"": 1.5 }", "Tried parsing N, but LongValue was not of correct type.")]
        [InlineData(@"{ ""Key"": ""N"", ""Type"": 1 }", "Tried parsing N, but could not find key LongValue.")]
        [InlineData(@"{ ""Key"": ""S"", ""Type"": 2, ""StringValue"": 5 }", "Tried parsing S, but StringValue was not of correct type.")]
        [InlineData(@"{ ""Key"": ""B"", ""Type"": 0, ""BoolValue"": ""true"" }", "Tried parsing B, but BoolValue was not of correct type.")]
        [InlineData(@"{ ""Key"": ""B"", ""Type"": 0, ""LongValue"": 1 }", "Tried parsing B, but could not find key BoolValue.")]
        [InlineData(@"{ ""Key"": ""B"", ""Type"": ""0"", ""BoolValue"": true }", "Tried parsing B, but Type was not of correct type.")]
        [InlineData(@"{ ""Type"": 0, ""BoolValue"": true }", "Tried parsing , but could not find key Key.")]
        public void A_malformed_entry_fails_with_its_text_and_nothing_is_kept(string entry, string message)
        {
            Resources.RegisterText("RemoteConfigData", Entry(entry));
            JsonException e = Assert.Throws<JsonException>(() => RemoteConfig.instance);
            Assert.Equal(message, e.Message);

            // With good text registered, the next access has to build a new instance; a cached
            // half-read one or a remembered failure would show up here.
            Resources.RegisterText("RemoteConfigData", Defaults);
            Assert.Equal("A", RemoteConfig.instance.string_.GetLocal("MoreAppsBanner"));
        }

        [Theory]
        [InlineData(@"{ ""Key"": ""T"", ""Type"": 3, ""StringValue"": ""x"" }", typeof(ArgumentOutOfRangeException))]
        [InlineData(@"{ ""Key"": ""D"", ""Type"": 0, ""BoolValue"": true }, { ""Key"": ""D"", ""Type"": 0, ""BoolValue"": false }", typeof(ArgumentException))]
        public void A_bad_type_or_a_duplicate_key_is_an_authoring_error(string entries, Type error)
        {
            Resources.RegisterText("RemoteConfigData", Entry(entries));
            // IsType wants the exact class. ArgumentOutOfRangeException derives from
            // ArgumentException, so a looser check couldn't tell the two cases apart.
            Assert.IsType(error, Record.Exception(() => RemoteConfig.instance));
        }

        [Fact]
        public void Defaults_are_typed_and_a_json_redirect_takes_the_whole_resource_text()
        {
            IRemoteConfig rc = RemoteConfig.instance;
            Assert.Same(rc, RemoteConfig.instance);
            // "TestAds.json" led to the resource registered as TestAds, and its text comes back in
            // place of the file name.
            Assert.Equal(AdsText, rc.string_.GetLocal("AdsPriority"));
            Assert.True(rc.bool_.GetLocal("CanWatchAds"));
            Assert.Equal(9000000000L, rc.long_.GetLocal("Launches"));
            // Unset members are printed too: a null string as nothing, and the type as its number,
            // 1 for Long.
            Assert.Equal("[Key=K, Type=1, StringValue=, LongValue=4, BoolValue=False]",
                new RemoteConfig.RemoteConfigKeyAndValue { Key = "K", Type = RemoteConfig.RemoteConfigValueType.Long, LongValue = 4 }.ToString());
        }

        [Fact]
        public void Writing_an_entry_to_json_is_not_supported()
        {
            Assert.Throws<NotImplementedException>(() => JsonSerializer.Serialize(new RemoteConfig.RemoteConfigKeyAndValue { Key = "K" }));
        }

        /// <summary>
        /// The last two keys do exist, but under another type: each typed reader finds only its own
        /// entries, so a mistyped key behaves like a missing one.
        /// </summary>
        [Theory]
        [InlineData("Missing", "string")]
        [InlineData("Missing", "bool")]
        [InlineData("Missing", "long")]
        [InlineData("CanWatchAds", "long")]
        [InlineData("Launches", "string")]
        public void GetLocal_of_a_missing_or_mistyped_key_logs_one_exception_and_answers_the_default(string key, string type)
        {
            IRemoteConfig rc = RemoteConfig.instance;
            // Opened after the instance is built, so that only the look-up itself can add to the
            // single exception counted below.
            using var log = new AnalyticsLogCapture();
            object value = type switch
            {
                "string" => rc.string_.GetLocal(key),
                "bool" => rc.bool_.GetLocal(key),
                _ => (object)rc.long_.GetLocal(key),
            };
            // These are the defaults of the C# types, and 0L keeps the boxed value a long like the
            // one read.
            Assert.Equal(type switch { "string" => null, "bool" => false, _ => (object)0L }, value);
            Assert.Single(log.Texts(LogLevel.Exception));
        }

        [Fact]
        public void Without_remote_the_defaults_answer_and_waits_complete_at_once()
        {
            var rc = new RemoteConfig.ImplWithoutRemote();
            Assert.True(rc.initialized.CurrentValue().isSome);
            // No frame has been stepped, so the task must be complete when it is returned. It
            // carries the authored default, and remoteFetched still stays false.
            Assert.True(AnalyticsLogCapture.Done(rc.bool_.GetRemote("CanWatchAds")));
            Assert.False(rc.remoteFetched);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_console_check_is_listed_whichever_comes_first(bool consoleFirst)
        {
            // Reading Instance is enough to bring the console into being; the value itself is not
            // needed.
            if (consoleFirst) _ = Vantoro.Services.DevConsole.DevConsole.Instance;
            StartServices(false);
            // One frame lets the services start, so in the second case the console really does
            // arrive after them.
            Frames(1);
            if (!consoleFirst) _ = Vantoro.Services.DevConsole.DevConsole.Instance;
            var check = InGameDebug.DebugPanel.Find(InitRemoteConfig.VALIDATE_BUTTON, InitRemoteConfig.QUALITY_CONTROL);
            Assert.NotNull(check);
            Assert.NotNull(InGameDebug.DebugPanel.Find("Show FPS", InitRemoteConfig.QUALITY_CONTROL));
        }

        private InitRemoteConfig StartServices(bool available)
        {
            PlatformSettings.FirebaseAvailable = available;
            // The context must be in place before the objects are created, since their routines
            // continue on the one that is current when they first wait.
            AnalyticsLogCapture.UseFrameContext();
            new SceneObject("AnalyticsManager", typeof(AnalyticsManager));
            return new SceneObject("RemoteConfig", typeof(InitRemoteConfig)).GetComponent<InitRemoteConfig>();
        }

        /// <summary>
        /// The file name is fixed, so a second call in the same test would overwrite the first
        /// source.
        /// </summary>
        private string RemoteFile(string json)
        {
            string path = Path.Combine(m_Dir, "remote.json");
            File.WriteAllText(path, json);
            return path;
        }

        [Fact]
        public void A_file_source_is_fetched_and_activated_and_reads_turn_remote()
        {
            // AdsPriority is left out on purpose, to see what a key unknown to the remote answers
            // after the fetch.
            PlatformSettings.RemoteConfigSource = RemoteFile("{ \"MoreAppsBanner\": \"B\", \"CanWatchAds\": false, \"Launches\": 3 }");
            using var log = new AnalyticsLogCapture();
            InitRemoteConfig irc = StartServices(true);
            IRemoteConfig rc = RemoteConfig.instance;
            // Asked before anything is fetched, so this task has to wait; it is looked at again
            // once the fetch is through.
            Task<string> early = rc.string_.GetRemote("MoreAppsBanner");
            Assert.False(rc.remoteFetched);
            Assert.Equal("A", rc.string_.GetUnreliable("MoreAppsBanner"));

            Assert.True(AnalyticsLogCapture.StepUntil(() => rc.remoteFetched));
            // Fetched is a passing state: remoteFetched is already true, but the early waiter and
            // the step to Finished still need the frame below.
            Assert.Equal(FetchType.Fetched, irc.status);
            Assert.True(rc.initialized.CurrentValue().isSome);
            Assert.Equal("B", rc.string_.GetUnreliable("MoreAppsBanner"));
            Assert.False(rc.bool_.GetUnreliable("CanWatchAds"));
            Assert.Equal(3L, rc.long_.GetUnreliable("Launches"));
            Assert.Equal(AdsText, rc.string_.GetUnreliable("AdsPriority")); // not in the remote: the default handed over
            // Local reads are not touched by the fetch and go on giving the authored value.
            Assert.Equal("A", rc.string_.GetLocal("MoreAppsBanner"));
            // Once the values are in, a new request is answered without a further frame.
            Assert.False(AnalyticsLogCapture.Done(rc.bool_.GetRemote("CanWatchAds")));

            Frames(1);
            Assert.Equal("B", AnalyticsLogCapture.Done(early));
            Assert.Equal(FetchType.Finished, irc.status);
            int[] order = { log.IndexOf("Irc set defaults"), log.IndexOf("Irc fetch"), log.IndexOf("Irc activate"), log.IndexOf("Irc run inits") };
            // Must come before the sort check: a missing line gives -1, and if the first were
            // missing, as in -1, 4, 6, 9, the list would still be in order.
            Assert.DoesNotContain(-1, order);
            int[] sorted = (int[])order.Clone();
            Array.Sort(sorted);
            Assert.Equal(sorted, order);
        }

        [Theory]
        [InlineData(null)]
        [InlineData("{ not json")]
        public void An_absent_or_malformed_source_is_logged_and_the_defaults_stay(string remote)
        {
            if (remote != null) PlatformSettings.RemoteConfigSource = RemoteFile(remote);
            using var log = new AnalyticsLogCapture();
            StartServices(true);
            // Has ignores the level, so the same wait serves both cases; the level is what the
            // checks at the end tell apart.
            Assert.True(AnalyticsLogCapture.StepUntil(() => log.Has("Remote config fetch faulted while FetchAsync")));
            IRemoteConfig rc = RemoteConfig.instance;
            Task<string> wait = rc.string_.GetRemote("MoreAppsBanner");
            // Extra frames give a wrong activation the time to show itself before its absence is
            // checked.
            Frames(20);
            Assert.False(rc.remoteFetched);
            // A failed fetch doesn't end the wait, so code that awaits GetRemote gets no answer
            // here, while GetUnreliable still gives the default.
            Assert.False(wait.IsCompleted);
            Assert.True(rc.initialized.CurrentValue().isNone);
            Assert.Equal("A", rc.string_.GetUnreliable("MoreAppsBanner"));
            Assert.False(log.Has("Irc activate"));
            // no source is being offline, an expected outcome: a warning; a broken answer is an error
            Assert.Contains("Remote config fetch faulted while FetchAsync", log.Texts(remote == null ? LogLevel.Warning : LogLevel.Error));
            Assert.DoesNotContain("Remote config fetch faulted while FetchAsync", log.Texts(remote == null ? LogLevel.Error : LogLevel.Warning));
            Assert.Equal(remote == null, InitRemoteConfig.Instance.fetchedOffline);
        }

        [Fact]
        public void Without_the_provider_nothing_is_fetched()
        {
            using var log = new AnalyticsLogCapture();
            StartServices(false);
            Assert.True(AnalyticsLogCapture.StepUntil(log.ProviderAnswered));
            // The refusal is already known here; these frames would let a fetch begin if one were
            // wrongly started.
            Frames(20);
            // This is the first of the four steps logged in a normal run, so its absence means
            // that the sequence never began.
            Assert.False(log.Has("Irc set defaults"));
            Assert.False(RemoteConfig.instance.remoteFetched);
        }

        [Fact]
        public void A_remote_value_of_the_wrong_type_answers_the_default_remotely_and_throws_unreliably()
        {
            // The fetch still succeeds with this value, because it is converted only when somebody
            // reads it.
            PlatformSettings.RemoteConfigSource = RemoteFile("{ \"CanWatchAds\": \"maybe\" }");
            StartServices(true);
            IRemoteConfig rc = RemoteConfig.instance;
            Assert.True(AnalyticsLogCapture.StepUntil(() => rc.remoteFetched));
            using var log = new AnalyticsLogCapture();
            // The false is the default of bool and not the authored default, which is true for
            // this key.
            Assert.False(AnalyticsLogCapture.Done(rc.bool_.GetRemote("CanWatchAds")));
            Assert.Equal("Remote config CanWatchAds not present or is not bool type. 'maybe' is not a boolean", Assert.Single(log.Texts(LogLevel.Error)));
            // The same value read this way reaches the caller as an exception, so a caller has to
            // be ready for it.
            Assert.Throws<FormatException>(() => rc.bool_.GetUnreliable("CanWatchAds"));
        }

        /// <summary>
        /// Without a fetch the user may retry or contact the developer. When a key is absent from
        /// the remote, retrying is not offered, and the text names the key and its source. In the
        /// last case "no" passes for CanWatchAds, although "maybe" is refused as a boolean in the
        /// test above.
        /// </summary>
        [Theory]
        [InlineData(null, new[] { "Try again!", "Contact developer!" },
            "Errors while parsing remote config.: Remote config not yet fetched. Check internet connection.")]
        [InlineData("{ \"AdsPriority\": \"{}\", \"CanWatchAds\": true, \"MoreAppsBanner\": \"B\" }", new[] { "Contact developer!" },
            "Errors while parsing remote config.: Exception while getting key Launches: Config for Launches was not found in the remote, source=DefaultValue.")]
        [InlineData("{ \"AdsPriority\": \"{}\", \"CanWatchAds\": \"no\", \"MoreAppsBanner\": \"B\", \"Launches\": 2 }", new[] { "Correct" },
            "Remote config parsed successfully.")]
        public void The_console_check_reports_every_key_missing_from_the_remote(string remote, string[] titles, string lastText)
        {
            // For null the services are never started, which leaves the configuration in its
            // unfetched state.
            if (remote != null)
            {
                PlatformSettings.RemoteConfigSource = RemoteFile(remote);
                StartServices(true);
                Assert.True(AnalyticsLogCapture.StepUntil(() => RemoteConfig.instance.remoteFetched));
            }
            var shown = new List<(string title, string text)>();
            InitRemoteConfig.ValidateRemoteConfig((title, text, style) => shown.Add((title, text)));
            // The number and the order of the options count here, while of their texts only the
            // last one is compared.
            Assert.Equal(titles, shown.ConvertAll(s => s.title).ToArray());
            Assert.Equal(lastText, shown[shown.Count - 1].text);
        }

        /// <summary>
        /// Walks up from the folder of the test binaries until a parent holds the content path, so
        /// the depth of the build output doesn't matter. At the root of the drive it gives up with
        /// an exception, which keeps a missing file from passing unnoticed.
        /// </summary>
        private static string AuthoredText(string name)
        {
            for (DirectoryInfo d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            {
                string p = Path.Combine(d.FullName, "src", "Dollhouse.Content", "assets", "text", name + ".json");
                if (File.Exists(p)) return File.ReadAllText(p);
            }
            throw new FileNotFoundException(name);
        }

        [Fact]
        public void The_shipped_defaults_hold_every_remote_key_and_a_valid_ads_configuration()
        {
            string data = AuthoredText("RemoteConfigData");
            // Replaces the small table from the constructor, and has to happen before the first
            // access below.
            Resources.RegisterText("RemoteConfigData", data);
            JsonElement redirect = default;
            foreach (JsonElement e in JsonDocument.Parse(data).RootElement.GetProperty("m_Data").EnumerateArray())
                if (e.GetProperty("Key").GetString() == "AdsPriority") redirect = e.GetProperty("StringValue");
            // Resources are registered without the extension. If the table had no AdsPriority
            // entry, redirect would still be the empty element and GetString would throw, failing
            // the test.
            string adsResource = redirect.GetString().Replace(".json", "");
            Resources.RegisterText(adsResource, AuthoredText(adsResource));

            IRemoteConfig rc = RemoteConfig.instance;
            using var log = new AnalyticsLogCapture();
            Assert.True(rc.bool_.GetLocal("CanWatchAds"));
            Assert.Contains(rc.string_.GetLocal("MoreAppsBanner"), new[] { "A", "B", "" });
            Assert.False(string.IsNullOrEmpty(rc.string_.GetLocal("MoreAppsIconVersion")));
            // A missing or mistyped key answers a default and logs an exception, so this catches
            // what the value checks alone could let through.
            Assert.Empty(log.Texts(LogLevel.Exception));

            JsonElement ads = JsonDocument.Parse(rc.string_.GetLocal("AdsPriority")).RootElement;
            var members = new List<string>();
            foreach (JsonProperty p in ads.EnumerateObject()) members.Add(p.Name);
            // The first set is the allowed one: an unknown member fails, an absent one passes
            // here. The GetProperty calls that follow throw if waterfallSettings, pullRewardedAds
            // or pushAds is missing.
            Assert.Subset(new HashSet<string> { "kidoz", "levelPlay", "waterfallSettings", "pullRewardedAds", "pushAds" }, new HashSet<string>(members));
            Assert.Equal(JsonValueKind.Object, ads.GetProperty("waterfallSettings").ValueKind);
            // Only this list must have entries; an empty pushAds is accepted.
            Assert.NotEqual(0, ads.GetProperty("pullRewardedAds").GetArrayLength());
            var networks = new[] { "CrossPromo", "SuperAwesome", "Kidoz", "LevelPlay" };
            foreach (string list in new[] { "pullRewardedAds", "pushAds" })
                foreach (JsonElement unit in ads.GetProperty(list).EnumerateArray())
                {
                    Assert.Contains(unit.GetProperty("adNetwork").GetString(), networks);
                    // Pushed ads may only be interstitials, while the pulled list may mix both
                    // types.
                    Assert.Contains(unit.GetProperty("adType").GetString(), list == "pushAds" ? new[] { "Interstitial" } : new[] { "Interstitial", "Rewarded" });
                    Assert.False(string.IsNullOrEmpty(unit.GetProperty("adUnitId").GetString()));
                }
        }
    }
}
