/*
 * Hooks the static Log events on construction and unhooks them on Dispose. Each event becomes a
 * prefixed string such as "info:m" in a single list, so tests can compare order across levels.
 * Because the events are static, a recorder left undisposed would go on receiving later messages.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Utils.Logging;

namespace Dollhouse.Services.Tests.Utils
{
    /// <summary>Records every log event in arrival order while the test runs.</summary>
    public sealed class LogEventsRecorder : IDisposable
    {
        public readonly List<string> events = new List<string>();
        public readonly List<Exception> exceptions = new List<Exception>();

        /// <summary>
        /// Keeping the handlers in fields lets Dispose remove the same delegates that were added; a
        /// new lambda with the same body would not match.
        /// </summary>
        private readonly Action<string> onInfo;
        private readonly Action<string> onWarning;
        private readonly Action<string> onError;
        private readonly Action<Exception> onException;
        private readonly Action<Log.CustomKey> onKey;

        public LogEventsRecorder()
        {
            onInfo = m => events.Add("info:" + m);
            onWarning = m => events.Add("warning:" + m);
            onError = m => events.Add("error:" + m);
            // The object is kept besides its text so tests can check type and identity.
            onException = e => { events.Add("exception:" + e.Message); exceptions.Add(e); };
            onKey = k => events.Add("key:" + k.key + "=" + k.value);
            Log.infoEvent += onInfo;
            Log.warningEvent += onWarning;
            Log.errorEvent += onError;
            Log.exceptionEvent += onException;
            Log.setCustomKeyEvent += onKey;
        }

        public void Dispose()
        {
            Log.infoEvent -= onInfo;
            Log.warningEvent -= onWarning;
            Log.errorEvent -= onError;
            Log.exceptionEvent -= onException;
            Log.setCustomKeyEvent -= onKey;
        }
    }
}
