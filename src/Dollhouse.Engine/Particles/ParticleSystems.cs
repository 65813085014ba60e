using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Steps the enabled particle systems once a frame, after LateUpdate and before drawing.
    /// Only the awake ones are visited: a system neither playing nor holding particles has nothing to
    /// step (most of a house's steam, splashes and sparkles rest most of the time), and is woken by
    /// whatever starts it. They step in the order they were enabled, awake or not in between.</summary>
    internal static class ParticleSystems
    {
        static readonly List<ParticleSystem> s_Awake = new List<ParticleSystem>();
        static readonly List<ParticleSystem> s_Scratch = new List<ParticleSystem>();
        static int s_NextOrder;

        static ParticleSystems()
        {
            EngineLoop.PostLateUpdateHooks.Add(Step);
            EngineLoop.ResetHooks.Add(Reset);
        }

        static void Reset()
        {
            foreach (var ps in s_Awake) ps.m_Awake = false;
            s_Awake.Clear();
        }

        public static void Add(ParticleSystem ps)
        {
            if (ps.m_Listed) return;
            ps.m_Listed = true;
            ps.m_StepOrder = ++s_NextOrder;
            Wake(ps);
        }

        public static void Remove(ParticleSystem ps)
        {
            if (!ps.m_Listed) return;
            ps.m_Listed = false;
            Sleep(ps);
        }

        /// <summary>Puts an enabled system that has something to step on the list, in its place.</summary>
        public static void Wake(ParticleSystem ps)
        {
            if (ps.m_Awake || !ps.m_Listed || !ps.NeedsStep) return;
            ps.m_Awake = true;
            int k = s_Awake.Count;
            while (k > 0 && s_Awake[k - 1].m_StepOrder > ps.m_StepOrder) k--;
            s_Awake.Insert(k, ps);
        }

        static void Sleep(ParticleSystem ps)
        {
            if (!ps.m_Awake) return;
            ps.m_Awake = false;
            s_Awake.Remove(ps);
        }

        static void Step()
        {
            s_Scratch.Clear();
            s_Scratch.AddRange(s_Awake);
            float dt = Time.deltaTime;
            for (int i = 0; i < s_Scratch.Count; i++)
            {
                var ps = s_Scratch[i];
                if (!ps.isActiveAndEnabled) continue;
                try { ps.Step(dt); }
                catch (System.Exception e) { Debug.LogException(e, ps); }
                ps.Changed();
            }
            for (int i = 0; i < s_Scratch.Count; i++)
                if (!s_Scratch[i].NeedsStep) Sleep(s_Scratch[i]);
            s_Scratch.Clear();
        }
    }
}
