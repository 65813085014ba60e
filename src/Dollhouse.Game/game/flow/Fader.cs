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
            m_Fader?.Destroy();
            m_Fader = fader;
            fader.StartOut(transform);
            fader.FadeIn(action);
        }

        /// <summary>Uncovers the screen; without a cover nothing happens and the action is not called.</summary>
        public void FadeOut(Action action) => m_Fader?.FadeOut(action);

        /// <summary>The cover's alpha, 0 when there is none (for the dump and tests).</summary>
        public float alpha => m_Fader != null ? m_Fader.m_Alpha : 0f;

        protected override void Update() => m_Fader?.Update();
    }
}
