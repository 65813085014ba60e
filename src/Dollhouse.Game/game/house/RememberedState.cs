/*
 * Keeps values as text by key and parses them on request. Both directions use the invariant
 * culture, so the text does not depend on the device's language. Number and colour getters return
 * the caller's fallback when the key is missing or the text does not parse.
 */
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>The small state of one remembered part: named texts, with number and colour helpers.</summary>
    public sealed class RememberedState
    {
        static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
        public readonly Dictionary<string, string> values = new Dictionary<string, string>();

        public int Count => values.Count;

        public void Set(string key, string value) => values[key] = value ?? "";
        public void Set(string key, float value) => values[key] = value.ToString("R", Inv);
        public void Set(string key, int value) => values[key] = value.ToString(Inv);
        public void Set(string key, bool value) => values[key] = value ? "1" : "0";
        /// <summary>
        /// Four numbers in r g b a order, parted by single spaces: (1, 0.5, 0, 1) becomes "1 0.5 0
        /// 1".
        /// </summary>
        public void Set(string key, Color value) =>
            values[key] = string.Join(" ", value.r.ToString("R", Inv), value.g.ToString("R", Inv), value.b.ToString("R", Inv), value.a.ToString("R", Inv));

        public bool Has(string key) => values.ContainsKey(key);

        public string Get(string key, string fallback = null) => values.TryGetValue(key, out var v) ? v : fallback;

        /// <summary>
        /// NaN and infinity can parse as floats, so they are refused separately.
        /// </summary>
        public float Get(string key, float fallback) =>
            values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, Inv, out var f) && !float.IsNaN(f) && !float.IsInfinity(f) ? f : fallback;

        public int Get(string key, int fallback) =>
            values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, Inv, out var i) ? i : fallback;

        /// <summary>
        /// The fallback serves a missing key only; stored text other than "1", even "true", reads
        /// as false.
        /// </summary>
        public bool Get(string key, bool fallback) => values.TryGetValue(key, out var v) ? v == "1" : fallback;

        public Color Get(string key, Color fallback)
        {
            if (!values.TryGetValue(key, out var v)) return fallback;
            var p = v.Split(' ');
            if (p.Length != 4) return fallback;
            var c = new float[4];
            // NaN is refused here, while an infinity passes and is clamped to 0 or 1 below.
            for (int i = 0; i < 4; i++)
                if (!float.TryParse(p[i], NumberStyles.Float, Inv, out c[i]) || float.IsNaN(c[i])) return fallback;
            return new Color(Mathf.Clamp01(c[0]), Mathf.Clamp01(c[1]), Mathf.Clamp01(c[2]), Mathf.Clamp01(c[3]));
        }
    }
}
