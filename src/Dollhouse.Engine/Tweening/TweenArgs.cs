/*
 * Stores one tween's arguments by name and turns their loosely typed values into the types the
 * engine asks for. Callers fill the table through Add or the indexer, which share one path, and
 * TweenInstance and TweenCallback read it when a tween is set up and begins. Nothing is
 * type-checked on storing, so a value of the wrong kind comes to light only when it is read. The
 * typed reads treat a missing key and a stored null alike as "not given", without a log, and pass
 * an unusable value to Wrong, which logs it and hands back the fallback.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// The named-argument table of one tween ("time", "easetype", "oncomplete" ...). Keys ignore case.
    /// Values of the wrong kind are logged and replaced by the default, so a typo never stops the game.
    /// </summary>
    public sealed class TweenArgs : IEnumerable<KeyValuePair<string, object>>
    {
        /// <summary>
        /// The names Add accepts without a warning. A new argument read anywhere in the engine must
        /// be listed here too, or each use of it logs a message.
        /// </summary>
        static readonly HashSet<string> s_Known = new HashSet<string>(StringComparer.OrdinalIgnoreCase)
        {
            "position", "x", "y", "z", "islocal", "rotation", "scale", "color", "alpha", "r", "g", "b", "a",
            "amount", "space", "path", "movetopath", "includechildren", "from", "to", "audiosource", "volume", "pitch",
            "time", "speed", "delay", "easetype", "looptype", "name", "ignoretimescale",
            "onstart", "onstarttarget", "onstartparams", "onupdate", "onupdatetarget", "onupdateparams",
            "oncomplete", "oncompletetarget", "oncompleteparams",
        };

        /// <summary>
        /// Ignoring case here makes "easeType" and "easetype" one entry, so the later of the two
        /// wins.
        /// </summary>
        readonly Dictionary<string, object> m_Values = new Dictionary<string, object>(StringComparer.OrdinalIgnoreCase);

        public int Count => m_Values.Count;

        public object this[string key]
        {
            // Gives null both for a missing key and for a stored null; Contains tells the two
            // apart.
            get => key != null && m_Values.TryGetValue(key, out var v) ? v : null;
            set => Add(key, value);
        }

        /// <summary>Adds or replaces one argument; returns the table so calls chain.</summary>
        public TweenArgs Add(string key, object value)
        {
            // An empty name is dropped with a log instead of an exception, and the chain goes on
            // with the same table.
            if (string.IsNullOrEmpty(key))
            {
                Debug.LogWarning("Tween: an argument without a name was ignored");
                return this;
            }
            if (!s_Known.Contains(key)) Debug.LogWarning("Tween: unknown argument \"" + key + "\" ignored");
            // Assigning by index replaces an earlier value, where Dictionary.Add would throw on
            // the second use of a key.
            m_Values[key] = value;
            return this;
        }

        public bool Contains(string key) => key != null && m_Values.ContainsKey(key);

        public bool Remove(string key) => key != null && m_Values.Remove(key);

        /// <summary>
        /// Being enumerable and having Add also lets a table be written as a C# collection
        /// initializer.
        /// </summary>
        public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => m_Values.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => m_Values.GetEnumerator();

        // ---- typed reads (start of a tween, never per frame) ----

        internal bool Has(string key) => m_Values.TryGetValue(key, out var v) && v != null;

        /// <summary>
        /// Accepts the four number types a boxed literal commonly has, so "time", 1 and "time", 1.0
        /// both read as 1f. A boxed int cannot be unboxed straight to float, hence one case per
        /// type.
        /// </summary>
        internal float Float(string key, float fallback)
        {
            if (!m_Values.TryGetValue(key, out var v) || v == null) return fallback;
            switch (v)
            {
                case float f: return f;
                case double d: return (float)d;
                case int i: return i;
                case long l: return l;
                default: return Wrong(key, v, "a number", fallback);
            }
        }

        internal bool Bool(string key, bool fallback)
        {
            if (!m_Values.TryGetValue(key, out var v) || v == null) return fallback;
            return v is bool b ? b : Wrong(key, v, "true or false", fallback);
        }

        internal string Text(string key)
        {
            if (!m_Values.TryGetValue(key, out var v) || v == null) return null;
            return v as string ?? Wrong<string>(key, v, "a text", null);
        }

        /// <summary>A vector given as a Vector3, a Vector2 (z = 0) or a Transform (its world position).</summary>
        internal bool Vector(string key, out Vector3 value)
        {
            value = default;
            if (!m_Values.TryGetValue(key, out var v) || v == null) return false;
            switch (v)
            {
                case Vector3 v3: value = v3; return true;
                case Vector2 v2: value = new Vector3(v2.x, v2.y, 0f); return true;
                // The position is read once, at this call, so a tween toward a Transform does not
                // follow it when it moves later.
                case Transform t when t != null: value = t.position; return true;
                // The fallback 0 only gives Wrong a type to infer; its result is dropped and false
                // tells the caller there is no vector.
                default: Wrong(key, v, "a vector", 0); return false;
            }
        }

        internal bool Colour(string key, out Color value)
        {
            value = default;
            if (!m_Values.TryGetValue(key, out var v) || v == null) return false;
            if (v is Color c) { value = c; return true; }
            Wrong(key, v, "a colour", 0);
            return false;
        }

        internal EaseType Ease(EaseType fallback)
        {
            if (!m_Values.TryGetValue("easetype", out var v) || v == null) return fallback;
            if (v is EaseType e) return e;
            // Names are matched without regard to case, so "EASEOUTQUAD" finds easeOutQuad.
            if (v is string s && Enum.TryParse(s, true, out EaseType parsed)) return parsed;
            return Wrong(key: "easetype", v, "an ease name", fallback);
        }

        internal LoopType Loop()
        {
            if (!m_Values.TryGetValue("looptype", out var v) || v == null) return LoopType.none;
            if (v is LoopType l) return l;
            if (v is string s && Enum.TryParse(s, true, out LoopType parsed)) return parsed;
            return Wrong("looptype", v, "none, loop or pingPong", LoopType.none);
        }

        internal TweenSpace Space(TweenSpace fallback)
        {
            if (!m_Values.TryGetValue("space", out var v) || v == null) return fallback;
            if (v is TweenSpace sp) return sp;
            if (v is string s && Enum.TryParse(s, true, out TweenSpace parsed)) return parsed;
            return Wrong("space", v, "Self or World", fallback);
        }

        /// <summary>Same arguments with equal values: a repeated request for a tween already running.</summary>
        internal bool SameAs(TweenArgs other)
        {
            // With equal counts, finding each key of this table in the other is enough; no second
            // pass the other way is needed.
            if (other == null || other.m_Values.Count != m_Values.Count) return false;
            foreach (var kv in m_Values)
                if (!other.m_Values.TryGetValue(kv.Key, out var o) || !Equals(kv.Value, o)) return false;
            // Values were compared with Equals on the boxed objects: 1f equals 1f, but the int 1
            // does not equal 1f, and two arrays match only if they are the same array.
            return true;
        }

        /// <summary>
        /// Needs a non-null value, since it asks for its type; the callers return before this on
        /// null.
        /// </summary>
        static T Wrong<T>(string key, object value, string expected, T fallback)
        {
            Debug.LogWarning("Tween: \"" + key + "\" should be " + expected + ", not " + value.GetType().Name + " " + value);
            return fallback;
        }
    }
}
