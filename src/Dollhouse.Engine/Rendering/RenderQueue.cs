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
            public int Compare(SortKey a, SortKey b)
            {
                int c = b.z.CompareTo(a.z);
                if (c != 0) return c;
                c = a.layer.CompareTo(b.layer);
                if (c != 0) return c;
                c = a.order.CompareTo(b.order);
                if (c != 0) return c;
                return a.serial.CompareTo(b.serial);
            }
        }

        static readonly KeyComparer comparer = new KeyComparer();

        SortKey[] keys = new SortKey[256];
        Renderer[] items = new Renderer[256];
        int count;

        public int Count => count;

        public Renderer this[int index] => items[index];

        static readonly List<Renderer> candidates = new List<Renderer>(256);

        /// <summary>Collects the enabled renderers on the camera's culling layers whose bounds meet
        /// its view, and sorts them. Only what the culling grid finds near the view is tested.</summary>
        public void Build(Camera camera)
        {
            Array.Clear(items, 0, count);
            count = 0;
            if (camera == null) return;
            ViewRect(camera, out float minX, out float minY, out float maxX, out float maxY);
            int mask = camera.cullingMask;
            var all = candidates;
            all.Clear();
            CullGrid.Collect(minX, minY, maxX, maxY, all);
            for (int i = 0; i < all.Count; i++)
            {
                var r = all[i];
                if (r == null || !r.isActiveAndEnabled) continue;
                if ((mask & (1 << (r.sceneObject.layer & 31))) == 0) continue;
                var b = r.bounds;
                var bmin = b.min;
                var bmax = b.max;
                if (bmax.x < minX || bmin.x > maxX || bmax.y < minY || bmin.y > maxY) continue;
                Add(r);
            }
            all.Clear();
            Array.Sort(keys, items, 0, count, comparer);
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
                z = r.transform.position.z,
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
