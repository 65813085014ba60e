using System;
using System.Collections.Generic;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Skyline packer: items, tallest first, each go where their top stays lowest (leftmost on
    /// a tie), over the profile of what is placed so far; a page that cannot take an item opens the
    /// next. Sizes are taken as given: callers add their own gutter.</summary>
    public sealed class AtlasPacker
    {
        public struct Placement
        {
            public int page;
            public int x;
            public int y;
        }

        public readonly int pageWidth;
        public readonly int pageHeight;

        // the profile of the page being filled: segments left to right, each at the height placed under it
        readonly List<(int x, int y, int width)> skyline = new List<(int, int, int)>();

        public AtlasPacker(int pageWidth, int pageHeight)
        {
            this.pageWidth = pageWidth;
            this.pageHeight = pageHeight;
        }

        /// <summary>Places items of the given sizes (each clamped to the page); returns the page count.</summary>
        public int Pack(IReadOnlyList<int> widths, IReadOnlyList<int> heights, Placement[] result)
        {
            int n = widths.Count;
            if (n == 0) return 0;
            var order = new int[n];
            for (int i = 0; i < n; i++) order[i] = i;
            Array.Sort(order, (a, b) =>
            {
                int c = heights[b].CompareTo(heights[a]);
                if (c == 0) c = widths[b].CompareTo(widths[a]);
                return c != 0 ? c : a.CompareTo(b);
            });
            int page = 0;
            Reset();
            foreach (int i in order)
            {
                int w = Math.Min(widths[i], pageWidth);
                int h = Math.Min(heights[i], pageHeight);
                if (!TryPlace(w, h, out int x, out int y))
                {
                    page++;
                    Reset();
                    TryPlace(w, h, out x, out y);
                }
                result[i] = new Placement { page = page, x = x, y = y };
            }
            return page + 1;
        }

        void Reset()
        {
            skyline.Clear();
            skyline.Add((0, 0, pageWidth));
        }

        bool TryPlace(int w, int h, out int bestX, out int bestY)
        {
            int best = -1;
            bestX = bestY = 0;
            int bestTop = int.MaxValue;
            for (int i = 0; i < skyline.Count; i++)
            {
                int x = skyline[i].x;
                if (x + w > pageWidth) break;
                // the item rests on the highest segment it spans
                int y = 0, covered = 0;
                for (int j = i; j < skyline.Count && covered < w; j++)
                {
                    y = Math.Max(y, skyline[j].y);
                    covered += skyline[j].width;
                }
                if (y + h > pageHeight || y + h >= bestTop) continue;
                bestTop = y + h;
                best = i;
                bestX = x;
                bestY = y;
            }
            if (best < 0) return false;
            Raise(best, bestX, bestY + h, w);
            return true;
        }

        // the segments under [x, x + w) become one at height top
        void Raise(int index, int x, int top, int w)
        {
            int end = x + w;
            int i = index;
            while (i < skyline.Count && skyline[i].x < end)
            {
                var s = skyline[i];
                int sEnd = s.x + s.width;
                if (sEnd <= end) { skyline.RemoveAt(i); continue; }
                // a segment reaching past the item keeps its right part
                skyline[i] = (end, s.y, sEnd - end);
                break;
            }
            skyline.Insert(index, (x, top, w));
            // neighbours at the same height join
            for (int k = Math.Max(0, index - 1); k + 1 < skyline.Count && k <= index + 1;)
            {
                if (skyline[k].y == skyline[k + 1].y)
                {
                    skyline[k] = (skyline[k].x, skyline[k].y, skyline[k].width + skyline[k + 1].width);
                    skyline.RemoveAt(k + 1);
                }
                else k++;
            }
        }
    }
}
