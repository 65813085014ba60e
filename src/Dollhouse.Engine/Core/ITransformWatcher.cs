using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Told when a watched transform's world placement may have changed (it moved, or one of
    /// its parents did). A transform changed again before anyone read its placement is not told
    /// twice: a watcher reads the placement (<see cref="Transform.position"/>) of what it watches
    /// once it has been told, so the next change is reported.</summary>
    public interface ITransformWatcher
    {
        void TransformMoved(Transform t);
    }

    /// <summary>Who is told when something's place or shape changes: the renderers the culling grid
    /// files by it (a transform, a mesh), and any other watcher of a transform.</summary>
    internal struct ChangeWatchers
    {
        List<ITransformWatcher> m_Watchers;

        public void Watch(ITransformWatcher w, bool watch)
        {
            if (watch)
            {
                m_Watchers ??= new List<ITransformWatcher>(1);
                if (!m_Watchers.Contains(w)) m_Watchers.Add(w);
            }
            else m_Watchers?.Remove(w);
        }

        /// <summary>Tells every watcher; <paramref name="t"/> is the transform that changed, null for a mesh.</summary>
        public void Tell(Transform t)
        {
            var list = m_Watchers;
            if (list == null) return;
            for (int i = 0; i < list.Count; i++) list[i].TransformMoved(t);
        }
    }
}
