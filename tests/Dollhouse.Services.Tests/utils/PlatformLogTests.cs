/*
 * Checks what Log sends to two receivers: the platform log, seen through Debug.LogWritten, and the
 * log events, seen through LogEventsRecorder. Record turns each platform entry into "level|text"
 * and stores its context object at the same index of a second list. The constructor attaches
 * Record and xUnit calls Dispose after each test, so the lists hold only the entries of one test.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class PlatformLogTests : EngineFixture, IDisposable
    {
        private readonly List<string> lines = new List<string>();
        private readonly List<object> contexts = new List<object>();

        public PlatformLogTests()
        {
            Debug.LogWritten += Record;
        }

        /// <summary>
        /// The event is static, so a handler left attached would outlive its test and go on
        /// recording.
        /// </summary>
        public void Dispose() => Debug.LogWritten -= Record;

        [Fact]
        public void Context_decorations_reach_the_platform_log_only()
        {
            using LogEventsRecorder events = new LogEventsRecorder();
            Log.Error("Load failed", "file", "a.json");
            Assert.Equal(new[] { "Error|Load failed. Context=[file, a.json]" }, lines);
            // Event receivers get the key as an entry of its own, ahead of the message, and the
            // message without the Context suffix.
            Assert.Equal(new[] { "key:file=a.json", "error:Load failed" }, events.events);
        }

        [Fact]
        public void Exception_with_key_logs_a_wrapper_but_raises_the_original()
        {
            using LogEventsRecorder events = new LogEventsRecorder();
            InvalidOperationException boom = new InvalidOperationException("boom");
            Log.Exception(boom, "ad", "kidoz");
            Assert.Single(lines);
            Assert.StartsWith("Exception|System.Exception: Context=[ad, kidoz]", lines[0]);
            Assert.Contains("boom", lines[0]);
            // The platform line starts with System.Exception because a wrapper carries the key,
            // while event receivers get the very instance that was passed in.
            Assert.Same(boom, events.exceptions[0]);
        }

        /// <summary>
        /// Debug and Info both arrive as Info, so the platform level alone can't tell them apart.
        /// </summary>
        [Theory]
        [InlineData(LogT.Debug, "Info|m")]
        [InlineData(LogT.Info, "Info|m")]
        [InlineData(LogT.Warning, "Warning|m")]
        [InlineData(LogT.Error, "Error|m")]
        public void Levels_map_to_platform_levels(LogT level, string expected)
        {
            Log.LogT("m", level);
            Assert.Equal(new[] { expected }, lines);
        }

        [Fact]
        public void Context_object_is_passed_through()
        {
            SceneObject so = new SceneObject("Lamp");
            Log.Debug("d", so);
            Log.Warning("w", so);
            Assert.Equal(new object[] { so, so }, contexts);
        }

        private void Record(LogLevel level, string text, object context)
        {
            lines.Add(level + "|" + text);
            contexts.Add(context);
        }
    }
}
