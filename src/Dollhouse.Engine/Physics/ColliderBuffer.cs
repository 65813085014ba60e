using System;

namespace Dollhouse.Engine
{
    /// <summary>A growable scratch list of colliders that queries reuse, so a query allocates nothing.</summary>
    internal sealed class ColliderBuffer
    {
        public Collider2D[] items = new Collider2D[64];
        public int count;

        public void Clear() => count = 0;

        public void Add(Collider2D c)
        {
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
            items[count++] = c;
        }

        /// <summary>Nearest the camera first (smallest world z), then in the order the colliders were made.</summary>
        public void SortByDepth()
        {
            for (int i = 1; i < count; i++)
            {
                var c = items[i];
                int j = i - 1;
                while (j >= 0 && DepthBefore(c, items[j])) { items[j + 1] = items[j]; j--; }
                items[j + 1] = c;
            }
        }

        public static bool DepthBefore(Collider2D a, Collider2D b) => a.m_Z < b.m_Z || a.m_Z == b.m_Z && a.m_Order < b.m_Order;
    }
}
