using System;
using System.Collections.Generic;
using System.IO;
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Tasks;
using Firebase;
using Firebase.Analytics;
using Firebase.Crashlytics;
using Firebase.RemoteConfig;
using Xunit;

namespace Dollhouse.Services.Tests
{
    public class FirebaseStandInTests : IDisposable
    {
        readonly string m_Dir = Path.Combine(Path.GetTempPath(), "dh-firebase-" + Guid.NewGuid().ToString("N"));

        public FirebaseStandInTests()
        {
            PlatformSettings.Reset();
            PlatformSettings.DataFolder = m_Dir;
            Dollhouse.Engine.Debug.Quiet = true;
        }

        public void Dispose()
        {
            PlatformSettings.Reset();
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        [Fact]
        public async Task Remote_values_come_from_a_loopback_server_and_know_their_source()
        {
            int port;
            using (var probe = new TcpListener(IPAddress.Loopback, 0)) { probe.Start(); port = ((IPEndPoint)probe.LocalEndpoint).Port; probe.Stop(); }
            using var listener = new HttpListener();
            listener.Prefixes.Add("http://127.0.0.1:" + port + "/");
            listener.Start();
            var serve = Task.Run(async () =>
            {
                var ctx = await listener.GetContextAsync();
                var body = Encoding.UTF8.GetBytes("{\"CanWatchAds\": false, \"MoreAppsBanner\": \"B\", \"Count\": 12}");
                ctx.Response.OutputStream.Write(body, 0, body.Length);
                ctx.Response.Close();
            });
            PlatformSettings.RemoteConfigSource = "http://127.0.0.1:" + port + "/config.json";
            var rc = FirebaseRemoteConfig.DefaultInstance;
            await rc.SetDefaultsAsync(new Dictionary<string, object> { ["CanWatchAds"] = true, ["MoreAppsIconVersion"] = "3" });
            Assert.True(rc.GetValue("CanWatchAds").BooleanValue);
            Assert.Equal(ValueSource.DefaultValue, rc.GetValue("CanWatchAds").Source);
            await rc.FetchAsync();
            Assert.True(rc.GetValue("CanWatchAds").BooleanValue); // fetched, not yet active
            Assert.True(await rc.ActivateAsync());
            await serve;
            Assert.False(rc.GetValue("CanWatchAds").BooleanValue);
            Assert.Equal(ValueSource.RemoteValue, rc.GetValue("CanWatchAds").Source);
            Assert.Equal("B", rc.GetValue("MoreAppsBanner").StringValue);
            Assert.Equal(12, rc.GetValue("Count").LongValue);
            Assert.Equal("3", rc.GetValue("MoreAppsIconVersion").StringValue);
            Assert.Equal(ValueSource.StaticValue, rc.GetValue("Nothing").Source);
        }

        [Theory]
        [InlineData(null, "no remote source")]
        [InlineData("missing.json", "does not exist")]
        [InlineData("ftp://example.org/x", "only http, https and files")]
        public async Task A_fetch_without_a_usable_source_fails_and_the_defaults_stay(string source, string message)
        {
            PlatformSettings.RemoteConfigSource = source == "missing.json" ? Path.Combine(m_Dir, source) : source;
            var rc = FirebaseRemoteConfig.DefaultInstance;
            await rc.SetDefaultsAsync(new Dictionary<string, object> { ["MoreAppsBanner"] = "A" });
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => rc.FetchAsync());
            Assert.Contains(message, e.Message);
            Assert.False(await rc.ActivateAsync());
            Assert.Equal("A", rc.GetValue("MoreAppsBanner").StringValue);
        }

        [Fact]
        public async Task A_malformed_remote_file_fails_the_fetch()
        {
            Directory.CreateDirectory(m_Dir);
            var f = Path.Combine(m_Dir, "rc.json");
            File.WriteAllText(f, "{ \"CanWatchAds\": tru");
            PlatformSettings.RemoteConfigSource = f;
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => FirebaseRemoteConfig.DefaultInstance.FetchAsync());
            Assert.Contains("not JSON", e.Message);
        }

        [Theory]
        [InlineData("true", true)]
        [InlineData("0", false)]
        [InlineData("", false)]
        public void Booleans_convert_and_others_refuse(string text, bool value) =>
            Assert.Equal(value, new ConfigValue(text, ValueSource.RemoteValue).BooleanValue);

        [Fact]
        public void Unconvertible_values_throw_format_errors()
        {
            Assert.Throws<FormatException>(() => new ConfigValue("maybe", ValueSource.RemoteValue).BooleanValue);
            Assert.Throws<FormatException>(() => new ConfigValue("12x", ValueSource.RemoteValue).LongValue);
        }

        [Fact]
        public void Events_and_crash_lines_append_to_damaged_files_without_reading_them()
        {
            Directory.CreateDirectory(m_Dir);
            File.WriteAllText(PlatformSettings.AnalyticsFile, "{not json at all\n\0\0");
            FirebaseAnalytics.LogEvent("C_TimeSpent", new Parameter("Kitchen", 2.5), new Parameter("count", 3L), new Parameter("who", "mum"));
            var lines = File.ReadAllLines(PlatformSettings.AnalyticsFile);
            Assert.StartsWith("{not json", lines[0]);
            using var doc = System.Text.Json.JsonDocument.Parse(lines[^1]);
            Assert.Equal("C_TimeSpent", doc.RootElement.GetProperty("event").GetString());
            Assert.Equal(2.5, doc.RootElement.GetProperty("params").GetProperty("Kitchen").GetDouble());

            Crashlytics.Log("VT: two\nlines");
            Crashlytics.SetCustomKey("ads", "on");
            Crashlytics.LogException(new Exception("VT:", new InvalidOperationException("inner")));
            var crash = File.ReadAllLines(PlatformSettings.CrashLogFile);
            Assert.Equal(3, crash.Length);
            Assert.Contains("LOG VT: two\\nlines", crash[0]);
            Assert.Contains("KEY ads=on", crash[1]);
            Assert.Contains("caused by System.InvalidOperationException: inner", crash[2]);
        }

        [Fact]
        public async Task The_dependency_check_follows_the_setting()
        {
            Assert.Equal(DependencyStatus.Available, await FirebaseApp.CheckAndFixDependenciesAsync());
            PlatformSettings.FirebaseAvailable = false;
            Assert.Equal(DependencyStatus.UnavailableOther, await FirebaseApp.CheckAndFixDependenciesAsync());
        }
    }
}
