using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Drives one clip between its two ends (closed and open, off and on) by hand. The animation
    /// component runs only while the pose changes and is switched off in the frame the final pose
    /// was sampled, so a door at rest costs nothing. Progress callbacks and threshold events let
    /// the move drive a sound or a light.
    /// </summary>
    public class OptiTwoStateAnimation : OptiAnimationBase
    {
        const float EndFactor = 0.9999f;
        const float FastEndFactor = 0.999f;

        public Animation m_Animation;
        /// <summary>Authored with the scene; the moves do not read it.</summary>
        public float m_Time;
        /// <summary>+1 while moving toward the end, -1 toward the start.</summary>
        public float m_Direction = 1f;
        /// <summary>The state last asked for: true is the end.</summary>
        public bool m_MentDirection;
        [NonSerialized] public OptiTwoStateAnimationDelegate m_Method;
        [NonSerialized] public OptiTwoStateAnimationProcessDelegate m_PMethod;
        public List<OTATimeEvent> m_Events = new List<OTATimeEvent>();
        public float m_Speed = 1f;

        AnimationState m_State;

        protected override void Awake()
        {
            if (m_Animation == null) m_Animation = GetComponent<Animation>();
            m_Speed = 1f;
            var s = State();
            if (s != null) s.speed = 0f;
        }

        protected override void OnEnable() => Play(m_MentDirection, true);

        public bool IsForwardDirection() => m_Direction > 0f;

        public bool GetLastState() => m_MentDirection;

        public void SetAnimationEndMethod(OptiTwoStateAnimationDelegate callback) => m_Method = callback;

        public void SetAnimationProcessMethod(OptiTwoStateAnimationProcessDelegate callback) => m_PMethod = callback;

        public void AddEvent(OTATimeEvent e)
        {
            if (e != null) m_Events.Add(e);
        }

        public void SetSpeed(float speed) => m_Speed = speed;

        /// <summary>Toward the end (true) or the start; fast puts the pose there at once. Asking again
        /// for the state already asked for does nothing; asking for the other one reverses from where it is.</summary>
        public void Play(bool direction, bool fast)
        {
            if (!fast && direction == m_MentDirection) return;
            m_MentDirection = direction;
            var s = State();
            if (s == null)
            {
                Log.Warning("OptiTwoStateAnimation: " + name + " has no clip to drive");
                return;
            }
            m_Animation.enabled = true;
            int ticket = StopRoutines();
            s.speed = 0f;
            if (!s.enabled) m_Animation.Play(s.name);
            if (fast)
            {
                s.time = direction ? FastEndFactor * s.length : 0f;
                Settle(ticket, direction);
                return;
            }
            m_Direction = direction ? 1f : -1f;
            Move(ticket, s);
        }

        async void Settle(int ticket, bool direction)
        {
            await Frame.EndOfFrame();
            if (!Alive(ticket)) return;
            Process(direction ? 1f : 0f, direction);
            SampleAndRest(m_Animation);
        }

        async void Move(int ticket, AnimationState s)
        {
            try
            {
                while (true)
                {
                    float end = EndFactor * s.length;
                    float t = s.time + Time.deltaTime * m_Direction * m_Speed;
                    bool outside = end <= 0f || t < 0f || t > end;
                    float clamped = Mathf.Clamp(t, 0f, Mathf.Max(end, 0f));
                    s.time = clamped;
                    float progress = end > 0f ? clamped / end : (m_Direction > 0f ? 1f : 0f);
                    bool forward = m_Direction > 0f;
                    Process(progress, forward);
                    await Frame.EndOfFrame();
                    if (!Alive(ticket)) return;
                    // the second pass sees the same progress; the events remember it and stay quiet
                    Process(progress, forward);
                    if (outside)
                    {
                        SampleAndRest(m_Animation);
                        m_Method?.Invoke(m_MentDirection);
                        return;
                    }
                    await Frame.Next();
                    if (!Alive(ticket)) return;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        void Process(float progress, bool forward)
        {
            m_PMethod?.Invoke(progress);
            for (int i = 0; i < m_Events.Count; i++) m_Events[i]?.RunIfNeeded(forward, progress);
        }

        AnimationState State()
        {
            if (m_State != null && m_Animation != null && ReferenceEquals(m_State.clip, m_Animation.clip) && m_Animation[m_State.name] == m_State)
                return m_State;
            m_State = DefaultState(m_Animation);
            return m_State;
        }
    }
}
