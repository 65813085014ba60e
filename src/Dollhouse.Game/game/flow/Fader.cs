using System;
using Vantoro.Services.Utils;

namespace Dollhouse.Game
{
    /// <summary>Runs the one current screen cover; a new cover replaces a running one.</summary>
    public class Fader : SceneSingleton<Fader>
    {
        public FaderObjectBase m_Fader;

        public void FadeIn(FaderObjectBase fader, Action action)
        {
            if (fader == null) return;
            m_Waiting = false;
            m_Fader?.Destroy();
            m_Fader = fader;
            fader.StartOut(transform);
            fader.FadeIn(action);
        }

        /// <summary>Uncovers the screen; without a cover nothing happens and the action is not called.</summary>
        public void FadeOut(Action action) => m_Fader?.FadeOut(action);

        /// <summary>Uncovers the screen once the art of the scene under it is in (at most <see cref="ArtWait"/>
        /// seconds: a slow machine shows what it has rather than keep the child waiting).</summary>
        public void FadeOutWhenArtIn(Action action)
        {
            if (Dollhouse.Engine.ArtScope.ready) { m_Waiting = false; FadeOut(action); return; }
            m_Waiting = true;
            m_WaitAction = action;
            m_WaitSince = Dollhouse.Engine.Time.unscaledTimeAsDouble;
        }

        public const double ArtWait = 3.0;
        bool m_Waiting;
        Action m_WaitAction;
        double m_WaitSince;

        /// <summary>The cover's alpha, 0 when there is none (for the dump and tests).</summary>
        public float alpha => m_Fader != null ? m_Fader.m_Alpha : 0f;

        protected override void Update()
        {
            if (m_Waiting && (Dollhouse.Engine.ArtScope.ready || Dollhouse.Engine.Time.unscaledTimeAsDouble - m_WaitSince > ArtWait))
            {
                m_Waiting = false;
                var action = m_WaitAction;
                m_WaitAction = null;
                FadeOut(action);
            }
            m_Fader?.Update();
        }
    }
}
