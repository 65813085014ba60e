using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Every live object and the per-phase lists of components the frame loop walks.
    /// A frame-step list holds only the components that are enabled on an active object, in
    /// creation order: a house keeps whole floors of props switched off, and those cost the walk
    /// nothing. One that is enabled joins its lists in its place (a walk under way goes on from
    /// where it was, and reaches it if its place is still ahead); one that is disabled or destroyed
    /// stays, skipped, until the lists are compacted at the end of the frame. Lists are walked by
    /// index, so adding or destroying from inside a frame step is safe and allocates nothing.
    /// </summary>
    internal static class World
    {
        internal static readonly List<SceneObject> s_Objects = new List<SceneObject>(1024);
        internal static readonly List<Component> s_Update = new List<Component>(1024);
        internal static readonly List<Component> s_LateUpdate = new List<Component>(256);
        internal static readonly List<Component> s_FixedUpdate = new List<Component>(256);
        internal static readonly List<Component> s_Gui = new List<Component>(16);
        internal static readonly List<Component> s_AppEvents = new List<Component>(64);
        static readonly List<Component> s_PendingStart = new List<Component>(256);
        static readonly List<Component> s_StartScratch = new List<Component>(256);
        static readonly List<EngineObject> s_DestroyQueue = new List<EngineObject>(64);
        static readonly List<(EngineObject obj, double due)> s_DelayedDestroy = new List<(EngineObject, double)>();
        static int s_Order;
        /// <summary>Above zero while a scene or template is being built: nothing wakes until it is complete.</summary>
        internal static int Suspend;
        static bool s_NeedsCompact, s_StepsNeedCompact;
        // the frame-step walk under way, so a component joining its list mid-walk keeps it in step
        static List<Component> s_Walking;
        static int s_WalkAt, s_WalkEnd, s_WalkNewest;

        public static void Reset()
        {
            s_Objects.Clear(); s_Update.Clear(); s_LateUpdate.Clear(); s_FixedUpdate.Clear();
            s_Gui.Clear(); s_AppEvents.Clear(); s_PendingStart.Clear(); s_DestroyQueue.Clear();
            s_DelayedDestroy.Clear(); s_Order = 0; Suspend = 0; s_NeedsCompact = s_StepsNeedCompact = false;
            s_Walking = null;
        }

        public static void Register(SceneObject so) => s_Objects.Add(so);

        /// <summary>A component joined a live object: wake it now when its object is active.</summary>
        public static void OnComponentAdded(Component c, bool wake)
        {
            c.m_Order = ++s_Order;
            var h = c.m_Hooks;
            if ((h & HookMask.OnGUI) != 0) s_Gui.Add(c);
            if ((h & (HookMask.Pause | HookMask.Focus | HookMask.Quit)) != 0) s_AppEvents.Add(c);
            if (wake && c.m_SceneObject.m_ActiveInHierarchy) Wake(c);
        }

        /// <summary>
        /// Sends Awake at most once, then OnEnable if the component is still enabled on an active
        /// object. Both are tested after Awake because Awake may itself disable the component,
        /// deactivate the object or destroy it.
        /// </summary>
        static void Wake(Component c)
        {
            if (!c.m_Awoken)
            {
                // Set before the call, so a nested Wake from inside Awake does not send it a
                // second time.
                c.m_Awoken = true;
                Call(c, CallKind.Awake);
                if (c.m_Destroyed) return;
            }
            if (c.m_Enabled && c.m_SceneObject.m_ActiveInHierarchy) Enable(c);
        }

        static void Enable(Component c)
        {
            if (c.m_EnabledCalled) return;
            c.m_EnabledCalled = true;
            if (!c.m_Stepped && !c.m_Resting) JoinSteps(c);
            Call(c, CallKind.OnEnable);
            if (!c.m_Started && !c.m_StartQueued && !c.m_Destroyed)
            {
                c.m_StartQueued = true;
                s_PendingStart.Add(c);
            }
        }

        static void Disable(Component c)
        {
            if (!c.m_EnabledCalled) return;
            c.m_EnabledCalled = false;
            if (c.m_Stepped) s_StepsNeedCompact = true; // it leaves its lists at the end of the frame
            Call(c, CallKind.OnDisable);
        }

        public static void OnEnabledChanged(Component c)
        {
            // Before Awake, or under an inactive object, a change of the enabled flag sends
            // nothing; Wake reads the flag when the object becomes active.
            if (!c.m_SceneObject.m_ActiveInHierarchy || !c.m_Awoken) return;
            if (c.m_Enabled) Enable(c);
            else Disable(c);
        }

        /// <summary>Sets the hierarchy flag below an object and sends the matching wake/enable/disable calls.</summary>
        public static void PropagateActive(SceneObject so, bool active)
        {
            if (so.m_ActiveInHierarchy == active && so.m_ActiveSelf == active) { }
            bool was = so.m_ActiveInHierarchy;
            // Written before the calls below, because Wake sends OnEnable only if it finds this
            // flag already true.
            so.m_ActiveInHierarchy = active;
            if (was != active)
            {
                // Components are called only on a real change of the flag, while the walk over the
                // children below happens either way.
                var comps = so.m_Components;
                for (int i = 0; i < comps.Count; i++)
                {
                    var c = comps[i];
                    if (c.m_Destroyed) continue;
                    if (active) Wake(c);
                    else if (c.m_Enabled) Disable(c);
                }
            }
            var ch = so.m_Transform.m_Children;
            for (int i = 0; i < ch.Count; i++)
            {
                var child = ch[i].sceneObject;
                // A child that is switched off itself stays inactive under an active parent:
                // active true and m_ActiveSelf false pass false on to its whole subtree.
                PropagateActive(child, active && child.m_ActiveSelf);
            }
        }

        /// <summary>Starts everything that became enabled since the last call.</summary>
        public static void RunPendingStarts()
        {
            // Loops until the queue stays empty, so a component enabled by another's Start is
            // started in this same call. A Start that enables a fresh component each time would
            // keep it going.
            while (s_PendingStart.Count > 0)
            {
                s_StartScratch.Clear();
                s_StartScratch.AddRange(s_PendingStart);
                s_PendingStart.Clear();
                for (int i = 0; i < s_StartScratch.Count; i++)
                {
                    var c = s_StartScratch[i];
                    // Cleared before the checks, so a component skipped here for being disabled
                    // can be queued again by its next Enable.
                    c.m_StartQueued = false;
                    if (c.m_Started || c.m_Destroyed || !c.isActiveAndEnabled) continue;
                    c.m_Started = true;
                    Call(c, CallKind.Start);
                }
            }
            s_StartScratch.Clear();
        }

        public static void RunPhase(List<Component> list, CallKind kind)
        {
            var outer = s_Walking;
            int outerAt = s_WalkAt, outerEnd = s_WalkEnd, outerNewest = s_WalkNewest;
            s_Walking = list;
            s_WalkEnd = list.Count; // components created during the walk wait for their Start anyway
            s_WalkNewest = s_Order;
            for (s_WalkAt = 0; s_WalkAt < s_WalkEnd; s_WalkAt++)
            {
                var c = list[s_WalkAt];
                if (!c.m_Started || c.m_Destroyed || c.m_Resting || !c.m_Enabled || !c.m_SceneObject.m_ActiveInHierarchy) continue;
                Call(c, kind);
            }
            s_Walking = outer;
            s_WalkAt = outerAt;
            s_WalkEnd = outerEnd;
            s_WalkNewest = outerNewest;
        }

        /// <summary>A component whose frame steps have nothing to do leaves them until it wakes.</summary>
        public static void RestSteps(Component c)
        {
            if (c.m_Resting) return;
            c.m_Resting = true;
            if (c.m_Stepped) s_StepsNeedCompact = true;
        }

        public static void WakeSteps(Component c)
        {
            if (!c.m_Resting) return;
            c.m_Resting = false;
            if (!c.m_Stepped && c.m_EnabledCalled && !c.m_Destroyed) JoinSteps(c);
        }

        /// <summary>An enabled component takes its place in the frame-step lists of the hooks it has.</summary>
        static void JoinSteps(Component c)
        {
            var h = c.m_Hooks;
            if ((h & (HookMask.Update | HookMask.LateUpdate | HookMask.FixedUpdate)) == 0) return;
            c.m_Stepped = true;
            if ((h & HookMask.Update) != 0) Insert(s_Update, c);
            if ((h & HookMask.LateUpdate) != 0) Insert(s_LateUpdate, c);
            if ((h & HookMask.FixedUpdate) != 0) Insert(s_FixedUpdate, c);
        }

        // lists run in creation order: after the last component created before this one
        static void Insert(List<Component> list, Component c)
        {
            int lo = list.Count;
            if (lo > 0 && list[lo - 1].m_Order > c.m_Order)
            {
                int a = 0, b = lo;
                while (a < b)
                {
                    int mid = (a + b) >> 1;
                    if (list[mid].m_Order < c.m_Order) a = mid + 1; else b = mid;
                }
                lo = a;
            }
            list.Insert(lo, c);
            if (!ReferenceEquals(list, s_Walking)) return;
            // behind the walk: the walk moves along with what it was at; ahead: reached, unless the
            // component was created during the walk
            if (lo <= s_WalkAt) { s_WalkAt++; s_WalkEnd++; }
            else if (c.m_Order <= s_WalkNewest) s_WalkEnd++;
        }

        public static void BroadcastAppEvent(CallKind kind, bool value)
        {
            // Any kind other than Pause or Focus is treated as Quit, for which value is ignored.
            var need = kind == CallKind.Pause ? HookMask.Pause : kind == CallKind.Focus ? HookMask.Focus : HookMask.Quit;
            int n = s_AppEvents.Count;
            for (int i = 0; i < n; i++)
            {
                var c = s_AppEvents[i];
                // Unlike RunPhase this does not ask for m_Started, so an enabled component can
                // receive these events before its Start.
                if ((c.m_Hooks & need) == 0 || c.m_Destroyed || !c.isActiveAndEnabled) continue;
                try
                {
                    if (kind == CallKind.Pause) c.OnApplicationPause(value);
                    else if (kind == CallKind.Focus) c.OnApplicationFocus(value);
                    else c.OnApplicationQuit();
                }
                catch (Exception e) { Debug.LogException(e, c); }
            }
        }

        internal enum CallKind { Awake, OnEnable, Start, Update, LateUpdate, FixedUpdate, OnGUI, OnDisable, OnDestroy, Pause, Focus, Quit }

        // Exceptions stay inside the component that threw them: one broken prop must not stop the house.
        static void Call(Component c, CallKind kind)
        {
            try
            {
                // Pause, Focus and Quit have no case here; BroadcastAppEvent calls those hooks
                // itself, with its own catch.
                switch (kind)
                {
                    case CallKind.Awake: c.Awake(); break;
                    case CallKind.OnEnable: c.OnEnable(); break;
                    case CallKind.Start: c.Start(); break;
                    case CallKind.Update: c.Update(); break;
                    case CallKind.LateUpdate: c.LateUpdate(); break;
                    case CallKind.FixedUpdate: c.FixedUpdate(); break;
                    case CallKind.OnGUI: c.OnGUI(); break;
                    case CallKind.OnDisable: c.OnDisable(); break;
                    case CallKind.OnDestroy: c.OnDestroy(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e, c);
            }
        }

        // ---- destroy ----

        public static void QueueDestroy(EngineObject obj, float delay)
        {
            // With a delay of 0.5 at time 10 the entry is due at 10.5: a flush at 10.4 leaves it,
            // one at 10.5 or later destroys it. Zero and negative delays go straight to the queue.
            if (delay > 0f) { s_DelayedDestroy.Add((obj, Time.timeAsDouble + delay)); return; }
            // Asking twice for the same object leaves one queue entry.
            if (obj.m_DestroyQueued) return;
            obj.m_DestroyQueued = true;
            s_DestroyQueue.Add(obj);
        }

        /// <summary>End of frame: destroy what was asked for, then drop dead entries from the lists.</summary>
        public static void FlushDestroys()
        {
            for (int i = s_DelayedDestroy.Count - 1; i >= 0; i--)
            {
                if (s_DelayedDestroy[i].due > Time.timeAsDouble) continue;
                var o = s_DelayedDestroy[i].obj;
                s_DelayedDestroy.RemoveAt(i);
                QueueDestroy(o, 0f);
            }
            for (int i = 0; i < s_DestroyQueue.Count; i++)
            {
                var o = s_DestroyQueue[i];
                if (!o.m_Destroyed) DestroyNow(o);
            }
            s_DestroyQueue.Clear();
            if (s_NeedsCompact) Compact();
            else if (s_StepsNeedCompact) CompactSteps();
        }

        public static void DestroyNow(EngineObject obj)
        {
            if (obj.m_Destroyed) return;
            if (obj is Transform t) obj = t.sceneObject; // a transform goes with its object
            if (obj is SceneObject so) DestroyObject(so, true);
            else if (obj is Component c) DestroyComponent(c);
            else
            {
                // assets (clips, sprites) have nothing to tear down and sit in no list: a figure's idle
                // poses throw a clip copy away every few frames, which must not walk the whole world
                obj.m_Destroyed = true;
                return;
            }
            s_NeedsCompact = true;
        }

        static void DestroyObject(SceneObject so, bool detach)
        {
            if (so.m_Destroyed) return;
            // children first so they can still reach their parent in OnDestroy
            var ch = so.m_Transform.m_Children;
            for (int i = ch.Count - 1; i >= 0; i--) DestroyObject(ch[i].sceneObject, false);
            var comps = so.m_Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.m_Destroyed) continue;
                if (c.m_EnabledCalled) Disable(c);
            }
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.m_Destroyed) continue;
                if (c.m_Awoken) Call(c, CallKind.OnDestroy);
                c.m_Destroyed = true;
                Invoker.Cancel(c, null);
            }
            if (detach)
            {
                var t = so.m_Transform;
                if (t.m_Parent != null) t.m_Parent.RemoveChild(t);
                else so.scene?.RemoveRoot(t);
            }
            so.m_Destroyed = true;
            so.m_ActiveInHierarchy = false;
        }

        static void DestroyComponent(Component c)
        {
            if (c.m_EnabledCalled) Disable(c);
            if (c.m_Awoken) Call(c, CallKind.OnDestroy);
            c.m_Destroyed = true;
            Invoker.Cancel(c, null);
        }

        static void Compact()
        {
            s_NeedsCompact = false;
            CompactSteps();
            CompactList(s_Gui); CompactList(s_AppEvents);
            int w = 0;
            for (int r = 0; r < s_Objects.Count; r++)
            {
                var so = s_Objects[r];
                if (so.m_Destroyed) continue;
                for (int k = so.m_Components.Count - 1; k >= 0; k--)
                    if (so.m_Components[k].m_Destroyed) so.m_Components.RemoveAt(k);
                s_Objects[w++] = so;
            }
            s_Objects.RemoveRange(w, s_Objects.Count - w);
        }

        static void CompactSteps()
        {
            s_StepsNeedCompact = false;
            CompactSteps(s_Update); CompactSteps(s_LateUpdate); CompactSteps(s_FixedUpdate);
        }

        // a frame-step list keeps only the enabled: the others leave it until they are enabled again
        static void CompactSteps(List<Component> list)
        {
            int w = 0;
            for (int r = 0; r < list.Count; r++)
            {
                var c = list[r];
                if (!c.m_Destroyed && c.m_EnabledCalled && !c.m_Resting) list[w++] = c;
                else c.m_Stepped = false;
            }
            list.RemoveRange(w, list.Count - w);
        }

        static void CompactList(List<Component> list)
        {
            int w = 0;
            for (int r = 0; r < list.Count; r++)
                if (!list[r].m_Destroyed) list[w++] = list[r];
            list.RemoveRange(w, list.Count - w);
        }

        // ---- finding ----

        public static SceneObject Find(string pathOrName)
        {
            if (string.IsNullOrEmpty(pathOrName)) return null;
            string path = pathOrName[0] == '/' ? pathOrName.Substring(1) : pathOrName;
            int slash = path.IndexOf('/');
            // Without a slash the name is matched against active objects at any depth, in
            // registration order; "/Lamp" is searched just like "Lamp".
            if (slash < 0)
            {
                for (int i = 0; i < s_Objects.Count; i++)
                {
                    var so = s_Objects[i];
                    if (!so.m_Destroyed && so.m_ActiveInHierarchy && so.name == path) return so;
                }
                return null;
            }
            string rootName = path.Substring(0, slash);
            string rest = path.Substring(slash + 1);
            // "House/Room/Lamp" looks for roots named House and asks each for "Room/Lamp". If one
            // lacks the path or the match is inactive, the next root of that name is tried.
            foreach (var scene in SceneManager.LoadedScenesIncludingPersistent())
            {
                var roots = scene.m_Roots;
                for (int i = 0; i < roots.Count; i++)
                {
                    if (roots[i].name != rootName) continue;
                    var t = roots[i].Find(rest);
                    if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
                }
            }
            return null;
        }

        public static SceneObject FindWithTag(string tag)
        {
            for (int i = 0; i < s_Objects.Count; i++)
            {
                var so = s_Objects[i];
                if (!so.m_Destroyed && so.m_ActiveInHierarchy && so.CompareTag(tag)) return so;
            }
            return null;
        }

        public static T FindObjectOfType<T>(bool includeInactive) where T : class => Scan<T>(null, includeInactive);

        public static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
        {
            results.Clear();
            Scan(results, includeInactive);
        }

        /// <summary>Components of loaded (or kept) scenes in creation order: all of them into the list, or the first one when there is no list.</summary>
        static T Scan<T>(List<T> results, bool includeInactive) where T : class
        {
            for (int i = 0; i < s_Objects.Count; i++)
            {
                var so = s_Objects[i];
                // Passes over dead objects and those whose scene is neither loaded nor persistent.
                if (so.m_Destroyed || !so.m_Scene.isLoaded && !so.m_Scene.isPersistent) continue;
                var comps = so.m_Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    var c = comps[k];
                    // The type test also accepts derived classes and, when T is an interface, its
                    // implementers.
                    if (!(c is T t) || c.m_Destroyed || !includeInactive && !c.isActiveAndEnabled) continue;
                    if (results == null) return t;
                    results.Add(t);
                }
            }
            return null;
        }

        /// <summary>
        /// This is the live list, not a copy: it changes as objects come and go, and holds
        /// destroyed ones until the next compaction.
        /// </summary>
        public static IReadOnlyList<SceneObject> AllObjects => s_Objects;
    }
}
