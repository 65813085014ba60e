/*
 * Reads a JSON scene dump into a dictionary keyed by object path, so that tests can look up an
 * object's active flag, position or component properties after Load has returned.
 */
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Dollhouse.Game.Tests
{
    /// <summary>Reads a scene dump by object path.</summary>
    public sealed class Dump
    {
        readonly Dictionary<string, JsonElement> m_Objects = new Dictionary<string, JsonElement>();

        public static Dump Load(string path)
        {
            var d = new Dump();
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            // Each element is cloned because the document is disposed when Load returns, and
            // reading an uncloned element afterwards throws. If a path occurs twice, the later
            // object replaces the earlier.
            foreach (var o in doc.RootElement.GetProperty("objects").EnumerateArray())
                d.m_Objects[o.GetProperty("path").GetString()] = o.Clone();
            return d;
        }

        public bool Active(string path) => m_Objects.TryGetValue(path, out var o) && o.GetProperty("active").GetBoolean();

        /// <summary>
        /// Unlike the other two lookups, this throws KeyNotFoundException when the path is not in
        /// the dump.
        /// </summary>
        public float[] Position(string path)
        {
            var p = m_Objects[path].GetProperty("position");
            return new[] { p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle() };
        }

        /// <summary>
        /// A missing object or property yields a bracketed message instead of an exception, so a
        /// failed comparison shows what was absent.
        /// </summary>
        public string Property(string path, string component, string name)
        {
            if (!m_Objects.TryGetValue(path, out var o)) return "(no " + path + ")";
            foreach (var c in o.GetProperty("components").EnumerateArray())
                if (c.GetProperty("type").GetString() == component && c.TryGetProperty(name, out var v)) return v.ToString();
            return "(no " + component + "." + name + ")";
        }
    }
}
