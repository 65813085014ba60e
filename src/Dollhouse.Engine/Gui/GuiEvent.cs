using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>
    /// A list of callbacks without arguments (a button's click, say). Calling it walks a snapshot,
    /// so listeners may add or remove listeners while it runs; a listener that throws is logged and
    /// the others still run. Instantiate gives a copy an empty event of its own; a component that
    /// owns one copies the listeners in OnCloned with CopyFrom, which points listeners on objects
    /// inside the copy at their copies (the GUI components do this for their events).
    /// </summary>
    [Serializable]
    public class GuiEvent
    {
        List<Action> m_Calls = new List<Action>();
        [NonSerialized] Action[] m_Snapshot;

        public int listenerCount => m_Calls.Count;

        public void AddListener(Action call)
        {
            if (call == null) return;
            m_Calls.Add(call);
            m_Snapshot = null;
        }

        public void RemoveListener(Action call)
        {
            if (call == null) return;
            if (m_Calls.Remove(call)) m_Snapshot = null;
        }

        public void RemoveAllListeners()
        {
            m_Calls.Clear();
            m_Snapshot = null;
        }

        public void Invoke()
        {
            if (m_Calls.Count == 0) return;
            var calls = m_Snapshot ??= m_Calls.ToArray();
            for (int i = 0; i < calls.Length; i++)
            {
                try { calls[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        /// <summary>Replaces the listeners with another event's, remapped into a copy.</summary>
        public void CopyFrom(GuiEvent other, CloneMap map)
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
