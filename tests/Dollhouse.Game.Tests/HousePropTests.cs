/*
 * Plays the props of the real house through simulated touches and checks the state they end in.
 * Tests build a RealHouse on one floor, look a prop up by name or path, drive finger 1 with Carry,
 * DragTo, Tap or World, step time forward and then read the components. PanTo comes first where a
 * prop lies outside the starting view, and positions are read after it. Time has to be stepped
 * between a gesture and its result, because landing, sliding, pouring and ringing take frames. The
 * engine's state is shared between tests, so the constructor resets it, and many tests end by
 * checking that the house counted no exceptions.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The household props of the real house, played with fingers: sandwich, bin, pourers,
    /// aquarium, lamps, curtains, drawer, ball, parachute toy, alarm clock and books.</summary>
    public class HousePropTests
    {
        /// <summary>
        /// xUnit makes a new instance of the class for each test case, so this runs before every
        /// fact and every row of a theory, and no scene objects carry over.
        /// </summary>
        public HousePropTests() => EngineLoop.Reset();

        static Vector3 P(Component c) => c.transform.position;

        /// <summary>Pans the camera there in steps a finger can make, over empty wall high up on the floor.</summary>
        static void PanTo(RealHouse h, float cameraX)
        {
            // Each pass measures the distance left from the camera's real position, so a stroke
            // that falls short is made up by the next. It gives up after six strokes without
            // failing; a test that needed the view then fails at its own touch.
            for (int i = 0; i < 6 && Mathf.Abs(h.Camera.x - cameraX) > 0.05f; i++)
            {
                // One stroke asks for at most 5 units. With 11 units to go and full strokes, the
                // passes ask for 5, 5 and 1.
                float d = Mathf.Clamp(cameraX - h.Camera.x, -5f, 5f);
                // The stroke is centred on pixel 640 and is d units long. The finger runs against
                // the camera: to look further right (d above 0) it starts right of 640 and ends
                // left of it.
                float px = 640f + d * RealHouse.PixelsPerUnit / 2f, to = 640f - d * RealHouse.PixelsPerUnit / 2f;
                h.Pixels("down", 1, px, 60f);
                // Six moves spread the stroke over several touch events, and k = 6 lands exactly
                // on the end point, where the finger is then lifted.
                for (int k = 1; k <= 6; k++) h.Pixels("move", 1, px + (to - px) * k / 6f, 60f);
                h.Pixels("up", 1, to, 60f);
                // Lets the camera come to rest before the loop reads its position again.
                h.StepSeconds(1f);
            }
        }

        // ---- sandwich and bin ----

        [Fact]
        public void Each_filling_on_the_sandwich_lands_a_layer_higher_and_makes_it_a_bread_sandwich()
        {
            using var h = new RealHouse(1);
            var sandwich = RealHouse.Item("sandwich_base").GetComponent<Sandwich>();
            var bc = sandwich.bc;
            string[] fillings = { "tomato_slice", "lettuce" };
            for (int i = 0; i < fillings.Length; i++)
            {
                var filling = RealHouse.Item(fillings[i]);
                // Kept apart from the item because landing removes the Dragable from it; the later
                // checks go through the scene object, which lives on as part of the sandwich.
                var so = filling.sceneObject;
                // The drop point rises by one layer, 0.1, with each filling: 0.3 above the base,
                // then 0.4.
                h.Carry(filling, P(sandwich) + new Vector3(0f, 0.3f + 0.1f * i, 0f));
                h.StepSeconds(1.5f);

                // All the expected sizes follow from the layer count n. For n = 2 the filling sits
                // at 0.2, the collider is 0.6 high with offset 0.1, and the drag bounds are 0.7
                // high. The collider's lower edge, offset minus half the height, stays at -0.2 for
                // every n, so the sandwich grows upwards only.
                int n = i + 1;
                Assert.Equal(n, sandwich.count);
                Assert.Null(so.GetComponent<Dragable>());
                Assert.Null(so.GetComponent<Collider2D>());
                Assert.Same(sandwich.box.transform, so.transform.parent);
                Assert.Equal(0.1f * n, so.transform.localPosition.y, 4);
                Assert.Equal(0.1f * n, sandwich.box.itemDestinationCorection.y, 4);
                Assert.Equal(new Vector2(0.7f, 0.1f * n + 0.4f), bc.size);
                Assert.Equal(0.05f * n, bc.offset.y, 4);
                Assert.Equal(0.1f * n + 0.5f, sandwich.drg.bounds.height, 4);
                Assert.Equal(Sandwich.GrownId, sandwich.drg.id);
                // The filling is a child of the box's transform but not an entry in its list, so
                // the box does not count it as a held item.
                Assert.Empty(sandwich.box.list);
            }

            // the grown sandwich is still one item: it goes where it is carried, fillings and all
            var top = sandwich.box.transform.GetChild(sandwich.box.transform.childCount - 1);
            h.Carry(sandwich.drg, new Vector3(5.9f, HouseLayout.FloorTop(1) + 1.5f, 0f));
            h.StepSeconds(2f);
            Assert.Equal(5.9f, P(sandwich).x, 2);
            // The filling added last must share the sandwich's x after the move, which shows it
            // travelled along as a child.
            Assert.Equal(P(sandwich).x, top.position.x, 3);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// Destroying a carrier must take its load too: the cup goes in alone, the tray with the
        /// cupcake on it. All three references are taken beforehand, since nothing can be looked up
        /// through a destroyed tray.
        /// </summary>
        [Fact]
        public void What_goes_in_the_bin_is_gone_for_good_with_whatever_it_carries()
        {
            using var h = new RealHouse(1);
            var bin = RealHouse.Get<Trash>("AllObjects/trash_bin");
            var cup = RealHouse.Item("cup_red");
            var tray = RealHouse.Item("tray");
            var cupcake = tray.imoveableChild.list[0].sceneObject;
            int before = RealHouse.Items().Count;
            var binTop = P(bin) + new Vector3(0f, 0.75f, 0f);

            h.Carry(cup, binTop);
            h.StepSeconds(1.5f);
            // The local variable still refers to the object; comparing with == asks the engine
            // whether it was destroyed. A plain reference check such as Assert.Null would not see
            // that.
            Assert.True(cup == null, "the cup is destroyed");
            // the cupcake covers the tray's middle: take the tray by its rim
            var grip = RealHouse.Reachable(tray.sceneObject);
            // A held item rides 0.3 above the finger, and the grip's distance from the tray's
            // pivot is kept during the drag. Adding that distance and taking off 0.3 brings the
            // pivot, not the rim, to the top of the bin.
            var finger = binTop + (grip - P(tray)) - new Vector3(0f, 0.3f, 0f);
            h.DragTo(1, grip, finger);
            h.World("up", 1, finger.x, finger.y);
            h.StepSeconds(1.5f);
            // The message is built even when the check passes, so it must test for a destroyed
            // tray before reading its holder or position.
            Assert.True(tray == null, "the tray is destroyed, held by " + (tray != null ? tray.holder?.GetSceneObject()?.name : "") + " at " + (tray != null ? P(tray).ToString() : ""));
            Assert.True(cupcake == null, "the cupcake went with its tray");

            // Three items fewer: the cup, the tray and the cupcake.
            Assert.Equal(before - 3, RealHouse.Items().Count);
            Assert.Empty(bin.box.list);
            Assert.Equal(new Vector3(0.8f, 0.8f, 1f), bin.box.destinationScale);
            Assert.Equal(0, h.moving.dragCount);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// A smaller z is nearer the viewer. New items on the table change the tray's z, and what
        /// lies on the tray has to move with it or it ends up drawn behind.
        /// </summary>
        [Theory]
        [InlineData("fork")]          // one more item on the table brings the tray a step forward
        [InlineData("fork cup_red")]  // two bring it two steps, past where its cupcake was
        public void What_a_tray_carries_stays_in_front_of_it_when_the_table_takes_more(string items)
        {
            using var h = new RealHouse(1);
            var table = RealHouse.Get<Box>("AllObjects/table/table top");
            var tray = RealHouse.Item("tray");
            var onTray = tray.imoveableChild;
            var cupcake = onTray.list[0];
            Assert.Same(table, tray.holder);
            Assert.True(cupcake.position.z < P(tray).z, "the cupcake starts in front of its tray");

            // Each further item goes 0.45 more to the left, so the fork lands at 7.1 and the cup
            // at 6.65 and they do not share a spot.
            float x = 7.1f; // on the table left of the tray, clear of it
            foreach (var name in items.Split(' '))
            {
                var item = RealHouse.Item(name);
                h.Carry(item, new Vector3(x, P(table).y + 0.8f, 0f));
                h.StepSeconds(2f);
                // The item must really be held by the table, otherwise the tray would not be moved
                // forward and the checks below would prove nothing.
                Assert.Same(table, item.holder);
                x -= 0.45f;
            }
            Assert.True(cupcake.position.z < P(tray).z, "the cupcake at z " + cupcake.position.z + " is drawn behind its tray at z " + P(tray).z);
            // just where the tray's box puts what it holds
            Assert.Equal(P(onTray).z - onTray.step, cupcake.position.z, 5);
            Assert.Same(onTray, cupcake.sceneObject.GetComponent<Dragable>().holder);
            Assert.Equal(0, h.exceptions);
        }

        // ---- pourers ----

        [Theory]
        [InlineData(1, "cereal_box", "bowl", 0.5f)]
        [InlineData(1, "fish_food", null, 0f)]
        public void A_pourer_tips_and_pours_over_its_target_and_rights_itself_after_it_leaves(int floor, string item, string target, float over)
        {
            using var h = new RealHouse(floor);
            var drg = RealHouse.Item(item);
            var pourer = drg.GetComponent<ConsFlakes>();
            Vector3 spot;
            if (target != null) spot = P(RealHouse.Item(target)) + new Vector3(0f, over, 0f);
            else
            {
                PanTo(h, 15f);
                var aq = RealHouse.Object("AllObjects/aquarium/feeding place");
                spot = aq.transform.position;
            }
            Assert.False(pourer.isOn);
            Assert.False(pourer.particle.isEmitting);

            // Read after any panning, so the drag starts where the pourer is now.
            var from = P(drg);
            // The finger aims 0.3 under the spot because the held pourer rides that much above it.
            var finger = new Vector3(spot.x, spot.y - 0.3f, 0f);
            h.DragTo(1, from, finger);
            Assert.True(pourer.isOn);
            Assert.True(pourer.particle.isEmitting);
            // A second passes without any move, then one move to the same place; neither may end
            // the pouring.
            h.StepSeconds(1f);
            h.World("move", 1, finger.x, finger.y);
            Assert.True(pourer.isOn, "held still over the target it keeps pouring");
            Assert.Equal(100f, drg.transform.eulerAngles.z, 1);
            Assert.True(pourer.particle.particleCount > 10);
            if (target != null) Assert.True(RealHouse.Item(target).transform.Find("flakes").sceneObject.activeSelf, "the bowl has flakes in it");

            // away from it: 0.1 s later it stops
            var away = new Vector3(spot.x + 2.5f, spot.y - 0.3f, 0f);
            // Four moves away from the target leave it pouring and three more stop it, which
            // brackets the short delay from both sides.
            h.World("move", 1, away.x, away.y);
            for (int i = 0; i < 3; i++) h.World("move", 1, away.x, away.y);
            Assert.True(pourer.isOn);
            for (int i = 0; i < 3; i++) h.World("move", 1, away.x, away.y);
            Assert.False(pourer.isOn);
            Assert.False(pourer.particle.isEmitting);
            h.StepSeconds(1f);
            h.World("up", 1, away.x, away.y);
            h.StepSeconds(2f);
            // DeltaAngle wraps around the circle, so an angle of 359.99 counts as almost upright
            // instead of far from 0.
            Assert.Equal(0f, Mathf.DeltaAngle(drg.transform.eulerAngles.z, 0f), 1);
            Assert.Equal(0, h.exceptions);
        }

        // ---- aquarium, lamps, curtains, drawer ----

        [Fact]
        public void A_tap_on_the_aquarium_sends_up_bubbles_where_it_was_touched_while_the_fish_swim()
        {
            using var h = new RealHouse(1);
            PanTo(h, 15f);
            var aq = RealHouse.Get<Aq>("AllObjects/aquarium");
            var fish = aq.GetComponentsInChildren<Fish>();
            Assert.Equal(2, fish.Length);
            float fishX = fish[0].transform.localPosition.x;
            var tap = P(aq) + new Vector3(0.4f, 0.4f, 0f);
            h.Tap(tap);
            // One bubble fewer than 30 is accepted.
            Assert.InRange(aq.particle.particleCount, 29, 30);
            // The emitter's local x is 0.7 of the touch's distance from the aquarium's centre: a
            // tap 0.4 to the right puts it at 0.28.
            Assert.Equal(0.4f * 0.7f, aq.particle.transform.localPosition.x, 3);
            h.StepSeconds(3f);
            Assert.Equal(0, aq.particle.particleCount);
            Assert.NotEqual(fishX, fish[0].transform.localPosition.x);
            // Time runs on inside the loop, so the first fish is checked 6 s after the tap and the
            // second after 9 s. Each must be within its own swimming range, give or take 0.05, and
            // face the way it swims by the sign of its x scale.
            foreach (var f in fish)
            {
                h.StepSeconds(3f);
                Assert.InRange(f.transform.localPosition.x, f.MinX - 0.05f, f.MaxX + 0.05f);
                Assert.Equal(f.forward ? 1f : -1f, Mathf.Sign(f.transform.localScale.x));
            }
        }

        /// <summary>
        /// The camera position in each row brings that floor's lamp into view before the touch
        /// point is looked up.
        /// </summary>
        [Theory]
        [InlineData(1, "floor_lamp", 15f)]
        [InlineData(2, "bedroom_lamp", 4f)]
        [InlineData(3, "kids_lamp", 4f)]
        public void A_tap_switches_a_lamp_off_and_on(int floor, string lamp, float cameraX)
        {
            using var h = new RealHouse(floor);
            PanTo(h, cameraX);
            var l = RealHouse.Get<Lempa>("AllObjects/" + lamp);
            Assert.True(l.lightOn);
            Assert.True(l.lightobject.activeSelf);
            // Found once and used for both taps, so the lamp must still take a touch at the same
            // point while it is off.
            var at = RealHouse.Reachable(l.sceneObject);
            h.Tap(at);
            Assert.False(l.lightOn);
            Assert.False(l.lightobject.activeSelf);
            Assert.False(l.lightobject2.activeSelf);
            h.Tap(at);
            Assert.True(l.lightOn);
            Assert.True(l.lightobject.activeSelf);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// One tap plays the whole cycle: after 1 s the left half is well off its starting place,
        /// after 3 s it is back and the animation has ended. No second tap is needed to open them.
        /// </summary>
        [Fact]
        public void The_curtains_draw_shut_and_open_again_once_per_tap()
        {
            using var h = new RealHouse(1);
            PanTo(h, 12f);
            var cur = RealHouse.Get<Curtains>("AllObjects/living curtains");
            var left = cur.transform.Find("L");
            float open = left.localPosition.x;
            h.Tap(RealHouse.Reachable(cur.sceneObject));
            h.StepSeconds(1f);
            Assert.True(left.localPosition.x > open + 0.3f, "drawn towards the middle");
            h.StepSeconds(2f);
            Assert.Equal(open, left.localPosition.x, 3);
            Assert.False(cur._animation.isPlaying);
        }

        /// <summary>
        /// The drawer has two colliders that trade places: closeColider takes the tap while it is
        /// shut, openColider while it is open. The state and the colliders switch at the tap
        /// itself, whereas the contents are checked after time for the slide.
        /// </summary>
        [Fact]
        public void The_drawer_slides_open_with_its_cutlery_and_shut_again_locking_it_away()
        {
            using var h = new RealHouse(1);
            var drawer = RealHouse.Get<Drawer>("AllObjects/cutlery drawer");
            var fork = drawer.box.list[0].sceneObject.GetComponent<Dragable>();
            var shut = P(fork);
            Assert.False(drawer.open);
            Assert.False(fork.active, "a shut drawer's things cannot be taken");

            h.Tap(RealHouse.Reachable(drawer.closeColider));
            Assert.True(drawer.open);
            Assert.True(drawer.openColider.enabled);
            Assert.False(drawer.closeColider.enabled);
            h.StepSeconds(1.2f);
            // The box's contents move by the drawer's openPosition, so the fork's shut place plus
            // that offset is where it must be.
            Assert.True(Vector3.Distance(shut + drawer.openPosition, P(fork)) < 0.001f, "the fork came out with the drawer");
            Assert.True(fork.active);

            // the open drawer takes a spoon from the counter
            var spoon = RealHouse.Item("spoon");
            h.Carry(spoon, P(drawer.box) + new Vector3(0.25f, 0.2f, 0f));
            h.StepSeconds(1f);
            Assert.Same(drawer.box, spoon.holder);

            h.Tap(RealHouse.Reachable(drawer.openColider));
            Assert.False(drawer.open);
            h.StepSeconds(1f);
            Assert.True(Vector3.Distance(shut, P(fork)) < 0.001f, "the fork went back in");
            Assert.False(fork.active);
            // The spoon was put in while the drawer stood open, yet shutting locks it like the
            // fork that was there from the start.
            Assert.False(spoon.active);
        }

        // ---- ball, parachute toy, clock, books ----

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void A_ball_let_go_over_the_floor_bounces_and_one_put_on_a_shelf_does_not(bool onShelf)
        {
            using var h = new RealHouse(3);
            var toyBox = RealHouse.Object("AllObjects/toy_box");
            var at = RealHouse.Reachable(toyBox);
            h.World("down", 1, at.x, at.y);
            // Pressing the toy box puts a ball under the finger, and it is taken from the list of
            // dragged objects because it has no name to look up beforehand.
            h.Steps(2);
            var ball = h.moving.dragableMovingObjects[0];
            Assert.NotNull(ball.GetComponent<Ball>());
            var shelf = RealHouse.Get<Box>("AllObjects/shelf_wall 2/shelf");
            var to = onShelf ? P(shelf) + new Vector3(0.4f, 0.3f, 0f) : new Vector3(5.9f, 0f, 0f);
            h.DragTo(1, at, to);
            h.World("up", 1, to.x, to.y);
            var ys = new List<float>();
            // Records the height once per step for 100 steps. A fall or a rest never gains height
            // from one sample to the next, so a single rise of more than 0.001 means a bounce.
            for (int i = 0; i < 100; i++) { ys.Add(P(ball).y); h.Steps(1); }
            bool rose = false;
            for (int i = 1; i < ys.Count; i++) rose |= ys[i] > ys[i - 1] + 0.001f;
            Assert.Equal(!onShelf, rose);
            Assert.Equal(onShelf, ReferenceEquals(ball.holder, shelf));
            // bottom is the underside's offset from the pivot, so the sum is the height of the
            // underside, which must rest on the floor.
            if (!onShelf) Assert.Equal(HouseLayout.FloorTop(3), P(ball).y + ball.bottom, 2);
            Assert.Equal(ball.startScale, ball.transform.localScale);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// above is the height of the toy's pivot over its landing height at the moment of release;
        /// a negative value lets it go below that height.
        /// </summary>
        [Theory]
        [InlineData(0.1f, false)]   // within 0.2 of its landing point: no parachute
        [InlineData(-0.15f, false)]
        [InlineData(1.6f, true)]
        public void The_parachute_toy_opens_only_when_let_go_well_above_where_it_lands(float above, bool parachute)
        {
            using var h = new RealHouse(3);
            PanTo(h, 15f);
            var soldier = RealHouse.Item("soldier").GetComponent<Soldier>();
            // The pivot height at which the toy's underside touches the floor.
            float land = HouseLayout.FloorTop(3) - soldier.drg.bottom;
            var pivot = new Vector3(15.6f, land + above, 0f);
            h.DragTo(1, P(soldier), new Vector3(pivot.x, pivot.y - 0.3f, 0f));
            h.World("up", 1, pivot.x, pivot.y - 0.3f);
            Assert.Equal(parachute, soldier.droping);
            Assert.Equal(parachute, soldier.spr2.enabled);
            Assert.Equal(!parachute, soldier.spr1.enabled);
            if (parachute)
            {
                h.StepSeconds(0.5f);
                Assert.True(soldier.droping);
                float y = P(soldier).y;
                // Half a second at 1.3 a second is a descent of 0.65, checked with 0.05 to spare
                // on either side.
                Assert.InRange(y, pivot.y - 0.7f, pivot.y - 0.6f); // 1.3 a second
            }
            // From 1.6 up the descent takes about 1.23 s, so 2.5 s in all is enough to land and
            // change back to the first sprite.
            h.StepSeconds(2f);
            Assert.False(soldier.droping);
            Assert.True(soldier.spr1.enabled);
            Assert.False(soldier.spr2.enabled);
            Assert.Equal(soldier.drg.startScale, soldier.transform.localScale);
            // let go under its landing point, it stays where it is
            if (above > 0f) Assert.Equal(land, P(soldier).y, 2);
            else Assert.InRange(P(soldier).y, pivot.y - 0.06f, pivot.y + 0.001f);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_clock_rings_while_carried_and_two_seconds_after_unless_picked_up_again()
        {
            using var h = new RealHouse(3);
            PanTo(h, 9f);
            var clock = RealHouse.Item("clock").GetComponent<Clock>();
            Assert.False(clock.isRinging);
            var spot = new Vector3(8.95f, HouseLayout.FloorTop(3) + 1f, 0f); // the floor by the wall, clear of the easel
            h.DragTo(1, P(clock), spot);
            Assert.True(clock.isRinging);
            Assert.True(clock.animationC.isPlaying);
            h.World("up", 1, spot.x, spot.y);
            h.StepSeconds(1.5f);
            Assert.True(clock.isRinging, "still ringing 1.5 s after release");

            // picked up again within 2 s: the pending stop is forgotten
            var there = P(clock);
            // Held for 1 s, the clock is now 2.5 s past its first release. Still ringing here
            // means the stop due at 2 s was dropped.
            h.World("down", 1, there.x, there.y);
            h.StepSeconds(1f);
            Assert.True(clock.isRinging);
            h.World("up", 1, there.x, there.y);
            // The wait starts afresh at the second release: ringing at 1.8 s, silent by 2.2 s.
            h.StepSeconds(1.8f);
            Assert.True(clock.isRinging);
            h.StepSeconds(0.4f);
            Assert.False(clock.isRinging);
            Assert.False(clock.animationC.isPlaying);
            // Stopping also puts the sprite back to its rest position and angle, so it does not
            // freeze in the middle of a shake.
            Assert.Equal(Vector3.zero, clock.clokcSprite.localPosition);
            Assert.Equal(0f, clock.clokcSprite.localEulerAngles.z, 3);
        }

        [Fact]
        public void A_book_opens_in_a_figures_hand_and_closes_when_it_leaves()
        {
            using var h = new RealHouse(3);
            var book = RealHouse.Item("book_red");
            var b = book.GetComponent<Book>();
            Assert.False(b.isStanding);
            Assert.True(b.standing.enabled);
            Assert.False(b.open.enabled);
            var figure = SceneObject.FindObjectOfType<Character>();
            // The figure is called directly, without a finger, so only the change of hands is
            // tested; Add reports whether the book was accepted.
            Assert.True(figure.Add(book, P(figure)));
            // Mind the name: isStanding turns true together with the open picture and is false
            // while the standing picture shows.
            Assert.True(b.isStanding);
            Assert.True(b.open.enabled);
            Assert.False(b.standing.enabled);
            figure.Remove(book);
            Assert.False(b.open.enabled);
            Assert.True(b.standing.enabled);
        }

        // ---- missing references ----

        [Fact]
        public void A_prop_missing_what_it_works_with_says_so_once_and_stays_still()
        {
            using var h = new RealHouse(1);
            var lines = new List<string>();
            // Keeps only warnings and worse, so ordinary log lines do not upset the count.
            void Note(LogLevel l, string text, object ctx) { if (l >= LogLevel.Warning) lines.Add(text); }
            // The event is static and outlives the test, so the finally block takes the handler
            // off even when a check fails.
            Debug.LogWritten += Note;
            try
            {
                var so = new SceneObject("bare props");
                so.AddComponent<BoxCollider2D>();
                var lamp = so.AddComponent<Lempa>();
                var aq = so.AddComponent<Aq>();
                var drawer = so.AddComponent<Drawer>();
                var curtains = so.AddComponent<Curtains>();
                so.AddComponent<Sandwich>();
                so.AddComponent<Trash>();
                so.AddComponent<Clock>();
                so.AddComponent<Book>();
                so.AddComponent<Ball>();
                so.AddComponent<Soldier>();
                var flakes = so.AddComponent<ConsFlakes>();
                h.Steps(2);
                // Eleven props were added without their references, and each gives one line.
                Assert.Equal(11, lines.Count);
                Assert.Contains(lines, l => l.Contains("the light object is not set"));
                var ti = new TouchInfo(1, TouchPhase.Began, Vector3.zero);
                // Using the props after their complaint must neither throw nor log again: the
                // count stays at eleven after the presses and ten more steps, the lamp stays lit
                // and the pourer stays off.
                lamp.Press(ti);
                aq.Press(ti);
                drawer.Press(ti);
                curtains.Press(ti);
                flakes.Trig(null);
                h.Steps(10);
                Assert.Equal(11, lines.Count);
                Assert.True(lamp.lightOn);
                Assert.False(flakes.isOn);
            }
            finally { Debug.LogWritten -= Note; }
            Assert.Equal(0, h.exceptions);
        }
    }
}
