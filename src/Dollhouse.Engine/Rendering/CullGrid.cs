using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Where the renderers are, so a camera's culling visits only the cells it sees rather than every
    /// renderer of the world: a house of four floors then costs what one floor on screen costs.
    /// A renderer whose bounds follow only from what it reports (its transform moving, a new sprite,
    /// a mesh rebuilt, a particle system emptying) is filed by those bounds, kept beside it in plain
    /// arrays, and placed again before the next camera asks; so a camera tests the renderers near its
    /// view without touching one of them, and only those it sees are visited. Renderers wider than a
    /// few cells (a wall, the sky) are tested from the same arrays by every camera. The rest, whose
    /// bounds change on their own (live particles, trails, text), are "loose": asked every query.
    /// One that has nothing to draw until it reports otherwise (an idle particle system) is filed nowhere.
    /// </summary>
    internal static class CullGrid
    {
        const float CellSize = 4f;
        const float InverseCell = 1f / CellSize;
        // a renderer covering more cells than this (a wall, the sky) is cheaper tested than filed
        const int MaxCells = 32;

        sealed class Cell
        {
            public int[] slots = new int[8];
            public int count;
        }

        static readonly Dictionary<long, Cell> cells = new Dictionary<long, Cell>();
        static readonly List<Renderer> pending = new List<Renderer>();
        static readonly List<Renderer> loose = new List<Renderer>();
        static readonly List<int> wide = new List<int>();

        // per slot: the renderer and its bounds when it was last placed, the last query that met it
        static Renderer[] renderers = new Renderer[256];
        static float[] minX = new float[256], minY = new float[256], maxX = new float[256], maxY = new float[256];
        static int[] stamps = new int[256];
        // and the layer and depth it had then, so a camera sorts and masks it without visiting its object or transform
        static int[] layers = new int[256];
        static float[] depths = new float[256];
        static readonly Stack<int> freeSlots = new Stack<int>();
        static int slotCount;
        static int queryStamp;

        /// <summary>A renderer was enabled.</summary>
        public static void Join(Renderer r)
        {
            if (r.cullJoined) return;
            r.cullJoined = true;
            if (r.culledByGrid)
            {
                r.cullSlot = TakeSlot(r);
                r.transform.WatchCulling(r, true);
                MarkChanged(r);
            }
            else AddLoose(r);
        }

        /// <summary>A renderer was disabled or destroyed.</summary>
        public static void Leave(Renderer r)
        {
            if (!r.cullJoined) return;
            r.cullJoined = false;
            if (r.culledByGrid)
            {
                r.transform.WatchCulling(r, false);
                r.StopWatchingBounds();
            }
            RemoveFromCells(r);
            RemoveWide(r);
            RemoveLoose(r);
            if (r.cullSlot >= 0)
            {
                renderers[r.cullSlot] = null;
                freeSlots.Push(r.cullSlot);
                r.cullSlot = -1;
            }
            // a pending entry is skipped when the list is settled
        }

        /// <summary>The renderer's bounds may have moved: it is placed again before the next query.</summary>
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static void MarkChanged(Renderer r)
        {
            if (!r.cullJoined || r.cullPending || !r.culledByGrid) return;
            r.cullPending = true;
            pending.Add(r);
        }

        public static void Reset()
        {
            cells.Clear();
            pending.Clear();
            loose.Clear();
            wide.Clear();
            Array.Clear(renderers);
            freeSlots.Clear();
            slotCount = 0;
        }

        /// <summary>Fills the list with every renderer that may meet the rectangle, each once, and
        /// returns how many of them, from the front, are known to meet it by their filed bounds (their
        /// slots, in the same order, go into <paramref name="slotsInto"/>); the loose ones after those
        /// still need their bounds tested.</summary>
        public static int Collect(float viewMinX, float viewMinY, float viewMaxX, float viewMaxY, List<Renderer> into, List<int> slotsInto)
        {
            Settle();
            int stamp = ++queryStamp;
            int x0 = CellOf(viewMinX), x1 = CellOf(viewMaxX), y0 = CellOf(viewMinY), y1 = CellOf(viewMaxY);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
            {
                // a view wider than the filled cells: walk the cells themselves
                foreach (var kv in cells)
                {
                    int cx = (int)(kv.Key >> 32), cy = (int)kv.Key;
                    if (cx < x0 || cx > x1 || cy < y0 || cy > y1) continue;
                    Gather(kv.Value, stamp, viewMinX, viewMinY, viewMaxX, viewMaxY, into, slotsInto);
                }
            }
            else
            {
                for (int cy = y0; cy <= y1; cy++)
                    for (int cx = x0; cx <= x1; cx++)
                        if (cells.TryGetValue(Key(cx, cy), out var cell)) Gather(cell, stamp, viewMinX, viewMinY, viewMaxX, viewMaxY, into, slotsInto);
            }
            for (int i = 0; i < wide.Count; i++)
            {
                int s = wide[i];
                if (Meets(s, viewMinX, viewMinY, viewMaxX, viewMaxY)) { into.Add(renderers[s]); slotsInto.Add(s); }
            }
            int known = into.Count;
            into.AddRange(loose);
            return known;
        }

        static void Gather(Cell cell, int stamp, float viewMinX, float viewMinY, float viewMaxX, float viewMaxY, List<Renderer> into, List<int> slotsInto)
        {
            var slots = cell.slots;
            for (int i = 0; i < cell.count; i++)
            {
                int s = slots[i];
                if (stamps[s] == stamp) continue;
                stamps[s] = stamp;
                if (Meets(s, viewMinX, viewMinY, viewMaxX, viewMaxY)) { into.Add(renderers[s]); slotsInto.Add(s); }
            }
        }

        /// <summary>The layer of a filed renderer's object, as it was when it was last placed.</summary>
        public static int LayerOf(int slot) => layers[slot];

        /// <summary>The depth (world z) of a filed renderer, as it was when it was last placed.</summary>
        public static float DepthOf(int slot) => depths[slot];

        // the render queue's own test, on the bounds filed for the slot
        static bool Meets(int s, float viewMinX, float viewMinY, float viewMaxX, float viewMaxY) =>
            !(maxX[s] < viewMinX || minX[s] > viewMaxX || maxY[s] < viewMinY || minY[s] > viewMaxY);

        static void Settle()
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var r = pending[i];
                r.cullPending = false;
                if (!r.cullJoined) continue;
                if (!r.boundsHeld)
                {
                    // its bounds change on their own for now (particles alive): asked every query
                    RemoveFromCells(r);
                    RemoveWide(r);
                    if (r.cullLooseIndex < 0) AddLoose(r);
                    continue;
                }
                if (r.cullLooseIndex >= 0) RemoveLoose(r);
                var b = r.bounds; // also brings the transform up to date, so its next move is reported
                r.WatchBounds();
                layers[r.cullSlot] = r.sceneObject.layer;
                depths[r.cullSlot] = r.transform.position.z;
                if (r.drawsNothing)
                {
                    // nothing to draw until it says otherwise (an idle particle system): no camera need visit it
                    RemoveFromCells(r);
                    RemoveWide(r);
                    continue;
                }
                var mn = b.min;
                var mx = b.max;
                int s = r.cullSlot;
                minX[s] = mn.x; minY[s] = mn.y; maxX[s] = mx.x; maxY[s] = mx.y;
                int x0 = CellOf(mn.x), x1 = CellOf(mx.x), y0 = CellOf(mn.y), y1 = CellOf(mx.y);
                bool isWide = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCells;
                if (isWide)
                {
                    RemoveFromCells(r);
                    if (r.cullWideIndex < 0) AddWide(r);
                    continue;
                }
                if (r.cullWideIndex >= 0) RemoveWide(r);
                if (r.cullInCells && r.cellX0 == x0 && r.cellX1 == x1 && r.cellY0 == y0 && r.cellY1 == y1) continue;
                RemoveFromCells(r);
                r.cellX0 = x0; r.cellX1 = x1; r.cellY0 = y0; r.cellY1 = y1;
                r.cullInCells = true;
                for (int cy = y0; cy <= y1; cy++)
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        long key = Key(cx, cy);
                        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell();
                        if (cell.count == cell.slots.Length) Array.Resize(ref cell.slots, cell.count * 2);
                        cell.slots[cell.count++] = s;
                    }
            }
            pending.Clear();
        }

        static int TakeSlot(Renderer r)
        {
            int s = freeSlots.Count > 0 ? freeSlots.Pop() : slotCount++;
            if (s == renderers.Length)
            {
                int n = renderers.Length * 2;
                Array.Resize(ref renderers, n);
                Array.Resize(ref minX, n); Array.Resize(ref minY, n); Array.Resize(ref maxX, n); Array.Resize(ref maxY, n);
                Array.Resize(ref stamps, n);
                Array.Resize(ref layers, n); Array.Resize(ref depths, n);
            }
            renderers[s] = r;
            stamps[s] = 0;
            return s;
        }

        static void RemoveFromCells(Renderer r)
        {
            if (!r.cullInCells) return;
            r.cullInCells = false;
            int s = r.cullSlot;
            for (int cy = r.cellY0; cy <= r.cellY1; cy++)
                for (int cx = r.cellX0; cx <= r.cellX1; cx++)
                {
                    if (!cells.TryGetValue(Key(cx, cy), out var cell)) continue;
                    var slots = cell.slots;
                    for (int i = 0; i < cell.count; i++)
                    {
                        if (slots[i] != s) continue;
                        slots[i] = slots[--cell.count];
                        break;
                    }
                }
        }

        static void AddWide(Renderer r)
        {
            r.cullWideIndex = wide.Count;
            wide.Add(r.cullSlot);
        }

        static void RemoveWide(Renderer r)
        {
            int i = r.cullWideIndex;
            if (i < 0) return;
            int last = wide.Count - 1;
            int moved = wide[last];
            wide[i] = moved;
            renderers[moved].cullWideIndex = i;
            wide.RemoveAt(last);
            r.cullWideIndex = -1;
        }

        static void AddLoose(Renderer r)
        {
            r.cullLooseIndex = loose.Count;
            loose.Add(r);
        }

        static void RemoveLoose(Renderer r)
        {
            int i = r.cullLooseIndex;
            if (i < 0) return;
            int last = loose.Count - 1;
            var moved = loose[last];
            loose[i] = moved;
            moved.cullLooseIndex = i;
            loose.RemoveAt(last);
            r.cullLooseIndex = -1;
        }

        static int CellOf(float v)
        {
            float c = MathF.Floor(v * InverseCell);
            // far-flung or broken (NaN) coordinates all land in the outermost cells
            return !(c >= -1e6f) ? -1000000 : c > 1e6f ? 1000000 : (int)c;
        }

        static long Key(int cx, int cy) => ((long)cx << 32) | (uint)cy;
    }
}
