/*
 * Holds the root transforms of one scene in order, while SceneManager sets the loaded flag and
 * wakes or destroys the roots. Adding or removing a root here changes only the list, not the
 * transform or its object.
 */
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>A named set of root objects, built by content code.</summary>
    public sealed class Scene
    {
        internal readonly List<Transform> m_Roots = new List<Transform>();

        internal Scene(string name) { this.name = name; }

        public string name { get; }
        public bool isLoaded { get; internal set; }
        public bool isPersistent { get; internal set; }
        public int rootCount => m_Roots.Count;
        /// <summary>
        /// The persistent scene counts as valid though SceneManager does not mark it loaded.
        /// </summary>
        public bool IsValid() => isLoaded || isPersistent;

        public void GetRootGameObjects(List<SceneObject> results)
        {
            results.Clear();
            for (int i = 0; i < m_Roots.Count; i++) results.Add(m_Roots[i].sceneObject);
        }

        public SceneObject[] GetRootGameObjects()
        {
            var l = new List<SceneObject>();
            GetRootGameObjects(l);
            return l.ToArray();
        }

        internal void AddRoot(Transform t)
        {
            // A root is listed once; waking and unloading go through this list.
            if (!m_Roots.Contains(t)) m_Roots.Add(t);
        }

        internal void RemoveRoot(Transform t) => m_Roots.Remove(t);
        internal int RootIndex(Transform t) => m_Roots.IndexOf(t);

        public override string ToString() => name;
    }
}
