using System.Collections.Generic;

namespace Dollhouse.Engine.Tweening
{
    /// <summary>
    /// Runs every tween at the start of each frame, in the order they were made, so the frame's
    /// steps see tweened values. Tweens of a hidden object wait; tweens of a destroyed one end.
    /// </summary>
    internal static class TweenScheduler
    {
        static readonly List<TweenInstance> s_Live = new List<TweenInstance>(64);
        static readonly Stack<TweenInstance> s_Pool = new Stack<TweenInstance>();
        static bool s_Installed;

        public static List<TweenInstance> live => s_Live;

        public static TweenInstance Rent()
        {
            if (!s_Installed)
            {
                s_Installed = true;
                EngineLoop.FrameStartHooks.Add(Frame);
                EngineLoop.ResetHooks.Add(Reset);
            }
            return s_Pool.Count > 0 ? s_Pool.Pop() : new TweenInstance();
        }

        public static void Add(TweenInstance t) => s_Live.Add(t);

        static void Frame()
        {
            float dt = Time.deltaTime, unscaled = Time.unscaledDeltaTime;
            // tweens made during this pass (by a completion, say) take their first step next frame
            int count = s_Live.Count;
            for (int i = 0; i < count; i++)
            {
                var t = s_Live[i];
                if (t.dead) continue;
                if (t.target == null) { t.dead = true; continue; }
                if (!t.target.activeInHierarchy) continue;
                t.Step(t.ignoreTimeScale ? unscaled : dt);
            }
            Compact();
        }

        /// <summary>A tween starting on an object ends older running tweens of its kind, or itself when it repeats one exactly.</summary>
        public static void ResolveConflicts(TweenInstance t)
        {
            if (t.kind == TweenKind.Value) return;
            for (int i = 0; i < s_Live.Count; i++)
            {
                var other = s_Live[i];
                if (other == t || other.dead || !other.started || other.kind != t.kind || !ReferenceEquals(other.target, t.target)) continue;
                if (other.args.SameAs(t.args)) { t.dead = true; return; }
                other.dead = true;
            }
        }

        static void Compact()
        {
            int w = 0;
            for (int r = 0; r < s_Live.Count; r++)
            {
                var t = s_Live[r];
                if (t.dead)
                {
                    t.Clear();
                    s_Pool.Push(t);
                }
                else s_Live[w++] = t;
            }
            s_Live.RemoveRange(w, s_Live.Count - w);
        }

        static void Reset()
        {
            foreach (var t in s_Live) t.Clear();
            s_Live.Clear();
        }
    }
}
