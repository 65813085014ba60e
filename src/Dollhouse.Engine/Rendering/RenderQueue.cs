using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>What one camera draws this frame, in drawing order: farther z first, then sorting
    /// layer, then sorting order, then enable order (so equal keys never swap between frames).
    /// Arrays are kept and grown, never rebuilt, so building allocates nothing in steady state.</summary>
    public sealed class RenderQueue
    {
        /// <summary>Bumped once per rendered frame; renderers drawn in it report isVisible.</summary>
        public static int frameStamp;

        public static void BeginFrame() => frameStamp++;

        struct SortKey
        {
            public float z;
            public int layer;
            public int order;
            public int serial;
        }

        sealed class KeyComparer : IComparer<SortKey>
        {
            public int Compare(SortKey a, SortKey b) => RenderQueue.Compare(a, b);
        }

        static int Compare(in SortKey a, in SortKey b)
        {
            int c = b.z.CompareTo(a.z);
            if (c != 0) return c;
            c = a.layer.CompareTo(b.layer);
            if (c != 0) return c;
            c = a.order.CompareTo(b.order);
            if (c != 0) return c;
            return a.serial.CompareTo(b.serial);
        }

        static readonly KeyComparer comparer = new KeyComparer();

        // a camera's order changes little from frame to frame: beyond this many moves a renderer,
        // sorting afresh is cheaper than mending last frame's order
        const int MovesPerRenderer = 4;

        SortKey[] keys = new SortKey[256];
        Renderer[] items = new Renderer[256];
        // where the mended order and the sorted newcomers are merged
        SortKey[] mergedKeys = new SortKey[256];
        Renderer[] mergedItems = new Renderer[256];
        int count;

        public int Count => count;

        public Renderer this[int index] => items[index];

        static readonly List<Renderer> candidates = new List<Renderer>(256);
        static readonly List<int> candidateSlots = new List<int>(256);
        static int buildStamp;

        /// <summary>Collects the enabled renderers on the camera's culling layers whose bounds meet
        /// its view, and sorts them. Only what the culling grid finds near the view is visited, and
        /// the sort starts from the order the camera drew last frame.</summary>
        public void Build(Camera camera)
        {
            Array.Clear(items, 0, count);
            count = 0;
            if (camera == null) return;
            ViewRect(camera, out float minX, out float minY, out float maxX, out float maxY);
            int mask = camera.cullingMask;
            var all = candidates;
            var slots = candidateSlots;
            all.Clear();
            slots.Clear();
            int known = CullGrid.Collect(minX, minY, maxX, maxY, all, slots);
            int stamp = ++buildStamp;
            // the grid holds only enabled renderers on active objects, with their layer and depth beside them
            for (int i = 0; i < known; i++)
            {
                int s = slots[i];
                if ((mask & (1 << (CullGrid.LayerOf(s) & 31))) == 0) continue;
                var r = all[i];
                r.queueMark = stamp;
                r.queueDepth = CullGrid.DepthOf(s);
            }
            for (int i = known; i < all.Count; i++)
            {
                var r = all[i];
                if (r == null || !r.isActiveAndEnabled) continue;
                if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
                var b = r.bounds;
                var bmin = b.min;
                var bmax = b.max;
                if (bmax.x < minX || bmin.x > maxX || bmax.y < minY || bmin.y > maxY) continue;
                r.queueMark = stamp;
                r.queueDepth = r.transform.position.z;
            }
            Order(camera, stamp);
            all.Clear();
            slots.Clear();
        }

        /// <summary>The renderers marked with this build's stamp, in last frame's order, newcomers
        /// after them in the order the grid found them; then sorted.</summary>
        void Order(Camera camera, int stamp)
        {
            var last = camera.m_DrawOrder;
            int lastCount = camera.m_DrawOrderCount;
            for (int i = 0; i < lastCount; i++)
            {
                var r = last[i];
                if (r.queueMark != stamp) continue;
                r.queueMark = -stamp; // placed
                Add(r);
            }
            int kept = count;
            var all = candidates;
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r.queueMark != stamp) continue;
                r.queueMark = -stamp;
                Add(r);
            }
            if (!Mend(kept)) Array.Sort(keys, items, 0, count, comparer);
            else if (count > kept)
            {
                Array.Sort(keys, items, kept, count - kept, comparer);
                MergeNewcomers(kept);
            }

            if (last.Length < count) last = camera.m_DrawOrder = new Renderer[Math.Max(count, last.Length * 2)];
            Array.Copy(items, last, count);
            if (lastCount > count) Array.Clear(last, count, lastCount - count);
            camera.m_DrawOrderCount = count;
        }

        /// <summary>Insertion sort of the first renderers, last frame's, nearly sorted; false when it moved too much to be worth finishing.</summary>
        bool Mend(int kept)
        {
            int budget = kept * MovesPerRenderer;
            for (int i = 1; i < kept; i++)
            {
                if (Compare(keys[i - 1], keys[i]) <= 0) continue;
                var key = keys[i];
                var item = items[i];
                int j = i - 1;
                do
                {
                    keys[j + 1] = keys[j];
                    items[j + 1] = items[j];
                    j--;
                    if (--budget < 0)
                    {
                        keys[j + 1] = key;
                        items[j + 1] = item;
                        return false;
                    }
                }
                while (j >= 0 && Compare(keys[j], key) > 0);
                keys[j + 1] = key;
                items[j + 1] = item;
            }
            return true;
        }

        /// <summary>Merges the sorted newcomers after <paramref name="kept"/> into the sorted renderers before it.</summary>
        void MergeNewcomers(int kept)
        {
            if (mergedKeys.Length < count)
            {
                mergedKeys = new SortKey[keys.Length];
                mergedItems = new Renderer[items.Length];
            }
            int a = 0, b = kept, w = 0;
            while (a < kept && b < count)
            {
                if (Compare(keys[b], keys[a]) < 0) { mergedKeys[w] = keys[b]; mergedItems[w++] = items[b++]; }
                else { mergedKeys[w] = keys[a]; mergedItems[w++] = items[a++]; }
            }
            while (a < kept) { mergedKeys[w] = keys[a]; mergedItems[w++] = items[a++]; }
            while (b < count) { mergedKeys[w] = keys[b]; mergedItems[w++] = items[b++]; }
            Array.Copy(mergedKeys, keys, count);
            Array.Copy(mergedItems, items, count);
            Array.Clear(mergedItems, 0, count);
        }

        void Add(Renderer r)
        {
            if (count == items.Length)
            {
                Array.Resize(ref items, count * 2);
                Array.Resize(ref keys, count * 2);
            }
            keys[count] = new SortKey
            {
                z = r.queueDepth,
                layer = r.sortingLayerID,
                order = r.sortingOrder,
                serial = r.serial,
            };
            items[count] = r;
            count++;
            r.visibleStamp = frameStamp;
        }

        /// <summary>The world rectangle an orthographic camera sees.</summary>
        public static void ViewRect(Camera camera, out float minX, out float minY, out float maxX, out float maxY)
        {
            var p = camera.transform.position;
            float halfH = camera.orthographicSize;
            float halfW = halfH * camera.aspect;
            minX = p.x - halfW;
            maxX = p.x + halfW;
            minY = p.y - halfH;
            maxY = p.y + halfH;
        }
    }
}
