using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// A small state-machine player: named states each showing one clip, one state at a time,
    /// looping unless its clip says Once or ClampForever (then it holds the last frame). Speed 0 or
    /// switching the component off pauses it where it is.
    /// </summary>
    public class Animator : Component, IAnimationPlayer
    {
        /// <summary>The state entered when the component first runs; the first added when empty.</summary>
        public string defaultState = "";
        public float speed = 1f;
        [SerializeField] List<AnimationClipEntry> m_States = new List<AnimationClipEntry>();

        AnimationState m_Current;
        readonly AnimationPose m_Pose = new AnimationPose();
        readonly List<FiredEvent> m_Fired = new List<FiredEvent>();
        PlayerSteps m_Steps;

        ref PlayerSteps IAnimationPlayer.Steps => ref m_Steps;
        // a state machine always has a state to play once it has one at all
        bool IAnimationPlayer.IsPlaying => true;

        public void AddState(string stateName, AnimationClip clip)
        {
            if (string.IsNullOrEmpty(stateName) || clip == null) return;
            m_States.RemoveAll(e => e.name == stateName);
            m_States.Add(new AnimationClipEntry { name = stateName, clip = clip });
        }

        public string currentState => m_Current?.name ?? "";

        /// <summary>Play time of the current state in clip lengths.</summary>
        public float normalizedTime => m_Current?.normalizedTime ?? 0f;

        public bool HasState(string stateName) => Find(stateName) != null;

        /// <summary>Enters a state, from the given normalised time or, when none is given, from its start
        /// (a state already current keeps its time).</summary>
        public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        {
            var entry = Find(stateName);
            if (entry == null)
            {
                Debug.LogWarning("Animator: no state " + stateName + " on " + name, this);
                return;
            }
            if (m_Current == null || m_Current.name != stateName)
            {
                var wrap = entry.clip.wrapMode;
                m_Current = new AnimationState(entry.clip, entry.name,
                    wrap == WrapMode.Once || wrap == WrapMode.ClampForever ? WrapMode.ClampForever : wrap == WrapMode.PingPong ? WrapMode.PingPong : WrapMode.Loop);
                m_Current.time = 0f;
            }
            if (!float.IsNegativeInfinity(normalizedTime)) m_Current.normalizedTime = normalizedTime;
            m_Current.enabled = true;
            m_Current.Bind(m_Pose, sceneObject, true);
        }

        AnimationClipEntry Find(string stateName)
        {
            for (int i = 0; i < m_States.Count; i++)
                if (m_States[i].name == stateName && m_States[i].clip != null) return m_States[i];
            return null;
        }

        protected internal override void OnEnable() => AnimationPlayers.Add(this);

        protected internal override void Start()
        {
            if (m_Current != null || m_States.Count == 0) return;
            Play(string.IsNullOrEmpty(defaultState) ? m_States[0].name : defaultState);
        }

        protected internal override void OnDisable() => AnimationPlayers.Remove(this);

        protected internal override void OnDestroy() => AnimationPlayers.Remove(this);

        void IAnimationPlayer.StepAnimation(float dt)
        {
            var s = m_Current;
            if (s == null) return;
            m_Fired.Clear();
            s.Advance(dt * speed, m_Fired);
            s.Bind(m_Pose, sceneObject, false);
            m_Pose.Accumulate(s.m_Curves, s.sampleTime, 1f);
            m_Pose.Apply();
            for (int i = 0; i < m_Fired.Count && sceneObject != null; i++) AnimationEventDispatch.Fire(sceneObject, m_Fired[i].evt);
            m_Fired.Clear();
        }
    }
}
