/*
 * Spins the rotor from pickup until touchdown and lowers the helicopter itself after release.
 * PickedUp and Released only set the animate and droping flags; Update does the movement, checks
 * for the landing point and then resets rotor, sound and flags together.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The toy helicopter: its rotor spins while carried, and let go it hovers down instead of falling.</summary>
    public class Heli : Component
    {
        public const float RotorSpeed = 1400f;

        public Dragable drg;
        public bool animate;
        public SceneObject wing;
        public bool droping;
        /// <summary>Vertical speed after release, units per second; negative to descend.</summary>
        public float DropSpeed = -1f;
        public SceneObject white;
        public AudioSource engineAudio;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (white != null) white.SetActive(false);
            if (drg == null)
            {
                Debug.LogWarning("Heli: " + name + " has no draggable", this);
                return;
            }
            drg.OnThisPickedUp += PickedUp;
            drg.OnThisDroped += Released;
        }

        protected override void OnDestroy()
        {
            if (drg == null) return;
            drg.OnThisPickedUp -= PickedUp;
            drg.OnThisDroped -= Released;
        }

        void PickedUp()
        {
            animate = true;
            // Catching it in mid-descent ends the descent, while the rotor and sound carry on.
            droping = false;
            if (white != null) white.SetActive(true);
            if (engineAudio != null && !engineAudio.isPlaying) engineAudio.Play();
        }

        void Released()
        {
            if (HouseMemory.isRestoring) return;   // a remembered house comes back at rest
            droping = true;
            // A tween still moving the object would compete with the position Update writes each
            // frame.
            Tween.Stop(sceneObject);
        }

        protected override void Update()
        {
            if (animate && wing != null)
            {
                var e = wing.transform.localEulerAngles;
                // The angle is wrapped to stay below 360: at 350 degrees and a frame of 0.02 s, 28
                // are added and 378 becomes 18.
                wing.transform.localEulerAngles = new Vector3(e.x, e.y, Mathf.Repeat(e.z + RotorSpeed * Time.deltaTime, 360f));
            }
            if (!droping || drg == null) return;
            var p = transform.position;
            p.y += DropSpeed * Time.deltaTime;
            transform.position = p;
            // Called after each position written here, so that what goes with the draggable
            // follows the descent.
            drg.CarryAlong();
            // The descent ends once the step is level with or below the landing point: from 0.01 a
            // step of -0.02 gives -0.01, which is then set to a landing height of 0. Released at
            // or below that height, it lands in the first frame.
            if (drg.destinationPoint.y <= p.y) return;
            // it has touched down: it rests on its landing point, not the last step below it
            p.y = drg.destinationPoint.y;
            transform.position = p;
            drg.CarryAlong();
            if (engineAudio != null) engineAudio.Stop();
            droping = false;
            animate = false;
            if (wing != null) wing.transform.localRotation = Quaternion.identity;
            if (white != null) white.SetActive(false);
            // The draggable's stored position is brought in line with where the helicopter came to
            // rest.
            drg.newPos = transform.position;
        }
    }
}
