using System;
using System.Collections.Generic;
using System.Threading;
using Dollhouse.Engine;

namespace Dollhouse.Services.Tests.Analytics
{
    /// <summary>Every platform log line (debug lines included) while the test runs.</summary>
    public sealed class AnalyticsLogCapture : IDisposable
    {
        public readonly List<(LogLevel level, string text)> lines = new List<(LogLevel, string)>();

        public AnalyticsLogCapture()
        {
            Debug.LogWritten += OnLine;
        }

        private void OnLine(LogLevel level, string text, object context) => lines.Add((level, text));

        public List<string> Texts(LogLevel level)
        {
            List<string> r = new List<string>();
            foreach (var l in lines) if (l.level == level) r.Add(l.text);
            return r;
        }

        public bool Has(string text)
        {
            foreach (var l in lines) if (l.text == text) return true;
            return false;
        }

        public int IndexOf(string text) => lines.FindIndex(l => l.text == text);

        public void Dispose() => Debug.LogWritten -= OnLine;

        /// <summary>The result of a task that must already be complete.</summary>
        public static T Done<T>(System.Threading.Tasks.Task<T> task)
        {
            Xunit.Assert.True(task.IsCompletedSuccessfully);
            return task.Result;
        }

        /// <summary>
        /// Routines that never end (a tracker, a fetch waiting for a provider that never comes) are
        /// forgotten on the engine's context, not on the test runner's, which would wait for them.
        /// </summary>
        public static void UseFrameContext() => SynchronizationContext.SetSynchronizationContext(Frame.Context);

        /// <summary>
        /// Steps frames until the condition holds. The provider answers from worker threads, so the bound is
        /// the wall clock, and a generous one: a busy machine may take seconds, never a failing test.
        /// </summary>
        public static bool StepUntil(Func<bool> condition, double seconds = 30)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalSeconds < seconds)
            {
                UseFrameContext();
                if (condition()) return true;
                EngineLoop.Step();
                Thread.Sleep(1);
            }
            return condition();
        }

        /// <summary>The provider's dependency check has answered (whatever the answer): its log line is out.</summary>
        public bool ProviderAnswered() => lines.Exists(l => l.text.StartsWith("Firebase CheckAndFixDependenciesAsync callback with result", StringComparison.Ordinal));
    }
}
