/*
 * Turns each event into one JSON line, keeps it in the in-memory list Sent and appends it to the
 * analytics file. The shorter LogEvent overloads wrap their values in Parameter and end in the
 * params overload, which does the writing. The path is asked from PlatformSettings at each append,
 * so a changed data folder takes effect with the next event.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Text.Json;

namespace Firebase.Analytics
{
    /// <summary>Analytics on this machine: one JSON line per event in analytics.jsonl of the data folder.</summary>
    public static class FirebaseAnalytics
    {
        public const string EventAdImpression = "ad_impression";
        public const string ParameterAdPlatform = "ad_platform";
        public const string ParameterAdSource = "ad_source";
        public const string ParameterAdFormat = "ad_format";
        public const string ParameterAdUnitName = "ad_unit_name";
        public const string ParameterCurrency = "currency";
        public const string ParameterValue = "value";

        static readonly AppendOnlyFile s_File = new AppendOnlyFile(() => PlatformSettings.AnalyticsFile);
        static bool s_CollectionEnabled = true;

        /// <summary>Every event of this run, newest last (tests and the developer console read it).</summary>
        public static readonly List<string> Sent = new List<string>();

        public static void SetAnalyticsCollectionEnabled(bool enabled) => s_CollectionEnabled = enabled;

        public static void LogEvent(string name) => LogEvent(name, Array.Empty<Parameter>());

        public static void LogEvent(string name, string parameterName, string parameterValue) => LogEvent(name, new Parameter(parameterName, parameterValue));
        public static void LogEvent(string name, string parameterName, long parameterValue) => LogEvent(name, new Parameter(parameterName, parameterValue));
        public static void LogEvent(string name, string parameterName, double parameterValue) => LogEvent(name, new Parameter(parameterName, parameterValue));

        public static void LogEvent(string name, params Parameter[] parameters)
        {
            // With collection off or no name the event is dropped whole: neither Sent nor the file
            // gets it.
            if (!s_CollectionEnabled || string.IsNullOrEmpty(name)) return;
            using var ms = new MemoryStream();
            // The writer has to be disposed before ms is read, because disposing flushes its
            // buffered JSON into the stream.
            using (var w = new Utf8JsonWriter(ms))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o"));
                w.WriteString("event", name);
                w.WriteStartObject("params");
                foreach (var p in parameters ?? Array.Empty<Parameter>())
                {
                    // A null or nameless parameter is left out, and the rest of the event is still
                    // written.
                    if (p == null || string.IsNullOrEmpty(p.Name)) continue;
                    switch (p.Value)
                    {
                        case long l: w.WriteNumber(p.Name, l); break;
                        case double d when double.IsFinite(d): w.WriteNumber(p.Name, d); break;
                        // JSON has no NaN or infinity and WriteNumber throws on them, so these
                        // doubles go out as text.
                        case double d: w.WriteString(p.Name, d.ToString()); break;
                        default: w.WriteString(p.Name, p.Value?.ToString() ?? ""); break;
                    }
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            var line = Encoding.UTF8.GetString(ms.ToArray());
            Sent.Add(line);
            s_File.Append(line);
        }

        /// <summary>
        /// Clears only what is in memory; lines already in the file stay there.
        /// </summary>
        internal static void ResetForTests()
        {
            Sent.Clear();
            s_CollectionEnabled = true;
        }
    }
}
