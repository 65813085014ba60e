/*
 * Plays a one-shot pick-up clip and a looping drag clip through one audio source. The first
 * enabling finds or adds that source and subscribes to the item's events. Picking up then
 * schedules the two clips by method name, each with its own delay, and dropping cancels what is
 * still pending and stops the source.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Optional pick-up sound and drag loop of an item.</summary>
    public class DragableSounds : Component
    {
        public bool playOnEvent;
        public AudioClip Pickup;
        public float volume = 1f;
        public float pitch = 1f;
        public float PickupDelay;
        public AudioClip DragLoop;
        public float LoopVolume = 1f;
        public float LoopPitch = 1f;
        public float LoopDelay;
        public AudioSource sourse;
        [System.NonSerialized] public Dragable drg;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (sourse == null)
            {
                sourse = AddComponent<AudioSource>();
                sourse.playOnAwake = false;
            }
            drg = GetComponent<Dragable>();
            if (drg == null) return;
            drg.OnThisPickedUp += PickedUp;
            drg.OnThisDroped += Dropped;
        }

        void PickedUp()
        {
            // With playOnEvent set, a pick-up leaves this clip silent, while the drag loop below
            // still starts.
            if (Pickup != null && !playOnEvent) Invoke(nameof(PlayPickup), PickupDelay);
            if (DragLoop != null) Invoke(nameof(PlayLoop), LoopDelay);
        }

        void Dropped()
        {
            // A drop can come before the delay has run out: with LoopDelay 0.5 and a drop after
            // 0.2 seconds, the loop would otherwise start on a resting item.
            CancelInvoke(nameof(PlayPickup));
            CancelInvoke(nameof(PlayLoop));
            sourse.Stop();
        }

        void PlayPickup()
        {
            sourse.Stop();
            sourse.pitch = pitch;
            sourse.volume = volume;
            sourse.loop = false;
            sourse.clip = Pickup;
            sourse.Play();
        }

        void PlayLoop()
        {
            sourse.Stop();
            sourse.pitch = LoopPitch;
            sourse.volume = LoopVolume;
            sourse.loop = true;
            sourse.clip = DragLoop;
            sourse.Play();
        }
    }
}
