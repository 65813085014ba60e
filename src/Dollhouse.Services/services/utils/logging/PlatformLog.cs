using System;

namespace Vantoro.Services.Utils.Logging
{
    /// <summary>Where log lines end up on this platform.</summary>
    internal static class PlatformLog
    {
        public static void Info(object message, object context) => Console.Error.WriteLine(message);

        public static void Warning(object message, object context) => Console.Error.WriteLine(message);

        public static void Error(object message, object context) => Console.Error.WriteLine(message);

        public static void Exception(Exception exception, object context) => Console.Error.WriteLine(exception);
    }
}
