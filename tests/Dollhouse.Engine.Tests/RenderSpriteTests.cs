/*
 * Checks how an SVG's size is worked out from its attributes and how a sprite takes its size,
 * bounds and placeholder state from that. The theories on sizes hand attribute text straight to
 * SvgSize.TryParse. The other tests write art with WriteArt and load it through Sprite.Create,
 * where size in units is pixels divided by the pixels per unit given. Order matters in the
 * read-ahead test, since what is on disk when SvgSize.ReadAhead runs decides which sizes are held
 * in advance.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class RenderSpriteTests : RenderArtFixture
    {
        /// <summary>
        /// With only a width, the height follows the viewBox: 640 * 160 / 320 = 320. Percentages
        /// are taken of the viewBox, so 50% of 300 is 150. Units convert at 96 pixels to the inch:
        /// 72pt is one inch, and 10mm is 10 / 25.4 * 96 = 37.795.
        /// </summary>
        [Theory]
        [InlineData("200", "50", null, 200f, 50f)]
        [InlineData(null, null, "0 0 320 160", 320f, 160f)]
        [InlineData("640", null, "0 0 320 160", 640f, 320f)]   // one side keeps the viewBox's proportions
        [InlineData("50%", "100%", "0 0 300 100", 150f, 100f)]
        [InlineData("1in", "72pt", null, 96f, 96f)]
        [InlineData("10mm", "10mm", null, 37.795277f, 37.795277f)]
        public void Size_comes_from_width_height_or_viewBox(string w, string h, string viewBox, float ew, float eh)
        {
            Assert.True(SvgSize.TryParse(w, h, viewBox, out float width, out float height));
            // Three decimals are enough to tell sizes apart and leave room for float rounding in
            // the millimetre case.
            Assert.Equal(ew, width, 3);
            Assert.Equal(eh, height, 3);
        }

        /// <summary>
        /// The cases are no size at all, text that is no number, a negative width with a good
        /// height, and a viewBox of zero width. One bad side is enough to refuse the pair.
        /// </summary>
        [Theory]
        [InlineData(null, null, null)]
        [InlineData("abc", "10", null)]
        [InlineData("-5", "10", null)]
        [InlineData(null, null, "0 0 0 10")]
        public void Unusable_sizes_are_refused(string w, string h, string viewBox)
        {
            Assert.False(SvgSize.TryParse(w, h, viewBox, out _, out _));
        }

        [Fact]
        public void Sizes_read_ahead_serve_the_first_read_of_each_file_and_later_reads_see_the_file()
        {
            WriteArt("house/door", "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='240'/>");
            WriteArt("house/broken", "<svg xmlns='http://www.w3.org/2000/svg' width='abc'/>");
            // Must run after door and broken are written and before late is, so that late can only
            // be sized by a read of its own.
            SvgSize.ReadAhead(ArtDir);
            WriteArt("house/late", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 30 60'/>");

            Assert.Equal(new Vector2(1.2f, 2.4f), Sprite.Create("house/door", 100f, new Vector2(0.5f, 0.5f)).size);
            // An unusable width read ahead still has to end in a placeholder, not in a sprite of
            // some leftover size.
            Assert.True(Sprite.Create("house/broken", 100f, new Vector2(0.5f, 0.5f)).isPlaceholder);
            Assert.Equal(new Vector2(0.3f, 0.6f), Sprite.Create("house/late", 100f, new Vector2(0.5f, 0.5f)).size);
            // changed art is read anew once its size read ahead has been taken
            WriteArt("house/door", "<svg xmlns='http://www.w3.org/2000/svg' width='60' height='60'/>");
            Assert.Equal(new Vector2(0.6f, 0.6f), Sprite.Create("house/door", 100f, new Vector2(0.5f, 0.5f)).size);
        }

        [Fact]
        public void Sprite_size_in_units_and_bounds_follow_the_pivot()
        {
            WriteArt("house/wall", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 250 400'><rect width='250' height='400'/></svg>");
            var s = Sprite.Create("house/wall", 100f, new Vector2(0.5f, 0f));
            Assert.False(s.isPlaceholder);
            Assert.Equal(new Vector2(2.5f, 4f), s.size);
            // The pivot is at the middle of the bottom edge, so the centre lies half the height
            // above it: (0.5 - 0) * 4 = 2, and x stays 0.
            Assert.Equal(new Vector3(0f, 2f, 0f), s.bounds.center);
            Assert.Equal(new Vector3(2.5f, 4f, 0f), s.bounds.size);
        }

        [Theory]
        [InlineData("nowhere/missing", null)]
        [InlineData("broken", "<svg xmlns='http://www.w3.org/2000/svg' width='10' height=")]
        [InlineData("not-svg", "<html><body/></html>")]
        public void Missing_or_unreadable_art_gives_a_logged_placeholder(string artPath, string content)
        {
            // Null content writes nothing, which makes the case of a missing file.
            if (content != null) WriteArt(artPath, content);
            string logged = null;
            // Only text naming this art counts, so an unrelated log line can't satisfy the test.
            // The delegate is kept in a variable because the finally block must take off the same
            // one.
            System.Action<LogLevel, string, object> listen = (level, text, ctx) => { if (text.Contains(artPath)) logged = text; };
            Debug.LogWritten += listen;
            try
            {
                var s = Sprite.Create(artPath);
                Assert.True(s.isPlaceholder);
                Assert.Equal(new Vector2(1f, 1f), s.size);
                Assert.NotNull(logged);

                // and it still draws: the placeholder goes through the queue like any sprite
                SpriteAt("shown", s, Vector3.zero);
                var drawer = new FrameDrawer(new HeadlessRenderResources());
                drawer.Build(1280, 720);
                // Four vertices are one quad, so the placeholder was queued once and not skipped.
                Assert.Equal(4, drawer.list.vertexCount);
            }
            finally
            {
                Debug.LogWritten -= listen;
            }
        }
    }
}
