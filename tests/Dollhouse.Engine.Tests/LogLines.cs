/*
 * Collects log lines from construction until Dispose, which must be called or the static event
 * keeps the collector alive. The lock lets lines arrive from other threads.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;

namespace Dollhouse.Engine.Tests
{
    /// <summary>The platform log's lines while a test runs, by level.</summary>
    public sealed class LogLines : IDisposable
    {
        public readonly List<(LogLevel level, string text)> all = new List<(LogLevel, string)>();

        public LogLines() => Debug.LogWritten += Note;
        public void Dispose() => Debug.LogWritten -= Note;

        void Note(LogLevel level, string text, object context) { lock (all) all.Add((level, text)); }

        /// <summary>
        /// Returns a new list, so callers can read it without holding the lock.
        /// </summary>
        public List<string> At(LogLevel level)
        {
            var r = new List<string>();
            lock (all) foreach (var l in all) if (l.level == level) r.Add(l.text);
            return r;
        }
    }
}
