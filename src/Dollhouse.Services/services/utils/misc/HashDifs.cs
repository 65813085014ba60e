using System.Collections.Generic;

namespace Vantoro.Services.Utils
{
    /// <summary>
    /// Cheap change detection: the wrapping sum of the items' hash codes against the last push.
    /// The sum ignores order, and a first push whose hashes sum to 0 reports no change.
    /// </summary>
    public sealed class HashDifs
    {
        private int m_PrevHash;

        public bool Push(params object[] items)
        {
            int hash = 0;
            if (items != null)
            {
                for (int i = 0; i < items.Length; i++)
                {
                    if (items[i] != null) hash = unchecked(hash + items[i].GetHashCode());
                }
            }
            return Store(hash);
        }

        // Typed overloads so per-frame callers do not box their values.
        public bool Push<T>(List<T> items)
        {
            int hash = 0;
            if (items != null)
            {
                EqualityComparer<T> comparer = EqualityComparer<T>.Default;
                for (int i = 0; i < items.Count; i++)
                {
                    if (items[i] != null) hash = unchecked(hash + comparer.GetHashCode(items[i]));
                }
            }
            return Store(hash);
        }

        public bool Push<T>(T[] items)
        {
            int hash = 0;
            if (items != null)
            {
                EqualityComparer<T> comparer = EqualityComparer<T>.Default;
                for (int i = 0; i < items.Length; i++)
                {
                    if (items[i] != null) hash = unchecked(hash + comparer.GetHashCode(items[i]));
                }
            }
            return Store(hash);
        }

        private bool Store(int hash)
        {
            bool changed = hash != m_PrevHash;
            m_PrevHash = hash;
            return changed;
        }
    }
}
