using System;
using Dollhouse.Engine;

namespace Vantoro.Services.Utils
{
    /// <summary>Smoothing, callbacks and the step functions shared by the concrete entities.</summary>
    public class TweenAdaptiveEntity<T> : TweenAdaptiveEntityBase where T : TweenAdaptiveEntity<T>
    {
        private const float DoneTime = 0.0001f;
        private const float DoneDistance = 0.003f;
        private const float DoneAngle = 0.0001f;

        // The per-entity delays are kept for callers that set them; only the engine's delays act.
        protected float m_Delay;
        protected float m_DelayFixedStepFrames;
        protected float m_DelayUpdateFrames;
        protected float m_SmoothOut = 1f;
        protected float m_SmoothIn;
        protected float m_SmoothMul = 1f;
        protected Action m_FinishMethod;
        protected Action m_StartMethod;
        protected Action m_UpdateMethod;

        public override void Reset()
        {
            m_Delay = 0f;
            m_DelayFixedStepFrames = 0f;
            m_DelayUpdateFrames = 0f;
            m_SmoothOut = 1f;
            m_SmoothIn = 0f;
            m_SmoothMul = 1f;
            m_FinishMethod = null;
            m_StartMethod = null;
            m_UpdateMethod = null;
        }

        /// <summary>The smoothing ramp: the speed multiplier grows toward 1 at the smooth-in rate.</summary>
        public override void Advance()
        {
            if (m_SmoothMul < 1f) m_SmoothMul = Mathf.Clamp01(m_SmoothMul + Time.deltaTime * m_SmoothIn * 0.1f);
        }

        public override void RunUpdateMethod() => m_UpdateMethod?.Invoke();

        public override void RunStartMethod() => m_StartMethod?.Invoke();

        public override Action GetFinishMethod() => m_FinishMethod;

        /// <summary>Share of frame time taken off the remaining time; below 1 the motion eases out.</summary>
        public T SmoothOut(float f)
        {
            m_SmoothOut = f;
            return (T)this;
        }

        /// <summary>Starts from standstill and speeds up at this rate.</summary>
        public T SmoothIn(float f)
        {
            m_SmoothIn = f;
            m_SmoothMul = 0f;
            return (T)this;
        }

        public T FinishMethod(Action method)
        {
            m_FinishMethod = method;
            return (T)this;
        }

        public T StartMethod(Action method)
        {
            m_StartMethod = method;
            return (T)this;
        }

        public T UpdateMethod(Action method)
        {
            m_UpdateMethod = method;
            return (T)this;
        }

        public T Delay(float seconds)
        {
            m_Delay = seconds;
            return (T)this;
        }

        public T DelayUpdateFrames(int frames)
        {
            m_DelayUpdateFrames = frames;
            return (T)this;
        }

        public T DelayFixedStepFrames(int frames)
        {
            m_DelayFixedStepFrames = frames;
            return (T)this;
        }

        /// <summary>
        /// Moves current a share of the remaining way, recomputed from where it is now and the time left,
        /// so a moved object or a changed target is absorbed without a jump. True when arrived.
        /// </summary>
        protected bool MoveVector3(ref Vector3 current, Vector3 target, ref float timeLeft, float delta)
        {
            if (timeLeft <= DoneTime || Vector3.Distance(current, target) < DoneDistance)
            {
                current = target;
                timeLeft = 0f;
                return true;
            }
            float fraction = Math.Min(delta / timeLeft, 1f);
            current += (target - current) * (fraction * m_SmoothMul * m_SmoothMul);
            timeLeft -= Math.Max(m_SmoothOut * delta * m_SmoothMul, DoneTime);
            return false;
        }

        /// <summary>The same for one value, at constant speed and ignoring the smoothing. True when arrived.</summary>
        protected bool MoveFloat(ref float current, float target, ref float timeLeft)
        {
            if (timeLeft <= DoneTime || Math.Abs(current - target) < DoneAngle)
            {
                current = target;
                return true;
            }
            float dt = Time.deltaTime;
            current += (target - current) * Math.Min(dt / timeLeft, 1f);
            timeLeft -= dt;
            return false;
        }
    }
}
