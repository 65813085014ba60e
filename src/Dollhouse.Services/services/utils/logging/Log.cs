/*
 * Routes messages, exceptions and custom keys from static calls to the engine log and to delegate
 * fields that all threads share. Subscribing goes through EventRegistry, which swaps in a whole
 * new delegate list, and raising reads that list once, so the null check and the call see the same
 * one. Handlers run synchronously on the logging thread, and an exception thrown by one reaches
 * the caller and keeps the later handlers from running.
 */
using System;
using System.Threading;

namespace Vantoro.Services.Utils.Logging
{
    /// <summary>
    /// The services' one logging facade. Every line goes to the platform log first; the levels above
    /// debug then raise an event so a crash-report sink can forward them. Subscribers get the plain
    /// message: context decorations exist only in the platform log.
    /// </summary>
    public static class Log
    {
        /// <summary>A key/value pair that a crash report should carry.</summary>
        public readonly struct CustomKey
        {
            public readonly string key;
            public readonly string value;

            public CustomKey(string key, string value)
            {
                this.key = key;
                this.value = value;
            }

            public override string ToString() => key + "=" + value;
        }

        /// <summary>
        /// The backing fields are null while nobody subscribes, which is why every raise uses a
        /// null-conditional call.
        /// </summary>
        private static Action<string> s_InfoEvent;
        private static Action<string> s_WarningEvent;
        private static Action<string> s_ErrorEvent;
        private static Action<Exception> s_ExceptionEvent;
        private static Action<CustomKey> s_SetCustomKeyEvent;

        public static event Action<string> infoEvent
        {
            add => EventRegistry.Add(ref s_InfoEvent, value);
            remove => EventRegistry.Remove(ref s_InfoEvent, value);
        }

        public static event Action<string> warningEvent
        {
            add => EventRegistry.Add(ref s_WarningEvent, value);
            remove => EventRegistry.Remove(ref s_WarningEvent, value);
        }

        public static event Action<string> errorEvent
        {
            add => EventRegistry.Add(ref s_ErrorEvent, value);
            remove => EventRegistry.Remove(ref s_ErrorEvent, value);
        }

        public static event Action<Exception> exceptionEvent
        {
            add => EventRegistry.Add(ref s_ExceptionEvent, value);
            remove => EventRegistry.Remove(ref s_ExceptionEvent, value);
        }

        public static event Action<CustomKey> setCustomKeyEvent
        {
            add => EventRegistry.Add(ref s_SetCustomKeyEvent, value);
            remove => EventRegistry.Remove(ref s_SetCustomKeyEvent, value);
        }

        public static void Debug(object message) => PlatformLog.Info(message, null);

        public static void Debug(string message, object context) => PlatformLog.Info(message, context);

        public static void Info(string message)
        {
            PlatformLog.Info(message, null);
            Volatile.Read(ref s_InfoEvent)?.Invoke(message);
        }

        /// <summary>
        /// Leaves the event to the two-argument overload; raising it here too would deliver the
        /// message twice.
        /// </summary>
        public static void Warning(string message) => Warning(message, null);

        public static void Warning(string message, object context)
        {
            PlatformLog.Warning(message, context);
            Volatile.Read(ref s_WarningEvent)?.Invoke(message);
        }

        public static void Error(string message)
        {
            PlatformLog.Error(message, null);
            Volatile.Read(ref s_ErrorEvent)?.Invoke(message);
        }

        public static void Error(string message, string customKey, string customValue)
        {
            // The key goes out before the error event, so a sink already has it when the message
            // arrives. For "Load failed" with key id and value 7, the platform log shows "Load
            // failed. Context=[id, 7]".
            SetCustomKey(customKey, customValue);
            PlatformLog.Error(message + ". Context=[" + customKey + ", " + customValue + "]", null);
            Volatile.Read(ref s_ErrorEvent)?.Invoke(message);
        }

        public static void Exception(Exception exception)
        {
            PlatformLog.Exception(exception, null);
            Volatile.Read(ref s_ExceptionEvent)?.Invoke(exception);
        }

        public static void Exception(Exception exception, string customKey, string customValue)
        {
            SetCustomKey(customKey, customValue);
            // The pair becomes the message of an outer exception whose InnerException is the real
            // one, while subscribers get the real one unwrapped.
            PlatformLog.Exception(
                new Exception("Context=[" + customKey + ", " + customValue + "]", exception), null);
            Volatile.Read(ref s_ExceptionEvent)?.Invoke(exception);
        }

        public static void SetCustomKey(string key, string value)
        {
            // Nothing is stored here: a key set while nobody subscribes is lost.
            Volatile.Read(ref s_SetCustomKeyEvent)?.Invoke(new CustomKey(key, value));
        }

        public static void LogT(string message, LogT logT)
        {
            switch (logT)
            {
                // The enum needs its namespace prefix because plain LogT in an expression here
                // means this method.
                case Logging.LogT.Debug: Debug(message); break;
                case Logging.LogT.Info: Info(message); break;
                case Logging.LogT.Warning: Warning(message); break;
                case Logging.LogT.Error: Error(message); break;
                // This exception is created but not thrown, so it carries no stack trace.
                case Logging.LogT.Exception: Exception(new Exception(message)); break;
                // An undefined value such as (LogT)9 throws before anything is logged.
                default: throw new ArgumentOutOfRangeException(nameof(logT), logT, null);
            }
        }
    }
}
