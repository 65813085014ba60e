using System;
using System.Collections.Generic;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Where the sprites are, so a camera's culling visits only the cells it sees rather than every
    /// renderer of the world: a house of four floors then costs what one floor on screen costs.
    /// A sprite's bounds follow only from its transform, art, draw mode and size, and each of those
    /// tells the grid when it changes (a moved transform, a new sprite); the grid places it again
    /// before the next camera asks. Other renderers (particles, trails, text, meshes) change shape on
    /// their own, and sprites wider than a few cells, are "loose": tested by every camera every frame.
    /// </summary>
    internal static class CullGrid
    {
        const float CellSize = 4f;
        const float InverseCell = 1f / CellSize;
        // a sprite covering more cells than this (a wall, the sky) is cheaper tested than filed
        const int MaxCells = 32;

        sealed class Cell
        {
            public Renderer[] items = new Renderer[8];
            public int count;
        }

        static readonly Dictionary<long, Cell> cells = new Dictionary<long, Cell>();
        static readonly List<Renderer> pending = new List<Renderer>();
        static readonly List<Renderer> loose = new List<Renderer>();
        static int queryStamp;

        /// <summary>A renderer was enabled.</summary>
        public static void Join(Renderer r)
        {
            if (r.cullJoined) return;
            r.cullJoined = true;
            if (r.culledByGrid)
            {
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
            if (r.culledByGrid) r.transform.WatchCulling(r, false);
            RemoveFromCells(r);
            RemoveLoose(r);
            // a pending entry is skipped when the list is settled
        }

        /// <summary>The renderer's bounds may have moved: it is placed again before the next query.</summary>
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
        }

        /// <summary>Every renderer that may meet the rectangle, each once: the grid's cells under it
        /// and every loose renderer. The caller still tests each one's bounds.</summary>
        public static void Collect(float minX, float minY, float maxX, float maxY, List<Renderer> into)
        {
            Settle();
            int stamp = ++queryStamp;
            int x0 = CellOf(minX), x1 = CellOf(maxX), y0 = CellOf(minY), y1 = CellOf(maxY);
            if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > cells.Count)
            {
                // a view wider than the filled cells: walk the cells themselves
                foreach (var kv in cells)
                {
                    int cx = (int)(kv.Key >> 32), cy = (int)kv.Key;
                    if (cx < x0 || cx > x1 || cy < y0 || cy > y1) continue;
                    Gather(kv.Value, stamp, into);
                }
            }
            else
            {
                for (int cy = y0; cy <= y1; cy++)
                    for (int cx = x0; cx <= x1; cx++)
                        if (cells.TryGetValue(Key(cx, cy), out var cell)) Gather(cell, stamp, into);
            }
            into.AddRange(loose);
        }

        static void Gather(Cell cell, int stamp, List<Renderer> into)
        {
            var items = cell.items;
            for (int i = 0; i < cell.count; i++)
            {
                var r = items[i];
                if (r.cullStamp == stamp) continue;
                r.cullStamp = stamp;
                into.Add(r);
            }
        }

        static void Settle()
        {
            for (int i = 0; i < pending.Count; i++)
            {
                var r = pending[i];
                r.cullPending = false;
                if (!r.cullJoined) continue;
                var b = r.bounds; // also brings the transform up to date, so its next move is reported
                var mn = b.min;
                var mx = b.max;
                int x0 = CellOf(mn.x), x1 = CellOf(mx.x), y0 = CellOf(mn.y), y1 = CellOf(mx.y);
                bool wide = (long)(x1 - x0 + 1) * (y1 - y0 + 1) > MaxCells;
                if (wide)
                {
                    RemoveFromCells(r);
                    if (r.cullLooseIndex < 0) AddLoose(r);
                    continue;
                }
                RemoveLoose(r);
                if (r.cullInCells && r.cellX0 == x0 && r.cellX1 == x1 && r.cellY0 == y0 && r.cellY1 == y1) continue;
                RemoveFromCells(r);
                r.cellX0 = x0; r.cellX1 = x1; r.cellY0 = y0; r.cellY1 = y1;
                r.cullInCells = true;
                for (int cy = y0; cy <= y1; cy++)
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        long key = Key(cx, cy);
                        if (!cells.TryGetValue(key, out var cell)) cells[key] = cell = new Cell();
                        if (cell.count == cell.items.Length) Array.Resize(ref cell.items, cell.count * 2);
                        cell.items[cell.count++] = r;
                    }
            }
            pending.Clear();
        }

        static void RemoveFromCells(Renderer r)
        {
            if (!r.cullInCells) return;
            r.cullInCells = false;
            for (int cy = r.cellY0; cy <= r.cellY1; cy++)
                for (int cx = r.cellX0; cx <= r.cellX1; cx++)
                {
                    if (!cells.TryGetValue(Key(cx, cy), out var cell)) continue;
                    var items = cell.items;
                    for (int i = 0; i < cell.count; i++)
                    {
                        if (!ReferenceEquals(items[i], r)) continue;
                        items[i] = items[--cell.count];
                        items[cell.count] = null;
                        break;
                    }
                }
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
