/*
 * Starts particles, sound and a looping animation on pick-up and winds them down on release.
 * PickedUp calls StartSpray at once or after StartDelay; Released cancels a start still pending
 * and ends what is running. With EmitOnEvent set, both leave the particles alone and EmitEvent
 * makes them in puffs.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game
{
    /// <summary>A carried tool that sprays while it is held: perfume, deodorant, the hair dryer.</summary>
    public class Spray : Component
    {
        public Dragable drg;
        public AudioSource sound;
        public ParticleSystem particle;
        public ParticleSystem particleTwo;
        public Animation _animation;
        public AnimationClip animation_clip;
        public bool hasAnimation;
        public float StartDelay;
        /// <summary>Particles only through <see cref="EmitEvent"/>.</summary>
        public bool EmitOnEvent;

        protected override void Start()
        {
            if (drg == null) drg = GetComponent<Dragable>();
            if (!PropRefs.Has(this, drg, "draggable")) return;
            // The result is not used: without particles the tool keeps its sound and animation,
            // while without a draggable it does nothing.
            PropRefs.Has(this, particle, "particle system");
            if (_animation != null && animation_clip != null && _animation[animation_clip.name] == null) _animation.AddClip(animation_clip);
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
            // Clears a start still waiting, so two quick pick-ups cannot lead to two starts.
            CancelInvoke(nameof(StartSpray));
            if (StartDelay > 0f) Invoke(nameof(StartSpray), StartDelay);
            else StartSpray();
        }

        public void StartSpray()
        {
            if (!EmitOnEvent)
            {
                PropRefs.Emit(particle, true);
                PropRefs.Emit(particleTwo, true);
            }
            PropRefs.FadeIn(sound, 1f);
            if (_animation != null && animation_clip != null)
            {
                var state = _animation[animation_clip.name];
                // Looping keeps the animation going for as long as the tool is held; Released
                // stops it.
                if (state != null) state.wrapMode = WrapMode.Loop;
                _animation.Play(animation_clip.name);
            }
        }

        void Released()
        {
            // With a StartDelay of 0.5, letting go after 0.2 s would otherwise start the spray 0.3
            // s later with nobody holding it.
            CancelInvoke(nameof(StartSpray));
            if (!EmitOnEvent)
            {
                PropRefs.Emit(particle, false);
                PropRefs.Emit(particleTwo, false);
            }
            // A release before the delayed start finds the source not playing, so there is nothing
            // to fade. Otherwise StopSound is handed to the fade to end the source.
            if (sound != null && sound.isPlaying) PropRefs.FadeOut(sound, 0.5f, 0f, StopSound);
            if (_animation != null && animation_clip != null)
            {
                _animation.Stop(animation_clip.name);
                _animation.playAutomatically = false;
            }
        }

        public void StopSound()
        {
            if (sound != null) sound.Stop();
        }

        /// <summary>A puff of <paramref name="count"/> particles, for animation events.</summary>
        public void EmitEvent(int count)
        {
            if (particle != null) particle.Emit(count);
            if (particleTwo != null) particleTwo.Emit(count);
        }
    }
}
