/*
 * Packs random rectangles with AtlasPacker and checks the result by brute force: each piece lies
 * wholly on a page that exists, and no two on the same page share a pixel.
 */
using System;
using Dollhouse.Engine.Raylib;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class AtlasPackerTests
    {
        [Theory]
        [InlineData(1, 300, 512, 512)]
        [InlineData(2, 500, 2048, 1024)]
        [InlineData(3, 40, 256, 256)]
        public void Placed_pieces_stay_on_their_page_and_never_overlap(int seed, int count, int width, int height)
        {
            // A fixed seed gives the same pieces on each run, so a failure can be repeated.
            var random = new Random(seed);
            var w = new int[count];
            var h = new int[count];
            for (int i = 0; i < count; i++)
            {
                // mostly small pieces, a few long or tall ones, some as large as the page
                w[i] = random.Next(8) == 0 ? random.Next(width / 2, width + 1) : random.Next(4, 120);
                // The upper end of Next is exclusive; the + 1 lets a piece be exactly as tall as
                // the page.
                h[i] = random.Next(8) == 0 ? random.Next(height / 2, height + 1) : random.Next(4, 120);
            }
            var places = new AtlasPacker.Placement[count];
            int pages = new AtlasPacker(width, height).Pack(w, h, places);
            for (int i = 0; i < count; i++)
            {
                var a = places[i];
                Assert.InRange(a.page, 0, pages - 1);
                Assert.True(a.x >= 0 && a.y >= 0 && a.x + w[i] <= width && a.y + h[i] <= height, "piece " + i + " leaves its page");
                for (int j = 0; j < i; j++)
                {
                    var b = places[j];
                    // Touching edges count as apart: a piece at x = 0 of width 10 may have a
                    // neighbour at x = 10.
                    bool apart = a.page != b.page || a.x + w[i] <= b.x || b.x + w[j] <= a.x || a.y + h[i] <= b.y || b.y + h[j] <= a.y;
                    Assert.True(apart, "pieces " + j + " and " + i + " overlap");
                }
            }
        }
    }
}
