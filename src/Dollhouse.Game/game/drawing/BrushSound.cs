/*
 * Plays a looping sound while a brush is held, with the volume following its speed.
 * HeldSoundEvents calls the four handlers: picking up starts the loop silently, dropping ends it,
 * and parking only pauses it. Update measures the movement between frames while isMoving is set.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A carried brush swishes louder the faster it moves.</summary>
    public class BrushSound : Component
    {
        public bool isMoving;
        public Vector3 lastPosition;
        public Dragable drg;
        public AudioSource audioS;
        public float soundVolume;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (drg == null || audioS == null)
            {
                Debug.LogWarning("BrushSound: " + name + " has no draggable or audio source", this);
                // Marks that nothing was hooked, so OnDestroy skips the unhooking.
                drg = null;
                return;
            }
            audioS.loop = true;
            HeldSoundEvents.Hook(drg, PickedUp, Droped, Parked, Unparked);
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            HeldSoundEvents.Unhook(drg, PickedUp, Droped, Parked, Unparked);
        }

        void PickedUp()
        {
            isMoving = true;
            // Without this the first speed would be measured from where the brush was last held.
            lastPosition = transform.position;
            audioS.volume = 0f;
            audioS.Play();
        }

        void Droped()
        {
            isMoving = false;
            audioS.Stop();
        }

        void Parked() => audioS.Pause();

        void Unparked() => audioS.Play();

        protected override void Update()
        {
            // A zero frame time would make the division below meaningless.
            if (!isMoving || Time.deltaTime <= 0f) return;
            var p = transform.position;
            float speed = Vector3.Distance(lastPosition, p) / Time.deltaTime;
            // Goes half way to the target each frame, and speeds of 10 or more count as 1. At
            // speed 5 the volume goes 0, 0.25, 0.375 towards 0.5.
            soundVolume += (Mathf.Min(speed / 10f, 1f) - soundVolume) * 0.5f;
            audioS.volume = soundVolume;
            lastPosition = p;
        }
    }
}
