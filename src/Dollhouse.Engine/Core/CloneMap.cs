using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>Originals to their copies during one Instantiate.</summary>
    public sealed class CloneMap
    {
        internal readonly Dictionary<EngineObject, EngineObject> m_Map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        internal readonly List<(Component src, Component dst)> m_Pairs = new List<(Component, Component)>();

        /// <summary>The copy of a reference inside the cloned hierarchy, or the reference itself when it points outside.</summary>
        public T Remap<T>(T original) where T : EngineObject
        {
            if (original is null) return null;
            return m_Map.TryGetValue(original, out var c) ? (T)c : original;
        }
    }
}
