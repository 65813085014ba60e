/*
 * Holds the timing of a screen cover and leaves its look to subclasses through SetAlpha,
 * EndOfFader and Destroy. Fader calls StartOut and then FadeIn, and drives Update every frame;
 * FadeOut later turns the same cover around. The action given to a fade runs once, when that fade
 * completes, and starting another fade before then replaces it.
 */
using System;
using Dollhouse.Engine;

namespace Dollhouse.Game
{
    /// <summary>
    /// A screen cover that fades in (covering) or out (uncovering) after a few frames' wait. A fade
    /// completes on the first frame that starts at or beyond its end value.
    /// </summary>
    public class FaderObjectBase
    {
        public const int WaitFrames = 5;

        public float m_Alpha;
        /// <summary>
        /// 1 while covering, -1 while uncovering, 0 at rest, when Update does nothing.
        /// </summary>
        public int m_Direction;
        public Action m_Action;
        public int m_Wait;
        public float m_Speed = 1f;

        public virtual void StartOut(Transform destination)
        {
            m_Alpha = 0f;
            SetAlpha(0f);
        }

        public virtual void SetAlpha(float a) { }

        public virtual void FadeIn(Action action)
        {
            m_Action = action;
            m_Direction = 1;
            m_Wait = WaitFrames;
        }

        public virtual void FadeOut(Action action)
        {
            m_Action = action;
            m_Direction = -1;
            m_Wait = WaitFrames;
        }

        public virtual void Update()
        {
            if (m_Direction == 0) return;
            // With 5 wait frames, the first five updates only count down and the sixth moves the
            // alpha.
            if (m_Wait > 0)
            {
                m_Wait--;
                return;
            }
            float a = m_Alpha;
            m_Alpha = a + Time.deltaTime * m_Direction * m_Speed;
            SetAlpha(m_Alpha);
            // The test uses the alpha from before the step, so 0.99 going to 1.01 does not
            // complete; the next frame does. SetAlpha therefore receives values slightly outside 0
            // to 1.
            if (a >= 1f && m_Direction > 0 && m_Alpha >= 1f)
            {
                m_Alpha = 1f;
                m_Direction = 0;
                Complete();
            }
            else if (a <= 0f && m_Direction < 0 && m_Alpha <= 0f)
            {
                m_Alpha = 0f;
                m_Direction = 0;
                EndOfFader();
                Complete();
            }
        }

        void Complete()
        {
            // Cleared before the call, so an action that starts a new fade on this cover keeps the
            // action it has just set.
            var action = m_Action;
            m_Action = null;
            action?.Invoke();
        }

        public virtual void EndOfFader() { }

        public virtual void Destroy() { }
    }
}
