using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// Base of the small property tweens. While enabled it advances a factor from 0 to 1 over
    /// duration seconds (after an optional delay), eases it and hands it to OnUpdate each frame.
    /// Once stops at the end, disables itself and calls onFinished; Loop starts over; PingPong
    /// turns back at each end. Playing in reverse runs the factor from 1 to 0.
    /// </summary>
    public abstract class UITweener : Component
    {
        public enum Method { Linear = 0, EaseIn = 1, EaseOut = 2, EaseInOut = 3, BounceIn = 4, BounceOut = 5 }
        public enum Style { Once = 0, Loop = 1, PingPong = 2 }
        public enum Direction { Reverse = -1, Toggle = 0, Forward = 1 }

        /// <summary>The tweener whose onFinished callbacks are running right now.</summary>
        public static UITweener current;

        public Method method = Method.Linear;
        public Style style = Style.Once;
        /// <summary>True runs on real frame time, so a paused game (timeScale 0) still animates its GUI.</summary>
        public bool ignoreTimeScale = true;
        public float delay;
        public float duration = 1f;
        /// <summary>Tweeners of one group start and reset together; Begin picks group 0.</summary>
        public int tweenGroup;
        public List<Action> onFinished = new List<Action>();

        bool m_Begun;
        double m_StartTime;
        float m_Factor;
        float m_Sign = 1f;
        readonly List<Action> m_Finishing = new List<Action>(2);

        /// <summary>Factor change per second, signed by the direction of play.</summary>
        public float amountPerDelta => duration > 0f ? m_Sign / duration : m_Sign * 1000f;

        /// <summary>Where the tween is, 0 at the start and 1 at the end, before easing.</summary>
        public float tweenFactor
        {
            get => m_Factor;
            set => m_Factor = Mathf.Clamp01(value);
        }

        public Direction direction => m_Sign < 0f ? Direction.Reverse : Direction.Forward;

        protected internal override void Update()
        {
            float delta = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
            double time = ignoreTimeScale ? Time.unscaledTimeAsDouble : Time.timeAsDouble;
            if (!m_Begun)
            {
                // the first frame shows the start; time counts from here
                m_Begun = true;
                m_StartTime = time + delay;
                delta = 0f;
            }
            if (time < m_StartTime) return;

            m_Factor += duration > 0f ? amountPerDelta * delta : m_Sign * 1000f;

            switch (style)
            {
                case Style.Loop:
                    if (m_Factor > 1f || m_Factor < 0f) m_Factor -= Mathf.Floor(m_Factor);
                    Sample(m_Factor, false);
                    return;
                case Style.PingPong:
                    if (m_Factor > 1f)
                    {
                        m_Factor = 1f - (m_Factor - Mathf.Floor(m_Factor));
                        m_Sign = -m_Sign;
                    }
                    else if (m_Factor < 0f)
                    {
                        m_Factor = -m_Factor;
                        m_Factor -= Mathf.Floor(m_Factor);
                        m_Sign = -m_Sign;
                    }
                    Sample(m_Factor, false);
                    return;
            }

            bool done = duration <= 0f || (m_Sign > 0f ? m_Factor >= 1f : m_Factor <= 0f);
            if (!done)
            {
                Sample(m_Factor, false);
                return;
            }
            m_Factor = Mathf.Clamp01(m_Factor);
            Sample(m_Factor, true);
            enabled = false;
            Finish();
        }

        void Finish()
        {
            if (current == this) return;
            var before = current;
            current = this;
            // callbacks may restart this tween and replace the list: run the ones that were there
            m_Finishing.Clear();
            m_Finishing.AddRange(onFinished);
            for (int i = 0; i < m_Finishing.Count; i++)
            {
                try { m_Finishing[i]?.Invoke(); }
                catch (Exception e) { Debug.LogException(e, this); }
            }
            m_Finishing.Clear();
            current = before;
        }

        /// <summary>Eases the factor and applies it now.</summary>
        public void Sample(float factor, bool isFinished) => OnUpdate(Ease(method, Mathf.Clamp01(factor)), isFinished);

        /// <summary>Applies an eased factor: 0 gives the start value, 1 the end value.</summary>
        protected abstract void OnUpdate(float factor, bool isFinished);

        /// <summary>Eased value of t in 0..1; every method gives 0 at 0 and 1 at 1.</summary>
        public static float Ease(Method m, float t)
        {
            if (t <= 0f) return 0f;
            if (t >= 1f) return 1f;
            switch (m)
            {
                case Method.EaseIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
                case Method.EaseOut: return MathF.Sin(t * MathF.PI * 0.5f);
                case Method.EaseInOut: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
                case Method.BounceIn: return 1f - Tweening.Easing.BounceOut(1f - t);
                case Method.BounceOut: return Tweening.Easing.BounceOut(t);
                default: return t;
            }
        }

        // ---- control ----

        public void Play(bool forward)
        {
            m_Sign = forward ? 1f : -1f;
            if (!enabled)
            {
                m_Begun = false;
                enabled = true;
            }
        }

        public void PlayForward() => Play(true);
        public void PlayReverse() => Play(false);

        public void Toggle()
        {
            m_Sign = -m_Sign;
            if (!enabled) Play(m_Sign > 0f);
        }

        /// <summary>Back to the start of the current direction (0 forward, 1 in reverse), applied at once.</summary>
        public void ResetToBeginning()
        {
            m_Begun = false;
            m_Factor = m_Sign < 0f ? 1f : 0f;
            Sample(m_Factor, false);
        }

        public void SetOnFinished(Action callback)
        {
            onFinished.Clear();
            if (callback != null) onFinished.Add(callback);
        }

        public void AddOnFinished(Action callback)
        {
            if (callback != null) onFinished.Add(callback);
        }

        public void RemoveOnFinished(Action callback) => onFinished.Remove(callback);

        /// <summary>Takes the driven property's present value as the start or end.</summary>
        public virtual void SetStartToCurrentValue() { }
        public virtual void SetEndToCurrentValue() { }

        /// <summary>
        /// The tweener of that kind on the object (group 0 preferred), added when missing, restarted
        /// from 0 forward, once, with the duration; its finish callbacks are cleared.
        /// </summary>
        public static T Begin<T>(SceneObject go, float duration, float delay = 0f) where T : UITweener
        {
            if (go == null)
            {
                Debug.LogWarning("UITweener.Begin<" + typeof(T).Name + ">: no object to tween");
                return null;
            }
            T comp = go.GetComponent<T>();
            if (comp != null && comp.tweenGroup != 0)
            {
                comp = null;
                var all = go.GetComponents<T>();
                for (int i = 0; i < all.Length; i++)
                    if (all[i].tweenGroup == 0) { comp = all[i]; break; }
            }
            if (comp == null) comp = go.AddComponent<T>();
            comp.m_Begun = false;
            comp.m_Factor = 0f;
            comp.m_Sign = 1f;
            comp.duration = duration;
            comp.delay = delay;
            comp.style = Style.Once;
            comp.onFinished.Clear();
            comp.enabled = true;
            return comp;
        }
    }
}
