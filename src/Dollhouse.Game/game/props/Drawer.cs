/*
 * Toggles a drawer between two positions, either by a tweened slide on a tap or by a jump through
 * Open. Both paths flip the open flag, switch the inner box and swap the two colliders, so these
 * stay in step. During a slide the tween calls SlideStep back, which makes the contents follow.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>A drawer that slides open and shut when tapped, carrying the things in its box along.</summary>
    public class Drawer : Component, IClickable
    {
        const float CloseTime = 0.7f;
        const float OpenTime = 1f;

        public Vector3 openPosition;
        public Vector3 closePosition;
        public bool open;
        public SceneObject drawer;
        public Collider2D closeColider;
        public Collider2D openColider;
        [System.NonSerialized] public Box box;
        public AudioSource sourse;
        public AudioClip openAudio;
        public AudioClip closeAudio;

        bool m_Inert;

        protected override void Awake()
        {
            box = GetComponentInChildren<Box>(true);
            m_Inert = !PropRefs.Ready(this, ("sliding drawer", drawer), ("closed collider", closeColider), ("open collider", openColider));
        }

        protected override void Start()
        {
            if (m_Inert) return;
            Colliders();
            // what lies in a shut drawer cannot be reached
            if (box != null) box.SetActive(open);
        }

        void Colliders()
        {
            openColider.enabled = open;
            closeColider.enabled = !open;
        }

        public void Press(TouchInfo ti)
        {
            if (m_Inert) return;
            Debug.Log("clik");
            // The two positions are offsets from this object, not from the sliding part: with this
            // object at (2, 1, 0) and an openPosition of (0, -0.5, 0), the drawer goes to (2, 0.5,
            // 0).
            var to = transform.position + (open ? closePosition : openPosition);
            // A slide still running would pull the drawer towards its former target.
            Tween.Stop(drawer);
            Tween.MoveTo(drawer, Tween.Hash("position", to, "time", open ? CloseTime : OpenTime, "easetype", EaseType.easeOutQuad,
                "onupdate", nameof(SlideStep), "onupdatetarget", sceneObject, "oncomplete", nameof(SlideStep), "oncompletetarget", sceneObject));
            if (sourse != null)
            {
                // The flag still holds the state before the tap here, as it did for the target and
                // the time, so it must not be flipped until these choices are made.
                var clip = open ? closeAudio : openAudio;
                if (clip != null) sourse.PlayOneShot(clip);
            }
            if (box != null) box.SetActive(!open);
            open = !open;
            Colliders();
        }

        /// <summary>Each step of the slide: what the drawer holds moves with it.</summary>
        public void SlideStep()
        {
            var m = drawer != null ? drawer.GetComponent<IMoveable>() : null;
            m?.Move();
            // The drawer's own moveable may be this very box; the comparison keeps it from being
            // moved twice in one step.
            if (box != null && !ReferenceEquals(m, box)) box.Move();
        }

        /// <summary>Jumps to the other position at once.</summary>
        public void Open()
        {
            if (m_Inert) return;
            Tween.Stop(drawer);
            drawer.transform.position = transform.position + (open ? closePosition : openPosition);
            open = !open;
            if (box != null)
            {
                // The flag has already been flipped here, so it is passed as it is, where Press
                // passes its opposite.
                box.SetActive(open);
                box.Move();
            }
            Colliders();
        }

        public void Release(TouchInfo ti) { }
        public void ReleaseOutside(TouchInfo ti) { }
    }
}
