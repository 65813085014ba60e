/*
 * Checks dragging, dropping and depth order of items in a small house built by HouseFixture. A
 * test places items, calls Start(3), then sends finger events in world coordinates through World,
 * Frame or Drag and steps until the items have settled. Pressing an item takes it out of its
 * holder and registers it with h.moving under the finger's id; releasing it hands it to a shelf or
 * hook, or lets it fall to the floor. Most assertions compare positions, the holder and the
 * counters of h.moving.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class DragDropTests
    {
        // floor 3's surface top is at -2.6; a 0.4 box item rests 0.18 above its pivot's bottom edge
        const float FloorTop = -2.6f;

        /// <summary>
        /// Compares per axis to a number of decimal places, so small float errors from stepping do
        /// not matter.
        /// </summary>
        internal static void Near(Vector3 expected, Vector3 actual, int digits = 3)
        {
            Assert.Equal(expected.x, actual.x, digits);
            Assert.Equal(expected.y, actual.y, digits);
            Assert.Equal(expected.z, actual.z, digits);
        }

        static (HouseFixture h, Box shelf, Dragable cup) CupOnShelf()
        {
            var h = new HouseFixture();
            // Centred at 0.5 with a height of 0.4, the shelf has its top at 0.7; the cup above it
            // is centred at 0.9.
            var shelf = h.Shelf("shelf", new Vector3(2f, 0.5f, 0f), new Vector2(2f, 0.4f), ItemTag.dish);
            var cup = h.Item("cup", new Vector3(2f, 0.9f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            // The cup is put into the list before Start, and once the house has started the shelf
            // is its holder.
            shelf.list.Add(cup.transform);
            h.Start(3);
            return (h, shelf, cup);
        }

        [Fact]
        public void A_cup_taken_from_a_shelf_falls_onto_the_floor_accelerating_and_takes_its_depth_band()
        {
            var (h, shelf, cup) = CupOnShelf();
            // two blocks resting on the floor, one further back (higher) and one nearer (lower) than where the cup lands
            var back = h.Item("back", new Vector3(6f, FloorTop + 0.35f + 0.18f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            var near = h.Item("near", new Vector3(7f, FloorTop - 0.35f + 0.18f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            // These two blocks were made after Start, so they are handed to the sorter here to get
            // a depth that the cup can be compared with.
            h.moving.sortUtil.setChild(back, back.transform.position);
            h.moving.sortUtil.setChild(near, near.transform.position);
            Assert.Same(shelf, cup.holder);
            Assert.Equal(-0.001f, cup.transform.position.z, 5);

            h.World("down", 1, 2f, 0.9f);
            Assert.Empty(shelf.list);
            Assert.Null(cup.holder);
            Assert.Equal(1, h.moving.dragCount);
            // A held item is moved to z = -5, in front of the resting ones.
            Assert.Equal(-5f, cup.transform.position.z);
            Assert.Equal(1.2f, cup.transform.position.y, 3); // rides 0.3 above the finger

            h.World("move", 1, 3f, 0.5f);
            h.World("move", 1, 3.6f, 0f);
            Near(new Vector3(3.6f, 0.3f, -5f), cup.transform.position);
            h.World("up", 1, 3.6f, 0f);
            Assert.Equal(0, h.moving.dragCount);

            // The cup is released at 0.3, the finger's 0 plus the lift of 0.3. Its resting edge is
            // 0.18 below the pivot, so it lands at -2.6 + 0.18 = -2.42, a fall of 2.72.
            float start = 0.3f, land = FloorTop - cup.bottom;
            float fall = Mathf.Sqrt(start - land) / 6f; // 0.275 s
            h.StepSeconds(fall / 2f);
            float half = cup.transform.position.y;
            // Under constant acceleration half the time covers a quarter of the way, about 0.68 of
            // 2.72, so the cup should still be well above the midpoint.
            Assert.True(half > (start + land) / 2f, "an accelerating fall covers less than half the way in half the time");
            // Stops one step short of landing: 0.275 s is 14 steps of 0.02 s rounded up, 7 of them
            // are done, and 14 - 7 - 1 leaves 6. The two steps after the check then take it past
            // the fall time.
            h.Steps(Mathf.CeilToInt(fall / 0.02f) - Mathf.CeilToInt(fall / 2f / 0.02f) - 1);
            Assert.True(cup.transform.position.y > land + 1e-3f, "not landed before the fall time");
            h.Steps(2);
            Assert.Equal(land, cup.transform.position.y, 3);
            Assert.Equal(FloorTop, cup.transform.position.y + cup.bottom, 3);

            // what the bands are for: lower on the floor is drawn in front (a smaller z)
            Assert.True(cup.transform.position.z < back.transform.position.z, "the cup is in front of the block behind it");
            Assert.True(near.transform.position.z < cup.transform.position.z, "the nearer block is in front of the cup");
            Assert.True(cup.transform.position.z < shelf.transform.position.z, "and in front of the shelf above the floor");
        }

        [Fact]
        public void A_cup_dropped_over_a_shelf_lands_in_it_on_its_top()
        {
            var (h, shelf, cup) = CupOnShelf();
            h.Drag(1, new Vector3(2f, 0.9f, 0f), new Vector3(3.6f, 0f, 0f));
            h.StepSeconds(1f);
            // The cup now lies on the floor with its pivot at -2.42, so a press at -2.3 still hits
            // its 0.4 box. Released at 1.1, it hangs at 1.4 above the shelf and has to come down
            // onto it.
            h.Drag(1, new Vector3(3.6f, -2.3f, 0f), new Vector3(2.5f, 1.1f, 0f));
            // The shelf becomes the holder at the release, before the cup has finished falling.
            Assert.Same(shelf, cup.holder);
            Assert.Contains(cup.transform, shelf.list);
            h.StepSeconds(1f);
            Assert.Equal(2.5f, cup.transform.position.x, 3);
            Assert.Equal(0.7f, cup.transform.position.y + cup.bottom, 3); // resting edge on the shelf top
            Assert.Equal(-0.001f, cup.transform.position.z, 5);
        }

        [Fact]
        public void A_key_released_over_its_hook_glides_onto_it_and_a_second_key_falls()
        {
            var h = new HouseFixture();
            var hook = HouseFixture.Child(h.items, "hook", new Vector3(4f, 1f, 0f));
            hook.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            hook.AddComponent<ObjectType>().type = ColliderType.Holder;
            var slot = hook.AddComponent<DropArea>();
            // The hook takes items whose id equals this; both keys have it, so the second one is
            // turned down only because the hook is occupied.
            slot.acceptId = "key";
            var key = h.Item("key", new Vector3(0f, -2.4f, 0f), new Vector2(0.2f, 0.4f), ItemTag.small);
            key.id = "key";
            var key2 = h.Item("key2", new Vector3(1f, -2.4f, 0f), new Vector2(0.2f, 0.4f), ItemTag.small);
            key2.id = "key";
            h.Start(3);

            // The finger stops at 0.7 because the key rides 0.3 above it, which puts the key at
            // the hook's height of 1.
            h.Drag(1, new Vector3(0f, -2.4f, 0f), new Vector3(4f, 0.7f, 0f));
            Assert.Same(slot, key.holder);
            h.StepSeconds(0.5f);
            Assert.Same(key, slot.dragItem);
            Assert.Equal(4f, key.transform.position.x, 4);
            Assert.Equal(1f, key.transform.position.y, 4);

            h.Drag(2, new Vector3(1f, -2.4f, 0f), new Vector3(4f, 0.7f, 0f));
            Assert.Null(key2.holder);
            h.StepSeconds(1f);
            Assert.Equal(FloorTop, key2.transform.position.y + key2.bottom, 3);

            // Pulling the key off must empty the hook.
            h.Drag(1, new Vector3(4f, 1f, 0f), new Vector3(0f, -1f, 0f));
            Assert.Null(slot.dragItem);
        }

        [Fact]
        public void Two_fingers_drag_two_items_at_once()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            var b = h.Item("b", new Vector3(3f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            // Both presses arrive in the same frame, so neither finger may hide the other.
            h.Frame("down 1 world 1 -2.4", "down 2 world 3 -2.4");
            Assert.Equal(2, h.moving.dragCount);
            h.Frame("move 1 world 0 0", "move 2 world 3 1");
            Near(new Vector3(0f, 0.3f, -5f), a.transform.position);
            Near(new Vector3(3f, 1.3f, -5f), b.transform.position);
            h.Frame("up 1 world 0 0", "up 2 world 3 1");
            Assert.Equal(0, h.moving.dragCount);
            Assert.Empty(h.moving.dragObjects);
            h.StepSeconds(1f);
            Assert.Equal(FloorTop, a.transform.position.y + a.bottom, 3);
            Assert.Equal(FloorTop, b.transform.position.y + b.bottom, 3);
        }

        [Fact]
        public void A_second_finger_on_a_held_item_is_ignored()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            h.World("down", 1, 1f, -2.4f);
            // Aims at the held item's new place: it was lifted by 0.3, from -2.4 to -2.1.
            h.World("down", 2, 1f, -2.1f);
            Assert.Equal(1, h.moving.dragCount);
            Assert.False(h.moving.dragObjects.ContainsKey(2));
            Assert.False(h.moving.moving);
        }

        [Fact]
        public void The_item_is_held_inside_its_floor_area()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            h.World("down", 1, 1f, -2.4f);
            h.World("move", 1, 1f, -3.9f); // below floor 3's area
            // Following the finger freely, the pivot would be at -3.9 + 0.3 = -3.6; instead the
            // edge given by bounds.y is held at -3.4.
            Assert.Equal(-3.4f, a.transform.position.y + a.bounds.y, 3);
        }

        [Fact]
        public void Items_resting_at_one_height_share_a_band_and_the_later_is_in_front()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            var b = h.Item("b", new Vector3(3f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            Assert.Equal(a.sortBand, b.sortBand);
            // Inside one band, a later item is placed 0.001 nearer than the one before it, and a
            // smaller z is drawn in front.
            Assert.Equal(a.transform.position.z - 0.001f, b.transform.position.z, 5);
            // Sorting an item again at the same place makes it the latest, so a moves from just
            // behind b to just in front of it.
            h.moving.sortUtil.setChild(a, a.transform.position);
            Assert.Equal(b.transform.position.z - 0.001f, a.transform.position.z, 5);
        }

        [Fact]
        public void A_forced_silent_drop_rearms_the_sound_and_the_finger_then_lets_go_quietly()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            h.World("down", 1, 1f, -2.4f);
            // Drops the item while the finger is still down; false switches off the sound for this
            // one fall.
            a.DropIt(false);
            Assert.Equal(0, h.moving.dragCount);
            Assert.False(a.needSoundOnDrop);
            h.World("move", 1, 4f, 1f); // the finger no longer moves it
            Assert.Equal(1f, a.transform.position.x, 3);
            h.World("up", 1, 4f, 1f);
            // The late release must not count the drop a second time, which would take dragCount
            // below zero.
            Assert.Equal(0, h.moving.dragCount);
            h.StepSeconds(1f);
            // Landing turns the sound back on, so the next ordinary drop is heard.
            Assert.True(a.needSoundOnDrop);
        }

        [Fact]
        public void Leaving_the_house_drops_every_held_item()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            var b = h.Item("b", new Vector3(3f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            h.Frame("down 1 world 1 -2.4", "down 2 world 3 -2.4");
            // Called with both fingers still down and no release event, so it has to clear the
            // count and both collections by itself.
            h.moving.ReleaseAllObjects();
            Assert.Equal(0, h.moving.dragCount);
            Assert.Empty(h.moving.dragableMovingObjects);
            Assert.Empty(h.moving.dragObjects);
        }
    }
}
