/*
 * Turns each log call into one line and sends it to standard error and, while a log file is open,
 * to that file too. The Log methods all funnel into Write, which builds the text, writes it under
 * s_Lock and raises LogWritten once the lock is released. Opening and closing the file take the
 * same lock, so the writer is never swapped halfway through a line. Without an open file, logging
 * still reaches standard error and LogWritten.
 */
using System;
using System.IO;
using System.Text;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Declaration order is severity order, because Write compares with &gt;=: a ConsoleLevel of
    /// Warning passes Warning, Error and Exception and holds back Info.
    /// </summary>
    public enum LogLevel { Info, Warning, Error, Exception }

    /// <summary>
    /// The platform log: standard error plus a log file in the data folder.
    /// Lines are short and timestamped so a tester can read them as they come.
    /// </summary>
    public static class Debug
    {
        static readonly object s_Lock = new object();
        static StreamWriter s_File;
        static string s_FilePath;

        /// <summary>Seen by tests and the crash log; called after the line is written.</summary>
        public static event Action<LogLevel, string, object> LogWritten;

        /// <summary>Minimum level written to standard error (the file gets everything).</summary>
        public static LogLevel ConsoleLevel = LogLevel.Info;
        /// <summary>
        /// Silences standard error at every level; the file and LogWritten still get the line.
        /// </summary>
        public static bool Quiet;

        public static string LogFilePath => s_FilePath;

        public const string LogFileName = "log.txt", PreviousLogFileName = "log.previous.txt";

        public static void OpenLogFile(string folder)
        {
            lock (s_Lock)
            {
                // Closed before the move below, since an earlier call may still hold the same file
                // open; the lock is re-entrant, so taking it again inside does not block.
                CloseLogFile();
                try
                {
                    Directory.CreateDirectory(folder);
                    s_FilePath = Path.Combine(folder, LogFileName);
                    // the run before may have crashed or been killed: its log is what a tester wants next
                    if (File.Exists(s_FilePath)) File.Move(s_FilePath, Path.Combine(folder, PreviousLogFileName), true);
                    // The sharing mode lets another program read the log while it grows, and
                    // AutoFlush keeps finished lines from sitting in the writer's buffer when the
                    // process dies.
                    var fs = new FileStream(s_FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
                    s_File = new StreamWriter(fs, new UTF8Encoding(false)) { AutoFlush = true };
                }
                catch (Exception e)
                {
                    s_File = null;
                    Console.Error.WriteLine("[log] cannot open log file in " + folder + ": " + e.Message);
                }
            }
        }

        public static void CloseLogFile()
        {
            lock (s_Lock)
            {
                s_File?.Dispose();
                s_File = null;
            }
        }

        public static void Log(object message) => Write(LogLevel.Info, message, null);
        public static void Log(object message, object context) => Write(LogLevel.Info, message, context);
        public static void LogWarning(object message) => Write(LogLevel.Warning, message, null);
        public static void LogWarning(object message, object context) => Write(LogLevel.Warning, message, context);
        public static void LogError(object message) => Write(LogLevel.Error, message, null);
        public static void LogError(object message, object context) => Write(LogLevel.Error, message, context);
        public static void LogException(Exception e) => Write(LogLevel.Exception, e, null);
        public static void LogException(Exception e, object context) => Write(LogLevel.Exception, e, context);

        static void Write(LogLevel level, object message, object context)
        {
            string text = message?.ToString() ?? "null";
            // The overloaded != also rejects a destroyed context, so only a live object adds its
            // name.
            if (context is EngineObject eo && eo != null) text += " (" + ContextName(eo) + ")";
            string tag = level switch
            {
                LogLevel.Info => "I",
                LogLevel.Warning => "W",
                LogLevel.Error => "E",
                _ => "X",
            };
            // LogWarning("low") in frame 42 gives "W 000042 low".
            string line = tag + " " + Time.frameCount.ToString("D6") + " " + text;
            lock (s_Lock)
            {
                if (!Quiet && level >= ConsoleLevel) Console.Error.WriteLine(line);
                try { s_File?.WriteLine(line); }
                catch (IOException) { s_File = null; }
            }
            // Listeners get the text without level letter and frame number, even for lines the
            // console filter held back.
            LogWritten?.Invoke(level, text, context);
        }

        static string ContextName(EngineObject eo) =>
            eo is Component c ? SceneObjectPath.Of(c.transform) : eo is SceneObject so ? SceneObjectPath.Of(so.transform) : eo.name;
    }
}
