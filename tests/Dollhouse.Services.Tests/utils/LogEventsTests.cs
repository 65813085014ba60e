/*
 * Checks what reaches Log subscribers, both from direct Log calls and from promises that are
 * completed twice. Most tests open a LogEventsRecorder first, act, and compare its list, where
 * order matters as well as content. The using declaration unhooks the recorder when the test ends,
 * even if an assertion fails. The last test attaches its own handlers to the static event instead
 * and must remove them itself.
 */
using System;
using System.Collections.Generic;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils.Logging;
using Xunit;

namespace Dollhouse.Services.Tests.Utils
{
    public class LogEventsTests
    {
        [Fact]
        public void Second_complete_logs_error_and_keeps_first_result()
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            promise.Complete(1);
            // A second Complete logs instead of throwing; the message names the rejected 2 first
            // and the kept 1 after it.
            promise.Complete(2);
            Assert.Equal(new[] { "error:Trying to complete Future with 2, when it is already completed with 1." }, log.events);
            Assert.Equal(Option.Some(1), future.CurrentValue());
        }

        [Fact]
        public void TryComplete_on_completed_future_is_silent()
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            IFuture<int> future = Future.Create(out IPromise<int> promise);
            Assert.True(promise.TryComplete(1));
            Assert.False(promise.TryComplete(2));
            Assert.Empty(log.events);
        }

        [Theory]
        [InlineData(LogT.Debug, null)]
        [InlineData(LogT.Info, "info:m")]
        [InlineData(LogT.Warning, "warning:m")]
        [InlineData(LogT.Error, "error:m")]
        [InlineData(LogT.Exception, "exception:m")]
        public void LogT_dispatches_by_level_and_debug_reaches_nobody(LogT level, string expected)
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            Log.LogT("m", level);
            // A null expectation stands for no event at all, so Debug is compared with an empty
            // list.
            Assert.Equal(expected == null ? new string[0] : new[] { expected }, log.events);
            // Text logged at this level is wrapped in a plain Exception; comparing exact types
            // rules out a subclass.
            if (level == LogT.Exception) Assert.Equal(typeof(Exception), log.exceptions[0].GetType());
        }

        [Fact]
        public void LogT_out_of_range_names_the_parameter()
        {
            // The cast makes a value that matches no level, and the exception must carry it along
            // with the parameter name.
            ArgumentOutOfRangeException e = Assert.Throws<ArgumentOutOfRangeException>(() => Log.LogT("m", (LogT)7));
            Assert.Equal("logT", e.ParamName);
            Assert.Equal((LogT)7, e.ActualValue);
        }

        [Fact]
        public void Custom_key_comes_before_the_plain_message()
        {
            using LogEventsRecorder log = new LogEventsRecorder();
            Exception thrown = new InvalidOperationException("boom");
            // A name and value pair raises the key event ahead of its message, so a listener has
            // the context when the error arrives. The lone object passed to Warning raises no key
            // event.
            Log.Error("Load failed", "file", "a.json");
            Log.Exception(thrown, "ad", "kidoz");
            Log.Warning("w", new object());
            Assert.Equal(new[]
            {
                "key:file=a.json", "error:Load failed",
                "key:ad=kidoz", "exception:boom",
                "warning:w",
            }, log.events);
            Assert.Same(thrown, log.exceptions[0]);
        }

        [Fact]
        public void Removed_subscriber_hears_nothing_and_subscriber_errors_reach_caller()
        {
            int calls = 0;
            Action<string> counting = _ => calls++;
            Log.infoEvent += counting;
            Log.infoEvent -= counting;
            Log.Info("x");
            Assert.Equal(0, calls);

            Action<string> throwing = _ => throw new InvalidOperationException();
            Log.infoEvent += throwing;
            try
            {
                Assert.Throws<InvalidOperationException>(() => Log.Info("x"));
            }
            finally
            {
                // The event is static, so without this the handler would make later Info calls
                // throw in other tests.
                Log.infoEvent -= throwing;
            }
        }
    }
}
