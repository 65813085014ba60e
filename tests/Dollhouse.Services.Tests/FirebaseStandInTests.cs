/*
 * Exercises the local Firebase classes for remote config, crash logs, analytics and the dependency
 * check. PlatformSettings steers them through static state: a test sets the source, log cap or
 * availability there first and then calls the Firebase class. Remote values go through three
 * stages, defaults, fetch and activate, and only the last changes what GetValue returns. Web
 * sources are played by a loopback server that counts its requests, file sources by files in a
 * temporary folder. The constructor and Dispose both reset the settings, so that one test's
 * choices do not reach the next.
 */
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
using Dollhouse.Tests.Shared;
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
            // Some tests never create the folder. The DirectoryNotFoundException that Delete then
            // throws is an IOException, so it is swallowed here as well.
            try { Directory.Delete(m_Dir, true); } catch (IOException) { }
        }

        [Fact]
        public async Task Remote_values_come_from_a_loopback_server_and_know_their_source()
        {
            using var server = new LoopbackHttp(path => LoopbackHttp.Json("{\"CanWatchAds\": false, \"MoreAppsBanner\": \"B\", \"Count\": 12}"));
            PlatformSettings.RemoteConfigSource = server.Url("/config.json");
            var rc = FirebaseRemoteConfig.DefaultInstance;
            // The default for CanWatchAds is the opposite of the served value, so the asserts
            // below can tell which one is in force. MoreAppsIconVersion is not served at all and
            // has to keep its default.
            await rc.SetDefaultsAsync(new Dictionary<string, object> { ["CanWatchAds"] = true, ["MoreAppsIconVersion"] = "3" });
            Assert.True(rc.GetValue("CanWatchAds").BooleanValue);
            Assert.Equal(ValueSource.DefaultValue, rc.GetValue("CanWatchAds").Source);
            await rc.FetchAsync();
            Assert.True(rc.GetValue("CanWatchAds").BooleanValue); // fetched, not yet active
            Assert.True(await rc.ActivateAsync());
            // One request covers both calls: ActivateAsync switches to the values already fetched
            // and does not ask the server again.
            Assert.Equal(1, server.Requests);
            Assert.False(rc.GetValue("CanWatchAds").BooleanValue);
            Assert.Equal(ValueSource.RemoteValue, rc.GetValue("CanWatchAds").Source);
            Assert.Equal("B", rc.GetValue("MoreAppsBanner").StringValue);
            Assert.Equal(12, rc.GetValue("Count").LongValue);
            Assert.Equal("3", rc.GetValue("MoreAppsIconVersion").StringValue);
            // A key with neither a remote value nor a default is still answered, with StaticValue
            // as its source.
            Assert.Equal(ValueSource.StaticValue, rc.GetValue("Nothing").Source);
        }

        [Theory]
        [InlineData(null, "no remote source")]
        [InlineData("missing.json", "does not exist")]
        [InlineData("ftp://example.org/x", "only http, https and files")]
        public async Task A_fetch_without_a_usable_source_fails_and_the_defaults_stay(string source, string message)
        {
            // Only the missing file needs a full path; null and the ftp address are passed on as
            // they are.
            PlatformSettings.RemoteConfigSource = source == "missing.json" ? Path.Combine(m_Dir, source) : source;
            var rc = FirebaseRemoteConfig.DefaultInstance;
            await rc.SetDefaultsAsync(new Dictionary<string, object> { ["MoreAppsBanner"] = "A" });
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => rc.FetchAsync());
            Assert.Contains(message, e.Message);
            // Nothing was fetched, so there is nothing to activate: the call returns false and
            // does not throw.
            Assert.False(await rc.ActivateAsync());
            Assert.Equal("A", rc.GetValue("MoreAppsBanner").StringValue);
        }

        /// <summary>Every source goes through one bounded reader: what is not a plain file is refused before it
        /// is opened (a fifo would hold the worker for the run), and nothing is read past the cap.</summary>
        [Theory]
        [InlineData("/dev/zero", "/dev/zero is not a regular file")]
        [InlineData("fifo", "is not a regular file")]
        [InlineData("big", "is larger than 1 MiB")]
        [InlineData("dir", "does not exist")]
        public async Task A_source_that_is_no_plain_file_or_too_big_is_refused_at_once(string what, string message)
        {
            Directory.CreateDirectory(m_Dir);
            string path = what.StartsWith("/") ? what : Path.Combine(m_Dir, what);
            if (what == "fifo")
            {
                // The pipe is made with the mkfifo program, so this case ends here on systems
                // other than Linux.
                if (!OperatingSystem.IsLinux()) return;
                var mk = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", path) { UseShellExecute = false });
                mk.WaitForExit();
            }
            // Just over the cap: 1048586 letters and 9 characters of JSON around them make 1048595
            // bytes, 19 more than 1 MiB. The text is valid JSON, so only its size can be the
            // reason for the refusal.
            if (what == "big") File.WriteAllText(path, "{\"k\": \"" + new string('x', (1 << 20) + 10) + "\"}");
            // A folder is reported as a file that does not exist, not as an irregular file.
            if (what == "dir") Directory.CreateDirectory(path);
            PlatformSettings.RemoteConfigSource = path;
            var fetch = FirebaseRemoteConfig.DefaultInstance.FetchAsync();
            // A fetch stuck on a pipe or an endless device would never complete. The 20 s delay
            // wins the race in that case, and the test fails instead of hanging.
            Assert.Same(fetch, await Task.WhenAny(fetch, Task.Delay(TimeSpan.FromSeconds(20))));
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => fetch);
            Assert.Contains(message, e.Message);
        }

        [Fact]
        public async Task An_answer_longer_than_the_cap_is_refused_whatever_its_length_says()
        {
            // The same 1048595 bytes as in the file case, here sent over HTTP with status 200, so
            // the cap has to hold for web answers too.
            string huge = "{\"k\": \"" + new string('x', (1 << 20) + 10) + "\"}";
            using var server = new LoopbackHttp(path => new LoopbackHttp.Answer { status = 200, body = huge });
            PlatformSettings.RemoteConfigSource = server.Url("/rc.json");
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => FirebaseRemoteConfig.DefaultInstance.FetchAsync());
            Assert.Contains("larger than", e.Message);
        }

        [Theory]
        [InlineData("ftp://127.0.0.1:21/rc.json", "a redirect to ftp refused; only http and https are followed")]
        [InlineData("file:///etc/passwd", "a redirect to file refused")]
        [InlineData("/rc.json", null)]
        public async Task Redirects_are_followed_to_http_and_https_only(string location, string message)
        {
            // The server gives the values at /rc.json and redirects any other path to location.
            // The fetch starts at /start, so it always meets the redirect first.
            using var server = new LoopbackHttp(path => path == "/rc.json"
                ? LoopbackHttp.Json("{\"MoreAppsBanner\": \"B\"}")
                : new LoopbackHttp.Answer { status = 302, headers = "Location: " + location + "\r\n" });
            PlatformSettings.RemoteConfigSource = server.Url("/start");
            var rc = FirebaseRemoteConfig.DefaultInstance;
            if (message == null)
            {
                await rc.FetchAsync();
                Assert.True(await rc.ActivateAsync());
                Assert.Equal("B", rc.GetValue("MoreAppsBanner").StringValue);
                // Two requests, /start and then /rc.json, show that the relative Location was
                // resolved against the same server.
                Assert.Equal(2, server.Requests);
                return;
            }
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => rc.FetchAsync());
            Assert.Contains(message, e.Message);
            // Only /start was asked for: the redirect is refused before a further request reaches
            // this server.
            Assert.Equal(1, server.Requests);
        }

        [Fact]
        public async Task A_fetch_that_times_out_says_so()
        {
            // With a delay of -1 the answer does not come within the 1000 ms allowed below, so the
            // timeout has to end the fetch.
            using var server = new LoopbackHttp(path => new LoopbackHttp.Answer { delayMs = -1 });
            PlatformSettings.RemoteConfigSource = server.Url("/rc.json");
            var rc = FirebaseRemoteConfig.DefaultInstance;
            await rc.SetConfigSettingsAsync(new ConfigSettings { FetchTimeoutInMilliseconds = 1000 });
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => rc.FetchAsync());
            Assert.Equal("fetch failed: timed out after 1 s", e.Message);
            // Offline is kept for having no source at all, as the next test shows. A server that
            // is too slow is a different failure.
            Assert.False(e.Offline);
        }

        [Fact]
        public async Task No_source_is_offline_and_answered_at_once()
        {
            var fetch = FirebaseRemoteConfig.DefaultInstance.FetchAsync();
            // Checked without an await, so the task must already have failed when FetchAsync
            // returns.
            Assert.True(fetch.IsFaulted); // no worker thread to wait for: a run without a source repeats exactly
            var e = await Assert.ThrowsAsync<RemoteConfigException>(() => fetch);
            Assert.True(e.Offline);
        }

        [Fact]
        public void Crash_and_analytics_logs_are_moved_aside_at_their_cap()
        {
            // The 200 crash messages alone come to 9690 characters, more than two files of 4096
            // bytes. The log therefore has to be moved aside more than once, and the older .1 file
            // is replaced, as no .2 may appear.
            PlatformSettings.LogCapBytes = 4096;
            for (int i = 0; i < 200; i++)
            {
                Crashlytics.Log("line " + i + " " + new string('c', 40));
                FirebaseAnalytics.LogEvent("E_" + i);
            }
            foreach (var file in new[] { PlatformSettings.CrashLogFile, PlatformSettings.AnalyticsFile })
            {
                Assert.InRange(new FileInfo(file).Length, 1, 4096);
                Assert.InRange(new FileInfo(file + ".1").Length, 1, 4096);
                Assert.False(File.Exists(file + ".2"));
            }
            // The newest entry is the last line of the file without a suffix; what was moved to .1
            // is older.
            Assert.EndsWith("line 199 " + new string('c', 40), File.ReadAllLines(PlatformSettings.CrashLogFile)[^1]);
            Assert.Contains("\"event\":\"E_199\"", File.ReadAllLines(PlatformSettings.AnalyticsFile)[^1]);
        }

        [Fact]
        public async Task A_malformed_remote_file_fails_the_fetch()
        {
            Directory.CreateDirectory(m_Dir);
            var f = Path.Combine(m_Dir, "rc.json");
            // The text breaks off in the middle of true, as a half-written file would.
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
            // The whole text has to be a number: 12x throws and does not give 12.
            Assert.Throws<FormatException>(() => new ConfigValue("12x", ValueSource.RemoteValue).LongValue);
        }

        [Fact]
        public void Events_and_crash_lines_append_to_damaged_files_without_reading_them()
        {
            Directory.CreateDirectory(m_Dir);
            // The damaged text ends in two NUL characters with no line break after them. Parsing
            // the last line below works only if the new event starts on a line of its own.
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
            // Three calls give three lines. The line break in the first message is written as a
            // backslash and an n, and the inner exception is put on the same line as the outer
            // one, so one line is one record.
            Assert.Equal(3, crash.Length);
            Assert.Contains("LOG VT: two\\nlines", crash[0]);
            Assert.Contains("KEY ads=on", crash[1]);
            Assert.Contains("caused by System.InvalidOperationException: inner", crash[2]);
        }

        [Fact]
        public async Task The_dependency_check_follows_the_setting()
        {
            // After the reset in the constructor Firebase counts as available. The setting is read
            // anew at each check, so the change below takes effect at once.
            Assert.Equal(DependencyStatus.Available, await FirebaseApp.CheckAndFixDependenciesAsync());
            PlatformSettings.FirebaseAvailable = false;
            Assert.Equal(DependencyStatus.UnavailableOther, await FirebaseApp.CheckAndFixDependenciesAsync());
        }
    }
}
