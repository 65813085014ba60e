using System;
using System.Globalization;

namespace Firebase.Crashlytics
{
    /// <summary>Crash reporting on this machine: log lines, exceptions and custom keys appended to crash.log.</summary>
    public static class Crashlytics
    {
        static readonly AppendOnlyFile s_File = new AppendOnlyFile(() => PlatformSettings.CrashLogFile);

        public static bool IsCrashlyticsCollectionEnabled { get; set; } = true;

        public static void Log(string message) => Write("LOG", message);

        public static void LogException(Exception exception)
        {
            if (exception == null) return;
            var text = exception.GetType().FullName + ": " + exception.Message;
            for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
                text += " | caused by " + inner.GetType().FullName + ": " + inner.Message;
            Write("EXCEPTION", text);
        }

        public static void SetCustomKey(string key, string value) => Write("KEY", key + "=" + value);
        public static void SetUserId(string id) => Write("USER", id);

        static void Write(string kind, string text)
        {
            if (!IsCrashlyticsCollectionEnabled) return;
            // one record a line: line breaks inside a message are kept visible but cannot forge records
            var clean = (text ?? "").Replace("\r", "\\r").Replace("\n", "\\n");
            s_File.Append(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture) + " " + kind + " " + clean);
        }
    }
}
