using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// The small state of one remembered part: named values, saved as texts. At save time a value is kept
    /// as it was given (a number, a colour, a list of numbers) and only turned into text by the writer on
    /// the worker, so remembering costs the frame no formatting and, once warm, no allocation.
    /// </summary>
    public sealed class RememberedState
    {
        static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

        enum Kind : byte { Text, Number, Whole, Colour, Numbers }

        struct Entry
        {
            public Kind kind;
            public string text;
            public float number;
            public int whole;
            public Color colour;
            public List<float> numbers;
        }

        readonly Dictionary<string, Entry> m_Values = new Dictionary<string, Entry>();
        // number lists outlive a Clear, so the next save fills the same lists again
        readonly Dictionary<string, List<float>> m_Lists = new Dictionary<string, List<float>>();

        public int Count => m_Values.Count;

        /// <summary>Forgets every value but keeps the room they took (a snapshot taken again).</summary>
        public void Clear() => m_Values.Clear();

        public void Set(string key, string value) => m_Values[key] = new Entry { kind = Kind.Text, text = value ?? "" };
        public void Set(string key, float value) => m_Values[key] = new Entry { kind = Kind.Number, number = value };
        public void Set(string key, int value) => m_Values[key] = new Entry { kind = Kind.Whole, whole = value };
        public void Set(string key, bool value) => m_Values[key] = new Entry { kind = Kind.Whole, whole = value ? 1 : 0 };
        public void Set(string key, Color value) => m_Values[key] = new Entry { kind = Kind.Colour, colour = value };

        /// <summary>An empty list of numbers saved under <paramref name="key"/>, for the caller to fill
        /// (written with four decimals, space-separated).</summary>
        public List<float> Numbers(string key)
        {
            if (!m_Lists.TryGetValue(key, out var list)) m_Lists[key] = list = new List<float>();
            list.Clear();
            m_Values[key] = new Entry { kind = Kind.Numbers, numbers = list };
            return list;
        }

        public bool Has(string key) => m_Values.ContainsKey(key);

        /// <summary>The value as it is saved.</summary>
        public string Get(string key, string fallback = null) => m_Values.TryGetValue(key, out var e) ? Text(e) : fallback;

        public float Get(string key, float fallback)
        {
            if (!m_Values.TryGetValue(key, out var e)) return fallback;
            float f = e.kind switch
            {
                Kind.Number => e.number,
                Kind.Whole => e.whole,
                _ => float.TryParse(Text(e), NumberStyles.Float, Inv, out var p) ? p : float.NaN,
            };
            return float.IsNaN(f) || float.IsInfinity(f) ? fallback : f;
        }

        public int Get(string key, int fallback)
        {
            if (!m_Values.TryGetValue(key, out var e)) return fallback;
            if (e.kind == Kind.Whole) return e.whole;
            return int.TryParse(Text(e), NumberStyles.Integer, Inv, out var i) ? i : fallback;
        }

        public bool Get(string key, bool fallback) => m_Values.TryGetValue(key, out var e) ? Text(e) == "1" : fallback;

        public Color Get(string key, Color fallback)
        {
            if (!m_Values.TryGetValue(key, out var e)) return fallback;
            var c = new float[4];
            if (e.kind == Kind.Colour) { c[0] = e.colour.r; c[1] = e.colour.g; c[2] = e.colour.b; c[3] = e.colour.a; }
            else
            {
                var p = Text(e).Split(' ');
                if (p.Length != 4) return fallback;
                for (int i = 0; i < 4; i++)
                    if (!float.TryParse(p[i], NumberStyles.Float, Inv, out c[i]) || float.IsNaN(c[i])) return fallback;
            }
            return new Color(Mathf.Clamp01(c[0]), Mathf.Clamp01(c[1]), Mathf.Clamp01(c[2]), Mathf.Clamp01(c[3]));
        }

        /// <summary>
        /// Fills <paramref name="into"/> with the numbers saved under <paramref name="key"/>, at most
        /// <paramref name="max"/> of them; false (and nothing added) when the value is missing or not a
        /// list of finite numbers.
        /// </summary>
        public bool GetNumbers(string key, List<float> into, int max = int.MaxValue)
        {
            if (!m_Values.TryGetValue(key, out var e)) return false;
            int start = into.Count;
            if (e.kind == Kind.Numbers)
            {
                for (int i = 0; i < e.numbers.Count && i < max; i++) into.Add(e.numbers[i]);
                return true;
            }
            var text = Text(e);
            int at = 0;
            while (at < text.Length && into.Count - start < max)
            {
                while (at < text.Length && text[at] == ' ') at++;
                if (at >= text.Length) break;
                int end = text.IndexOf(' ', at);
                if (end < 0) end = text.Length;
                if (!float.TryParse(System.MemoryExtensions.AsSpan(text, at, end - at), NumberStyles.Float, Inv, out var f) || float.IsNaN(f) || float.IsInfinity(f))
                {
                    into.RemoveRange(start, into.Count - start);
                    return false;
                }
                into.Add(f);
                at = end;
            }
            return true;
        }

        /// <summary>Writes every value as a text property (the worker).</summary>
        public void WriteTo(Utf8JsonWriter w)
        {
            foreach (var kv in m_Values) w.WriteString(kv.Key, Text(kv.Value));
        }

        static string Text(Entry e)
        {
            switch (e.kind)
            {
                case Kind.Number: return e.number.ToString("R", Inv);
                case Kind.Whole: return e.whole.ToString(Inv);
                case Kind.Colour:
                    return string.Join(" ", e.colour.r.ToString("R", Inv), e.colour.g.ToString("R", Inv), e.colour.b.ToString("R", Inv), e.colour.a.ToString("R", Inv));
                case Kind.Numbers:
                {
                    var sb = new StringBuilder(e.numbers.Count * 6);
                    for (int i = 0; i < e.numbers.Count; i++)
                    {
                        if (i > 0) sb.Append(' ');
                        sb.Append(e.numbers[i].ToString("0.####", Inv));
                    }
                    return sb.ToString();
                }
                default: return e.text;
            }
        }
    }
}
