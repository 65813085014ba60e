using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Shelf packer: items sorted tallest first fill rows left to right; a full page opens the next.
    /// A gutter around each item keeps bilinear filtering from bleeding neighbours in.</summary>
    public sealed class AtlasPacker
    {
        public struct Placement
        {
            public int page;
            public int x;
            public int y;
        }

        public readonly int pageSize;
        public readonly int gutter;

        public AtlasPacker(int pageSize = 2048, int gutter = 2)
        {
            this.pageSize = pageSize;
            this.gutter = gutter;
        }

        /// <summary>Places items of the given sizes; returns the page count.</summary>
        public int Pack(IReadOnlyList<int> widths, IReadOnlyList<int> heights, Placement[] result)
        {
            int n = widths.Count;
            var order = new int[n];
            for (int i = 0; i < n; i++) order[i] = i;
            Array.Sort(order, (a, b) =>
            {
                int c = heights[b].CompareTo(heights[a]);
                return c != 0 ? c : a.CompareTo(b);
            });
            int page = 0, x = gutter, y = gutter, shelf = 0;
            bool pageUsed = false;
            foreach (int i in order)
            {
                int w = Math.Min(widths[i], pageSize - 2 * gutter);
                int h = Math.Min(heights[i], pageSize - 2 * gutter);
                if (x + w + gutter > pageSize)
                {
                    x = gutter;
                    y += shelf + gutter;
                    shelf = 0;
                }
                if (y + h + gutter > pageSize)
                {
                    page++;
                    x = gutter;
                    y = gutter;
                    shelf = 0;
                }
                result[i] = new Placement { page = page, x = x, y = y };
                pageUsed = true;
                x += w + gutter;
                shelf = Math.Max(shelf, h);
            }
            return pageUsed ? page + 1 : 0;
        }
    }
}
