using System;
using System.Collections.Generic;
using Dollhouse.Engine;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Cross-fades between named clips loaded on demand from "Animations/" + folder + "/" + name.
    /// Each play adds a fresh copy of the clip and fades it in over 0.4 s; the faded-out copies are
    /// thrown away, and once a still pose (a clip of no length) is all that is left, the animation
    /// component samples it and rests.
    /// </summary>
    public class OptiListAnimation : OptiAnimationBase
    {
        public const string Folder = "Animations/";
        const float FadeTime = 0.4f;
        const float StillLength = 0.0001f;

        public Animation m_Animation;
        /// <summary>Played at creation when set.</summary>
        public string m_InitialAnimation;
        public string m_FolderName;
        public OptiListAnimationClip[] m_Animations = Array.Empty<OptiListAnimationClip>();
        /// <summary>The clip copies now on the animation component, oldest first.</summary>
        [NonSerialized] public List<AnimationClip> m_Clips = new List<AnimationClip>();
        [NonSerialized] public Dictionary<string, AnimationClip> m_Cache = new Dictionary<string, AnimationClip>();

        protected override void Awake()
        {
            if (m_Animation == null) m_Animation = GetComponent<Animation>();
            m_Clips ??= new List<AnimationClip>();
            m_Cache ??= new Dictionary<string, AnimationClip>();
            if (!string.IsNullOrEmpty(m_InitialAnimation)) Play(m_InitialAnimation);
        }

        protected override void OnEnable()
        {
            StopRoutines();
            if (m_Animation == null || m_Clips.Count == 0) return;
            while (m_Clips.Count > 1) Drop(0);
            m_Animation.enabled = true;
            m_Animation.Stop();
            m_Animation.Play(m_Clips[0].name);
            CleanUp(StopRoutines());
        }

        protected override void OnDisable()
        {
            if (m_Animation != null) m_Animation.enabled = false;
        }

        /// <summary>The clip of that name: from the cache, else from its resource template.</summary>
        public AnimationClip GetClip(string clipName)
        {
            if (string.IsNullOrEmpty(clipName)) return null;
            if (m_Cache.TryGetValue(clipName, out var cached) && cached != null) return cached;
            var template = Resources.Load<SceneObject>(Folder + m_FolderName + "/" + clipName);
            var holder = template != null ? template.GetComponent<OptiListAnimationBrefab>() : null;
            if (holder == null || holder.Clip == null) return null;
            m_Cache[clipName] = holder.Clip;
            return holder.Clip;
        }

        public void Play(string clipName)
        {
            var clip = GetClip(clipName);
            if (clip == null || m_Animation == null) return;
            bool active = sceneObject.activeInHierarchy;
            if (!m_Animation.enabled && m_Clips.Count > 0)
            {
                // fade from the pose it rests in
                m_Animation.Stop();
                m_Animation.Play(m_Clips[m_Clips.Count - 1].name);
            }
            if (!active)
                while (m_Clips.Count > 0) Drop(0);
            var copy = Instantiate(clip);
            copy.name = clipName + copy.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
            m_Clips.Add(copy);
            m_Animation.AddClip(copy, copy.name);
            if (active) m_Animation.enabled = true;
            m_Animation.CrossFade(copy.name, FadeTime);
            if (active) CleanUp(StopRoutines());
        }

        async void CleanUp(int ticket)
        {
            try
            {
                while (true)
                {
                    for (int i = m_Clips.Count - 2; i >= 0; i--)
                    {
                        var st = m_Animation[m_Clips[i].name];
                        if (st == null || !st.enabled) Drop(i);
                    }
                    if (m_Clips.Count <= 1) break;
                    await Frame.Next();
                    if (!Alive(ticket)) return;
                }
                if (m_Clips.Count == 1 && m_Clips[0].length < StillLength)
                {
                    // after this frame's animation step, so the fading-in still pose has weight
                    await Frame.EndOfFrame();
                    if (Alive(ticket)) SampleAndRest(m_Animation);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        void Drop(int index)
        {
            var c = m_Clips[index];
            m_Clips.RemoveAt(index);
            m_Animation.RemoveClip(c.name);
            Destroy(c);
        }
    }
}
