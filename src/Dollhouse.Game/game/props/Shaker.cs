/*
 * Runs a looping source silently from Start and turns it up once the toy is dropped into a hand.
 * HeldSoundEvents connects the four handlers to the Dragable: Droped starts the rattle, PickedUp
 * silences it, and Parked and Unparked pause and resume it. The volume doubles as the record of
 * being held, which Unparked reads.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The shaker: rattles and shakes while a figure holds it.</summary>
    public class Shaker : Component
    {
        public Dragable drg;
        public AudioSource sourse;
        public Animation _animation;
        public AnimationClip animation_clip;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (drg == null || sourse == null)
            {
                Debug.LogWarning("Shaker: " + name + " has no draggable or audio source", this);
                // Tells OnDestroy that nothing was hooked. The handlers run only after a
                // successful Start, so they use sourse unchecked.
                drg = null;
                return;
            }
            if (_animation != null && animation_clip != null && _animation[animation_clip.name] == null) _animation.AddClip(animation_clip, animation_clip.name);
            sourse.loop = true;
            sourse.volume = 0f;
            sourse.Play();
            HeldSoundEvents.Hook(drg, PickedUp, Droped, Parked, Unparked);
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            HeldSoundEvents.Unhook(drg, PickedUp, Droped, Parked, Unparked);
        }

        void Droped()
        {
            int hand = Guitar.HandOf(drg);
            // Zero means no hand, so the shaker stays as silent as PickedUp left it.
            if (hand == 0) return;
            Debug.Log(">>>>----" + drg.destinationObject.name);
            // The sign of the hand picks the angle. 250 is the same heading as -110, so the two
            // poses lie 20 degrees either side of -90.
            Tween.RotateTo(sceneObject, Tween.Hash("z", hand < 0 ? -70f : 250f, "time", 0.5f));
            sourse.volume = 1f;
            Shake(true);
        }

        void PickedUp()
        {
            sourse.volume = 0f;
            Shake(false);
        }

        void Parked()
        {
            // Pausing leaves the volume alone, so Unparked can still tell a held shaker, at 1,
            // from a silent one, at 0.
            sourse.Pause();
            Shake(false);
        }

        void Unparked()
        {
            sourse.UnPause();
            if (sourse.volume > 0f) Shake(true);
        }

        void Shake(bool on)
        {
            if (_animation == null || animation_clip == null) return;
            if (on) _animation.Play(animation_clip.name);
            else
            {
                _animation.Stop(animation_clip.name);
                // Returns the object to the clip's first pose instead of leaving it tilted in
                // mid-shake.
                animation_clip.SampleAnimation(_animation.sceneObject, 0f);
            }
        }
    }
}
