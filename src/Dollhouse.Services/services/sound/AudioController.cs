/*
 * Runs one sound from creation to removal. AudioElement calls SetUp, SetParent, SetAudioName and
 * Construct, then passes the parameters; the order matters, since parameters write into the movers
 * and the audio source that those calls provide. From then on Update counts down the delay, has
 * LoadClip start playback, moves the faders and writes their product to the source. Stop and Pause
 * mostly set a target that Update glides to. Removal goes through SelfDestroy, which also empties
 * the AudioElement so that callers see the sound as finished.
 */
using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Vanto.Services.Sound
{
    /// <summary>
    /// Plays one sound on its own scene object: waits out the delay, loads the clip by name, fades
    /// it in, out and to silence on pause, combines the volume layers, and removes its object when
    /// the sound has ended, has been stopped or cannot be found.
    /// </summary>
    public class AudioController : Component
    {
        /// <summary>
        /// Seconds for a full sweep from 0 to 1; NewMover gives it to the layers as well as to the
        /// pause and stop fade.
        /// </summary>
        public const float DefaultPauseTime = 0.3f;
        public const float DEFAULT_DISTANCE_PRM = 12f;

        /// <summary>
        /// Shared by all controllers, so the reflection behind Enum.GetValues is not repeated in
        /// the loops that run each frame.
        /// </summary>
        private static AudioVolumeType[] m_EnumValues;

        private AudioElement m_Parent;
        private string m_AudioName = "";
        private AudioSource m_Source;
        private AudioClip m_Clip;
        private float m_Delay;
        private bool m_Stoping;
        private bool m_Pausing;
        /// <summary>
        /// The last requested level of each layer, kept apart from the gliding movers so that
        /// LoadClip can start from it directly.
        /// </summary>
        private readonly Dictionary<AudioVolumeType, float> m_Volume = new Dictionary<AudioVolumeType, float>();
        private readonly Dictionary<AudioVolumeType, AudioIntervalMover> m_VolumeMovers = new Dictionary<AudioVolumeType, AudioIntervalMover>();
        /// <summary>
        /// One fader serves the start, pause and stop fades, so a later request replaces the target
        /// of an earlier one.
        /// </summary>
        private readonly AudioIntervalMover m_PauseStopVolumeMover;
        private float m_DistancePrm;
        private AudioControllerDistanceMethod m_DistanceMethod;
        private bool m_NoDistance;
        private bool m_Music;
        private bool m_Removed;

        public AudioController()
        {
            m_PauseStopVolumeMover = NewMover();
            m_DistancePrm = DEFAULT_DISTANCE_PRM;
            m_DistanceMethod = AudioDistanceMethods.Distance_OnDistance_AudioMethod;
        }

        private static AudioVolumeType[] EnumValues => m_EnumValues ??= (AudioVolumeType[])Enum.GetValues(typeof(AudioVolumeType));

        /// <summary>
        /// Clamping is on, so a distance method that returned 1.5 would still give its layer a
        /// level of 1.
        /// </summary>
        private static AudioIntervalMover NewMover() => new AudioIntervalMover(AudioIntervalMover.DEFAULT_MAX, DefaultPauseTime, true);

        public string audioName => m_AudioName;
        public bool isStopping => m_Stoping;
        public bool isPausing => m_Pausing;
        public bool isMusic => m_Music;
        public bool noDistance => m_NoDistance;
        public float delay => m_Delay;
        public float distancePrm => m_DistancePrm;
        public AudioSource source => m_Source;

        /// <summary>The level the audio source is given: fade × every layer.</summary>
        public float outputVolume => m_PauseStopVolumeMover.Get() * LayersProduct();

        public float GetStoredVolume(AudioVolumeType type) => m_Volume[type];

        public AudioIntervalMover GetVolumeMover(AudioVolumeType type) => m_VolumeMovers[type];

        public AudioIntervalMover GetPauseStopMover() => m_PauseStopVolumeMover;

        protected override void Awake()
        {
            SetUp();
        }

        /// <summary>Every layer at full level with the default sweep; run at creation and again by the element.</summary>
        public void SetUp()
        {
            // Replaces the movers, so levels and sweep times set earlier are lost; run it before
            // passing parameters.
            foreach (AudioVolumeType type in EnumValues)
            {
                m_VolumeMovers[type] = NewMover();
                m_Volume[type] = 1f;
            }
        }

        public void SetParent(AudioElement parent) => m_Parent = parent;

        public void SetAudioName(string audioName) => m_AudioName = audioName ?? "";

        public void Construct()
        {
            // Pitch and loop settings are dropped while there is no source, so this must come
            // before PassParameter.
            m_Source = GetComponent<AudioSource>();
            m_Clip = null;
        }

        /// <summary>Applies a parameter; kinds this controller does not know are ignored.</summary>
        public void PassParameter(Audio_Parameter parameter)
        {
            switch (parameter)
            {
                case Audio_Pitch p: SetPitch(p.Value); break;
                case Audio_Volume v: SetVolume(v.Value, v.VolumeType); break;
                case Audio_PauseStopTime t: SetStopPauseInterpolationTime(t.Value); break;
                case Audio_VolumeTime vt: SetVolumeInterpolationTime(vt.Value, vt.VolumeType); break;
                // Switches travel as floats, and a value above 0.5 means on.
                case Audio_Loop l: SetLoop(l.Value > 0.5f); break;
                case Audio_Delay d: SetDelay(d.Value); break;
                case Audio_Gui g: SetGui(g.Value > 0.5f); break;
                case Audio_Music m: SetMusic(m.Value > 0.5f); break;
                case Audio_DistancePrm dp: SetDistancePrm(dp.Value); break;
                case Audio_DistanceMethod dm: SetDistanceMethod(dm.m_Method); break;
            }
        }

        public void SetVolume(float volume, AudioVolumeType type)
        {
            if (!m_VolumeMovers.TryGetValue(type, out AudioIntervalMover mover)) return;
            float v = Mathf.Clamp01(volume);
            m_Volume[type] = v;
            // Only the target changes, so a playing sound glides to the new level; before loading,
            // LoadClip jumps to the stored value instead.
            mover.Set(v);
            PassVolume();
        }

        public void SetVolumeInterpolationTime(float time, AudioVolumeType type)
        {
            if (m_VolumeMovers.TryGetValue(type, out AudioIntervalMover mover)) mover.SetTime(time);
        }

        public void SetPitch(float pitch)
        {
            if (m_Source != null) m_Source.pitch = pitch < 0f ? 0f : pitch;
        }

        /// <summary>
        /// The mover reads its time on each step, so a change also affects a fade already under
        /// way.
        /// </summary>
        public void SetStopPauseInterpolationTime(float time) => m_PauseStopVolumeMover.SetTime(time);

        public void SetLoop(bool loop)
        {
            if (m_Source != null) m_Source.loop = loop;
        }

        public bool IsLoop() => m_Source != null && m_Source.loop;

        public void SetDelay(float delay) => m_Delay = delay;

        public void SetMusic(bool music) => m_Music = music;

        public void SetGui(bool gui) => m_NoDistance = gui;

        public void SetDistancePrm(float distancePrm)
        {
            m_DistancePrm = distancePrm;
            // Jumps instead of gliding, and indexes the movers directly, so SetUp must have run.
            m_VolumeMovers[AudioVolumeType.Distance].SetInitial(CalcDistanceFactor());
        }

        public void SetDistanceMethod(AudioControllerDistanceMethod method)
        {
            m_DistanceMethod = method;
            // A null method makes this factor 1, and Update then stops retargeting the layer.
            m_VolumeMovers[AudioVolumeType.Distance].SetInitial(CalcDistanceFactor());
        }

        public float GetLength() => m_Clip != null ? m_Clip.length : 0f;

        public bool IsClipLoaded() => m_Clip != null;

        /// <summary>Loads and starts now, whatever delay remains.</summary>
        public void Precache()
        {
            // Once the clip is set, Update no longer looks at the delay, which is how the
            // remaining wait is skipped.
            if (m_Clip == null && !m_Stoping && !m_Pausing) LoadClip();
        }

        /// <summary>Fades to silence and then removes the sound; a sound not yet loaded goes at once.</summary>
        public void Stop()
        {
            if (m_Removed) return;
            m_PauseStopVolumeMover.Set(0f);
            m_Stoping = true;
            // With the fader already at 0, as in a fully paused sound, there is nothing to fade;
            // otherwise Update removes the sound when the fader gets there.
            if (m_PauseStopVolumeMover.GetInt() == 0 || m_Clip == null) SelfDestroy();
        }

        /// <summary>Fades to silence and keeps running; the audio source itself never pauses.</summary>
        public void Pause(bool pause)
        {
            // Resuming a stopping sound would turn its fade back up, so the request is refused.
            if (m_Stoping) return;
            m_Pausing = pause;
            float level = pause ? 0f : 1f;
            // Without a clip nothing is audible, so the fader jumps; the pause also holds back
            // loading, though the delay keeps running down.
            if (m_Clip != null) m_PauseStopVolumeMover.Set(level);
            else m_PauseStopVolumeMover.SetInitial(level);
        }

        protected override void Update()
        {
            if (m_Removed) return;
            float dt = Time.deltaTime;
            // Returns even in the frame that uses up the delay: 0.05 s at 0.02 s a frame takes
            // three updates, and the fourth loads the clip.
            if (m_Clip == null && m_Delay > 0f)
            {
                m_Delay -= dt;
                return;
            }
            if (m_Clip == null && !m_Stoping && !m_Pausing)
            {
                LoadClip();
                // LoadClip has already removed the sound here, so there is nothing left to move.
                if (m_Clip == null) return;
            }

            // With the default 0.3 s, a 0.03 s frame moves about 10000 of the 100000 steps, a
            // tenth of the sweep.
            m_PauseStopVolumeMover.Move(dt);
            // False only for a stopping sound whose fader has reached 0, which then falls through
            // to removal.
            if (m_PauseStopVolumeMover.GetInt() > 0 || !m_Stoping)
            {
                // Recalculated each frame because the result may depend on the object's current
                // position.
                if (m_DistanceMethod != null) m_VolumeMovers[AudioVolumeType.Distance].Set(CalcDistanceFactor());
                foreach (AudioVolumeType type in EnumValues) m_VolumeMovers[type].Move(dt);
                PassVolume();
                // A source that no longer plays means the clip has ended; a paused sound is kept
                // regardless, even if it has no clip yet.
                if ((m_Source != null && m_Source.isPlaying) || m_Pausing) return;
            }
            SelfDestroy();
        }

        private void LoadClip()
        {
            SoundManager manager = SoundManager.Instance;
            // A missing manager is treated like an unknown name: no clip, and the sound is
            // removed.
            m_Clip = manager != null ? manager.GetAudioClip(m_AudioName) : null;
            if (m_Clip == null || m_Source == null)
            {
                // an unknown name ends the sound quietly
                SelfDestroy();
                return;
            }
            m_Source.clip = m_Clip;
            m_Source.Stop();
            m_Source.Play();

            // a looped sound fades in, a one-shot starts at full volume
            m_PauseStopVolumeMover.SetInitial(m_Source.loop ? 0f : 1f);
            // Starts the fade-in of a loop; for a one-shot the fader is already at this target.
            m_PauseStopVolumeMover.Set(1f);
            // Jumps to the stored levels, so playback does not begin with a glide from full level
            // to, say, 0.4.
            foreach (AudioVolumeType type in EnumValues)
            {
                float v = m_Volume[type];
                m_VolumeMovers[type].SetInitial(v < 0f ? 1f : v);
            }
            // Must follow the loop, which has just put the stored level into the distance layer
            // too.
            m_VolumeMovers[AudioVolumeType.Distance].SetInitial(CalcDistanceFactor());
            PassVolume();
        }

        private float CalcDistanceFactor()
        {
            if (m_DistanceMethod == null || m_NoDistance) return 1f;
            return m_DistanceMethod(transform.position, m_DistancePrm);
        }

        private float LayersProduct()
        {
            float product = 1f;
            // Fade 0.5, Clip 0.8 and the other layers at 1 give 0.4; a single layer at 0 silences
            // the sound.
            foreach (AudioVolumeType type in EnumValues) product *= m_VolumeMovers[type].Get();
            return product;
        }

        private void PassVolume()
        {
            if (m_Source != null) m_Source.volume = outputVolume;
        }

        /// <summary>Lets go of everything and destroys the sound's object.</summary>
        public void SelfDestroy()
        {
            // Several paths lead here, so the flag lets the cleanup run once and also stops later
            // Update and Stop calls.
            if (m_Removed) return;
            m_Removed = true;
            AudioElement parent = m_Parent;
            m_Parent = null;
            // The element only clears its own references and does not call back; its IsFinished
            // answers true from here on.
            parent?.SelfDestroy();
            if (m_Source != null) m_Source.Stop();
            m_Source = null;
            m_Clip = null;
            Destroy(sceneObject);
        }
    }
}
