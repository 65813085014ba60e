/*
 * Fades a set of renderers in or out and calls back when done. StartSplash shows the picture at
 * once; FadeInSplash and FadeOutSplash only store a direction, a callback and a wait, and Update
 * then moves m_Alpha step by step through SetAlpha. Direction 0 means idle, and both fades share
 * one callback slot, so a new fade drops a pending callback.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.Tweening;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>The splash picture over everything while the app starts; it fades out once the start screen is in.</summary>
    public class SplashScreen : SceneSingleton<SplashScreen>
    {
        public Renderer[] m_Renderers = new Renderer[0];
        public Component m_Fader;
        public Component m_Camera;
        public SceneObject _landscapeOnlyError;
        public float m_Alpha;
        public int m_Direction;
        public float m_FadeSpeed = 1.5f;
        public Action m_Action;
        public int m_Wait;

        protected override void Awake()
        {
            base.Awake();
            if (_landscapeOnlyError) _landscapeOnlyError.SetActive(false);
        }

        public void StartSplash()
        {
            m_Alpha = 1f;
            SetAlpha(1f);
        }

        public void SetAlpha(float a)
        {
            a = Mathf.Clamp01(a);
            var c = new Color(1f, 1f, 1f, a);
            for (int i = 0; i < m_Renderers.Length; i++)
                if (m_Renderers[i] is IColorTarget target && m_Renderers[i]) target.color = c;
            // At practically zero alpha the fader and camera objects go off as well; IsOn reads
            // the fader's state.
            bool on = a > 0.0001f;
            if (m_Fader) m_Fader.sceneObject.SetActive(on);
            if (m_Camera) m_Camera.sceneObject.SetActive(on);
        }

        /// <summary>The logo argument is kept for callers; the picture has no separate logo.</summary>
        public void FadeInSplash(Action action, bool logo)
        {
            m_Action = action;
            m_Direction = 1;
            m_Wait = 2;
        }

        public void FadeOutSplash(Action action)
        {
            m_Action = action;
            m_Direction = -1;
            m_Wait = 2;
        }

        public bool IsOn() => m_Fader && m_Fader.sceneObject.activeSelf;

        protected override void Update()
        {
            if (m_Direction == 0) return;
            if (m_Wait > 0)
            {
                m_Wait--;
                return;
            }
            float a = m_Alpha;
            m_Alpha = a + Time.deltaTime * m_Direction * m_FadeSpeed;
            SetAlpha(m_Alpha);
            // Old and new alpha must both be past the end, so the end picture gets an update of
            // its own before the callback. At 0.02 s a frame a fade-out drops 0.03 a step: 0.01
            // goes to -0.02, and the next update finishes.
            if ((a >= 1f && m_Direction > 0 && m_Alpha >= 1f) || (a <= 0f && m_Direction < 0 && m_Alpha <= 0f))
            {
                m_Alpha = m_Direction > 0 ? 1f : 0f;
                m_Direction = 0;
                var action = m_Action;
                // Cleared before the call, so a callback that starts another fade keeps its new
                // settings.
                m_Action = null;
                action?.Invoke();
            }
        }
    }
}
