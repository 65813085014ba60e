/*
 * Checks how boxes accept, hold and give up items inside a small simulated house. A test builds a
 * HouseFixture, places boxes and items in it, writes any starting contents straight into the box's
 * list, and calls h.Start so that the components wake. It then either calls the box directly or
 * sends touches through h.World and h.Drag, where h.moving.dragCount tells whether a finger has
 * hold of something. Falls and glides take several frames, so positions are read only after
 * h.Steps or h.StepSeconds.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class BoxTests
    {
        /// <summary>
        /// Height at which the underside of a dropped item comes to rest; an item's own position is
        /// higher, by the size of its negative bottom.
        /// </summary>
        const float FloorTop = -2.6f;

        [Theory]
        [InlineData("ball", "ball", 0, true)]   // an empty box of balls takes one
        [InlineData("ball", "ball", 1, false)]  // then no further ball
        [InlineData("cup", "ball", 1, true)]    // other ids still go in
        [InlineData("", "ball", 1, true)]
        [InlineData("cup", "ball", 3, false)]   // full
        public void Box_accepts_by_tag_capacity_and_its_own_id(string id, string boxid, int holding, bool accepted)
        {
            var h = new HouseFixture();
            var box = h.Shelf("toy box", new Vector3(2f, 0.5f, 0f), new Vector2(2f, 0.4f), ItemTag.small);
            box.maxItems = 3;
            box.boxid = boxid;
            // Filling the list directly skips the acceptance rules, so a row can begin with any
            // count. With holding at 3 the toys stand at x 1.5, 2 and 2.5 and the list reaches
            // maxItems.
            for (int i = 0; i < holding; i++)
                box.list.Add(h.Item("toy" + i, new Vector3(1.5f + i * 0.5f, 0.9f, 0f), new Vector2(0.2f, 0.2f), ItemTag.small).transform);
            h.Start(3);
            // Assigned again after the start-up frames, so the comparison below uses the id of
            // this row whatever happened during start.
            box.boxid = boxid;
            // With id and boxid both "ball" and one toy inside, the answer is false although two
            // places are free; "cup" with the same contents passes, and fails only once three toys
            // fill the box.
            Assert.Equal(accepted, box.CompareTag(new[] { ItemTag.small }, id, null));
            // The wrong tag is refused in all rows, including the one where the box is empty.
            Assert.False(box.CompareTag(new[] { ItemTag.food }, "", null));
        }

        [Fact]
        public void An_item_released_low_in_front_of_a_box_with_a_lip_travels_over_it()
        {
            var h = new HouseFixture();
            var box = h.Shelf("bath", new Vector3(2f, -2f, 0f), new Vector2(2f, 1.2f), ItemTag.small);
            box.depth = 0.5f;
            var duck = h.Item("duck", new Vector3(2f, -2.8f, 0f), new Vector2(0.4f, 0.4f), ItemTag.small);
            h.Start(3);
            Assert.True(box.Add(duck, new Vector3(2f, -2.6f, 0f)));
            // The lowest float lets the first sampled height replace it; landing is overwritten
            // each frame and so ends as the last height.
            float landing = 0f, top = float.MinValue;
            for (int i = 0; i < 40; i++)
            {
                // One frame at a time, because the peak lies in the middle of the path and a
                // single long step would show only the end.
                h.Steps(1);
                top = Mathf.Max(top, duck.transform.position.y);
                landing = duck.transform.position.y;
            }
            Assert.True(top > landing + 0.4f, "the path rises over the lip");
            Assert.Contains(duck.transform, box.list);
        }

        [Fact]
        public void Closing_doors_switches_off_the_box_behind_them_until_they_open()
        {
            var h = new HouseFixture();
            var shelf = h.Shelf("cupboard shelf", new Vector3(2f, 0.5f, 0f), new Vector2(2f, 0.4f), ItemTag.dish);
            var cup = h.Item("cup", new Vector3(2f, 0.9f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            shelf.list.Add(cup.transform);
            var doorsSo = HouseFixture.Child(h.items, "doors", new Vector3(5f, 0.5f, -0.5f));
            doorsSo.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            var doors = doorsSo.AddComponent<BoxDoors>();
            doors.isOpen = true;
            doors.allboxes = new[] { shelf };
            int closed = 0;
            doors.OnDoorsClose += () => closed++;
            h.Start(3);

            // A press and release on the same spot is a tap, which shuts the open doors and raises
            // OnDoorsClose once.
            h.World("down", 1, 5f, 0.5f);
            h.World("up", 1, 5f, 0.5f);
            Assert.False(doors.isOpen);
            Assert.Equal(1, closed);
            Assert.False(shelf.isActive);
            Assert.False(cup.active);
            // The cup lies on the switched-off shelf, so the press picks up nothing and the shelf
            // remains its holder.
            h.World("down", 1, 2f, 0.9f);
            Assert.Equal(0, h.moving.dragCount);
            Assert.Same(shelf, cup.holder);
            h.World("up", 1, 2f, 0.9f);

            // Opens the doors without a touch; the same press on the cup now succeeds and clears
            // its holder.
            doors.Press(null);
            Assert.True(doors.isOpen);
            h.World("down", 1, 2f, 0.9f);
            Assert.Equal(1, h.moving.dragCount);
            Assert.Null(cup.holder);
        }

        [Fact]
        public void A_bowl_hands_out_an_item_under_the_finger_up_to_its_limit()
        {
            var h = new HouseFixture();
            // The bowl copies from this template. It needs a collider, a tag, and a bottom and
            // bounds, since dragging and landing depend on them.
            Resources.Register("test/apple", () =>
            {
                var so = new SceneObject("apple");
                so.AddComponent<BoxCollider2D>().size = new Vector2(0.3f, 0.3f);
                var d = so.AddComponent<Dragable>();
                d.tags = new[] { ItemTag.food };
                d.bottom = -0.13f;
                d.bounds = new Rect(-0.17f, -0.17f, 0.34f, 0.34f);
                return so;
            });
            var bowlSo = HouseFixture.Child(h.items, "bowl", new Vector3(-1f, -2f, 0f));
            bowlSo.AddComponent<BoxCollider2D>().size = new Vector2(1f, 0.5f);
            var bowl = bowlSo.AddComponent<BoxWithItems>();
            bowl.dragableTemplate = Resources.Load<SceneObject>("test/apple");
            bowl.gmParent = h.items.transform;
            bowl.maxItems = 1;
            h.Start(3);

            // The press lands on the bowl, not on an apple: the new item is created, listed and
            // attached to finger 1 in one go.
            h.World("down", 1, -1f, -2f);
            Assert.Single(bowl.list);
            var apple = bowl.list[0];
            Assert.Equal(1, h.moving.dragCount);
            Assert.True(h.moving.dragObjects.ContainsKey(1));
            h.World("move", 1, 0f, 0f);
            // A carried item rides 0.3 above the finger and at z -5, so a finger at (0, 0) puts
            // the apple at (0, 0.3, -5).
            DragDropTests.Near(new Vector3(0f, 0.3f, -5f), apple.transform.position);
            h.World("up", 1, 0f, 0f);
            h.StepSeconds(1f);
            Assert.Equal(FloorTop, apple.transform.position.y + apple.bottom, 3);

            h.World("down", 1, -1f, -2f); // full: nothing more
            h.World("up", 1, -1f, -2f);
            Assert.Single(bowl.list);
            Assert.Equal(0, h.moving.dragCount);

            bowl.endless = true; // the oldest goes, a new one comes
            h.World("down", 1, -1f, -2f);
            Assert.Single(bowl.list);
            Assert.NotSame(apple, bowl.list[0]);
            h.World("up", 1, -1f, -2f);
            h.StepSeconds(0.5f);
            // The variable still refers to the object; the engine's == reports a destroyed object
            // as null, which Assert.Null would not see.
            Assert.True(apple == null);
        }

        [Fact]
        public void A_drop_out_tray_lets_the_old_item_fall_silently_when_a_new_one_arrives()
        {
            var h = new HouseFixture();
            var tray = h.Shelf("tray", new Vector3(2f, 0.5f, 0f), new Vector2(2f, 0.4f), ItemTag.dish);
            var dropOut = tray.sceneObject.AddComponent<BoxDropOut>();
            dropOut.fixedDropPisitionY = -2.6f;
            var a = h.Item("a", new Vector3(2f, 0.9f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            tray.list.Add(a.transform);
            var b = h.Item("b", new Vector3(-1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            // The tray has room for two after start, so the newcomer is accepted while the old
            // item is still listed; only then is the old one let go.
            Assert.Equal(2, tray.maxItems);
            h.Drag(1, new Vector3(-1f, -2.4f, 0f), new Vector3(2.5f, 1.2f, 0f));
            Assert.Single(tray.list);
            Assert.Contains(b.transform, tray.list);
            Assert.Null(a.holder);
            Assert.False(a.needSoundOnDrop);
            h.StepSeconds(1f);
            // The fall ends at fixedDropPisitionY, measured at the underside, so the position is
            // -2.6 minus the negative bottom.
            Assert.Equal(-2.6f - a.bottom, a.transform.position.y, 3);
            Assert.Equal(0, h.moving.dragCount);
        }
    }
}
