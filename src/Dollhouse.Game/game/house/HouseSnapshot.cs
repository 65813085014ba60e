using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using System.Text.Json.Nodes;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The house as the child left it: where each item is (its holder, or the floor), its pose, the
    /// authored items that are gone (eaten), and the small state of remembered parts. Plain data, taken on
    /// the main thread and turned into text and written on a worker; snapshots are reused.
    /// </summary>
    public sealed class HouseSnapshot
    {
        /// <summary>Raise it when the file's meaning changes, and teach <see cref="Migrate"/> the step.</summary>
        public const int FormatVersion = 1;

        public sealed class Item
        {
            /// <summary>The item's name in the house as loaded ("AllObjects/cup_red#0"), or "spawn#N" for one a giver made.</summary>
            public string key;
            /// <summary>The holder's key, or null: on the floor.</summary>
            public string holder;
            /// <summary>"L" or "R" when the holder is a figure's hands.</summary>
            public string hand;
            /// <summary>Place in its box's list, or its depth band and place there on the floor.</summary>
            public int order;
            /// <summary>World position; in a box, the box's position minus the item's (where in the box it sits).</summary>
            public Vector3 position;
            public Vector3 rotation, scale;
            /// <summary>For an item a giver made: the giver's key and the template's name.</summary>
            public string spawnedBy, template;
        }

        public readonly List<Item> items = new List<Item>();
        public readonly List<string> gone = new List<string>();
        /// <summary>Small state by part; a part with nothing to say has an empty state, which is not written.</summary>
        public readonly Dictionary<string, RememberedState> state = new Dictionary<string, RememberedState>();

        // every record this snapshot ever made: taken again, in order, the next time it is filled
        readonly List<Item> m_Records = new List<Item>();
        int m_Used;

        /// <summary>Empties the snapshot for the next save, keeping its records and states for reuse.</summary>
        public void Clear()
        {
            items.Clear();
            gone.Clear();
            m_Used = 0;
            foreach (var kv in state) kv.Value.Clear();
        }

        /// <summary>A blank record, appended to <see cref="items"/>.</summary>
        public Item NewItem()
        {
            Item it;
            if (m_Used < m_Records.Count)
            {
                it = m_Records[m_Used];
                it.key = it.holder = it.hand = it.spawnedBy = it.template = null;
                it.order = 0;
                it.position = it.rotation = it.scale = default;
            }
            else m_Records.Add(it = new Item());
            m_Used++;
            items.Add(it);
            return it;
        }

        /// <summary>Takes back the record <see cref="NewItem"/> just gave.</summary>
        public void DropLastItem()
        {
            items.RemoveAt(items.Count - 1);
            m_Used--;
        }

        // ---- writing ----

        public void WriteTo(Stream stream)
        {
            using var w = new Utf8JsonWriter(stream);
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            w.WriteString("game", Application.version);
            w.WriteStartArray("items");
            foreach (var it in items)
            {
                w.WriteStartObject();
                w.WriteString("key", it.key);
                if (it.holder != null) w.WriteString("holder", it.holder);
                if (it.hand != null) w.WriteString("hand", it.hand);
                w.WriteNumber("order", it.order);
                Vec(w, "p", it.position);
                Vec(w, "r", it.rotation);
                Vec(w, "s", it.scale);
                if (it.spawnedBy != null)
                {
                    w.WriteString("spawnedBy", it.spawnedBy);
                    w.WriteString("template", it.template ?? "");
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("gone");
            foreach (var g in gone) w.WriteStringValue(g);
            w.WriteEndArray();
            w.WriteStartObject("state");
            foreach (var kv in state)
            {
                if (kv.Value.Count == 0) continue;
                w.WriteStartObject(kv.Key);
                kv.Value.WriteTo(w);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
            w.Flush();
        }

        static void Vec(Utf8JsonWriter w, string name, Vector3 v)
        {
            w.WriteStartArray(name);
            w.WriteNumberValue(v.x);
            w.WriteNumberValue(v.y);
            w.WriteNumberValue(v.z);
            w.WriteEndArray();
        }

        // ---- reading ----

        /// <summary>The file's format version; <see cref="FormatException"/> when it is not a house save at all.</summary>
        public static int VersionOf(JsonObject root) =>
            root["version"] is JsonValue v && v.TryGetValue(out int n) ? n : throw new FormatException("no format version");

        /// <summary>Brings an older save up to <see cref="FormatVersion"/>; false when there is no way from that version.</summary>
        public static bool Migrate(JsonObject root, int from)
        {
            // version 1 is the first: nothing older can be read yet
            return from == FormatVersion;
        }

        /// <summary>Reads a current-version save; <see cref="FormatException"/> when it is damaged.</summary>
        public static HouseSnapshot Parse(JsonObject root)
        {
            var s = new HouseSnapshot();
            if (root["items"] is not JsonArray items) throw new FormatException("no item list");
            foreach (var node in items)
            {
                if (node is not JsonObject o) throw new FormatException("an item is not an object");
                var it = new Item
                {
                    key = Text(o, "key") ?? throw new FormatException("an item without a key"),
                    holder = Text(o, "holder"),
                    hand = Text(o, "hand"),
                    order = o["order"] is JsonValue ov && ov.TryGetValue(out int order) ? order : 0,
                    position = ReadVec(o, "p"),
                    rotation = ReadVec(o, "r"),
                    scale = ReadVec(o, "s"),
                    spawnedBy = Text(o, "spawnedBy"),
                    template = Text(o, "template"),
                };
                s.items.Add(it);
            }
            if (root["gone"] is JsonArray gone)
                foreach (var g in gone)
                    if (g is JsonValue gv && gv.TryGetValue(out string key)) s.gone.Add(key);
            if (root["state"] is JsonObject st)
                foreach (var kv in st)
                {
                    if (kv.Value is not JsonObject so) continue;
                    var rs = new RememberedState();
                    foreach (var v in so)
                        if (v.Value is JsonValue sv && sv.TryGetValue(out string text)) rs.Set(v.Key, text);
                    s.state[kv.Key] = rs;
                }
            return s;
        }

        static string Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string s) ? s : null;

        static Vector3 ReadVec(JsonObject o, string name)
        {
            if (o[name] is not JsonArray a || a.Count != 3) throw new FormatException("item " + Text(o, "key") + " has no " + name);
            var c = new float[3];
            for (int i = 0; i < 3; i++)
            {
                if (a[i] is not JsonValue v || !v.TryGetValue(out c[i]) || float.IsNaN(c[i]) || float.IsInfinity(c[i]))
                    throw new FormatException("item " + Text(o, "key") + " has a bad " + name);
            }
            return new Vector3(c[0], c[1], c[2]);
        }
    }
}
