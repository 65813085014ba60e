/*
 * Builds the real house for one test at a time, feeds it scripted finger events and checks camera,
 * items, boxes and lift as simulated time passes. A test creates a RealHouse on a starting floor,
 * looks up scene objects by name, sends touches in world units, screen pixels or HUD taps, and
 * then advances the clock, because glides, falls and rides take many steps to finish. Values read
 * straight after a touch show the immediate decision, such as a new holder; values read after
 * stepping show the settled result. The engine is reached through static calls, so the constructor
 * resets it before a house is built.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{

    /// <summary>Camera, floors, drag and drop, boxes, slots, doors, the bowl, the lift and the slide,
    /// driven by fingers through the real house.</summary>
    public class HouseScenarioTests
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so each InlineData row of
        /// a Theory also gets its own reset before its house is built.
        /// </summary>
        public HouseScenarioTests() => EngineLoop.Reset();

        // ---- camera and floors ----

        [Theory]
        [InlineData(-3f, 7f, 7f)]     // finger left: the camera follows at once and stays
        [InlineData(6f, -2f, 0f)]     // past the lift shaft: snaps back to the house's left edge
        [InlineData(-16f, 20f, 17f)]  // past the garden: back to the right edge
        public void A_pan_follows_the_finger_and_is_clamped_to_the_picture_on_release(float finger, float whileHeld, float settled)
        {
            // The camera moves against the finger: from a start at x = 4, a finger 3 units to the
            // left gives 4 + 3 = 7, and one 16 units to the left gives 20. While the finger is
            // held the range is not enforced; only the release brings 20 back to 17.
            using var h = new RealHouse(3);
            Assert.Equal(HouseScene.StartCameraX, h.Camera.x, 3);
            h.Pan(finger, 0f, release: false);
            Assert.True(h.moving.moving, "the screen centre is empty wall");
            h.Steps(1);
            Assert.Equal(whileHeld, h.Camera.x, 2);
            Assert.Equal(0f, h.Camera.y, 3);
            // Lifts at the pixel the pan ended on, counted from the screen centre (640, 360), so
            // that the release itself adds no movement and only the clamping shows afterwards.
            h.Pixels("up", 1, 640f + finger * RealHouse.PixelsPerUnit, 360f);
            h.StepSeconds(3f);
            Assert.Equal(settled, h.Camera.x, 2);
            Assert.False(h.moving.moving);
            Assert.Equal(3, h.moving.currentFloor);
        }

        /// <summary>
        /// The view moves against the finger, so a positive distance leads to a lower floor. The
        /// rows lie on both sides of the release threshold: 0.9 units falls short of it and 1.2
        /// passes it. At the ends of the house even a long enough swipe has to settle on the same
        /// floor.
        /// </summary>
        [Theory]
        [InlineData(2, 1.2f, 1)]   // finger up past the release threshold: the view goes one floor down
        [InlineData(2, -1.2f, 3)]  // finger down: one floor up
        [InlineData(2, 0.9f, 2)]   // past the start threshold only: snaps back
        [InlineData(2, -0.9f, 2)]
        [InlineData(3, -1.2f, 3)]  // nothing above the top floor
        [InlineData(0, 1.2f, 0)]   // nothing below the garden
        public void A_vertical_swipe_changes_floor_only_past_the_release_threshold(int start, float units, int floor)
        {
            using var h = new RealHouse(start);
            h.Pan(0f, units);
            h.StepSeconds(3f);
            Assert.Equal(floor, h.moving.currentFloor);
            Assert.Equal(HouseLayout.CenterY(floor), h.Camera.y, 2);
            // A purely vertical swipe must leave the horizontal position alone, even after the
            // camera has glided to another floor.
            Assert.Equal(HouseScene.StartCameraX, h.Camera.x, 2);
            Assert.False(h.moving.movingVert);
            Assert.Equal(floor, h.lift.currentFloor);
        }

        /// <summary>
        /// The two flags are the expected states of the up and down buttons after arrival, not
        /// before the tap. From floor 2, up leads to 3, where the up button goes inactive. The last
        /// two rows tap a button that is already inactive and expect nothing to change.
        /// </summary>
        [Theory]
        [InlineData(1, "up_button", 2, true, true)]
        [InlineData(2, "up_button", 3, false, true)]
        [InlineData(1, "down_button", 0, true, false)]
        [InlineData(3, "down_button", 2, true, true)]
        [InlineData(3, "up_button", 3, false, true)]   // inactive on the top floor
        [InlineData(0, "down_button", 0, true, false)] // inactive on the lowest
        public void The_floor_buttons_move_one_floor_within_the_house(int start, string button, int floor, bool upActive, bool downActive)
        {
            using var h = new RealHouse(start);
            h.TapHud(h.Button(button));
            h.StepSeconds(3f);
            Assert.Equal(floor, h.moving.currentFloor);
            // ChangingFloor returns to 0 only when the whole change is over. The rows that stay on
            // their floor must read 0 as well, so a refused tap may not leave a change pending.
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(HouseLayout.CenterY(floor), h.Camera.y, 2);
            Assert.Equal(upActive, h.Button("up_button").isActive);
            Assert.Equal(downActive, h.Button("down_button").isActive);
            Assert.Equal(floor, h.lift.currentFloor);
        }

        /// <summary>
        /// Follows ChangingFloor through its stages. At 1 movement is disabled and the lift stop on
        /// the old floor is shut; at 2 movement is enabled and the lift is already on the new
        /// floor, but the camera is still gliding; at 0 touches work again. Touches are tried in
        /// all three stages because enableMovement alone does not tell whether they are accepted.
        /// </summary>
        [Fact]
        public void While_a_button_changes_floor_house_touches_are_ignored_until_the_camera_arrives()
        {
            using var h = new RealHouse(1);
            var cup = RealHouse.Item("cup_red");
            var at = cup.transform.position;
            h.TapHud(h.Button("up_button"));
            Assert.Equal(1, h.moving.ChangingFloor);
            Assert.False(h.moving.enableMovement);
            Assert.False(h.lift.kabins[1].GetComponent<ElevatorStop>().isOpen);

            h.World("down", 1, at.x, at.y); // would pick the cup up
            Assert.Equal(0, h.moving.dragCount);
            h.World("up", 1, at.x, at.y);

            h.StepSeconds(0.5f);
            Assert.Equal(2, h.moving.ChangingFloor);
            Assert.True(h.moving.enableMovement);
            Assert.Equal(2, h.lift.currentFloor);
            h.Pixels("down", 1, 640f, 360f); // the camera is still gliding: no pan either
            Assert.False(h.moving.moving);
            h.Pixels("up", 1, 640f, 360f);

            h.StepSeconds(2.5f);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(HouseLayout.CenterY(2), h.Camera.y, 2);
            // The touch sent during the change must leave no late effect: the cup is still in its
            // holder at exactly the position it had before.
            Assert.NotNull(cup.holder);
            Assert.Equal(at, cup.transform.position);
            h.Pixels("down", 1, 640f, 360f);
            Assert.True(h.moving.moving, "touches are routed again");
            h.Pixels("up", 1, 640f, 360f);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// Each tap height falls on a different floor of the zoomed-out picture. The row at 5.5
        /// lies above the house, so the floor found from the height has to be limited to 3, or the
        /// camera and the buttons would be sent to a floor that does not exist.
        /// </summary>
        [Theory]
        [InlineData(-20f, 0)]  // the garden
        [InlineData(-7.5f, 2)]
        [InlineData(5.5f, 3)]  // the sky over the roof: the top floor, not a floor above it
        public void Zooming_out_shows_the_house_and_a_tap_zooms_in_on_that_floor(float tapY, int floor)
        {
            using var h = new RealHouse(2);
            h.TapHud(h.Button("zoom_button"));
            h.StepSeconds(2f);
            var over = RealHouse.Object(HouseScene.OverName);
            Assert.True(over.activeSelf);
            Assert.Equal(15f, h.main.orthographicSize, 2);
            // Alignment to a floor is off while the whole house is in view and must come back with
            // the zoom-in, otherwise the camera would not settle on the centre of the tapped
            // floor.
            Assert.False(h.moving.alignToFloor);

            h.Tap(new Vector3(8f, tapY, 0f));
            h.StepSeconds(3f);
            Assert.False(over.activeSelf);
            Assert.Equal(ZoomManager.defaultZoom, h.main.orthographicSize, 2);
            Assert.True(h.moving.alignToFloor);
            Assert.Equal(floor, h.moving.currentFloor);
            Assert.Equal(HouseLayout.CenterY(floor), h.Camera.y, 1);
            Assert.Equal(floor, h.lift.currentFloor);
            Assert.Equal(floor != 3, h.Button("up_button").isActive);
            Assert.Equal(floor != 0, h.Button("down_button").isActive);
            Assert.Equal(0, h.exceptions);
        }

        // ---- drag and drop ----

        [Fact]
        public void No_item_lies_under_something_a_finger_cannot_move()
        {
            using var h = new RealHouse(3);
            var doors = new List<BoxDoors>();
            SceneObject.FindObjectsOfType(doors);
            // Items behind doors and in drawers are inactive until these are opened, so the whole
            // house is opened first. Drawers that are already open are left alone.
            foreach (var d in doors) d.OpenDoors();
            var drawers = new List<Drawer>();
            SceneObject.FindObjectsOfType(drawers);
            foreach (var d in drawers) if (!d.open) d.Open();
            // Gathers the names of the hidden items instead of stopping at the first, so that one
            // failing run lists them all.
            var hidden = new List<string>();
            foreach (var d in RealHouse.Items())
            {
                Assert.True(d.active, d.name + " is still locked away");
                var c = d.GetComponent<Collider2D>().bounds.center;
                // Probes the house layers at the centre of the item's collider, as a finger would.
                // The item passes if the hit is the item itself or something with a Dragable.
                var hit = HouseQueries.PointHit(c, 20f, Moving.HouseLayerMask, out _);
                // under something movable (a figure, a cupcake on its tray) is fine: the child moves that first
                if (hit == null || (hit.sceneObject != d.sceneObject && hit.GetComponent<Dragable>() == null)) hidden.Add(d.name + " under " + (hit != null ? hit.name : "nothing"));
            }
            Assert.True(hidden.Count == 0, string.Join("; ", hidden));
        }


        [Fact]
        public void A_cup_taken_from_the_counter_falls_to_the_floor_accelerating_and_takes_its_depth_band()
        {
            using var h = new RealHouse(1);
            var cup = RealHouse.Item("cup_red");
            var counter = RealHouse.Get<Box>("AllObjects/counter/counter top");
            Assert.Same(counter, cup.holder);

            var from = cup.transform.position;
            h.DragTo(1, from, new Vector3(5.9f, HouseLayout.FloorTop(1) + 1.2f, 0f));
            Assert.Null(cup.holder);
            Assert.DoesNotContain(cup.transform, counter.list);
            Assert.Equal(1, h.moving.dragCount);
            Assert.Equal(Dragable.DragDepth, cup.transform.position.z);
            Assert.Equal(5.9f, cup.transform.position.x, 3);
            Assert.Equal(HouseLayout.FloorTop(1) + 1.5f, cup.transform.position.y, 3); // 0.3 above the finger

            // Nothing has been stepped between the release and reading y0, so y0 is the true start
            // of the fall. The end y1 is where the cup's lower edge touches the floor; bottom is
            // the offset of that edge from the item's position, hence the subtraction.
            h.World("up", 1, 5.9f, HouseLayout.FloorTop(1) + 1.2f);
            Assert.Equal(0, h.moving.dragCount);
            float y0 = cup.transform.position.y, y1 = HouseLayout.FloorTop(1) - cup.bottom;
            // The expected duration grows with the square root of the height: a drop of 1.44 units
            // takes 1.2 / 6 = 0.2 s, which is ten steps of 0.02 s.
            float fall = Mathf.Sqrt(y0 - y1) / 6f;
            var heights = new List<float>();
            // The limit of 100 steps, two seconds, ends the loop if the cup never lands; the range
            // check on the duration then fails instead of the test hanging.
            for (int i = 0; i < 100 && Mathf.Abs(cup.transform.position.y - y1) > 1e-4f; i++)
            {
                h.Steps(1);
                heights.Add(cup.transform.position.y);
            }
            // Allows about one step less and two steps more than the formula, since landing is
            // only noticed on whole steps.
            Assert.InRange(heights.Count * 0.02f, fall - 0.021f, fall + 0.041f);
            // Entry i holds the height after i + 1 steps, so index Count / 2 - 1 is the height at
            // half the time. With a quadratic ease-in the cup has then covered 0.5 * 0.5 = 0.25 of
            // the way; a steady speed would give 0.5 and fail.
            float halfway = (y0 - heights[heights.Count / 2 - 1]) / (y0 - y1);
            Assert.InRange(halfway, 0.1f, 0.4f); // an ease-in: a quarter of the way at half the time
            Assert.Equal(5.9f, cup.transform.position.x, 3);

            // it takes its place among the items on the kitchen floor: in front of those further back
            // (higher), behind those nearer (lower)
            Assert.NotNull(cup.currentList);
            int behind = 0, before = 0;
            foreach (var other in RealHouse.Items())
            {
                // Only loose items on the same floor can be compared: those in a holder follow the
                // depth order of that holder, and those without a list have no place in the
                // floor's order.
                if (other == cup || other.holder != null || other.currentList == null || other.moveArea != cup.moveArea) continue;
                // Compares the lower edges, not the positions, because items differ in height. A
                // smaller z is nearer to the viewer. Pairs less than 0.2 apart are skipped as too
                // close to call.
                float dy = (other.transform.position.y + other.bottom) - (cup.transform.position.y + cup.bottom);
                if (dy > 0.2f) { behind++; Assert.True(cup.transform.position.z < other.transform.position.z, other.name + " further back is drawn in front of the cup"); }
                if (dy < -0.2f) { before++; Assert.True(cup.transform.position.z > other.transform.position.z, other.name + " nearer is drawn behind the cup"); }
            }
            // Without this the loop could pass by finding nothing to compare.
            Assert.True(behind + before > 0, "items on the floor to compare with");
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void An_item_held_at_the_screen_edge_scrolls_the_camera_and_stays_under_the_finger()
        {
            using var h = new RealHouse(3);
            var block = RealHouse.Item("block_red");
            var s = h.main.WorldToScreenPoint(block.transform.position);
            // WorldToScreenPoint measures y from the bottom of the screen while the finger events
            // measure it from the top, so the value is flipped for the events. The unflipped s.y
            // is used again below for ScreenToWorldPoint.
            float y = Screen.height - s.y;
            h.Pixels("down", 1, s.x, y);
            for (int i = 1; i <= 8; i++) h.Pixels("move", 1, s.x + (1270f - s.x) * i / 8f, y);
            // Read only after the finger has reached the edge, so scrolling on the way there does
            // not count towards the measured second.
            float x0 = h.Camera.x;
            // The finger stands still but is reported in each frame. 50 frames of 0.02 s make the
            // second on which the expected 2 to 3 units are based.
            for (int i = 0; i < 50; i++) h.Pixels("move", 1, 1270f, y); // a second at the right edge
            Assert.True(h.moving.dragMove.x < -2.5f);
            float scrolled = h.Camera.x - x0;
            Assert.InRange(scrolled, 2f, 3f); // up to 3 units a second
            // The world point under the resting finger shifts with the camera, so the block has to
            // be moved along with it although the finger's pixel never changes.
            var under = h.main.ScreenToWorldPoint(new Vector3(1270f, s.y, 0f));
            Assert.Equal(under.x, block.transform.position.x, 1);

            h.Pixels("up", 1, 1270f, y);
            Assert.Equal(0f, h.moving.dragMove.x);
            float x1 = h.Camera.x;
            h.StepSeconds(1f);
            Assert.InRange(h.Camera.x - x1, 0f, 0.7f); // the follow catches up with its target
            float x2 = h.Camera.x;
            // The first second lets the camera finish its glide; the next one proves that the
            // scrolling really stopped and did not merely slow down.
            h.StepSeconds(1f);
            Assert.Equal(x2, h.Camera.x, 2);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_fork_let_go_over_the_table_glides_into_its_box_and_stays_where_it_was_put()
        {
            using var h = new RealHouse(1);
            var fork = RealHouse.Item("fork");
            var table = RealHouse.Get<Box>("AllObjects/table/table top");
            float surface = table.transform.position.y;
            h.Carry(fork, new Vector3(7.1f, surface + 0.8f, 0f));
            Assert.Same(table, fork.holder);
            Assert.Contains(fork.transform, table.list);
            h.StepSeconds(1f);
            var p = fork.transform.position;
            Assert.Equal(7.1f, p.x, 3);
            // The fork may rest anywhere within the depth of the table top: its lower edge must
            // lie between the surface and the surface plus the height of inwardBox.
            Assert.InRange(p.y + fork.bottom, surface - 1e-3f, surface + table.inwardBox.height + 1e-3f);
            // The place in the list decides the depth: index 0 lies one step in front of the
            // table, index 2 three steps. Later entries are therefore drawn over earlier ones.
            int k = table.list.IndexOf(fork.transform);
            Assert.Equal(table.transform.position.z - table.step * (k + 1), p.z, 5);
            Assert.Null(fork.currentList); // boxes keep their own depth order
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_tray_carries_its_cupcake_and_a_spoon_put_on_it_tips_the_cupcake_off()
        {
            using var h = new RealHouse(1);
            var tray = RealHouse.Item("tray");
            var cupcake = RealHouse.Item("cupcake");
            // The tray's child box is the holder of the cupcake, so the cupcake goes wherever the
            // tray goes. The offset taken here is the reference for both comparisons below.
            var top = tray.imoveableChild;
            Assert.Same(top, cupcake.holder);
            var offset = cupcake.transform.position - tray.transform.position;

            // by its rim: the cupcake covers the middle
            var from = tray.transform.position + new Vector3(tray.bounds.xMax - 0.1f, 0f, 0f);
            var to = new Vector3(from.x - 0.6f, from.y + 0.4f, 0f);
            h.DragTo(1, from, to);
            Assert.True(tray.moving);
            var carried = cupcake.transform.position - tray.transform.position;
            Assert.Equal(offset.x, carried.x, 3);
            // The horizontal offset stays exact while only the vertical one may grow, by up to a
            // tenth, because a held tray is drawn larger. After the release both must be back to
            // the original value.
            Assert.InRange(carried.y, offset.y, offset.y * 1.1f + 1e-3f); // on the top of the tray, grown while held
            h.World("up", 1, to.x, to.y);
            h.StepSeconds(1f);
            Assert.NotNull(tray.holder);
            carried = cupcake.transform.position - tray.transform.position;
            Assert.Equal(offset.x, carried.x, 3);
            Assert.Equal(offset.y, carried.y, 3);

            var spoon = RealHouse.Item("spoon");
            var above = top.transform.position;
            h.Carry(spoon, new Vector3(above.x + 0.1f, above.y + 0.5f, 0f));
            Assert.Same(top, spoon.holder);
            // The cupcake loses its holder as soon as the spoon is dropped, before any time has
            // passed; its fall to the level of the tray's own lower edge takes the following
            // second.
            Assert.Null(cupcake.holder);
            Assert.DoesNotContain(cupcake.transform, top.list);
            h.StepSeconds(1f);
            Assert.Equal(tray.transform.position.y + tray.bottom, cupcake.transform.position.y + cupcake.bottom, 3); // down beside the tray
            Assert.Single(top.list);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Keys_moved_to_the_free_hook_glide_onto_it_and_the_wrong_thing_falls_past_a_hook()
        {
            using var h = new RealHouse(0);
            var keys = RealHouse.Item("keys");
            var hook1 = RealHouse.Get<DropArea>("AllObjects/key_board/key hook");
            var hook2 = RealHouse.Get<DropArea>("AllObjects/key_board/key hook 2");
            Assert.Same(hook1, keys.holder);
            Assert.Same(keys, hook1.dragItem);

            h.Carry(keys, hook2.transform.position);
            // The old hook has to give up its reference when the keys are taken. Otherwise it
            // would count as occupied, and the toy car below would be refused for the wrong
            // reason.
            Assert.Null(hook1.dragItem);
            Assert.Same(hook2, keys.holder);
            h.StepSeconds(0.5f);
            var slot = hook2.transform.position;
            Assert.Equal(slot.x, keys.transform.position.x, 4);
            Assert.Equal(slot.y, keys.transform.position.y, 4);
            // The keys must end in front of the hook, which means a smaller z, or the hook would
            // be drawn over them.
            Assert.True(keys.transform.position.z < slot.z);

            var car = RealHouse.Item("toy_car");
            h.Carry(car, hook1.transform.position);
            Assert.Null(hook1.dragItem);
            // The hook is free at this moment, so the refusal depends on the kind of item. Without
            // a holder the car falls on to the garden floor.
            Assert.Null(car.holder);
            h.StepSeconds(1f);
            Assert.Equal(HouseLayout.FloorTop(0), car.transform.position.y + car.bottom, 3);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_fridge_door_opens_takes_fruit_from_the_bowl_and_closing_it_locks_the_shelf()
        {
            using var h = new RealHouse(1);
            var doors = RealHouse.Get<BoxDoors>("AllObjects/fridge door");
            var shelf = RealHouse.Get<Box>("AllObjects/fridge/fridge middle shelf");
            var cheese = RealHouse.Item("cheese");
            Assert.False(doors.isOpen);
            Assert.False(shelf.isActive);
            Assert.False(cheese.active);

            var front = doors.transform.position;
            h.Tap(front);
            Assert.True(doors.isOpen);
            Assert.True(shelf.isActive);
            Assert.True(cheese.active);

            // the bowl hands out an apple under the finger, which carries it into the fridge
            var bowl = RealHouse.Get<BoxWithItems>("AllObjects/fruit_bowl");
            var b = bowl.transform.position;
            // Finger 2 is used so that the lookup in dragObjects below shows that the entry is
            // stored under the finger's id and not under a running number.
            h.World("down", 2, b.x, b.y);
            h.Steps(1);
            Assert.Single(bowl.list);
            var apple = bowl.list[0];
            Assert.Equal("apple", apple.id);
            Assert.Equal(1, h.moving.dragCount);
            Assert.Same(apple.GetComponent<Collider2D>(), h.moving.dragObjects[2]);
            // Works back from the wanted position to the finger: a carried item hangs 0.3 above
            // the finger, and its lower edge should come 0.15 above the shelf. With a bottom of
            // -0.2 the finger goes 0.05 above the shelf, the apple 0.35 and its lower edge 0.15.
            var target = new Vector3(0.9f, shelf.transform.position.y + 0.15f - apple.bottom - 0.3f, 0f);
            for (int i = 1; i <= 6; i++)
            {
                var p = Vector3.Lerp(new Vector3(b.x, b.y, 0f), target, i / 6f);
                h.World("move", 2, p.x, p.y);
            }
            Assert.Equal(target.x, apple.transform.position.x, 3);
            Assert.Equal(target.y + 0.3f, apple.transform.position.y, 3);
            h.World("up", 2, target.x, target.y);
            Assert.Same(shelf, apple.holder);
            h.StepSeconds(1f);
            // The apple makes three, so the shelf already held two items while the door was shut,
            // and the drop pushed neither of them out.
            Assert.Equal(3, shelf.list.Count);

            // The open door is reached 0.94 to the right of where it was tapped when closed.
            // Closing it must deactivate the shelf together with what lies on it, including the
            // item that has just arrived.
            h.Tap(new Vector3(front.x + 0.94f, front.y, 0f)); // the open door
            Assert.False(doors.isOpen);
            Assert.False(shelf.isActive);
            Assert.False(apple.active);
            // a finger there lands on the closed door, which would open it again; the apple itself,
            // reached as the router reaches an item, must refuse to be taken
            var at = apple.transform.position;
            // Builds the touch by hand and sends it through the whole sequence of began, moved and
            // ended, with a step after the move so that a drag would have time to begin.
            var touch = new TouchInfo(1, TouchPhase.Began, at) { position2D = new Vector2(at.x, at.y) };
            apple.sceneObject.SendMessage("OnTouch", touch);
            touch.phase = TouchPhase.Moved;
            touch.position = at + new Vector3(1f, 0.5f, 0f);
            apple.sceneObject.SendMessage("OnTouch", touch);
            h.Steps(1);
            Assert.Equal(0, h.moving.dragCount);
            touch.phase = TouchPhase.Ended;
            apple.sceneObject.SendMessage("OnTouch", touch);
            h.Steps(5);
            Assert.False(doors.isOpen);
            Assert.Same(shelf, apple.holder);
            Assert.Contains(apple.transform, shelf.list);
            Assert.Equal(at.x, apple.transform.position.x, 3);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// The columns are the starting floor, the number of taps, the items left in the list and
        /// the items destroyed. The bowl's fourth tap gives nothing, so 3 are kept and 0 are gone.
        /// The toy box gives on all six taps but keeps 4, so 6 - 4 = 2 are destroyed.
        /// </summary>
        [Theory]
        [InlineData("fruit_bowl", 1, 4, 3, 0)]   // three pieces of fruit at most
        [InlineData("toy_box", 3, 6, 4, 2)]      // endless: the oldest toys go
        public void A_giver_hands_out_items_under_the_finger_up_to_its_limit(string giver, int floor, int taps, int kept, int gone)
        {
            using var h = new RealHouse(floor);
            var box = RealHouse.Get<BoxWithItems>("AllObjects/" + giver);
            int before = RealHouse.Items().Count;
            // high on the picture: the toys let go at once lie in front of the box's foot
            var at = RealHouse.Reachable(box.sceneObject);
            var made = new List<Dragable>();
            for (int i = 0; i < taps; i++)
            {
                // Checks before each tap that the giver is still the topmost thing at this point.
                // If a dropped item covered it, the finger would pick that up and the count would
                // go wrong without a clear reason.
                var under = HouseQueries.PointHit(at, 20f, Moving.HouseLayerMask, out _);
                Assert.True(under != null && under.sceneObject == box.sceneObject, "tap " + i + " finds " + under?.name);
                h.World("down", 1, at.x, at.y);
                h.Steps(1);
                // Past its limit a giver that is not endless must hand out nothing, which shows as
                // a dragCount of 0 while the finger is still down.
                if (i < box.maxItems || box.endless)
                {
                    // The newest item is the last in the list. It must not be one handed out
                    // before, which rules out that an old item is passed out again.
                    var d = box.list[box.list.Count - 1];
                    Assert.DoesNotContain(d, made);
                    made.Add(d);
                    Assert.Same(box, d.creatorBox);
                    Assert.Equal(1, h.moving.dragCount);
                    Assert.Equal(at.x, d.transform.position.x, 3);
                    Assert.Equal(at.y + 0.3f, d.transform.position.y, 3);
                }
                else Assert.Equal(0, h.moving.dragCount);
                h.World("up", 1, at.x, at.y);
                h.StepSeconds(0.5f);
            }
            Assert.Equal(kept, box.list.Count);
            Assert.Equal(before + kept, RealHouse.Items().Count);
            int destroyed = 0;
            // The list made still refers to the items that were removed; a destroyed one shows
            // itself by comparing equal to null.
            foreach (var d in made) if (d == null) destroyed++;
            Assert.Equal(gone, destroyed);
            Assert.Equal(0, h.moving.dragCount);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Two_fingers_carry_two_items_at_once()
        {
            using var h = new RealHouse(1);
            var cup = RealHouse.Item("cup_red");
            var fork = RealHouse.Item("fork");
            Vector3 a = cup.transform.position, b = fork.transform.position;
            // Both touches go into a single frame, so the second must not replace the first. The
            // fingers then move apart by 5 * 0.3 = 1.5 units each, one to the left and one to the
            // right.
            h.Frame(Down(1, a), Down(2, b));
            Assert.Equal(2, h.moving.dragCount);
            for (int i = 1; i <= 5; i++)
                h.Frame(Move(1, a + new Vector3(-0.3f * i, 0.1f * i, 0f)), Move(2, b + new Vector3(0.3f * i, 0.2f * i, 0f)));
            Assert.Equal(a.x - 1.5f, cup.transform.position.x, 3);
            Assert.Equal(b.x + 1.5f, fork.transform.position.x, 3);
            Assert.Equal(2, h.moving.dragObjects.Count);
            // Finger 1 lifts while finger 2 is still reported in the same frame; ending one drag
            // must leave the other running.
            h.Frame("up 1 world 0 0", Move(2, b + new Vector3(1.5f, 1f, 0f)));
            Assert.Equal(1, h.moving.dragCount);
            Assert.True(fork.moving);
            // Turns the move text into an up event at the same place, so the fork is let go
            // exactly where it was held.
            h.Frame(Move(2, b + new Vector3(1.5f, 1f, 0f)).Replace("move", "up"));
            Assert.Equal(0, h.moving.dragCount);
            h.StepSeconds(1.5f);
            Assert.Equal(HouseLayout.FloorTop(1), fork.transform.position.y + fork.bottom, 3);
            Assert.Equal(0, h.exceptions);
        }

        // ---- lift and slide ----

        [Fact]
        public void The_lift_carries_a_block_down_a_floor_and_locks_it_during_the_ride()
        {
            // The lift is at the left edge of the house, outside the starting view, so the camera
            // is panned there first. The stop on floor 3 must be open before anything can be put
            // into the cabin.
            using var h = new RealHouse(3);
            h.Pan(6f, 0f); // to the shaft at the house's left edge
            h.StepSeconds(2f);
            Assert.Equal(0f, h.Camera.x, 2);
            var block = RealHouse.Item("block_red");
            var cabin = h.lift.box;
            var stop3 = ElevatorBuilder.StopPosition(3);
            Assert.True(h.lift.kabins[3].GetComponent<ElevatorStop>().isOpen);

            h.Carry(block, new Vector3(stop3.x + 0.2f, stop3.y - 0.4f, 0f));
            Assert.Same(cabin, block.holder);
            h.StepSeconds(1f);
            // Taken after the block has come to rest in the cabin. The block has to keep this
            // offset during the ride and on arrival.
            var inCabin = block.transform.position - cabin.transform.position;

            h.TapHud(h.Button("down_button"));
            h.StepSeconds(1f); // 0.5 s waiting, then half a second of the ride
            Assert.False(cabin.isActive);
            Assert.False(block.active);
            Assert.False(h.lift.kabins[3].GetComponent<ElevatorStop>().isOpen);
            Assert.True(cabin.transform.position.y < stop3.y);
            DragDropTests.Near(cabin.transform.position + inCabin, block.transform.position);

            h.StepSeconds(3f);
            var stop2 = ElevatorBuilder.StopPosition(2);
            Assert.Equal(stop2.y, cabin.transform.position.y, 3);
            DragDropTests.Near(stop2 + inCabin, block.transform.position);
            Assert.True(cabin.isActive);
            Assert.True(block.active);
            Assert.True(h.lift.kabins[2].GetComponent<ElevatorStop>().isOpen);
            // On arrival the block must belong to the area of the new floor; otherwise, when taken
            // out, it would be placed by the bounds of floor 3.
            Assert.Equal(HouseLayout.Area(2), block.moveArea);

            // and out again on floor 2
            h.Carry(block, new Vector3(2f, HouseLayout.FloorTop(2) + 1f, 0f));
            Assert.Null(block.holder);
            Assert.DoesNotContain(block.transform, cabin.list);
            h.StepSeconds(1f);
            Assert.Equal(HouseLayout.FloorTop(2), block.transform.position.y + block.bottom, 3);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_top_let_go_over_the_attic_slide_comes_out_in_the_garden_and_the_camera_follows()
        {
            using var h = new RealHouse(3);
            h.Pan(-16f, 0f);
            h.StepSeconds(2f);
            Assert.Equal(HouseLayout.MaxCameraX, h.Camera.x, 2);
            var top = RealHouse.Item("spinning_top");
            var portal = RealHouse.Get<PortalManager>(PortalBuilder.Name);
            var mouth = RealHouse.Object(PortalBuilder.Name + "/portal_zone").transform.position;
            Assert.False(portal.arrow.activeSelf);

            var from = top.transform.position;
            // The finger aims 0.3 below the mouth because a carried item hangs 0.3 above it, which
            // puts the top itself on the mouth. Hovering there already sets its portal and shows
            // the arrow; the release starts the slide.
            h.DragTo(1, from, new Vector3(mouth.x, mouth.y - 0.3f, 0f));
            Assert.True(portal.arrow.activeSelf);
            Assert.Same(portal.sceneObject, top.portal);
            h.World("up", 1, mouth.x, mouth.y - 0.3f);
            Assert.False(portal.arrow.activeSelf);
            Assert.Equal(0, h.moving.dragCount);

            h.StepSeconds(3f);
            Assert.Equal(portal.destination.x, top.transform.position.x, 3);
            Assert.Equal(HouseLayout.FloorTop(0), top.transform.position.y + top.bottom, 3);
            // Scale, area, portal and depth list are checked together, because the top has to
            // leave the slide as an ordinary garden item that can be picked up again.
            DragDropTests.Near(Vector3.one, top.transform.localScale);
            Assert.Equal(HouseLayout.Area(0), top.moveArea);
            Assert.Null(top.portal);
            Assert.NotNull(top.currentList);
            Assert.Equal(HouseLayout.CenterY(0), h.Camera.y, 1);
            Assert.Equal(HouseLayout.MaxCameraX, h.Camera.x, 1);
            // the floor buttons and the lift follow the view down
            Assert.Equal(0, h.moving.currentFloor);
            Assert.True(h.Button("up_button").isActive);
            Assert.False(h.Button("down_button").isActive);
            Assert.Equal(0, h.lift.currentFloor);
            // A last tap shows that the floor number was updated along with the camera: counting
            // from 0 it leads to floor 1, while a stale 3 would leave the view at the top.
            h.TapHud(h.Button("up_button"));
            h.StepSeconds(3f);
            Assert.Equal(1, h.moving.currentFloor);
            Assert.Equal(HouseLayout.CenterY(1), h.Camera.y, 2);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// These build the text commands that Frame takes, for example "down 1 world 2.5 -1", so
        /// that several fingers can act in one frame.
        /// </summary>
        static string Down(int f, Vector3 p) => "down " + f + " world " + F(p.x) + " " + F(p.y);
        static string Move(int f, Vector3 p) => "move " + f + " world " + F(p.x) + " " + F(p.y);
        /// <summary>
        /// The invariant culture keeps the decimal point on machines that write a comma, and the
        /// "R" format keeps the full value, so positions read back from the text match the ones
        /// computed here.
        /// </summary>
        static string F(float v) => v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
    }
}
