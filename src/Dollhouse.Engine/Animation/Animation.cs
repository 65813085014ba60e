using System.Collections;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// The clip player: named clips, each with its own playback state. Once a frame, after Update
    /// and before LateUpdate, playing states advance by the frame time times their speed, the
    /// pose of all playing states is blended by weight and written, and then the events crossed
    /// are called by name on this object. A Once clip shows its last frame, then stops and
    /// rewinds; Loop and PingPong wrap; ClampForever holds the last frame.
    /// </summary>
    public class Animation : Component, IAnimationPlayer, IEnumerable<AnimationState>
    {
        /// <summary>The default clip: Play() plays it, and it starts on its own when playAutomatically is set.</summary>
        public AnimationClip clip;
        public bool playAutomatically = true;
        [SerializeField] WrapMode m_WrapMode = WrapMode.Default;
        [SerializeField] List<AnimationClipEntry> m_Clips = new List<AnimationClipEntry>();

        List<AnimationState> m_States;
        readonly AnimationPose m_Pose = new AnimationPose();
        readonly List<FiredEvent> m_Fired = new List<FiredEvent>();
        PlayerSteps m_Steps;

        ref PlayerSteps IAnimationPlayer.Steps => ref m_Steps;
        bool IAnimationPlayer.IsPlaying => isPlaying;

        /// <summary>One of its states was switched on: it steps again.</summary>
        internal void StateEnabled() => AnimationPlayers.Wake(this);

        /// <summary>Sets the wrap mode of every state (and of states added later, unless their clip has its own).</summary>
        public WrapMode wrapMode
        {
            get => m_WrapMode;
            set
            {
                m_WrapMode = value;
                var states = States;
                for (int i = 0; i < states.Count; i++) states[i].wrapMode = value;
            }
        }

        /// <summary>The state of a clip by name, or null.</summary>
        public AnimationState this[string name]
        {
            get
            {
                var states = States;
                for (int i = 0; i < states.Count; i++)
                    if (states[i].name == name) return states[i];
                return null;
            }
        }

        public bool isPlaying
        {
            get
            {
                var states = States;
                for (int i = 0; i < states.Count; i++)
                    if (states[i].m_Enabled) return true;
                return false;
            }
        }

        public bool IsPlaying(string name)
        {
            var s = this[name];
            return s != null && s.m_Enabled;
        }

        public int GetClipCount() => States.Count;

        public AnimationClip GetClip(string name) => this[name]?.clip;

        /// <summary>Adds a clip under a name; a clip already under that name is replaced.</summary>
        public void AddClip(AnimationClip clip, string newName)
        {
            if (clip == null || string.IsNullOrEmpty(newName))
            {
                Debug.LogWarning("Animation.AddClip: a clip and a name are needed", this);
                return;
            }
            RemoveClip(newName);
            m_Clips.Add(new AnimationClipEntry { name = newName, clip = clip });
            States.Add(NewState(clip, newName));
        }

        public void AddClip(AnimationClip clip) => AddClip(clip, clip?.name);

        public void RemoveClip(string name)
        {
            for (int i = m_Clips.Count - 1; i >= 0; i--)
                if (m_Clips[i].name == name) m_Clips.RemoveAt(i);
            var states = States;
            for (int i = states.Count - 1; i >= 0; i--)
                if (states[i].name == name) states.RemoveAt(i);
        }

        public void RemoveClip(AnimationClip clip)
        {
            var states = States;
            for (int i = states.Count - 1; i >= 0; i--)
                if (ReferenceEquals(states[i].clip, clip)) RemoveClip(states[i].name);
        }

        /// <summary>Plays the default clip.</summary>
        public bool Play()
        {
            if (clip == null) return false;
            return Play(EnsureDefaultState().name);
        }

        /// <summary>Plays a clip from its present time, stopping the others at once.</summary>
        public bool Play(string name)
        {
            var s = this[name];
            if (s == null)
            {
                Debug.LogWarning("Animation: no clip named " + name + " on " + this.name, this);
                return false;
            }
            var states = States;
            for (int i = 0; i < states.Count; i++)
                if (states[i] != s && states[i].m_Enabled) states[i].Stop();
            s.enabled = true;
            s.weight = 1f;
            s.m_Fading = false;
            s.Bind(m_Pose, sceneObject, true);
            return true;
        }

        /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds while every other playing clip fades out and then stops.</summary>
        public void CrossFade(string name, float fadeLength = 0.3f)
        {
            var s = this[name];
            if (s == null)
            {
                Debug.LogWarning("Animation: no clip named " + name + " on " + this.name, this);
                return;
            }
            if (fadeLength <= 0f) { Play(name); return; }
            if (!s.m_Enabled)
            {
                s.enabled = true;
                s.weight = 0f;
            }
            s.Bind(m_Pose, sceneObject, true);
            s.FadeTo(1f, fadeLength, false);
            var states = States;
            for (int i = 0; i < states.Count; i++)
                if (states[i] != s && states[i].m_Enabled) states[i].FadeTo(0f, fadeLength, true);
        }

        /// <summary>Fades one clip's weight toward a target, leaving the others alone.</summary>
        public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
        {
            var s = this[name];
            if (s == null) return;
            if (!s.m_Enabled)
            {
                s.enabled = true;
                s.weight = 0f;
            }
            s.Bind(m_Pose, sceneObject, true);
            s.FadeTo(targetWeight, fadeLength, false);
        }

        /// <summary>Stops and rewinds every clip. The pose stays as it was last sampled.</summary>
        public void Stop()
        {
            var states = States;
            for (int i = 0; i < states.Count; i++) states[i].Stop();
        }

        public void Stop(string name) => this[name]?.Stop();

        public void Rewind()
        {
            var states = States;
            for (int i = 0; i < states.Count; i++) states[i].time = 0f;
        }

        public void Rewind(string name)
        {
            var s = this[name];
            if (s != null) s.time = 0f;
        }

        /// <summary>Writes the pose of the playing clips at their present times, now.</summary>
        public void Sample()
        {
            var states = States;
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (!s.m_Enabled || s.weight <= 0f) continue;
                s.Bind(m_Pose, sceneObject, false);
                m_Pose.Accumulate(s.m_Curves, s.sampleTime, s.weight);
            }
            m_Pose.Apply();
        }

        void IAnimationPlayer.StepAnimation(float dt)
        {
            var states = States;
            bool any = false;
            m_Fired.Clear();
            for (int i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (!s.m_Enabled) continue;
                any = true;
                s.Advance(dt, m_Fired);
                s.StepFade(dt);
            }
            if (!any) return;
            Sample();
            for (int i = 0; i < states.Count; i++)
                if (states[i].m_Finished) states[i].Stop();
            for (int i = 0; i < m_Fired.Count; i++)
            {
                if (sceneObject == null) break;
                AnimationEventDispatch.Fire(sceneObject, m_Fired[i].evt);
            }
            m_Fired.Clear();
        }

        protected internal override void OnEnable()
        {
            AnimationPlayers.Add(this);
            if (m_Started) AutoPlay();
        }

        protected internal override void Start() => AutoPlay();

        protected internal override void OnDisable() => AnimationPlayers.Remove(this);

        protected internal override void OnDestroy() => AnimationPlayers.Remove(this);

        void AutoPlay()
        {
            if (playAutomatically && clip != null && !isPlaying) Play();
        }

        List<AnimationState> States
        {
            get
            {
                if (m_States != null) return m_States;
                m_States = new List<AnimationState>(m_Clips.Count + 1);
                for (int i = 0; i < m_Clips.Count; i++)
                {
                    var e = m_Clips[i];
                    if (e != null && e.clip != null && !string.IsNullOrEmpty(e.name)) m_States.Add(NewState(e.clip, e.name));
                }
                return m_States;
            }
        }

        AnimationState NewState(AnimationClip c, string stateName) =>
            new AnimationState(c, stateName, c.wrapMode != WrapMode.Default ? c.wrapMode : m_WrapMode) { m_Owner = this };

        // the default clip is playable by name even when nobody added it
        AnimationState EnsureDefaultState()
        {
            var states = States;
            for (int i = 0; i < states.Count; i++)
                if (ReferenceEquals(states[i].clip, clip)) return states[i];
            string n = string.IsNullOrEmpty(clip.name) ? "Default" : clip.name;
            AddClip(clip, n);
            return this[n];
        }

        public IEnumerator<AnimationState> GetEnumerator() => States.GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
