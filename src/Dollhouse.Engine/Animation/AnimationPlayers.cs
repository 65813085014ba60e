using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Advances every enabled animation player once a frame, after Update and the task
    /// continuations and before LateUpdate: scripts see this frame's pose in LateUpdate and may
    /// still override it there. A player with nothing playing rests off the list (a house holds
    /// many clips that wait for a touch) until one of its clips is switched on; players step in the
    /// order they were enabled, resting or not in between.
    /// </summary>
    internal static class AnimationPlayers
    {
        static readonly List<IAnimationPlayer> s_Awake = new List<IAnimationPlayer>();
        static readonly List<IAnimationPlayer> s_Scratch = new List<IAnimationPlayer>();
        static int s_NextOrder;

        static AnimationPlayers()
        {
            EngineLoop.PostUpdateHooks.Add(Step);
            EngineLoop.ResetHooks.Add(Reset);
        }

        static void Reset()
        {
            foreach (var p in s_Awake) p.Steps.awake = false;
            s_Awake.Clear();
        }

        public static void Add(IAnimationPlayer p)
        {
            ref var steps = ref p.Steps;
            if (steps.listed) return;
            steps.listed = true;
            steps.order = ++s_NextOrder;
            Wake(p);
        }

        public static void Remove(IAnimationPlayer p)
        {
            ref var steps = ref p.Steps;
            if (!steps.listed) return;
            steps.listed = false;
            if (!steps.awake) return;
            steps.awake = false;
            s_Awake.Remove(p);
        }

        /// <summary>Puts an enabled player back on the list, in its place (something of it plays again).</summary>
        public static void Wake(IAnimationPlayer p)
        {
            ref var steps = ref p.Steps;
            if (steps.awake || !steps.listed) return;
            steps.awake = true;
            int order = steps.order;
            int k = s_Awake.Count;
            while (k > 0 && s_Awake[k - 1].Steps.order > order) k--;
            s_Awake.Insert(k, p);
        }

        static void Step()
        {
            // players may start or stop others from their events
            s_Scratch.Clear();
            s_Scratch.AddRange(s_Awake);
            float dt = Time.deltaTime;
            for (int i = 0; i < s_Scratch.Count; i++)
            {
                var p = s_Scratch[i];
                if (p is Component c && !c.isActiveAndEnabled) continue;
                try { p.StepAnimation(dt); }
                catch (System.Exception e) { Debug.LogException(e); }
            }
            for (int i = 0; i < s_Scratch.Count; i++)
            {
                var p = s_Scratch[i];
                ref var steps = ref p.Steps;
                if (!steps.awake || p.IsPlaying) continue;
                steps.awake = false;
                s_Awake.Remove(p);
            }
            s_Scratch.Clear();
        }
    }

    /// <summary>A player's place on the step list.</summary>
    internal struct PlayerSteps
    {
        public bool listed, awake;
        public int order;
    }
}
