/*
 * Builds, tracks and unloads scenes, and decides which scene new objects join. The async methods
 * only queue a request; ProcessPending later runs the queue through Build and UnloadNow, which
 * LoadScene reaches at once. Build runs the registered builder with s_Building set, chooses the
 * active scene, wakes the roots and then raises sceneLoaded. Reset creates the persistent and
 * templates scenes, so it must run before anything uses them; neither is in s_Loaded, so a Single
 * load leaves them alone.
 */
using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Scenes are registered by name with a builder and loaded additively.
    /// A load asked for in one frame is built at the start of the next, and its operation is done then.
    /// </summary>
    public static class SceneManager
    {
        static readonly Dictionary<string, Action<Scene>> s_Builders = new Dictionary<string, Action<Scene>>();
        static readonly List<Scene> s_Loaded = new List<Scene>();
        static readonly List<(Scene scene, AsyncOperation op, bool load, LoadSceneMode mode)> s_Pending = new List<(Scene, AsyncOperation, bool, LoadSceneMode)>();
        static Scene s_Persistent;
        static Scene s_Templates;
        static Scene s_Active;
        static Scene s_Building;

        public static event Action<Scene, LoadSceneMode> sceneLoaded;
        public static event Action<Scene> sceneUnloaded;

        internal static void Reset()
        {
            s_Loaded.Clear();
            s_Pending.Clear();
            s_Persistent = new Scene("DontDestroyOnLoad") { isPersistent = true };
            s_Templates = new Scene("Templates");
            s_Active = null;
            s_Building = null;
            // Subscribers are dropped here and must subscribe again after a reset.
            sceneLoaded = null;
            sceneUnloaded = null;
        }

        /// <summary>Builders stay registered across engine resets: content registers once per process.</summary>
        public static void Register(string name, Action<Scene> build) => s_Builders[name] = build;
        public static bool IsRegistered(string name) => s_Builders.ContainsKey(name);

        public static int sceneCount => s_Loaded.Count;
        public static Scene GetSceneAt(int i) => s_Loaded[i];

        public static Scene GetActiveScene()
        {
            // A missing or unloaded active scene is replaced by the first loaded one, or by a new
            // empty Untitled scene, so the result is never null.
            if (s_Active == null || !s_Active.isLoaded)
            {
                s_Active = s_Loaded.Count > 0 ? s_Loaded[0] : null;
                if (s_Active == null)
                {
                    s_Active = new Scene("Untitled") { isLoaded = true };
                    s_Loaded.Add(s_Active);
                }
            }
            return s_Active;
        }

        public static bool SetActiveScene(Scene s)
        {
            if (s == null || !s.isLoaded) return false;
            s_Active = s;
            return true;
        }

        public static Scene GetSceneByName(string name)
        {
            for (int i = 0; i < s_Loaded.Count; i++)
                if (s_Loaded[i].name == name) return s_Loaded[i];
            return null;
        }

        /// <summary>
        /// During a build new objects go to the scene being built, otherwise to the active one.
        /// </summary>
        internal static Scene SceneForNewObjects => s_Building ?? GetActiveScene();
        internal static Scene TemplatesScene => s_Templates;

        internal static IEnumerable<Scene> LoadedScenesIncludingPersistent()
        {
            for (int i = 0; i < s_Loaded.Count; i++) yield return s_Loaded[i];
            yield return s_Persistent;
        }

        internal static void MoveToDontDestroyOnLoad(SceneObject root)
        {
            // Only roots move; for a child the call does nothing.
            if (root.transform.parent != null) return;
            root.scene?.RemoveRoot(root.transform);
            root.SetSceneRecursive(s_Persistent);
            s_Persistent.AddRoot(root.transform);
        }

        /// <summary>Loads now, in this frame (the preloader scene at start-up).</summary>
        public static Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
        {
            // Checked before unloading, so an unknown name leaves the loaded scenes as they are.
            if (!s_Builders.ContainsKey(name))
            {
                Debug.LogError("Scene '" + name + "' is not registered; nothing loaded");
                return null;
            }
            if (mode == LoadSceneMode.Single) UnloadAllNow();
            var s = new Scene(name);
            Build(s, mode);
            return s;
        }

        public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
        {
            var op = new AsyncOperation();
            if (!s_Builders.ContainsKey(name))
            {
                Debug.LogError("Scene '" + name + "' is not registered; nothing loaded");
                op.succeeded = false;
                // Queued with a null scene so that the operation still reaches Finish in
                // ProcessPending, as a successful one does.
                s_Pending.Add((null, op, true, mode));
                return op;
            }
            s_Pending.Add((new Scene(name), op, true, mode));
            return op;
        }

        public static AsyncOperation UnloadSceneAsync(string name)
        {
            var s = GetSceneByName(name);
            if (s == null) Debug.LogWarning("Unload: scene '" + name + "' is not loaded");
            return UnloadSceneAsync(s);
        }

        public static AsyncOperation UnloadSceneAsync(Scene s)
        {
            var op = new AsyncOperation();
            if (s == null || !s.isLoaded) op.succeeded = false;
            s_Pending.Add((s, op, false, LoadSceneMode.Additive));
            return op;
        }

        /// <summary>Called by the frame loop at the start of a frame.</summary>
        internal static void ProcessPending()
        {
            if (s_Pending.Count == 0) return;
            // The queue is copied and cleared first, so requests made by builders or event
            // handlers during the batch wait for the next call.
            var batch = s_Pending.ToArray();
            s_Pending.Clear();
            foreach (var (scene, op, load, mode) in batch)
            {
                if (scene != null && op.succeeded)
                {
                    if (load)
                    {
                        if (mode == LoadSceneMode.Single) UnloadAllNow();
                        Build(scene, mode);
                    }
                    else UnloadNow(scene);
                }
                op.Finish();
            }
        }

        static void Build(Scene s, LoadSceneMode mode)
        {
            // Saved and restored because a builder may load another scene or build a template
            // inside this build.
            var prev = s_Building;
            s_Building = s;
            // Marked and listed as loaded before the builder runs, so a lookup by name from the
            // builder can find it.
            s.isLoaded = true;
            s_Loaded.Add(s);
            World.Suspend++;
            // A failing builder does not undo the load: what it made stays and is woken, and
            // sceneLoaded is still raised.
            try { s_Builders[s.name](s); }
            catch (Exception e) { Debug.LogException(e); Debug.LogError("Scene '" + s.name + "' failed to build completely"); }
            finally { World.Suspend--; s_Building = prev; }
            // The new scene becomes active after a Single load, when none is active, or when the
            // active one is the empty placeholder from GetActiveScene. This precedes waking, so
            // code run by waking sees the updated active scene.
            if (s_Active == null || s_Active.name == "Untitled" && s_Active.rootCount == 0 || mode == LoadSceneMode.Single) s_Active = s;
            WakeRoots(s);
            try { sceneLoaded?.Invoke(s, mode); }
            catch (Exception e) { Debug.LogException(e); }
        }

        internal static void WakeRoots(Scene s)
        {
            // Works on a copy, since waking may add or remove roots; the m_Destroyed test skips a
            // root destroyed while an earlier one woke.
            var roots = s.m_Roots.ToArray();
            foreach (var r in roots)
                if (!r.m_Destroyed) World.PropagateActive(r.sceneObject, r.sceneObject.activeSelf);
        }

        static void UnloadAllNow()
        {
            foreach (var s in s_Loaded.ToArray()) UnloadNow(s);
        }

        static void UnloadNow(Scene s)
        {
            if (!s.isLoaded) return;
            // Copied because destroying a root may take it out of m_Roots during the loop.
            foreach (var r in s.m_Roots.ToArray()) EngineObject.DestroyImmediate(r.sceneObject);
            s.isLoaded = false;
            s_Loaded.Remove(s);
            // Left null, so GetActiveScene picks another when next asked.
            if (s_Active == s) s_Active = null;
            // A throwing subscriber is only logged, so the rest of the batch goes on.
            try { sceneUnloaded?.Invoke(s); }
            catch (Exception e) { Debug.LogException(e); }
        }

        /// <summary>Builds template objects in the hidden templates scene: they never wake.</summary>
        internal static T BuildTemplate<T>(Func<T> build)
        {
            // Unlike in Build, an exception passes to the caller, after finally has restored the
            // counter and the scene; Resources.Load catches it.
            var prev = s_Building;
            s_Building = s_Templates;
            World.Suspend++;
            try { return build(); }
            finally { World.Suspend--; s_Building = prev; }
        }
    }
}
