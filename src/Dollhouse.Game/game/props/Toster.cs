/*
 * Runs one toasting cycle for bread dropped into a slot box. The box's OnItemStartDroping event
 * calls BreadIn, which locks the slice, starts the steam and sets stopTimer. Update counts that
 * timer down, then unlocks, raises and tints the slice, and has the steam stopped a second later.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The toaster: bread put into the slot toasts for 2 s, locked, then pops 0.3 up.</summary>
    public class Toster : Component
    {
        const float ToastTime = 2f;
        const float Pop = 0.3f;
        static readonly Vector3 SlotTurn = new Vector3(0f, 0f, -145f);
        static readonly Vector3 SlotScale = new Vector3(0.75f, 0.75f, 1f);
        static readonly Color Toasted = new Color(0.93f, 0.78f, 0.6f, 1f);

        public Box box;
        public ParticleSystem steamParticle;
        /// <summary>
        /// Seconds of toasting left; zero or below means idle, and Update then does nothing.
        /// </summary>
        public float stopTimer;
        public Dragable bread;
        public AudioSource sourse;
        public AudioClip putInAudio;
        public AudioClip popOffAudio;

        protected override void Start()
        {
            if (steamParticle == null) steamParticle = GetComponentInChildren<ParticleSystem>(true);
            if (!PropRefs.Has(this, box, "slot box")) return;
            Place();
            box.OnItemStartDroping += BreadIn;
        }

        protected override void OnDestroy()
        {
            if (box != null) box.OnItemStartDroping -= BreadIn;
        }

        void Place()
        {
            box.destinationRotation = SlotTurn;
            box.destinationScale = SlotScale;
        }

        void BreadIn(Dragable item)
        {
            if (item == null) return;
            // Set again at each drop, so the slot's turn and scale hold even if the box's fields
            // were changed since Start.
            Place();
            // a remembered house comes back with its machines at rest: the slice just sits in the slot
            if (HouseMemory.isRestoring) return;
            bread = item;
            stopTimer = ToastTime;
            bread.active = false;
            if (sourse != null && putInAudio != null) sourse.PlayOneShot(putInAudio);
            PropRefs.Emit(steamParticle, true);
        }

        protected override void Update()
        {
            if (stopTimer <= 0f) return;
            stopTimer -= Time.deltaTime;
            if (stopTimer > 0f) return;
            // Pinned to zero so the check at the top stops later frames and the pop happens once
            // per slice.
            stopTimer = 0f;
            // Scheduled before the bread check, so the steam ends even when the slice is gone.
            Invoke(nameof(Stopparticles), 1f);
            if (sourse != null && popOffAudio != null) sourse.PlayOneShot(popOffAudio);
            // the bread may have been tidied away meanwhile
            if (bread == null) return;
            bread.active = true;
            var p = bread.transform.position;
            Tween.MoveTo(bread.sceneObject, Tween.Hash("position", new Vector3(p.x, p.y + Pop, p.z), "time", 0.5f, "easetype", EaseType.easeOutBack));
            // The box offset moves opposite to the slice: from y = 1 the slice rises to 1.3, while
            // an offset of 0 becomes -0.3.
            bread.possitionInTheBox += new Vector3(0f, -Pop, 0f);
            var look = bread.GetComponent<SpriteRenderer>();
            if (look != null) look.color = Toasted;
        }

        public void Stopparticles() => PropRefs.Emit(steamParticle, false);
    }
}
