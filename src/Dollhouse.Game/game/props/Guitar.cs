/*
 * Keeps a looping sound running from Start and makes it audible only by volume: picking up mutes
 * it, and a drop into a hand turns it up, tilts the guitar and starts the particles. Parking
 * pauses the sound without touching the volume, so taking the guitar out again can restore the
 * earlier state.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The guitar: strums while a figure holds it, tilted to the holding hand's side.</summary>
    public class Guitar : Component
    {
        public Dragable drg;
        public AudioSource sourse;
        public ParticleSystem particles;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (drg == null || sourse == null)
            {
                Debug.LogWarning("Guitar: " + name + " has no draggable or audio source", this);
                // Cleared so that OnDestroy does not unhook handlers that were never hooked, even
                // when a draggable was found and only the audio source is missing.
                drg = null;
                return;
            }
            sourse.loop = true;
            sourse.volume = 0f;
            sourse.Play();
            Character.SetEmission(particles, false);
            HeldSoundEvents.Hook(drg, PickedUp, Droped, Parked, Unparked);
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            HeldSoundEvents.Unhook(drg, PickedUp, Droped, Parked, Unparked);
        }

        void Droped()
        {
            var hand = HandOf(drg);
            // Dropped anywhere but in a hand, the guitar stays as silent as PickedUp left it.
            if (hand == 0) return;
            Tween.RotateTo(sceneObject, Tween.Hash("z", hand < 0 ? 70f : -70f, "time", 0.5f));
            sourse.volume = 1f;
            Character.SetEmission(particles, true);
        }

        void PickedUp()
        {
            sourse.volume = 0f;
            Character.SetEmission(particles, false);
        }

        void Parked()
        {
            sourse.Pause();
            if (particles != null)
            {
                particles.Clear();
                Character.SetEmission(particles, false);
            }
        }

        void Unparked()
        {
            sourse.UnPause();
            // The volume doubles as the record of whether it was strumming: 1 after a drop into a
            // hand, 0 otherwise.
            if (sourse.volume > 0f) Character.SetEmission(particles, true);
        }

        /// <summary>-1 when the drop went into a left hand, 1 into a right hand, 0 anywhere else.</summary>
        public static int HandOf(Dragable d)
        {
            // The draggable must have set its destination before it raises the drop event, since
            // Droped reads it from there.
            var to = d != null ? d.destinationObject : null;
            if (to == null) return 0;
            if (to.name == "HandLeft") return -1;
            if (to.name == "HandRight") return 1;
            return 0;
        }
    }
}
