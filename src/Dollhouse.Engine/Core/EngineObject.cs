/*
 * Gives scene objects and components a shared notion of being alive, resting on m_Destroyed:
 * equality, the bool conversion and the destroy calls all read that flag. The managed object
 * outlives its destruction, so references to it stay valid in memory but test as null. Destroying
 * is passed on to World and copying to Cloner.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Base of scene objects and components. A destroyed object compares equal to null,
    /// so code that keeps references can just test them.
    /// </summary>
    public abstract class EngineObject
    {
        internal bool m_Destroyed;
        internal bool m_DestroyQueued;
        string m_Name = "";

        public virtual string name
        {
            get => m_Name;
            set => m_Name = value ?? "";
        }

        public bool IsDestroyed => m_Destroyed;

        /// <summary>
        /// Destroyed counts as null on both sides, so two different destroyed objects are equal,
        /// while a destroyed and a live one are not. The tests use "is null" because == here would
        /// call this operator again.
        /// </summary>
        public static bool operator ==(EngineObject a, EngineObject b)
        {
            bool an = a is null || a.m_Destroyed;
            bool bn = b is null || b.m_Destroyed;
            if (an || bn) return an && bn;
            return ReferenceEquals(a, b);
        }

        public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);
        public static implicit operator bool(EngineObject o) => !(o is null) && !o.m_Destroyed;
        public override bool Equals(object obj) => obj is EngineObject o ? this == o : (obj is null && m_Destroyed);
        /// <summary>
        /// Identity hash, so it does not change when the object is renamed or destroyed.
        /// </summary>
        public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
        public override string ToString() => name;

        /// <summary>Destroys at the end of this frame (or after <paramref name="delay"/> seconds).</summary>
        public static void Destroy(EngineObject obj, float delay = 0f)
        {
            // Destroying null or an already destroyed object does nothing, so callers need not
            // check first.
            if (obj is null || obj.m_Destroyed) return;
            World.QueueDestroy(obj, delay);
        }

        public static void DestroyImmediate(EngineObject obj)
        {
            if (obj is null || obj.m_Destroyed) return;
            World.DestroyNow(obj);
        }

        public static T Instantiate<T>(T original) where T : EngineObject => Cloner.Instantiate(original, null, false);
        public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Cloner.Instantiate(original, parent, false);
        public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays) where T : EngineObject =>
            Cloner.Instantiate(original, parent, worldPositionStays);

        public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent = null) where T : EngineObject
        {
            var clone = Cloner.Instantiate(original, parent, false);
            // A clone that is neither scene object nor component has no transform; position and
            // rotation are then ignored.
            Transform t = clone is SceneObject so ? so.transform : clone is Component c ? c.transform : null;
            if (t != null) { t.position = position; t.rotation = rotation; }
            return clone;
        }

        /// <summary>Keeps a root object alive when scenes are unloaded.</summary>
        public static void DontDestroyOnLoad(EngineObject obj)
        {
            // A component stands for its scene object, and a child for its whole hierarchy: the
            // root is what gets moved.
            SceneObject so = obj as SceneObject ?? (obj as Component)?.sceneObject;
            if (so == null) return;
            SceneManager.MoveToDontDestroyOnLoad(so.transform.root.sceneObject);
        }
    }
}
