/*
 * Passes each press on to its BathTap and keeps no toggle of its own. Start looks for an unset
 * sound and particle system in its hierarchy, inactive objects included, and sets both to match
 * isOpen.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The shower: a press anywhere on it works its tap.</summary>
    public class Shower : Component, IClickable
    {
        public bool isOpen;
        public AudioSource sound;
        public ParticleSystem particle;
        public BathTap Tap;

        protected override void Start()
        {
            if (sound == null) sound = GetComponentInChildren<AudioSource>(true);
            if (particle == null) particle = GetComponentInChildren<ParticleSystem>(true);
            PropRefs.Has(this, Tap, "tap");
            PropRefs.Emit(particle, isOpen);
            if (sound != null)
            {
                if (isOpen) sound.Play();
                else sound.Stop();
            }
        }

        public void Press(TouchInfo ti)
        {
            if (Tap != null) Tap.Press(ti);
        }

        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }
    }
}
