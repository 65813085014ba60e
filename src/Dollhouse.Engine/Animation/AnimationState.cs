using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Playback of one clip inside a player: time (which keeps counting through loops), speed
    /// (negative plays backward), blend weight, wrap mode and whether it plays.
    /// </summary>
    public sealed class AnimationState
    {
        readonly AnimationClip m_Clip;
        float m_Time;
        WrapMode m_WrapMode;
        internal bool m_Enabled;
        // the first step after starting also fires events lying exactly on the start time
        internal bool m_Fresh;
        internal bool m_Finished;

        internal bool m_Fading;
        internal bool m_StopWhenFaded;
        internal float m_FadeTarget;
        internal float m_FadeSpeed;

        internal BoundCurve[] m_Curves;
        // the player it belongs to, woken when this starts playing
        internal Animation m_Owner;
        int m_BoundVersion = -1;
        int m_Misses;

        public float speed = 1f;
        public float weight = 1f;

        internal AnimationState(AnimationClip clip, string name, WrapMode wrapMode)
        {
            m_Clip = clip;
            this.name = name;
            m_WrapMode = wrapMode;
        }

        public string name { get; }
        public AnimationClip clip => m_Clip;
        public float length => m_Clip != null ? m_Clip.length : 0f;

        public float time
        {
            get => m_Time;
            set => m_Time = float.IsNaN(value) || float.IsInfinity(value) ? 0f : value;
        }

        /// <summary>Time in clip lengths: 0 at the start, 1 at the end (beyond 1 after loops).</summary>
        public float normalizedTime
        {
            get { float l = length; return l > 0f ? m_Time / l : 0f; }
            set => time = value * length;
        }

        /// <summary>Playing or not. Switching on starts from the present time; off keeps the time.</summary>
        public bool enabled
        {
            get => m_Enabled;
            set
            {
                if (value && !m_Enabled) m_Fresh = true;
                m_Enabled = value;
                if (!value) m_Fading = false;
                else m_Owner?.StateEnabled();
            }
        }

        /// <summary>Switching a looping state to Once lets it finish the cycle it is in, then stop.</summary>
        public WrapMode wrapMode
        {
            get => m_WrapMode;
            set
            {
                var old = effectiveWrap;
                m_WrapMode = value;
                var now = effectiveWrap;
                float l = length;
                if (l <= 0f || now == WrapMode.Loop || now == WrapMode.PingPong) return;
                if (old == WrapMode.Loop && (m_Time > l || m_Time < 0f)) m_Time = Mathf.Repeat(m_Time, l);
                else if (old == WrapMode.PingPong) m_Time = Mathf.PingPong(m_Time, l);
            }
        }

        internal WrapMode effectiveWrap => m_WrapMode == WrapMode.Default ? WrapMode.Once : m_WrapMode;

        /// <summary>The clip time the current play time shows.</summary>
        internal float sampleTime
        {
            get
            {
                float l = length;
                if (l <= 0f) return 0f;
                switch (effectiveWrap)
                {
                    case WrapMode.Loop: return Mathf.Repeat(m_Time, l);
                    case WrapMode.PingPong: return Mathf.PingPong(m_Time, l);
                    default: return Mathf.Clamp(m_Time, 0f, l);
                }
            }
        }

        internal void Bind(AnimationPose pose, SceneObject root, bool retryMisses)
        {
            if (m_Clip == null) { m_Curves = null; return; }
            if (m_Curves != null && m_BoundVersion == m_Clip.m_Version && !(retryMisses && m_Misses > 0)) return;
            m_Curves = pose.Bind(m_Clip, root, out m_Misses);
            m_BoundVersion = m_Clip.m_Version;
        }

        /// <summary>Moves the time by one frame and notes crossed events. A Once state that reaches
        /// an end stays on it for this frame's sample and is marked finished.</summary>
        internal void Advance(float dt, List<FiredEvent> fired)
        {
            m_Finished = false;
            if (!m_Enabled) return;
            float a = m_Time;
            float b = a + dt * speed;
            if (float.IsNaN(b)) b = a;
            float l = length;
            if (effectiveWrap == WrapMode.Once)
            {
                if (speed > 0f && b >= l) { b = l; m_Finished = true; }
                else if (speed < 0f && b <= 0f) { b = 0f; m_Finished = true; }
                else if (l <= 0f) m_Finished = true;
            }
            if (m_Clip != null && m_Clip.m_Events.Count > 0) CollectEvents(a, b, m_Fresh, fired);
            m_Fresh = false;
            m_Time = b;
        }

        internal void StepFade(float dt)
        {
            if (!m_Fading) return;
            weight = Mathf.MoveTowards(weight, m_FadeTarget, m_FadeSpeed * dt);
            if (weight != m_FadeTarget) return;
            m_Fading = false;
            if (m_StopWhenFaded && weight <= 0f) m_Finished = true;
        }

        internal void FadeTo(float target, float seconds, bool stopWhenFaded)
        {
            m_FadeTarget = target;
            m_StopWhenFaded = stopWhenFaded;
            if (seconds <= 0f || weight == target)
            {
                weight = target;
                m_Fading = false;
                if (stopWhenFaded && target <= 0f) Stop();
                return;
            }
            m_FadeSpeed = Mathf.Abs(target - weight) / seconds;
            m_Fading = true;
        }

        /// <summary>Stops and rewinds, as the engine does when a clip ends or is stopped.</summary>
        internal void Stop()
        {
            m_Enabled = false;
            m_Fading = false;
            m_Finished = false;
            m_Time = 0f;
        }

        void CollectEvents(float a, float b, bool includeStart, List<FiredEvent> fired)
        {
            if (a == b && !includeStart) return;
            bool forward = b >= a;
            float l = length;
            var mode = effectiveWrap;
            int first = fired.Count;
            var events = m_Clip.m_Events;
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                float et = Mathf.Clamp(e.time, 0f, l);
                if (l > 0f && mode == WrapMode.Loop)
                    AddRepeats(e, et, l, a, b, forward, includeStart, fired);
                else if (l > 0f && mode == WrapMode.PingPong)
                {
                    AddRepeats(e, et, 2f * l, a, b, forward, includeStart, fired);
                    if (et > 0f && et < l) AddRepeats(e, 2f * l - et, 2f * l, a, b, forward, includeStart, fired);
                }
                else if (InRange(et, a, b, forward, includeStart)) fired.Add(new FiredEvent { evt = e, at = et });
            }
            // in crossing order
            for (int i = first + 1; i < fired.Count; i++)
            {
                var x = fired[i];
                int j = i - 1;
                while (j >= first && (forward ? fired[j].at > x.at : fired[j].at < x.at)) { fired[j + 1] = fired[j]; j--; }
                fired[j + 1] = x;
            }
        }

        static void AddRepeats(AnimationEvent e, float offset, float period, float a, float b, bool forward, bool includeStart, List<FiredEvent> fired)
        {
            float lo = forward ? a : b, hi = forward ? b : a;
            float k0 = Mathf.Ceil((lo - offset) / period), k1 = Mathf.Floor((hi - offset) / period);
            // a huge step (a long hitch at high speed) fires each event a few times, not thousands
            if (k1 - k0 > 8f) k0 = k1 - 8f;
            // one step either side against rounding; the range test below decides
            for (float k = k0 - 1f; k <= k1 + 1f; k++)
            {
                float r = offset + k * period;
                if (InRange(r, a, b, forward, includeStart)) fired.Add(new FiredEvent { evt = e, at = r });
            }
        }

        static bool InRange(float r, float a, float b, bool forward, bool includeStart)
        {
            if (forward) return (includeStart ? r >= a : r > a) && r <= b;
            return (includeStart ? r <= a : r < a) && r >= b;
        }
    }
}
