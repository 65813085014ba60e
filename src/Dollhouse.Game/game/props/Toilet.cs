/*
 * Gives two separate reactions through one audio source: a press flushes, and a character landing
 * on the seat sets off a random clip. Start ties the seat's drop and removal events to Seated and
 * Left, and OnDestroy unties them. Without a seat, only the press still works.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>The toilet: a press flushes; a figure sat on it makes a funny noise.</summary>
    public class Toilet : Component, IClickable
    {
        public Animation _animation;
        public AudioSource sourse;
        public Chair chair;
        public List<AudioClip> BezdalaiSounds = new List<AudioClip>();

        protected override void Start()
        {
            if (chair == null) chair = GetComponentInChildren<Chair>(true);
            if (!PropRefs.Has(this, chair, "seat")) return;
            chair.OnItemDroped += Seated;
            chair.OnItemRemoved += Left;
        }

        protected override void OnDestroy()
        {
            if (chair == null) return;
            chair.OnItemDroped -= Seated;
            chair.OnItemRemoved -= Left;
        }

        void Seated(Dragable item)
        {
            if (item == null || !item.isCharacter) return;
            // a figure put back on the seat with the remembered house sits there quietly
            if (HouseMemory.isRestoring) return;
            if (item.charakter != null && item.charakter.disableSounds) return;
            // The call waits 0.1 s, so a figure lifted off after 0.05 s makes no noise: Left
            // cancels it by the same method name.
            Invoke(nameof(PlaySound), 0.1f);
        }

        void Left(Dragable item) => CancelInvoke(nameof(PlaySound));

        public void PlaySound()
        {
            if (sourse == null || BezdalaiSounds == null || BezdalaiSounds.Count == 0) return;
            // An unset entry in the list can be drawn too; that sitting then passes silently.
            var clip = BezdalaiSounds[Random.Range(0, BezdalaiSounds.Count)];
            if (clip != null) sourse.PlayOneShot(clip);
        }

        public void Press(TouchInfo ti)
        {
            if (_animation != null)
            {
                // Stopping first makes a press during a running flush start the animation over.
                _animation.Stop();
                _animation.Play();
            }
            if (sourse != null) sourse.Play();
        }

        public void ReleaseOutside(TouchInfo ti) { }
        public void Release(TouchInfo ti) { }
    }
}
