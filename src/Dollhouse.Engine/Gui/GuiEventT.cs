using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.UI
{
    /// <summary>A list of callbacks taking one argument; behaves as GuiEvent does.</summary>
    [Serializable]
    public class GuiEvent<T>
    {
        List<Action<T>> m_Calls = new List<Action<T>>();
        [NonSerialized] Action<T>[] m_Snapshot;

        public int listenerCount => m_Calls.Count;

        public void AddListener(Action<T> call)
        {
            if (call == null) return;
            m_Calls.Add(call);
            m_Snapshot = null;
        }

        public void RemoveListener(Action<T> call)
        {
            if (call == null) return;
            if (m_Calls.Remove(call)) m_Snapshot = null;
        }

        public void RemoveAllListeners()
        {
            m_Calls.Clear();
            m_Snapshot = null;
        }

        public void Invoke(T arg)
        {
            if (m_Calls.Count == 0) return;
            var calls = m_Snapshot ??= m_Calls.ToArray();
            for (int i = 0; i < calls.Length; i++)
            {
                try { calls[i](arg); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        /// <summary>Replaces the listeners with another event's, remapped into a copy.</summary>
        public void CopyFrom(GuiEvent<T> other, CloneMap map)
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
