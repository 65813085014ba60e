/*
 * Keeps calls due at a time on the engine clock and makes them by method name through Messages.
 * Schedule adds entries, Cancel and IsInvoking search them by component and name, and Run makes
 * the due calls, then drops finished entries. A callee may change the list during Run, so
 * s_Walking makes Cancel mark entries instead of removing them.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Delayed calls by operation name. They die with their component.</summary>
    internal static class Invoker
    {
        struct Entry
        {
            public Component target;
            public string method;
            public double due;
            public float repeat;
            public bool dead;
        }

        static readonly List<Entry> s_Entries = new List<Entry>(64);
        static bool s_Walking;

        public static void Reset() => s_Entries.Clear();

        public static void Schedule(Component c, string method, float delay, float repeat)
        {
            if (c == null || string.IsNullOrEmpty(method)) return;
            if (Messages.Lookup(c.GetType(), method).Length == 0)
            {
                Debug.LogError("Invoke: " + c.GetType().Name + " has no operation " + method, c);
                return;
            }
            s_Entries.Add(new Entry { target = c, method = method, due = Time.timeAsDouble + System.Math.Max(0f, delay), repeat = repeat });
        }

        /// <summary>
        /// A null method cancels every call of the component. The loop runs backwards so that
        /// RemoveAt never shifts an entry not yet looked at.
        /// </summary>
        public static void Cancel(Component c, string method)
        {
            for (int i = s_Entries.Count - 1; i >= 0; i--)
            {
                var e = s_Entries[i];
                if (e.dead || !ReferenceEquals(e.target, c) || (method != null && e.method != method)) continue;
                if (s_Walking) { e.dead = true; s_Entries[i] = e; }
                else s_Entries.RemoveAt(i);
            }
        }

        public static bool IsInvoking(Component c, string method)
        {
            for (int i = 0; i < s_Entries.Count; i++)
            {
                var e = s_Entries[i];
                if (!e.dead && ReferenceEquals(e.target, c) && (method == null || e.method == method)) return true;
            }
            return false;
        }

        /// <summary>Runs what is due this frame. A call may schedule or cancel others.</summary>
        public static void Run()
        {
            double now = Time.timeAsDouble;
            s_Walking = true;
            // The count is fixed first, so a call scheduled by a callee waits for the next Run,
            // even with zero delay.
            int n = s_Entries.Count;
            for (int i = 0; i < n; i++)
            {
                var e = s_Entries[i];
                if (e.dead || e.due > now) continue;
                if (e.target == null) { e.dead = true; s_Entries[i] = e; continue; }
                // a disabled component still gets its delayed calls; an inactive object does not
                if (!e.target.sceneObject.activeInHierarchy) continue;
                // The time grows from due, not from now: due 1.0 with repeat 0.5 at now 2.1 runs
                // once and becomes 1.5, so the next Run calls it again.
                if (e.repeat > 0f) e.due += e.repeat;
                else e.dead = true;
                // Entry is a struct, so it is written back, and before the call, or a Cancel made
                // by the callee would be overwritten.
                s_Entries[i] = e;
                Messages.Call(e.target, e.method, null);
            }
            s_Walking = false;
            int w = 0;
            for (int r = 0; r < s_Entries.Count; r++)
                if (!s_Entries[r].dead) s_Entries[w++] = s_Entries[r];
            s_Entries.RemoveRange(w, s_Entries.Count - w);
        }
    }
}
