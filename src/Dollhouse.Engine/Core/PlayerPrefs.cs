using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Small user state in a JSON file in the data folder. Written atomically (temporary file, then
    /// rename) so a crash never leaves it half written; a damaged file is logged, kept aside and replaced by defaults.
    /// </summary>
    public static class PlayerPrefs
    {
        enum Kind { Int, Float, String }

        struct Value
        {
            public Kind kind;
            public long i;
            public double f;
            public string s;
        }

        static Dictionary<string, Value> s_Values;
        static string s_Path;
        static bool s_Dirty;

        public static string FilePath => s_Path ??= Path.Combine(Application.persistentDataPath, "prefs.json");

        /// <summary>Forgets what is in memory; the next read loads the file again.</summary>
        public static void Reload()
        {
            s_Values = null;
            s_Path = null;
            s_Dirty = false;
        }

        static Dictionary<string, Value> Values
        {
            get
            {
                if (s_Values == null) Load();
                return s_Values;
            }
        }

        static void Load()
        {
            s_Values = new Dictionary<string, Value>(StringComparer.Ordinal);
            string path = FilePath;
            if (!File.Exists(path)) return;
            try
            {
                var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not an object");
                foreach (var kv in root)
                {
                    if (kv.Value is JsonObject o && o["t"] is JsonValue t && o["v"] is JsonValue v)
                    {
                        switch (t.GetValue<string>())
                        {
                            case "i": s_Values[kv.Key] = new Value { kind = Kind.Int, i = v.GetValue<long>() }; break;
                            case "f": s_Values[kv.Key] = new Value { kind = Kind.Float, f = v.GetValue<double>() }; break;
                            case "s": s_Values[kv.Key] = new Value { kind = Kind.String, s = v.GetValue<string>() }; break;
                            default: Debug.LogWarning("Preferences: key '" + kv.Key + "' has an unknown type; skipped"); break;
                        }
                    }
                    else Debug.LogWarning("Preferences: key '" + kv.Key + "' is malformed; skipped");
                }
            }
            catch (Exception e) when (e is JsonException || e is InvalidOperationException || e is FormatException || e is IOException)
            {
                s_Values.Clear();
                string aside = path + ".damaged";
                try { File.Copy(path, aside, true); } catch (IOException) { }
                Debug.LogError("Preferences file " + path + " is damaged (" + e.Message + "); using defaults, the old file kept as " + aside);
            }
        }

        public static bool HasKey(string key) => key != null && Values.ContainsKey(key);

        public static void DeleteKey(string key)
        {
            if (key != null && Values.Remove(key)) s_Dirty = true;
        }

        public static void DeleteAll()
        {
            Values.Clear();
            s_Dirty = true;
        }

        public static void SetInt(string key, int value) => Set(key, new Value { kind = Kind.Int, i = value });
        public static void SetFloat(string key, float value) => Set(key, new Value { kind = Kind.Float, f = value });
        public static void SetString(string key, string value) => Set(key, new Value { kind = Kind.String, s = value ?? "" });

        static void Set(string key, Value v)
        {
            if (key == null) return;
            Values[key] = v;
            s_Dirty = true;
        }

        public static int GetInt(string key, int defaultValue = 0) =>
            key != null && Values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.i : defaultValue;

        public static float GetFloat(string key, float defaultValue = 0f) =>
            key != null && Values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : defaultValue;

        public static string GetString(string key, string defaultValue = "") =>
            key != null && Values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s : defaultValue;

        /// <summary>Writes the file when anything changed. Called on pause and quit too.</summary>
        public static void Save()
        {
            if (!s_Dirty || s_Values == null) return;
            var root = new JsonObject();
            foreach (var kv in s_Values)
            {
                var v = kv.Value;
                root[kv.Key] = v.kind switch
                {
                    Kind.Int => new JsonObject { ["t"] = "i", ["v"] = v.i },
                    Kind.Float => new JsonObject { ["t"] = "f", ["v"] = v.f },
                    _ => new JsonObject { ["t"] = "s", ["v"] = v.s },
                };
            }
            string path = FilePath;
            try
            {
                AtomicFile.Write(path, fs =>
                {
                    using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                    root.WriteTo(w);
                });
                s_Dirty = false;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogError("Preferences not saved to " + path + ": " + e.Message);
            }
        }

        internal static string Describe(string key) =>
            Values.TryGetValue(key, out var v) ? v.kind switch
            {
                Kind.Int => v.i.ToString(CultureInfo.InvariantCulture),
                Kind.Float => v.f.ToString(CultureInfo.InvariantCulture),
                _ => v.s,
            } : null;
    }
}
