/*
 * Turns a key dropped on the ignition into a running engine. The drop area's events drive it:
 * KeyIn slides the key, the end of that slide calls StartSound by name, and StartSound starts
 * sound, exhaust and animation if the battery is in. KeyOut undoes all of it. The looping audio
 * source doubles as the engine's state, which engineRunning reads.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Engine.Tweening;

namespace Dollhouse.Game
{
    /// <summary>The ignition: a key put in turns and, with the battery in, starts the engine.</summary>
    public class CarKey : Component
    {
        /// <summary>Where the key slides to in the lock, world x in the garage's layout.</summary>
        public const float TurnedX = 1.33f;

        public CarMoving carMoving;
        public DropArea dropArea;
        public AudioSource audioS;
        public AudioClip startaudio, keysaudio, runaudio;
        public ParticleSystem particle;
        public Animation _animation;
        public AnimationClip animation_clip;
        public float keyX = TurnedX;

        SpriteRenderer m_Slot;
        bool m_Inert;

        protected override void Start()
        {
            if (dropArea == null) dropArea = GetComponent<DropArea>();
            m_Inert = dropArea == null || carMoving == null || audioS == null;
            if (m_Inert)
            {
                Debug.LogWarning("CarKey: " + name + " has no drop area, car or engine audio source; the ignition does nothing", this);
                return;
            }
            // A clip already set on the source wins over runaudio.
            if (audioS.clip == null) audioS.clip = runaudio;
            audioS.loop = true;
            var parent = transform.parent;
            // The sprite on the parent object shows the lock without a key, so it is hidden while
            // one is in; without a parent or sprite this step is skipped.
            m_Slot = parent != null ? parent.sceneObject.GetComponent<SpriteRenderer>() : null;
            // Clips are played by name below, so the clip must be registered under its own name
            // first.
            if (_animation != null && animation_clip != null && _animation[animation_clip.name] == null) _animation.AddClip(animation_clip, animation_clip.name);
            Character.SetEmission(particle, false);
            dropArea.OnThisDroped += KeyIn;
            dropArea.OnThisPickedUp += KeyOut;
        }

        protected override void OnDestroy()
        {
            // An inert ignition returned from Start before subscribing, so it has nothing to
            // detach.
            if (m_Inert || dropArea == null) return;
            dropArea.OnThisDroped -= KeyIn;
            dropArea.OnThisPickedUp -= KeyOut;
        }

        void KeyIn()
        {
            Debug.Log("move key");
            if (keysaudio != null) Moving.PlaySound(keysaudio, 1f);
            if (m_Slot != null) m_Slot.enabled = false;
            var key = dropArea.dragItem;
            if (key == null) return;
            // The engine waits for the one-second slide: the tween runs on the key, but its
            // completion call goes to this object, where StartSound lives. Renaming is covered by
            // nameof, yet the method must stay callable by name.
            Tween.MoveTo(key.sceneObject, Tween.Hash("x", keyX, "time", 1f, "oncomplete", nameof(StartSound), "oncompletetarget", sceneObject));
        }

        public void StartSound()
        {
            // The conditions are checked when the slide ends, not at the drop, so a key pulled out
            // during that second starts nothing. A battery put in later does not start the engine
            // by itself either; StartSound has to run again.
            if (m_Inert || !carMoving.IsBatteryInCar() || dropArea.dragItem == null) return;
            Debug.Log("playy------");
            if (startaudio != null) audioS.PlayOneShot(startaudio);
            // The starter plays as a one-shot on the same source, and the looping engine clip
            // follows 1.26 s later.
            audioS.PlayDelayed(1.26f);
            Character.SetEmission(particle, true);
            if (_animation != null && animation_clip != null)
            {
                var s = _animation[animation_clip.name];
                if (s != null) s.wrapMode = WrapMode.Loop;
                _animation.Play(animation_clip.name);
            }
        }

        void KeyOut()
        {
            if (m_Slot != null) m_Slot.enabled = true;
            audioS.Stop();
            Character.SetEmission(particle, false);
            if (_animation != null && animation_clip != null)
            {
                _animation.Stop(animation_clip.name);
                // Stopping leaves the parts wherever the loop had moved them; sampling time 0 puts
                // them back in the clip's first pose.
                animation_clip.SampleAnimation(_animation.sceneObject, 0f);
            }
        }

        /// <summary>The engine runs: for tests and the dump.</summary>
        public bool engineRunning => audioS != null && audioS.isPlaying;
    }
}
