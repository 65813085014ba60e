using System.Collections.Generic;

namespace Dollhouse.Engine.Audio
{
    /// <summary>
    /// Plays clips into the mixer: one main voice (clip, loop, time) plus any number of one-shots
    /// that share its volume, pitch, mute and pause. Disabling the source stops it; enabling it
    /// starts the clip again when <see cref="playOnAwake"/> is set.
    /// </summary>
    public class AudioSource : Component
    {
        static readonly List<AudioSource> s_Enabled = new List<AudioSource>();

        [SerializeField] AudioClip m_Clip;
        [SerializeField] float m_Volume = 1f;
        [SerializeField] float m_Pitch = 1f;
        [SerializeField] bool m_Loop;
        [SerializeField] bool m_Mute;
        [SerializeField] bool m_PlayOnAwake = true;
        [SerializeField] float m_SpatialBlend;
        [SerializeField] float m_PanStereo;
        [SerializeField] float m_MinDistance = 1f;
        [SerializeField] float m_MaxDistance = 500f;

        // runtime state: never copied by Instantiate, so a copy gets its own voice
        readonly MixerChannel m_Channel = new MixerChannel();
        double m_StartFrame;
        int m_EnabledSlot = -1;

        public AudioClip clip
        {
            get => m_Clip;
            set
            {
                if (ReferenceEquals(m_Clip, value)) return;
                // a new clip does not carry on from the old one's place
                if (AudioMixer.IsMainLive(m_Channel)) Stop();
                m_Clip = value;
                m_StartFrame = 0;
            }
        }

        public float volume
        {
            get => m_Volume;
            set { m_Volume = Mathf.Clamp01(value); m_Channel.volume = m_Volume; }
        }

        /// <summary>Playback speed; 0 holds the sound still. Negative values count as 0.</summary>
        public float pitch
        {
            get => m_Pitch;
            set { m_Pitch = Mathf.Clamp(value, 0f, 3f); m_Channel.pitch = m_Pitch; }
        }

        public bool loop
        {
            get => m_Loop;
            set { m_Loop = value; m_Channel.loop = value; }
        }

        public bool mute
        {
            get => m_Mute;
            set { m_Mute = value; m_Channel.mute = value; }
        }

        public bool playOnAwake
        {
            get => m_PlayOnAwake;
            set => m_PlayOnAwake = value;
        }

        /// <summary>0 plays flat, 1 fades and pans with the distance to the listener in the screen plane.</summary>
        public float spatialBlend
        {
            get => m_SpatialBlend;
            set { m_SpatialBlend = Mathf.Clamp01(value); UpdateGains(); }
        }

        public float panStereo
        {
            get => m_PanStereo;
            set { m_PanStereo = Mathf.Clamp(value, -1f, 1f); UpdateGains(); }
        }

        /// <summary>Full volume within this distance; beyond it the level falls as minDistance / distance.</summary>
        public float minDistance
        {
            get => m_MinDistance;
            set { m_MinDistance = Mathf.Max(0.01f, value); UpdateGains(); }
        }

        public float maxDistance
        {
            get => m_MaxDistance;
            set { m_MaxDistance = Mathf.Max(m_MinDistance, value); UpdateGains(); }
        }

        /// <summary>True while the clip or a one-shot sounds (or waits on PlayDelayed); false while paused.</summary>
        public bool isPlaying => !m_Channel.paused && AudioMixer.IsLive(m_Channel);

        /// <summary>Play position of the main clip in seconds.</summary>
        public float time
        {
            get => m_Clip == null ? 0f : (float)(CurrentFrame() / m_Clip.frequency);
            set
            {
                if (m_Clip == null) return;
                SetFrame(value * (double)m_Clip.frequency);
            }
        }

        /// <summary>Play position of the main clip in sample frames.</summary>
        public int timeSamples
        {
            get => (int)CurrentFrame();
            set => SetFrame(value);
        }

        public void Play() => PlayAfter(0.0);

        /// <summary>Starts the clip after <paramref name="delay"/> seconds of mixer time.</summary>
        public void PlayDelayed(float delay) => PlayAfter(delay > 0f ? delay : 0.0);

        /// <summary>Plays <paramref name="oneShot"/> once over whatever this source is playing.</summary>
        public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
        {
            if (oneShot == null)
            {
                Debug.LogWarning("AudioSource " + name + ": PlayOneShot without a clip", this);
                return;
            }
            if (!CanPlay()) return;
            Sync();
            AudioSystem.EnsureRunning();
            AudioMixer.PlayOneShot(m_Channel, oneShot, Mathf.Clamp01(volumeScale));
        }

        /// <summary>Stops the clip and every one-shot; the next Play starts from the beginning.</summary>
        public void Stop()
        {
            AudioMixer.Stop(m_Channel);
            m_Channel.paused = false;
            m_StartFrame = 0;
        }

        public void Pause() => m_Channel.paused = true;

        public void UnPause() => m_Channel.paused = false;

        protected internal override void OnEnable()
        {
            AudioSystem.EnsureRunning();
            m_EnabledSlot = s_Enabled.Count;
            s_Enabled.Add(this);
            if (m_PlayOnAwake && m_Clip != null) StartMain(0.0);
        }

        protected internal override void OnDisable()
        {
            RemoveFromEnabled();
            Stop();
        }

        protected internal override void OnDestroy()
        {
            RemoveFromEnabled();
            Stop();
        }

        void PlayAfter(double delaySeconds)
        {
            if (m_Clip == null || !CanPlay()) return;
            StartMain(delaySeconds);
        }

        void StartMain(double delaySeconds)
        {
            Sync();
            AudioSystem.EnsureRunning();
            m_Channel.paused = false;
            double start = m_StartFrame;
            m_StartFrame = 0;
            AudioMixer.PlayMain(m_Channel, m_Clip, start, (long)(delaySeconds * AudioMixer.sampleRate));
        }

        bool CanPlay()
        {
            if (isActiveAndEnabled) return true;
            Debug.LogWarning("AudioSource " + name + ": cannot play while disabled or inactive", this);
            return false;
        }

        double CurrentFrame() => AudioMixer.IsMainLive(m_Channel) ? AudioMixer.GetMainPosition(m_Channel) : m_StartFrame;

        void SetFrame(double frame)
        {
            int n = m_Clip != null ? m_Clip.samples : 0;
            if (frame < 0 || frame >= n) frame = 0;
            if (AudioMixer.IsMainLive(m_Channel)) AudioMixer.SetMainPosition(m_Channel, frame);
            else m_StartFrame = frame;
        }

        /// <summary>Pushes the authored settings to the voice (a copy made by Instantiate starts blank).</summary>
        void Sync()
        {
            m_Channel.volume = m_Volume;
            m_Channel.pitch = m_Pitch;
            m_Channel.loop = m_Loop;
            m_Channel.mute = m_Mute;
            UpdateGains();
        }

        void UpdateGains()
        {
            float pan = m_PanStereo;
            float gain = 1f;
            var listener = AudioListener.current;
            if (m_SpatialBlend > 0f && listener != null && m_SceneObject != null)
            {
                Vector3 d = transform.position - listener.transform.position;
                float dist = Mathf.Sqrt(d.x * d.x + d.y * d.y);
                float near = m_MinDistance;
                float g3 = dist <= near ? 1f : near / Mathf.Min(dist, m_MaxDistance);
                float p3 = Mathf.Clamp(d.x / Mathf.Max(dist, near), -1f, 1f);
                gain += (g3 - 1f) * m_SpatialBlend;
                pan += (p3 - pan) * m_SpatialBlend;
            }
            m_Channel.gainLeft = gain * (pan > 0f ? 1f - pan : 1f);
            m_Channel.gainRight = gain * (pan < 0f ? 1f + pan : 1f);
        }

        void RemoveFromEnabled()
        {
            int i = m_EnabledSlot;
            if (i < 0) return;
            int last = s_Enabled.Count - 1;
            s_Enabled[i] = s_Enabled[last];
            s_Enabled[i].m_EnabledSlot = i;
            s_Enabled.RemoveAt(last);
            m_EnabledSlot = -1;
        }

        /// <summary>Once a frame: positional sources follow their objects and the listener.</summary>
        internal static void UpdatePositional()
        {
            for (int i = 0; i < s_Enabled.Count; i++)
                if (s_Enabled[i].m_SpatialBlend > 0f) s_Enabled[i].UpdateGains();
        }

        internal static void ResetAll()
        {
            for (int i = 0; i < s_Enabled.Count; i++) s_Enabled[i].m_EnabledSlot = -1;
            s_Enabled.Clear();
        }
    }
}
