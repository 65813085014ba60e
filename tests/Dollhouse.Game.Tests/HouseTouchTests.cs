/*
 * Checks how touches are routed and released in a small house built by HouseFixture, where a test
 * places just the objects it needs. Objects are added first, then Start is called with a floor,
 * and only then are finger events sent. The assertions read the records that h.moving keeps of
 * pressed, dragged and moving objects, which must be empty again once the fingers are up.
 */
using System.Collections.Generic;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class HouseTouchTests
    {
        /// <summary>
        /// Stands in for a prop and notes its callbacks in the order they arrive, so a test can
        /// compare the whole sequence as one string.
        /// </summary>
        sealed class Recorder : Component, IClickable
        {
            public readonly List<string> calls = new List<string>();
            public void Press(TouchInfo ti) => calls.Add("Press");
            public void ReleaseOutside(TouchInfo ti) => calls.Add("ReleaseOutside");
            public void Release(TouchInfo ti) => calls.Add("Release");
        }

        /// <summary>
        /// The colliders are one unit wide, so the lamp covers x from 0.5 to 1.5 and the radio from
        /// 2.5 to 3.5. A release at 3 is therefore on the radio, and one at -20 is on neither.
        /// </summary>
        [Theory]
        [InlineData(1f, "Press Release", "")]           // released on itself
        [InlineData(-20f, "Press ReleaseOutside", "")]  // over nothing at all
        [InlineData(3f, "Press ReleaseOutside", "")]    // over another clickable: that one hears nothing
        public void A_pressed_clickable_learns_where_the_finger_lifted(float releaseX, string first, string second)
        {
            var h = new HouseFixture();
            var a = Clickable(h, "lamp", 1f);
            var b = Clickable(h, "radio", 3f);
            h.Start(3);
            h.moving.floorDimensions = new Rect[0];
            h.World("down", 1, 1f, 1f);
            Assert.False(h.moving.moving); // a tap on a prop does not pan
            h.World("move", 1, releaseX, 1f);
            h.World("up", 1, releaseX, 1f);
            Assert.Equal(first, string.Join(" ", a.calls));
            Assert.Equal(second, string.Join(" ", b.calls));
            Assert.Empty(h.moving.clickObjects);
        }

        static Recorder Clickable(HouseFixture h, string name, float x)
        {
            var so = HouseFixture.Child(h.items, name, new Vector3(x, 1f, 0f));
            so.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            return so.AddComponent<Recorder>();
        }

        [Fact]
        public void This_frames_records_are_kept_by_finger()
        {
            var h = new HouseFixture();
            h.Start(3);
            h.Frame("down 1 world 1 1", "down 4 world 2 2");
            Assert.Equal(2, h.moving.touchesList.Count);
            var t = h.moving.GetTouchInfoById(4);
            Assert.Equal(TouchPhase.Began, t.phase);
            Assert.Equal(2f, t.position.x, 3);
            Assert.Null(h.moving.GetTouchInfoById(7));
        }

        [Fact]
        public void A_finger_lifted_while_the_hud_holds_another_still_lets_go_of_its_item()
        {
            var h = new HouseFixture();
            var a = h.Item("a", new Vector3(1f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            h.World("down", 1, 1f, -2.4f);
            Assert.Equal(1, h.moving.dragCount);
            // Finger 0 goes down on a HUD button while finger 1 still holds the item; the later
            // release of finger 1 must reach the item all the same.
            var b = h.HudPixels(h.down.transform.position);
            h.Pixels("down", 0, b.x, b.y);
            h.World("up", 1, 1f, -2.1f);
            Assert.Equal(0, h.moving.dragCount);
            Assert.Empty(h.moving.dragObjects);
        }

        [Fact]
        public void A_monkey_run_leaves_no_item_held_and_every_item_placed()
        {
            var h = new HouseFixture();
            var shelf = h.Shelf("shelf", new Vector3(2f, 0.5f, 0f), new Vector2(2f, 0.4f), ItemTag.dish);
            var list = new List<Dragable>();
            for (int i = 0; i < 6; i++) list.Add(h.Item("item" + i, new Vector3(-1f + i, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish));
            // The last item starts on the shelf, so the run also covers taking things out of a
            // holder.
            shelf.list.Add(list[5].transform);
            list[5].transform.position = new Vector3(2f, 0.9f, 0f);
            h.Start(3);

            // The fixed seed repeats the same events on each run, so a failure can be reproduced.
            var rng = new System.Random(1234);
            var down = new HashSet<int>();
            for (int e = 0; e < 2000; e++)
            {
                int f = rng.Next(3);
                float x = (float)rng.NextDouble() * 1280f, y = (float)rng.NextDouble() * 720f;
                // Keeps the events valid for each finger: one that is up can only go down, one
                // that is down lifts in a quarter of the cases and otherwise moves.
                string what = !down.Contains(f) ? "down" : rng.Next(4) == 0 ? "up" : "move";
                if (what == "down") down.Add(f);
                if (what == "up") down.Remove(f);
                h.Pixels(what, f, x, y);
            }
            // Lifts the fingers still down, then leaves five seconds for falls and glides to end.
            foreach (var f in down) h.Pixels("up", f, 640f, 360f);
            h.StepSeconds(5f);

            Assert.Equal(0, h.moving.dragCount);
            Assert.Empty(h.moving.dragObjects);
            Assert.Empty(h.moving.dragableMovingObjects);
            foreach (var d in list)
            {
                // An item in a holder counts as placed; a loose one must lie in a floor area, and
                // a width of 0 means none was found.
                if (d.holder != null) continue;
                var area = h.moving.GetArea(d.transform.position);
                Assert.True(area.width > 0f, d.name + " at " + d.transform.position + " is outside every floor");
            }
        }
    }
}
