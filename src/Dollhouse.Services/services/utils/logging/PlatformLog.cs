using System;
using EngineDebug = Dollhouse.Engine.Debug;

namespace Vantoro.Services.Utils.Logging
{
    /// <summary>The engine's log: standard error plus the log file in the data folder.</summary>
    internal static class PlatformLog
    {
        public static void Info(object message, object context) => EngineDebug.Log(message, context);

        public static void Warning(object message, object context) => EngineDebug.LogWarning(message, context);

        public static void Error(object message, object context) => EngineDebug.LogError(message, context);

        public static void Exception(Exception exception, object context) => EngineDebug.LogException(exception, context);
    }
}
