using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// The colliders in the world and their broad phase. Caches are brought up to date lazily at the
    /// start of each query: nothing to do when no transform anywhere changed and no shape was edited,
    /// else one pass compares each collider's cached transform version.
    /// </summary>
    internal static class PhysicsWorld
    {
        static Collider2D[] s_All = new Collider2D[256];
        static int s_Count;
        static readonly ColliderGrid s_Grid = new ColliderGrid();
        static int s_SyncedVersion;
        static bool s_Dirty;

        internal static bool hitTriggers = true;
        internal static bool startInColliders = true;

        static PhysicsWorld()
        {
            EngineLoop.ResetHooks.Add(Reset);
        }

        internal static Collider2D[] All => s_All;
        internal static int Count => s_Count;
        internal static ColliderGrid Grid => s_Grid;

        public static void Add(Collider2D c)
        {
            if (c.m_Slot >= 0) return;
            if (s_Count == s_All.Length) Array.Resize(ref s_All, s_All.Length * 2);
            c.m_Slot = s_Count;
            s_All[s_Count++] = c;
            c.Refresh();
            s_Grid.Place(c);
        }

        public static void Remove(Collider2D c)
        {
            int slot = c.m_Slot;
            if (slot < 0) return;
            s_Grid.Remove(c);
            var last = s_All[--s_Count];
            s_All[slot] = last;
            last.m_Slot = slot;
            s_All[s_Count] = null;
            c.m_Slot = -1;
        }

        public static void MarkShapeDirty() => s_Dirty = true;

        public static void Sync()
        {
            int version = Transform.s_AnyVersion;
            if (!s_Dirty && version == s_SyncedVersion) return;
            s_SyncedVersion = version;
            s_Dirty = false;
            for (int i = 0; i < s_Count; i++)
            {
                var c = s_All[i];
                if (!c.IsStale) continue;
                c.Refresh();
                s_Grid.Place(c);
            }
        }

        /// <summary>Layer mask and trigger rule shared by every query.</summary>
        public static bool Passes(Collider2D c, int layerMask) =>
            (layerMask & (1 << c.m_SceneObject.layer)) != 0 && (hitTriggers || !c.isTrigger);

        static void Reset()
        {
            for (int i = 0; i < s_Count; i++)
            {
                s_All[i].m_Slot = -1;
                s_All[i].m_Span = default;
                s_All[i] = null;
            }
            s_Count = 0;
            s_Grid.Clear();
            s_Dirty = false;
            hitTriggers = true;
            startInColliders = true;
        }
    }
}
