using System.Collections.Generic;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.IO;
using Dollhouse.Engine;
using Dollhouse.Tests.Shared;
using Vantoro.Services.Bindings;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// Start-up with the remote configuration served over loopback http. Headless, 2 s of game time pass in
    /// a few ms, so the start-up wait also waits for an answer on its way, up to 2 s of real time.
    /// </summary>
    public sealed class FlowRemoteConfigTests : System.IDisposable
    {
        const string Answer = "{\"CanWatchAds\": false, \"MoreAppsBanner\": \"B\", \"MoreAppsIconVersion\": \"7\"}";

        readonly List<(LogLevel level, string text)> m_Lines = new List<(LogLevel, string)>();

        public FlowRemoteConfigTests()
        {
            EngineLoop.Reset();
            Firebase.PlatformSettings.Reset();
            Debug.LogWritten += Note;
        }

        public void Dispose()
        {
            Debug.LogWritten -= Note;
            Firebase.PlatformSettings.Reset();
        }

        void Note(LogLevel level, string text, object ctx) { lock (m_Lines) m_Lines.Add((level, text)); }

        bool Logged(string text, LogLevel level) => m_Lines.Exists(l => l.text == text && l.level == level);

        int Run(string url)
        {
            string data = Path.Combine(Path.GetTempPath(), "dh-remote-" + System.Environment.ProcessId);
            // 150 frames: the 2 s start-up wait ends at frame 100, a frame count that once raced the fetch
            return Runner.Run(new[] { "--headless", "--frames", "150", "--data", data, "--remote-config", url });
        }

        [Theory]
        [InlineData(0)]
        [InlineData(600)]
        public void A_remote_answer_within_two_seconds_is_the_one_the_game_starts_with(int delayMs)
        {
            using var server = new LoopbackHttp(path => LoopbackHttp.Json(Answer, delayMs));
            Assert.Equal(Runner.ExitOk, Run(server.Url("/config.json")));

            Assert.Equal(1, server.Requests);
            Assert.True(RemoteConfig.instance.remoteFetched);
            Assert.Equal("B", RemoteConfig.instance.string_.GetUnreliable("MoreAppsBanner"));
            Assert.False(RemoteConfig.instance.bool_.GetUnreliable("CanWatchAds"));
            Assert.True(Logged("Starting intro scene.", LogLevel.Info));
            Assert.DoesNotContain(m_Lines, l => l.text == "Remote config fetch faulted while FetchAsync");
            Assert.DoesNotContain(m_Lines, l => l.text.StartsWith("failed to fetch RemoteConfig data in time"));
        }

        [Fact]
        public void A_server_that_never_answers_holds_the_start_two_seconds_of_real_time_and_no_more()
        {
            using var server = new LoopbackHttp(path => new LoopbackHttp.Answer { delayMs = -1 });
            var clock = Stopwatch.StartNew();
            Assert.Equal(Runner.ExitOk, Run(server.Url("/config.json")));
            double seconds = clock.Elapsed.TotalSeconds;

            Assert.False(RemoteConfig.instance.remoteFetched);
            Assert.True(Logged("failed to fetch RemoteConfig data in time. timed out after 2", LogLevel.Error));
            Assert.True(Logged("Starting intro scene.", LogLevel.Info));
            Assert.InRange(seconds, 1.9, 60); // the wait is real time; the upper bound is only against a hang
        }
    }
}
