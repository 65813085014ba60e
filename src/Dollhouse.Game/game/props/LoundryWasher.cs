/*
 * Runs a timed wash built on Invoke. StartWasher locks the doors through their active flag, starts
 * the effects, cleans the towels in the box and schedules StopWasher, which lifts the lock and
 * ends the effects. isWahedSmt carries the result over to DoorsOpened, which plays the reward once
 * and clears it.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>
    /// The laundry washer: its button starts a 5.2 s wash with the door locked; towels in the drum come
    /// out clean, and opening the door after washing something sparkles.
    /// </summary>
    public class LoundryWasher : Component
    {
        const float WashTime = 5.2f;

        public Animation thisAnimation;
        public AnimationClip animation_clip;
        public BoxDoors doors;
        public AudioSource thisAudio;
        public ParticleSystem particle;
        public Box box;
        public bool isOn;
        public ParticleSystem particleStars;
        public bool isWahedSmt;
        public AudioClip cleanSound;

        bool m_Inert;

        protected override void Start()
        {
            if (!PropRefs.Has(this, doors, "doors") || !PropRefs.Has(this, box, "drum box")) { m_Inert = true; return; }
            if (thisAnimation != null && animation_clip != null && thisAnimation[animation_clip.name] == null) thisAnimation.AddClip(animation_clip);
            doors.OnDoorsOpen += DoorsOpened;
        }

        protected override void OnDestroy()
        {
            if (doors != null) doors.OnDoorsOpen -= DoorsOpened;
        }

        public void StartWasher()
        {
            if (m_Inert || doors.isOpen) return;
            if (thisAnimation != null && animation_clip != null)
            {
                var state = thisAnimation[animation_clip.name];
                // Has to be set at each start, because StopWasher leaves this same state on Once
                // after the previous wash.
                if (state != null) state.wrapMode = WrapMode.Loop;
                thisAnimation.Play(animation_clip.name);
            }
            doors.active = false;
            isOn = true;
            Invoke(nameof(StopWasher), WashTime);
            if (thisAudio != null) thisAudio.Play();
            PropRefs.Emit(particle, true);
            // Anything in the drum counts, towel or not. An empty drum leaves the flag as it was,
            // so an earlier wash whose door was not opened yet still gets its sparkle.
            if (box.list.Count > 0) isWahedSmt = true;
            for (int i = 0; i < box.list.Count; i++)
            {
                // Towels turn clean at the start of the cycle, behind the closed door, not when it
                // ends. Empty entries and items without a Towel are passed over.
                var towel = box.list[i] != null ? box.list[i].sceneObject.GetComponent<Towel>() : null;
                if (towel != null) towel.Clean();
            }
        }

        public void StopWasher()
        {
            if (m_Inert) return;
            if (thisAnimation != null && animation_clip != null)
            {
                // the drum finishes the turn it is in
                var state = thisAnimation[animation_clip.name];
                if (state != null) state.wrapMode = WrapMode.Once;
            }
            doors.active = true;
            isOn = false;
            if (thisAudio != null) thisAudio.Stop();
            PropRefs.Emit(particle, false);
        }

        void DoorsOpened()
        {
            if (!isWahedSmt) return;
            PropRefs.Emit(particleStars, true);
            // The stars are switched on as a stream, so this call is what ends them, 3 s later.
            Invoke(nameof(StopParticles), 3f);
            Moving.PlaySound(cleanSound, 1f);
            isWahedSmt = false;
        }

        public void StopParticles() => PropRefs.Emit(particleStars, false);
    }
}
