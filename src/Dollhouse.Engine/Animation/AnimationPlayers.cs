using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Advances every enabled animation player once a frame, after Update and the task
    /// continuations and before LateUpdate: scripts see this frame's pose in LateUpdate and may
    /// still override it there.
    /// </summary>
    internal static class AnimationPlayers
    {
        static readonly List<IAnimationPlayer> s_Players = new List<IAnimationPlayer>();
        static readonly List<IAnimationPlayer> s_Scratch = new List<IAnimationPlayer>();

        static AnimationPlayers()
        {
            EngineLoop.PostUpdateHooks.Add(Step);
            EngineLoop.ResetHooks.Add(s_Players.Clear);
        }

        public static void Add(IAnimationPlayer p)
        {
            if (!s_Players.Contains(p)) s_Players.Add(p);
        }

        public static void Remove(IAnimationPlayer p) => s_Players.Remove(p);

        static void Step()
        {
            // players may start or stop others from their events
            s_Scratch.Clear();
            s_Scratch.AddRange(s_Players);
            float dt = Time.deltaTime;
            for (int i = 0; i < s_Scratch.Count; i++)
            {
                var p = s_Scratch[i];
                if (p is Component c && !c.isActiveAndEnabled) continue;
                try { p.StepAnimation(dt); }
                catch (System.Exception e) { Debug.LogException(e); }
            }
            s_Scratch.Clear();
        }
    }
}
