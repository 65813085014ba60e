/*
 * Opens and closes doors and switches what lies behind them. A tap reaches Press, which picks
 * OpenDoors or CloseDoors by isOpen. Both start the animation and the sound, switch the boxes and
 * drop areas, store the new state, let ShowState apply it to colliders and door objects, and raise
 * their event last. OnEnable fills in missing references once and brings the scene in line with
 * the starting isOpen. That field is shared by all these steps, so writing it directly leaves
 * colliders and door objects behind until ShowState runs.
 */
using System;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>Doors in front of boxes and slots: a tap opens or closes them, and the contents switch with them.</summary>
    public class BoxDoors : Component, IClickable
    {
        public bool isOpen;
        public Animation doors_animation;
        public AnimationClip doors_animation_clip;
        public Collider2D closedColider;
        public Collider2D openedColider;
        public SceneObject doorsClosed;
        public SceneObject doorsOpened;
        public SceneObject doorsClosed2;
        public SceneObject doorsOpened2;
        public Box[] allboxes = new Box[0];
        public DropArea[] allDropAreas = new DropArea[0];
        public AudioClip openSound;
        public AudioClip closeSound;
        public AudioSource sourse;
        public bool active = true;

        public event DoorsMoved OnDoorsOpen;
        public event DoorsMoved OnDoorsClose;

        bool m_FirstEnableDone;

        protected override void OnEnable()
        {
            // Set-up runs on the first enable alone, so switching the object off and on neither
            // stops the animation nor hides the contents again.
            if (m_FirstEnableDone) return;
            m_FirstEnableDone = true;
            if (sourse == null) sourse = AddComponent<AudioSource>();
            if (doors_animation == null) doors_animation = GetComponent<Animation>();
            if (doors_animation != null)
            {
                if (doors_animation_clip == null) doors_animation_clip = doors_animation.clip;
                // PlayClip looks the clip up by name, so a clip that the Animation does not hold
                // yet is added here.
                if (doors_animation_clip != null && doors_animation[doors_animation_clip.name] == null) doors_animation.AddClip(doors_animation_clip);
                doors_animation.wrapMode = WrapMode.Once;
                doors_animation.Stop();
            }
            ShowState();
            // Doors that start open leave their contents as the scene has them; drop areas are
            // switched along only when allboxes has an entry.
            if (!isOpen && allboxes != null && allboxes.Length > 0) SwitchContents(false);
        }

        void ShowState()
        {
            if (openedColider != null) openedColider.enabled = isOpen;
            if (closedColider != null) closedColider.enabled = !isOpen;
            if (doorsOpened != null) doorsOpened.SetActive(isOpen);
            if (doorsOpened2 != null) doorsOpened2.SetActive(isOpen);
            if (doorsClosed != null) doorsClosed.SetActive(!isOpen);
            if (doorsClosed2 != null) doorsClosed2.SetActive(!isOpen);
        }

        void SwitchContents(bool on)
        {
            if (allboxes != null)
                for (int i = 0; i < allboxes.Length; i++)
                    if (allboxes[i] != null) allboxes[i].SetActive(on);
            if (allDropAreas != null)
                for (int i = 0; i < allDropAreas.Length; i++)
                    if (allDropAreas[i] != null) allDropAreas[i].SetActive(on);
        }

        public void Press(TouchInfo ti)
        {
            // This flag blocks taps only: OpenDoors and CloseDoors do not test it, so other code
            // can still move the doors.
            if (!active) return;
            if (isOpen) CloseDoors();
            else OpenDoors();
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }

        public void OpenDoors()
        {
            if (isOpen) return;
            PlayClip(forward: true);
            if (openedColider != null) openedColider.enabled = true;
            if (closedColider != null) closedColider.enabled = false;
            if (openSound != null && sourse != null) sourse.PlayOneShot(openSound);
            if (allboxes != null && allboxes.Length > 0) SwitchContents(true);
            // Stored before ShowState, which reads it, and before the event, so a subscriber
            // already sees the doors as open.
            isOpen = true;
            ShowState();
            OnDoorsOpen?.Invoke();
        }

        public void CloseDoors()
        {
            if (!isOpen) return;
            PlayClip(forward: false);
            if (closedColider != null) closedColider.enabled = true;
            if (openedColider != null) openedColider.enabled = false;
            if (closeSound != null && sourse != null) sourse.PlayOneShot(closeSound);
            if (allboxes != null && allboxes.Length > 0) SwitchContents(false);
            isOpen = false;
            ShowState();
            OnDoorsClose?.Invoke();
        }

        /// <summary>Flips the state without animation, sound or events.</summary>
        public void Open()
        {
            // The boxes and drop areas keep their state too, because SwitchContents is not called.
            isOpen = !isOpen;
            ShowState();
        }

        void PlayClip(bool forward)
        {
            if (doors_animation == null || doors_animation_clip == null) return;
            var state = doors_animation[doors_animation_clip.name];
            if (state == null) return;
            state.wrapMode = WrapMode.Once;
            state.speed = forward ? 1f : -1f;
            // Closing plays the same clip backwards, so it has to start at the end: a 0.8 second
            // clip runs from 0.8 down to 0.
            state.time = forward ? 0f : state.length;
            doors_animation.Play(doors_animation_clip.name);
        }
    }
}
