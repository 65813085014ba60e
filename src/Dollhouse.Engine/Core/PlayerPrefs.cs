/*
 * Holds typed settings in a dictionary that is filled from a JSON file on first use and written
 * back by Save. Getters and setters go through Values, which calls Load when s_Values is null;
 * setters and deletes mark s_Dirty, and Save does nothing without it. In the file each key maps to
 * an object with a type letter and a value, such as {"t":"i","v":5}, so the kind survives the
 * round trip. A getter returns its default when the key is missing or stored with another kind.
 */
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

        /// <summary>
        /// The kind tells which one of i, f and s is filled; the others keep their defaults.
        /// </summary>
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
            // Unsaved changes are dropped too. Clearing the path makes FilePath ask for the data
            // folder again.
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
            // Set before reading, so a handled failure below leaves a usable dictionary and the
            // load is not tried again on each access.
            s_Values = new Dictionary<string, Value>(StringComparer.Ordinal);
            string path = FilePath;
            if (!File.Exists(path)) return;
            string text;
            try
            {
                // a fifo or a device would hold the game at its first read of a setting
                if (!BoundedRead.IsRegularFile(path)) throw new IOException("not a regular file");
                text = BoundedRead.File(path, MaxFileBytes);
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogError("Preferences file " + path + " cannot be read (" + e.Message + "); using defaults");
                return;
            }

            var bad = new List<string>();
            try
            {
                // JsonDocument, not JsonNode: a repeated key is one more bad entry, not a reason to throw
                using var doc = JsonDocument.Parse(text);
                // Valid JSON of another shape, such as an array, takes the same route as malformed
                // text.
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
                foreach (var kv in doc.RootElement.EnumerateObject())
                {
                    // Only a stored entry counts as the first: when the first of two equal keys
                    // was bad, the second can still be kept.
                    if (s_Values.ContainsKey(kv.Name)) { bad.Add(kv.Name + " (repeated; the first kept)"); continue; }
                    if (TryRead(kv.Value, out var v, out string why)) s_Values[kv.Name] = v;
                    else bad.Add(kv.Name + " (" + why + ")");
                }
            }
            catch (JsonException e)
            {
                s_Values.Clear();
                Debug.LogError("Preferences file " + path + " is damaged (" + e.Message + "); using defaults, the old file kept as " + KeepAside(path));
                return;
            }
            // Bad entries cost only themselves. s_Dirty stays false, so the file on disk keeps
            // them until a change is saved.
            if (bad.Count > 0)
                Debug.LogWarning("Preferences: " + string.Join(", ", bad) + " dropped, the other " + s_Values.Count + " kept; the file as it was kept as " + KeepAside(path));
        }

        /// <summary>Largest preferences file read; a few small settings never come near it.</summary>
        public const long MaxFileBytes = 1 << 20;

        /// <summary>
        /// Checks the shape, then the value against its type letter. On false, why holds the reason
        /// for the log and v is the default.
        /// </summary>
        static bool TryRead(JsonElement e, out Value v, out string why)
        {
            v = default;
            why = "malformed";
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String || !e.TryGetProperty("v", out var x)) return false;
            switch (t.GetString())
            {
                case "i":
                    // TryGetInt64 refuses fractions and numbers outside long, so 1.5 with the
                    // letter i is dropped, not rounded.
                    if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt64(out long l)) { why = "not a whole number"; return false; }
                    v = new Value { kind = Kind.Int, i = l };
                    return true;
                case "f":
                    if (x.ValueKind != JsonValueKind.Number || !x.TryGetDouble(out double d)) { why = "not a number"; return false; }
                    v = new Value { kind = Kind.Float, f = d };
                    return true;
                case "s":
                    if (x.ValueKind != JsonValueKind.String) { why = "not a text"; return false; }
                    v = new Value { kind = Kind.String, s = x.GetString() };
                    return true;
                default:
                    why = "unknown type";
                    return false;
            }
        }

        /// <summary>A copy of the file as found, under a name no earlier copy has: each damage is kept.</summary>
        static string KeepAside(string path)
        {
            // Names run .damaged, .damaged.2, .damaged.3 until one is free. Copying leaves the
            // original in place, and a failed copy only changes the text put in the log.
            string aside = path + ".damaged";
            for (int n = 2; File.Exists(aside); n++) aside = path + ".damaged." + n;
            try { File.Copy(path, aside, false); }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException) { return "(not kept: " + e.Message + ")"; }
            return aside;
        }

        public static bool HasKey(string key) => key != null && Values.ContainsKey(key);

        public static void DeleteKey(string key)
        {
            // Removing a missing key changes nothing, so it does not ask for a write.
            if (key != null && Values.Remove(key)) s_Dirty = true;
        }

        public static void DeleteAll()
        {
            Values.Clear();
            s_Dirty = true;
        }

        public static void SetInt(string key, int value) => Set(key, new Value { kind = Kind.Int, i = value });
        /// <summary>
        /// Widening a float to double is exact, so the cast in GetFloat gives back the same float.
        /// </summary>
        public static void SetFloat(string key, float value) => Set(key, new Value { kind = Kind.Float, f = value });
        /// <summary>
        /// Null is stored as an empty text, so GetString does not return null for a key set here.
        /// </summary>
        public static void SetString(string key, string value) => Set(key, new Value { kind = Kind.String, s = value ?? "" });

        /// <summary>
        /// A null key is ignored. Setting an equal value still marks the store dirty.
        /// </summary>
        static void Set(string key, Value v)
        {
            if (key == null) return;
            Values[key] = v;
            s_Dirty = true;
        }

        public static int GetInt(string key, int defaultValue = 0)
        {
            // Kinds are not converted: a key set by SetFloat reads here as the default, even when
            // it holds 1.
            if (key == null || !Values.TryGetValue(key, out var v) || v.kind != Kind.Int) return defaultValue;
            // The file may hold any long, for example 3000000000, which is above int.MaxValue
            // (2147483647).
            if (v.i < int.MinValue || v.i > int.MaxValue)
            {
                // wrapped, it would be some other number; the default is at least one the game chose
                Debug.LogWarning("Preferences: " + key + " = " + v.i + " does not fit an int; " + defaultValue + " used");
                return defaultValue;
            }
            return (int)v.i;
        }

        public static float GetFloat(string key, float defaultValue = 0f) =>
            key != null && Values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.f : defaultValue;

        public static string GetString(string key, string defaultValue = "") =>
            key != null && Values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s : defaultValue;

        /// <summary>Writes the file when anything changed. Called on pause and quit too.</summary>
        public static void Save()
        {
            // With s_Values null there is nothing in memory to write; the field is tested directly
            // because Values would load the file.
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
                // Cleared only once the write has returned, so after a caught failure the next
                // Save tries again.
                s_Dirty = false;
            }
            catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
            {
                Debug.LogError("Preferences not saved to " + path + ": " + e.Message);
            }
        }

        /// <summary>
        /// Gives the value as text, or null for a missing key; the invariant culture keeps the
        /// decimal point the same in every locale.
        /// </summary>
        internal static string Describe(string key) =>
            Values.TryGetValue(key, out var v) ? v.kind switch
            {
                Kind.Int => v.i.ToString(CultureInfo.InvariantCulture),
                Kind.Float => v.f.ToString(CultureInfo.InvariantCulture),
                _ => v.s,
            } : null;
    }
}
