/*
 * Checks which sprites RenderQueue.Build selects for a camera and in what order they come out.
 * Tests place named sprites, build the queue and compare the names that Order reads from it.
 * Several reuse one queue for two builds, because the second must neither repeat entries nor rely
 * on where a sprite used to be.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Engine.Tests
{
    public class RenderQueueTests : RenderArtFixture
    {
        /// <summary>
        /// Joins the object names in queue order with single spaces; an empty queue gives an empty
        /// string, which the culling tests use to mean that nothing was drawn.
        /// </summary>
        static string Order(RenderQueue q)
        {
            var s = "";
            for (int i = 0; i < q.Count; i++) s += (i > 0 ? " " : "") + q[i].sceneObject.name;
            return s;
        }

        [Theory]
        // name:z:order, in creation order -> drawing order
        [InlineData("a:0:0 b:5:0 c:-2:0", "b a c")]           // farther z first
        [InlineData("a:0:3 b:0:1 c:0:2", "b c a")]            // same z: sorting order
        [InlineData("a:1:9 b:0:-5", "a b")]                   // z beats sorting order
        [InlineData("a:0:1 b:0:1 c:0:1", "a b c")]            // ties keep creation order
        public void Orders_by_depth_then_sorting_order_stably(string setup, string expected)
        {
            var sprite = Square();
            foreach (var item in setup.Split(' '))
            {
                var p = item.Split(':');
                // The sprites share x and y, so only depth, sorting order and creation order can
                // separate them. The camera looks along +z from -10, so a larger z is farther away
                // and is drawn earlier.
                SpriteAt(p[0], sprite, new Vector3(0f, 0f, float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture)), int.Parse(p[2]));
            }
            var q = new RenderQueue();
            q.Build(Cam);
            Assert.Equal(expected, Order(q));
            // Building again must replace the contents rather than append, and must leave ties in
            // the same order.
            q.Build(Cam);
            Assert.Equal(expected, Order(q));
        }

        [Fact]
        public void Culls_by_layer_view_enabled_and_active()
        {
            var sprite = Square();
            SpriteAt("seen", sprite, Vector3.zero);
            SpriteAt("far away", sprite, new Vector3(20f, 0f, 0f));
            // The view reaches 5 * 16 / 9 = 8.89 units sideways and 5 upwards. This unit square
            // starts at 8.8 and 4.8, so a small corner is inside although its centre is not.
            SpriteAt("edge", sprite, new Vector3(9.3f, 5.3f, 0f)); // a corner pokes into the view
            var other = SpriteAt("other layer", sprite, Vector3.zero);
            other.sceneObject.layer = 5;
            SpriteAt("disabled", sprite, Vector3.zero).enabled = false;
            SpriteAt("inactive", sprite, Vector3.zero).sceneObject.SetActive(false);
            SpriteAt("no sprite", null, new Vector3(30f, 0f, 0f));
            // The mask has the bit of layer 5 cleared and the others set, which hides only the
            // sprite moved to that layer.
            Cam.cullingMask = ~(1 << 5);

            RenderQueue.BeginFrame();
            var q = new RenderQueue();
            q.Build(Cam);

            Assert.Equal("seen edge", Order(q));
            Assert.True(q[0].isVisible);
            Assert.False(other.isVisible);
        }

        [Fact]
        public void A_destroyed_renderer_leaves_the_queue()
        {
            var sprite = Square();
            var a = SpriteAt("a", sprite, Vector3.zero);
            SpriteAt("b", sprite, Vector3.zero);
            EngineObject.Destroy(a.sceneObject);
            // A frame runs between Destroy and the build, so the removal has taken effect by the
            // time the queue is read.
            Frames(1);
            var q = new RenderQueue();
            q.Build(Cam);
            Assert.Equal("b", Order(q));
        }

        // The culling grid files sprites by place; each way a sprite's bounds can change must reach it.
        [Theory]
        [InlineData("moved in")]
        [InlineData("parent moved in")]
        [InlineData("sliced size grown in")]
        [InlineData("bigger sprite reaches in")]
        [InlineData("moved while disabled")]
        [InlineData("huge sprite moved in")]
        [InlineData("moved out")]
        public void A_sprite_whose_bounds_change_is_culled_where_it_now_is(string change)
        {
            var sprite = Square();
            var parent = new SceneObject("parent");
            parent.transform.position = new Vector3(14f, 0f, 0f);
            // At x = 14 the unit square begins at 13.5, beyond the view's edge at 8.89, so the
            // first build must leave it out. The "moved out" case starts at the centre instead.
            var r = SpriteAt("s", sprite, change == "moved out" ? Vector3.zero : new Vector3(14f, 0f, 0f));
            // Passing true keeps the world position, so the child stays at 14 and reaches 0 when
            // the parent later moves there.
            if (change == "parent moved in") r.transform.SetParent(parent.transform, true);
            // A 60-unit sprite at 400 begins at 370. Moved to 20 it spans -10 to 50 and covers the
            // view, though its centre is still outside.
            if (change == "huge sprite moved in") { r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(60f, 60f); r.transform.position = new Vector3(400f, 0f, 0f); }
            var q = new RenderQueue();
            // This build records the sprite under its old bounds; the same queue is built again
            // below, so a stale record would show.
            q.Build(Cam);
            Assert.Equal(change == "moved out" ? "s" : "", Order(q));

            switch (change)
            {
                case "moved in": r.transform.position = Vector3.zero; break;
                case "parent moved in": parent.transform.position = Vector3.zero; break;
                // The position stays at 14 and only the extent changes: 20 units wide spans 4 to
                // 24. The 2000-pixel sprite in the next case covers the same span.
                case "sliced size grown in": r.drawMode = SpriteDrawMode.Sliced; r.size = new Vector2(20f, 1f); break;
                case "bigger sprite reaches in":
                    WriteArt("long", "<svg xmlns='http://www.w3.org/2000/svg' width='2000' height='100'><rect width='2000' height='100'/></svg>");
                    r.sprite = Sprite.Create("long");
                    break;
                // The move happens while the renderer is off, so enabling it again must pick up
                // the new place.
                case "moved while disabled": r.enabled = false; r.transform.position = Vector3.zero; r.enabled = true; break;
                case "huge sprite moved in": r.transform.position = new Vector3(20f, 0f, 0f); break;
                case "moved out": r.transform.position = new Vector3(40f, 3f, 0f); break;
            }
            q.Build(Cam);
            Assert.Equal(change == "moved out" ? "" : "s", Order(q));
        }
    }
}
