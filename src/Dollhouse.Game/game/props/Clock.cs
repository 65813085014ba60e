/*
 * Rings from pick-up and schedules the silence on release, so a short carry still gives at least
 * two seconds of ringing. Awake checks the four references and subscribes only if they are all
 * present; otherwise the clock stays inert. The audio source itself tells whether it rings.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The alarm clock rings while it is carried and until 2 s after it is let go.</summary>
    public class Clock : Component
    {
        const float RingOn = 2f;

        public Dragable drg;
        public Animation animationC;
        public Transform clokcSprite;
        public AudioSource audioS;

        bool m_Inert;

        protected override void Awake()
        {
            m_Inert = !PropRefs.Ready(this, ("draggable", drg), ("ringing animation", animationC), ("moving sprite", clokcSprite), ("ringing sound", audioS));
            if (m_Inert) return;
            drg.OnThisPickedUp += Ring;
            drg.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            drg.OnThisPickedUp -= Ring;
            drg.OnThisDroped -= Released;
        }

        /// <summary>True from pick-up until the clock falls silent.</summary>
        public bool isRinging => !m_Inert && audioS.isPlaying;

        void Ring()
        {
            // A clock picked up again within the two seconds still has a stop pending, which would
            // silence it in the hand.
            CancelInvoke(nameof(StopClock));
            animationC.Play();
            // Sound still running from the last carry goes on instead of starting over.
            if (!audioS.isPlaying) audioS.Play();
        }

        void Released() => Invoke(nameof(StopClock), RingOn);

        public void StopClock()
        {
            if (m_Inert) return;
            animationC.Stop();
            // The animation can stop in mid-shake, so the sprite is set back to its rest pose by
            // hand.
            clokcSprite.localPosition = Vector3.zero;
            clokcSprite.localRotation = Quaternion.identity;
            audioS.Stop();
        }
    }
}
