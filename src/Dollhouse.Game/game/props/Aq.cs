/*
 * Answers a press by moving the bubble emitter sideways with the finger, emitting a burst and
 * playing a sound.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The aquarium: a tap sends up bubbles where the finger touched the glass.</summary>
    public class Aq : Component, IClickable
    {
        public ParticleSystem particle;
        public AudioClip tykst;

        bool m_Inert;

        /// <summary>
        /// Without a particle system the component turns inert, and Press returns before using it.
        /// </summary>
        protected override void Awake() => m_Inert = !PropRefs.Ready(this, ("bubbles", particle));

        public void Press(TouchInfo ti)
        {
            if (m_Inert || ti == null) return;
            var t = particle.transform;
            var lp = t.localPosition;
            // Only x follows the finger, at 0.7 of its offset from this object: a touch 2 units to
            // the right puts the emitter at local x 1.4, with y and z kept.
            t.localPosition = new Vector3((ti.position.x - transform.position.x) * 0.7f, lp.y, lp.z);
            particle.Emit(30);
            Moving.PlaySound(tykst, 1f);
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
