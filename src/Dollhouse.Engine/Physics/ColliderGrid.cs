/*
 * Narrows each physics query to the colliders whose world box meets a point, box or ray, leaving
 * the exact shape test to the caller. Place stores the chosen span on the collider, and Remove
 * reads it back to find the same buckets. Each gather clears the caller's buffer, takes a new mark
 * and visits buckets plus the big list, or scans the caller's whole array when the cells are out
 * of range or too many. Boxes must be refreshed and placed before a gather, as PhysicsWorld.Sync
 * does. Results come in no useful order, so Physics2D sorts its hits afterwards.
 */
using System;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Broad phase: colliders are filed under the 1-unit cells their world box touches, in a fixed
    /// hashed table of buckets. Big or far-flung colliders go to one list every query checks.
    /// Buckets may mix cells that hash alike; the box test sorts that out.
    /// </summary>
    internal sealed class ColliderGrid
    {
        const float CellSize = 1f;
        const float InvCell = 1f / CellSize;
        /// <summary>
        /// With slack, a box from (0, 0) to (15, 15) touches cells -1 to 15 on both axes, 17 x 17 =
        /// 289, so it goes to the big list.
        /// </summary>
        const int MaxCellsPerCollider = 256;
        /// <summary>
        /// Keeps cell numbers well inside int range, so the cast in CellOf can't overflow.
        /// </summary>
        const float MaxCoordinate = 1e6f;
        const int Bits = 12;
        const int Mask = (1 << Bits) - 1;
        // a bit of slack so a query on a cell edge still finds a collider that ends there
        const float Slack = 1e-4f;

        readonly Collider2D[][] m_Buckets = new Collider2D[1 << Bits][];
        readonly int[] m_Counts = new int[1 << Bits];
        readonly ColliderBuffer m_Big = new ColliderBuffer();
        /// <summary>
        /// Raised before every gather and stamped on each collider looked at, so one met in several
        /// buckets is tested once. Two gathers must not be interleaved, since the second overwrites
        /// the stamps of the first.
        /// </summary>
        int m_Mark;
        // everything ever filed in cells lies inside this box (it only grows until Clear)
        float m_MinX = float.PositiveInfinity, m_MinY = float.PositiveInfinity, m_MaxX = float.NegativeInfinity, m_MaxY = float.NegativeInfinity;

        /// <summary>
        /// The mask keeps the index in 0..4095 even when a product is negative or wraps: cell (1,
        /// 0) gives 1117 and cell (-1, 0) gives 2979.
        /// </summary>
        static int Hash(int x, int y) => ((x * 73856093) ^ (y * 19349663)) & Mask;
        /// <summary>
        /// Floor rather than a bare cast, which rounds toward zero and would put -0.5 and 0.5 in
        /// the same cell.
        /// </summary>
        static int CellOf(float v) => (int)MathF.Floor(v * InvCell);

        /// <summary>
        /// Does not touch the spans held by colliders; PhysicsWorld.Reset sets those to default
        /// first, or a later Place could take a collider for already filed. m_Mark keeps rising so
        /// old stamps can't match a new gather.
        /// </summary>
        public void Clear()
        {
            Array.Clear(m_Buckets);
            Array.Clear(m_Counts);
            m_Big.Clear();
            m_MinX = m_MinY = float.PositiveInfinity;
            m_MaxX = m_MaxY = float.NegativeInfinity;
        }

        /// <summary>Files the collider under its current world box, moving it only when its cells changed.</summary>
        public void Place(Collider2D c)
        {
            var span = SpanOf(c);
            // An unfiled collider has kind None, which SpanOf never returns, so its first Place
            // always goes on. Two Big spans count as equal wherever they lie, because the big list
            // does not depend on position.
            if (span.SameAs(c.m_Span)) return;
            // Must come before the new span is stored, since Remove finds the old buckets through
            // c.m_Span.
            Remove(c);
            c.m_Span = span;
            if (span.kind == GridSpan.Big) { m_Big.Add(c); return; }
            // Two cells of one span can share a bucket, which then holds the collider twice.
            // Remove walks the same cells and takes out one entry for each, so the counts still
            // match.
            for (int y = span.y0; y <= span.y1; y++)
                for (int x = span.x0; x <= span.x1; x++) BucketAdd(Hash(x, y), c);
            if (c.m_MinX < m_MinX) m_MinX = c.m_MinX;
            if (c.m_MinY < m_MinY) m_MinY = c.m_MinY;
            if (c.m_MaxX > m_MaxX) m_MaxX = c.m_MaxX;
            if (c.m_MaxY > m_MaxY) m_MaxY = c.m_MaxY;
        }

        public void Remove(Collider2D c)
        {
            var span = c.m_Span;
            // Back to kind None, so a second Remove does nothing and the next Place files the
            // collider afresh.
            c.m_Span = default;
            if (span.kind == GridSpan.Big)
            {
                // The last entry fills the gap, so removal shifts nothing but changes the list's
                // order.
                for (int i = 0; i < m_Big.count; i++)
                    if (ReferenceEquals(m_Big.items[i], c)) { m_Big.items[i] = m_Big.items[--m_Big.count]; m_Big.items[m_Big.count] = null; break; }
            }
            else if (span.kind == GridSpan.Cells)
            {
                for (int y = span.y0; y <= span.y1; y++)
                    for (int x = span.x0; x <= span.x1; x++) BucketRemove(Hash(x, y), c);
            }
        }

        static GridSpan SpanOf(Collider2D c)
        {
            float minX = c.m_MinX - Slack, minY = c.m_MinY - Slack, maxX = c.m_MaxX + Slack, maxY = c.m_MaxY + Slack;
            var s = new GridSpan { kind = GridSpan.Big };
            // NaN fails every comparison and lands here too
            if (!(minX > -MaxCoordinate && minY > -MaxCoordinate && maxX < MaxCoordinate && maxY < MaxCoordinate)) return s;
            // Only reached with finite, in-range edges, which the casts in CellOf rely on.
            s.x0 = CellOf(minX); s.y0 = CellOf(minY); s.x1 = CellOf(maxX); s.y1 = CellOf(maxY);
            // Widened to long before multiplying: a box almost two million cells wide and high has
            // about 4e12 cells, too many for an int.
            if ((long)(s.x1 - s.x0 + 1) * (s.y1 - s.y0 + 1) > MaxCellsPerCollider) return s;
            s.kind = GridSpan.Cells;
            return s;
        }

        void BucketAdd(int b, Collider2D c)
        {
            var arr = m_Buckets[b];
            // Buckets get an array only on first use; Array.Resize replaces just the local
            // reference, so the grown array has to be stored back.
            if (arr == null) m_Buckets[b] = arr = new Collider2D[4];
            else if (m_Counts[b] == arr.Length) { Array.Resize(ref arr, arr.Length * 2); m_Buckets[b] = arr; }
            arr[m_Counts[b]++] = c;
        }

        /// <summary>
        /// Takes out one entry only, matching the one BucketAdd per cell. A bucket never used has
        /// count 0, so its null array is not read.
        /// </summary>
        void BucketRemove(int b, Collider2D c)
        {
            var arr = m_Buckets[b];
            int n = m_Counts[b];
            for (int i = 0; i < n; i++)
            {
                if (!ReferenceEquals(arr[i], c)) continue;
                arr[i] = arr[n - 1];
                arr[n - 1] = null;
                m_Counts[b] = n - 1;
                return;
            }
        }

        // ---- gathering: candidates whose world box passes, each once ----

        public void GatherPoint(Vector2 p, Collider2D[] all, int allCount, ColliderBuffer into)
        {
            into.Clear();
            int mark = ++m_Mark;
            // Written so that NaN also fails and takes the full scan, instead of reaching the cast
            // in CellOf.
            if (!(MathF.Abs(p.x) < MaxCoordinate && MathF.Abs(p.y) < MaxCoordinate))
            {
                for (int i = 0; i < allCount; i++) TakeIfContains(all[i], p, mark, into);
                return;
            }
            // One bucket is enough: a collider in cells is filed under every cell its box touches,
            // including the one holding p.
            int b = Hash(CellOf(p.x), CellOf(p.y));
            var arr = m_Buckets[b];
            for (int i = m_Counts[b] - 1; i >= 0; i--) TakeIfContains(arr[i], p, mark, into);
            for (int i = 0; i < m_Big.count; i++) TakeIfContains(m_Big.items[i], p, mark, into);
        }

        static void TakeIfContains(Collider2D c, Vector2 p, int mark, ColliderBuffer into)
        {
            if (c.m_Mark == mark) return;
            // Stamped before the box test, so a rejected collider is not tested again either.
            c.m_Mark = mark;
            if (p.x >= c.m_MinX && p.x <= c.m_MaxX && p.y >= c.m_MinY && p.y <= c.m_MaxY) into.Add(c);
        }

        public void GatherBox(float minX, float minY, float maxX, float maxY, Collider2D[] all, int allCount, ColliderBuffer into)
        {
            into.Clear();
            int mark = ++m_Mark;
            bool finite = minX > -MaxCoordinate && minY > -MaxCoordinate && maxX < MaxCoordinate && maxY < MaxCoordinate;
            long cells = finite ? (long)(CellOf(maxX) - CellOf(minX) + 1) * (CellOf(maxY) - CellOf(minY) + 1) : long.MaxValue;
            // Visiting more cells than this costs more than testing every collider. With 10
            // colliders the limit is 26: a circle of radius 2 at the origin spans 5 x 5 = 25 cells
            // and is walked, radius 2.5 spans 6 x 6 = 36 and scans the array.
            if (cells > allCount + 16)
            {
                for (int i = 0; i < allCount; i++) TakeIfOverlaps(all[i], minX, minY, maxX, maxY, mark, into);
                return;
            }
            int x0 = CellOf(minX), x1 = CellOf(maxX), y0 = CellOf(minY), y1 = CellOf(maxY);
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    int b = Hash(x, y);
                    var arr = m_Buckets[b];
                    for (int i = m_Counts[b] - 1; i >= 0; i--) TakeIfOverlaps(arr[i], minX, minY, maxX, maxY, mark, into);
                }
            for (int i = 0; i < m_Big.count; i++) TakeIfOverlaps(m_Big.items[i], minX, minY, maxX, maxY, mark, into);
        }

        static void TakeIfOverlaps(Collider2D c, float minX, float minY, float maxX, float maxY, int mark, ColliderBuffer into)
        {
            if (c.m_Mark == mark) return;
            c.m_Mark = mark;
            if (c.m_MinX <= maxX && c.m_MaxX >= minX && c.m_MinY <= maxY && c.m_MaxY >= minY) into.Add(c);
        }

        /// <summary>Walks the cells along o + d * t, t in [0, maxT] (d of unit length), cell by cell.</summary>
        public void GatherRay(Vector2 o, Vector2 d, float maxT, Collider2D[] all, int allCount, ColliderBuffer into)
        {
            into.Clear();
            int mark = ++m_Mark;
            var ray = new RayBox(o, d, maxT);
            // Big colliders are not part of the filed area, so they are tested before the early
            // return below.
            for (int i = 0; i < m_Big.count; i++) TakeIfCrossed(m_Big.items[i], ray, mark, into);

            // only the part of the ray inside the filed area can meet a filed collider
            if (m_MinX > m_MaxX || !ray.Clip(m_MinX - Slack, m_MinY - Slack, m_MaxX + Slack, m_MaxY + Slack, out float t0, out float t1)) return;
            // Clipping to the filed area makes t1 finite even when maxT is infinite, so the end
            // cell can be computed.
            int x = CellOf(o.x + d.x * t0), y = CellOf(o.y + d.y * t0);
            int xEnd = CellOf(o.x + d.x * t1), yEnd = CellOf(o.y + d.y * t1);
            // Each step crosses one border on one axis, so going from cell (0, 0) to (3, 2) visits
            // 3 + 2 + 1 = 6 cells.
            long steps = (long)Math.Abs(xEnd - x) + Math.Abs(yEnd - y) + 1;
            if (steps > allCount + 16)
            {
                for (int i = 0; i < allCount; i++) TakeIfCrossed(all[i], ray, mark, into);
                return;
            }
            int stepX = d.x > 0f ? 1 : -1, stepY = d.y > 0f ? 1 : -1;
            float tDeltaX = d.x != 0f ? CellSize / MathF.Abs(d.x) : float.PositiveInfinity;
            float tDeltaY = d.y != 0f ? CellSize / MathF.Abs(d.y) : float.PositiveInfinity;
            // The t, measured from o, of the next border on each axis. With o = (0.2, 0.5) and d =
            // (0.6, 0.8) in cell (0, 0), tMaxX is 1.33 and tMaxY is 0.625, so the walk moves in y
            // first. A zero component gives infinity, so that axis is never stepped.
            float tMaxX = d.x > 0f ? ((x + 1) * CellSize - o.x) / d.x : d.x < 0f ? (x * CellSize - o.x) / d.x : float.PositiveInfinity;
            float tMaxY = d.y > 0f ? ((y + 1) * CellSize - o.y) / d.y : d.y < 0f ? (y * CellSize - o.y) / d.y : float.PositiveInfinity;
            // the walk may overshoot by a cell through rounding; the box test keeps that honest
            for (long n = 0; n <= steps + 1; n++)
            {
                int b = Hash(x, y);
                var arr = m_Buckets[b];
                for (int i = m_Counts[b] - 1; i >= 0; i--) TakeIfCrossed(arr[i], ray, mark, into);
                if (x == xEnd && y == yEnd) break;
                if (tMaxX < tMaxY)
                {
                    // The next border lies past the end of the clipped ray, so no further cell can
                    // matter.
                    if (tMaxX > t1) break;
                    x += stepX; tMaxX += tDeltaX;
                }
                else
                {
                    if (tMaxY > t1) break;
                    y += stepY; tMaxY += tDeltaY;
                }
            }
        }

        static void TakeIfCrossed(Collider2D c, in RayBox ray, int mark, ColliderBuffer into)
        {
            if (c.m_Mark == mark) return;
            c.m_Mark = mark;
            if (ray.Clip(c.m_MinX, c.m_MinY, c.m_MaxX, c.m_MaxY, out _, out _)) into.Add(c);
        }
    }
}
