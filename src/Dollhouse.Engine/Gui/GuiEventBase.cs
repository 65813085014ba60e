using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// The listener list the GUI events share. Calling walks a snapshot, so listeners may add or
    /// remove listeners while it runs. Instantiate gives a copy an empty list of its own; a component
    /// that owns an event copies the listeners in OnCloned with CopyFrom, which points listeners on
    /// objects inside the copy at their copies.
    /// </summary>
    [Serializable]
    public abstract class GuiEventBase<TDelegate> where TDelegate : Delegate
    {
        List<TDelegate> m_Calls = new List<TDelegate>();
        [NonSerialized] TDelegate[] m_Snapshot;

        public int listenerCount => m_Calls.Count;

        public void AddListener(TDelegate call)
        {
            if (call == null) return;
            m_Calls.Add(call);
            m_Snapshot = null;
        }

        public void RemoveListener(TDelegate call)
        {
            if (call == null) return;
            if (m_Calls.Remove(call)) m_Snapshot = null;
        }

        public void RemoveAllListeners()
        {
            m_Calls.Clear();
            m_Snapshot = null;
        }

        /// <summary>The listeners as they stand; empty when there are none.</summary>
        protected TDelegate[] Listeners() => m_Calls.Count == 0 ? Array.Empty<TDelegate>() : m_Snapshot ??= m_Calls.ToArray();

        /// <summary>Replaces the listeners with another event's, remapped into a copy.</summary>
        public void CopyFrom(GuiEventBase<TDelegate> other, CloneMap map)
        {
            m_Calls.Clear();
            m_Snapshot = null;
            if (other == null) return;
            for (int i = 0; i < other.m_Calls.Count; i++) m_Calls.Add(map != null ? GuiEventRemap.Remap(other.m_Calls[i], map) : other.m_Calls[i]);
        }

        /// <summary>Points listeners bound to originals at their copies.</summary>
        public void Remap(CloneMap map)
        {
            if (map == null) return;
            for (int i = 0; i < m_Calls.Count; i++) m_Calls[i] = GuiEventRemap.Remap(m_Calls[i], map);
            m_Snapshot = null;
        }
    }
}
