/*
 * Holds a float curve as a list of time-ordered keys and evaluates it at any time. The key-list
 * constructor, the factories and the keys setter put their keys in through AddKey, which keeps
 * times rising with no duplicates; Evaluate's binary search depends on that order. Evaluate first
 * brings a time outside the keys back into range with Wrap, then finds the two keys around it and
 * lets Segment blend them.
 */
using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// A float over time made of keys joined by cubic Hermite segments (each key's out slope and the
    /// next key's in slope). Before the first key and after the last the wrap modes decide.
    /// </summary>
    [Serializable]
    public class AnimationCurve
    {
        // kept sorted by time; authored data, so Instantiate copies it
        [SerializeField] List<Keyframe> m_Keys = new List<Keyframe>();
        public WrapMode preWrapMode = WrapMode.ClampForever;
        public WrapMode postWrapMode = WrapMode.ClampForever;

        public AnimationCurve() { }

        public AnimationCurve(params Keyframe[] keys)
        {
            if (keys != null) foreach (var k in keys) AddKey(k);
        }

        public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
        {
            // Equal times would make the slope divide by zero, so the curve becomes a single key
            // with the start value.
            if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
            // Units of value per second: from (0, 0) to (2, 10) the slope is 5. It goes on the two
            // sides facing the segment; the outer slopes stay 0, since Segment doesn't read them.
            float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
            return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
        }

        /// <summary>Flat slopes at both ends: starts and stops gently.</summary>
        public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        {
            if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
            return new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));
        }

        public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
            new AnimationCurve(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

        public int length => m_Keys.Count;

        public Keyframe this[int index] => m_Keys[index];

        /// <summary>A copy of the keys; assigning replaces them all.</summary>
        public Keyframe[] keys
        {
            get => m_Keys.ToArray();
            set
            {
                m_Keys.Clear();
                if (value != null) foreach (var k in value) AddKey(k);
            }
        }

        /// <summary>Adds a key in time order; a key already at that time is replaced. Returns its index.</summary>
        public int AddKey(Keyframe key)
        {
            // NaN compares false with everything, so such a key would break the sort order or
            // spread through the blend. Callers get -1 instead of an index.
            if (float.IsNaN(key.time) || float.IsNaN(key.value))
            {
                Debug.LogWarning("AnimationCurve: key with no number ignored");
                return -1;
            }
            int i = 0;
            while (i < m_Keys.Count && m_Keys[i].time < key.time) i++;
            if (i < m_Keys.Count && m_Keys[i].time == key.time) m_Keys[i] = key;
            else m_Keys.Insert(i, key);
            return i;
        }

        public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

        public void RemoveKey(int index)
        {
            if (index >= 0 && index < m_Keys.Count) m_Keys.RemoveAt(index);
        }

        public int MoveKey(int index, Keyframe key)
        {
            // The key is removed first so that its old time can't clash with the new one. The
            // returned index can differ from the one passed in when the key moves past its
            // neighbours.
            RemoveKey(index);
            return AddKey(key);
        }

        public AnimationCurve Copy()
        {
            var c = new AnimationCurve { preWrapMode = preWrapMode, postWrapMode = postWrapMode };
            // The copy gets its own list, so adding or removing keys in one curve leaves the other
            // unchanged.
            c.m_Keys.AddRange(m_Keys);
            return c;
        }

        public float Evaluate(float time)
        {
            int n = m_Keys.Count;
            if (n == 0) return 0f;
            if (n == 1) return m_Keys[0].value;
            float start = m_Keys[0].time, end = m_Keys[n - 1].time;
            if (time < start) time = Wrap(time, start, end, preWrapMode);
            else if (time > end) time = Wrap(time, start, end, postWrapMode);
            // A time exactly on the last key isn't wrapped, so a looping curve still gives its
            // last value there. These two returns also leave the search a time strictly between
            // the first and last keys.
            if (time <= start) return m_Keys[0].value;
            if (time >= end) return m_Keys[n - 1].value;

            // binary search for the segment holding the time
            int lo = 0, hi = n - 1;
            // Invariant: key lo is at or before the time and key hi is after it, until they are
            // neighbours.
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (m_Keys[mid].time <= time) lo = mid;
                else hi = mid;
            }
            return Segment(m_Keys[lo], m_Keys[hi], time);
        }

        static float Wrap(float time, float start, float end, WrapMode mode)
        {
            float span = end - start;
            if (span <= 0f) return start;
            switch (mode)
            {
                // With keys from 1 to 3, time 3.5 is 2.5 past the start: Loop gives 1.5, PingPong
                // gives 2.5.
                case WrapMode.Loop: return start + Mathf.Repeat(time - start, span);
                case WrapMode.PingPong: return start + Mathf.PingPong(time - start, span);
                default: return Mathf.Clamp(time, start, end);
            }
        }

        static float Segment(Keyframe a, Keyframe b, float time)
        {
            float dt = b.time - a.time;
            if (dt <= 0f) return b.value;
            // An infinite slope on either side makes a step: the left value holds until the next
            // key's time.
            if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
            float s = (time - a.time) / dt;
            float s2 = s * s, s3 = s2 * s;
            float h00 = 2f * s3 - 3f * s2 + 1f;
            float h10 = s3 - 2f * s2 + s;
            float h01 = -2f * s3 + 3f * s2;
            float h11 = s3 - s2;
            // Slopes are per second while s runs from 0 to 1, hence the factor dt. From 0 to 10
            // with flat slopes, s = 0.25 gives h01 = 0.15625 and so 1.5625.
            return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
        }
    }
}
