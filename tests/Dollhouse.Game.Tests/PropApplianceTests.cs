/*
 * Plays the house's appliances and some garden props, then checks what they show, sound, fill or
 * lock. Each test builds its own RealHouse, finds its props by path, item name or type, and drives
 * them with pointer gestures (Look, Press, Carry and Hold, from the static import of
 * PropWaterTests) or by calling a box, door or machine directly. Steps and StepSeconds advance the
 * simulation between an action and its check, so the waits are part of what is being tested. Where
 * an item is put in a box by hand, the box's Add and the item's holder are set together, since
 * they are two halves of one link.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;
using static Dollhouse.Game.Tests.PropWaterTests;

namespace Dollhouse.Game.Tests
{
    /// <summary>The washer, the dish washer, the fridge, the coffee and juice machines, the toaster,
    /// the cooktop and the grill, played through the real house.</summary>
    public class PropApplianceTests
    {
        /// <summary>
        /// xUnit makes a new instance for each test, so the engine's shared state is reset before
        /// each house is built.
        /// </summary>
        public PropApplianceTests() => EngineLoop.Reset();

        [Fact]
        public void The_washer_starts_only_with_its_door_shut_locks_it_and_washes_the_towel_clean()
        {
            using var h = new RealHouse(0);
            Look(h, 9f);
            var lw = RealHouse.Get<LoundryWasher>("AllObjects/washing_machine");
            var button = RealHouse.Get<WasherButton>("AllObjects/washing_machine/start button");
            // The towel starts on top of the washer, already dirty; the alpha check below makes
            // the later zero mean something.
            var towel = RealHouse.Get<Box>("AllObjects/washing_machine/washing machine top").list[0].sceneObject.GetComponent<Towel>();
            Assert.True(towel.dirt.color.a > 0.5f);

            Press(h, lw.doors);
            Assert.True(lw.doors.isOpen);
            Press(h, button);
            Assert.False(lw.isOn); // not with the door open

            // The drop point is 0.3 above the box less the towel's bottom, so a bottom of -0.2
            // would give an offset of 0.5. This lets items of different heights use the same
            // clearance.
            Carry(h, towel.drg, lw.box.transform.position + new Vector3(0f, 0.3f - towel.drg.bottom, 0f));
            h.StepSeconds(1f);
            Assert.Same(lw.box, towel.drg.holder);
            // An open door is pressed on its openedColider and a shut one on its closedColider, so
            // the target has to follow the door's state.
            Press(h, lw.doors.openedColider);
            Assert.False(lw.doors.isOpen);

            Press(h, button);
            Assert.True(lw.isOn);
            Assert.True(lw.particle.isEmitting);
            Assert.True(lw.thisAudio.isPlaying);
            Assert.True(lw.thisAnimation.isPlaying);
            // The dirt is gone as soon as the wash starts, not when it ends.
            Assert.Equal(0f, towel.dirt.color.a);
            Press(h, lw.doors.closedColider);
            Assert.False(lw.doors.isOpen); // locked while washing

            // The wash has to end by itself within these 5.3 seconds; nothing is pressed in
            // between.
            h.StepSeconds(5.3f);
            Assert.False(lw.isOn);
            Assert.False(lw.thisAudio.isPlaying);
            Assert.False(lw.particle.isEmitting);
            Press(h, lw.doors.closedColider);
            Assert.True(lw.doors.isOpen);
            Assert.True(lw.particleStars.isEmitting);
            // Opening the door after a wash shows the stars and leaves this flag false, and the
            // stars then have to stop within 3.1 seconds.
            Assert.False(lw.isWahedSmt);
            h.StepSeconds(3.1f);
            Assert.False(lw.particleStars.isEmitting);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Opening_the_dish_washer_mid_wash_stops_it_and_sparkles_over_the_dishes()
        {
            using var h = new RealHouse(1);
            var dw = RealHouse.Get<DishWasher>("AllObjects/dish washer doors");
            var plate = RealHouse.Item("plate");
            // The doors are worked through their own methods here, with no pointer gestures, so
            // this test needs no Look.
            dw.doors.OpenDoors();
            h.StepSeconds(0.5f);
            Assert.True(dw.box.Add(plate, dw.box.transform.position));
            plate.holder = dw.box;
            h.StepSeconds(1f);
            dw.doors.CloseDoors();
            // Shutting the doors on a plate starts the wash without any button.
            Assert.True(dw.isOn);
            Assert.True(dw.particle.isEmitting);
            h.StepSeconds(2f);
            dw.doors.OpenDoors();
            Assert.False(dw.isOn);
            Assert.False(dw.particle.isEmitting);
            Assert.True(dw.particleStars.isEmitting);
            // The scheduled stop must be cancelled as well. Left pending, it could fire during a
            // later wash and cut that one short.
            Assert.False(dw.IsInvoking(nameof(DishWasher.StopWasher)));
        }

        [Fact]
        public void The_fridge_restocks_only_when_opened_completely_empty()
        {
            using var h = new RealHouse(1);
            var fridge = RealHouse.Get<Fridge>("AllObjects/fridge door");
            var doors = fridge.boxdoors;
            h.StepSeconds(1f); // the stock is noted a second after start
            // Each entry joins shelf and item name in shelf order, so the comparison at the end
            // fails on a missing item, a changed order or an item on the wrong shelf.
            var stock = new List<string>();
            var shelves = new List<Box>();
            foreach (var shelf in doors.allboxes)
                foreach (var t in shelf.list) { stock.Add(shelf.name + ":" + t.name); shelves.Add(shelf); }
            Assert.Equal(stock.Count, fridge.list.Count);

            Press(h, doors);
            Assert.True(doors.isOpen);
            // The items are gathered before the first one is moved, because carrying one out
            // changes the shelf lists this loop reads.
            var items = new List<Dragable>();
            foreach (var shelf in doors.allboxes)
                foreach (var t in shelf.list) items.Add(t.sceneObject.GetComponent<Dragable>());
            var floor = new Vector3(3.2f, HouseLayout.FloorTop(1) + 0.8f, 0f);
            // Stops one short so that a single item stays inside. The others are set down 0.3
            // apart along the floor, at x 3.2, 3.5, 3.8 and so on.
            for (int i = 0; i < items.Count - 1; i++)
            {
                Carry(h, items[i], floor + new Vector3(0.3f * i, 0f, 0f));
                h.StepSeconds(0.6f);
            }
            // Restocking is judged on opening, so the door is shut and opened again for the check
            // to run.
            Press(h, doors.openedColider);
            Press(h, doors);
            Assert.Equal(1, Count(doors)); // one left: nothing new

            // Goes 1.2 to the left of the row, at x 2.0, clear of what already lies there.
            Carry(h, items[items.Count - 1], floor + new Vector3(-1.2f, 0f, 0f));
            h.StepSeconds(0.6f);
            Press(h, doors.openedColider);
            Press(h, doors);
            Assert.True(fridge.particles.isEmitting);
            var now = new List<string>();
            foreach (var shelf in doors.allboxes)
                foreach (var t in shelf.list)
                {
                    now.Add(shelf.name + ":" + t.name);
                    var d = t.sceneObject.GetComponent<Dragable>();
                    // New stock must be linked from both sides and be draggable, or the player
                    // could not take it out again.
                    Assert.Same(shelf, d.holder);
                    Assert.True(d.active);
                }
            Assert.Equal(stock, now);
            h.StepSeconds(1f);
            Assert.Equal(0, h.exceptions);
        }

        /// <summary>
        /// Sums the items over the door's shelves, so it shows whether any restocking happened
        /// wherever an item was put.
        /// </summary>
        static int Count(BoxDoors doors)
        {
            int n = 0;
            foreach (var shelf in doors.allboxes) n += shelf.list.Count;
            return n;
        }

        [Fact]
        public void The_coffee_button_fills_the_cup_a_unit_a_frame_and_a_full_cup_stops_it_in_the_first_frame()
        {
            using var h = new RealHouse(1);
            Look(h, 9f);
            var cm = RealHouse.Get<CoffeMashine>("AllObjects/coffee_machine");
            var cup = RealHouse.Item("coffee cup").GetComponent<Glass>();
            var button = RealHouse.Get<CofeeClick>("AllObjects/coffee_machine/button");
            Assert.Same(cup, cm.glass); // it stood there from the start

            Press(h, button);
            Assert.True(cm.started);
            // Read after the press, so that anything poured during the gesture itself is not
            // counted in the five frames.
            float before = cup.amount;
            h.Steps(5);
            // Amount is a fraction of the cup's volume, so five one-unit frames add 5 / volume:
            // with a volume of 50 that would be 0.1.
            Assert.Equal(before + 5f / cup.volume, cup.amount, 3);
            Assert.Equal(KitchenAppliances.Coffee.r, cup.color.r);
            h.StepSeconds(2f);
            Assert.False(cm.started); // a press pours for 2 s

            // Almost full, the cup has no room for a two-second pour, so the machine must already
            // be off when Press returns.
            cup.setAmount(0.99f);
            Press(h, button);
            Assert.False(cm.started);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_cup_put_under_the_coffee_spout_starts_the_stream_and_taking_it_stops_it()
        {
            using var h = new RealHouse(1);
            Look(h, 9f);
            var cm = RealHouse.Get<CoffeMashine>("AllObjects/coffee_machine");
            var cup = RealHouse.Item("coffee cup");
            var place = cm.GetComponentInChildren<Box>();
            // The cup begins under the spout, so it is first taken 1.5 to the left. The machine
            // must let go of it before putting it back can count as an arrival.
            Carry(h, cup, cup.transform.position + new Vector3(-1.5f, 0f, 0f));
            h.StepSeconds(1f);
            Assert.Null(cm.glass);
            Carry(h, cup, place.transform.position + new Vector3(0f, 0.3f - cup.bottom, 0f));
            h.StepSeconds(1f);
            Assert.Same(place, cup.holder);
            Assert.Same(cup.GetComponent<Glass>(), cm.glass);
            // No button is pressed here: the cup's arrival alone starts the pour.
            Assert.True(cm.started);
            // The range is wide because part of the second goes by while the cup settles into
            // place.
            Assert.InRange(cup.GetComponent<Glass>().amount, 0.3f, 0.6f); // a unit a frame
            Carry(h, cup, cup.transform.position + new Vector3(-1.5f, 0f, 0f));
            // Checked with no extra stepping after Carry, so the stream may not run on once the
            // cup has left.
            Assert.False(cm.started);
            Assert.Null(cm.glass);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Juice_fills_the_bottle_twice_as_fast_as_a_glass()
        {
            using var h = new RealHouse(1);
            var jm = SceneObject.FindObjectOfType<JuiceMachine>();
            var waiting = RealHouse.Item("juice glass");
            Assert.Same(waiting.GetComponent<Glass>(), jm.glass); // the glass under the spout from the start
            // The glass that waits there is unlinked on both sides to free the spout for the two
            // vessels being compared.
            jm.holder.Remove(waiting);
            waiting.holder = null;
            Assert.Null(jm.glass);
            var rates = new Dictionary<string, float>();
            var items = SceneObject.Find("House/AllObjects").transform;
            foreach (var name in new[] { "glass", "bottle" })
            {
                var item = PropCatalog.Spawn(name, items, jm.holder.transform.position + new Vector3(1f, 0.5f, 0f));
                h.Steps(1);
                var g = item.GetComponent<Glass>();
                // Starting from empty makes the amount read later equal to what was poured in the
                // timed half second.
                g.setAmount(0f);
                Assert.True(jm.holder.Add(item, jm.holder.transform.position));
                item.holder = jm.holder;
                h.StepSeconds(0.6f);
                Assert.Same(g, jm.glass);
                jm.TurnOn(1f);
                h.StepSeconds(0.5f);
                // Amount times volume turns the fraction back into units: 10 units in 0.5 seconds
                // gives 20 a second.
                rates[name] = g.amount * g.volume / 0.5f;
                // With the 0.5 seconds before it this makes 1.1, just past the one second asked of
                // TurnOn, so the time left must have reached exactly zero.
                h.StepSeconds(0.6f);
                Assert.Equal(0f, jm.time);
                Assert.False(jm.particle.isEmitting);
                // Empties the spout again so that the bottle can take its place on the next pass.
                jm.holder.Remove(item);
                item.holder = null;
                Assert.Null(jm.glass);
            }
            // Precision 0 rounds both sides to whole units, so a measured 20.4 still passes as 20.
            Assert.Equal(20f, rates["glass"], 0);
            Assert.Equal(40f, rates["bottle"], 0);
        }

        [Fact]
        public void A_fruit_in_the_juice_hopper_is_pressed_into_three_seconds_of_its_colour()
        {
            using var h = new RealHouse(1);
            var jm = SceneObject.FindObjectOfType<JuiceMachine>();
            var orange = RealHouse.Item("orange");
            Assert.True(jm.box.Add(orange, jm.box.transform.position));
            orange.holder = jm.box;
            h.StepSeconds(0.5f);
            // A used fruit may be null, hidden or merely no longer draggable; any of the three
            // counts as pressed.
            Assert.True(orange == null || !orange.sceneObject.activeInHierarchy || !orange.active);
            Assert.Empty(jm.box.list);
            Assert.Equal(orange.color, jm.color);
            Assert.True(jm.particle.isEmitting);
            // Three seconds less the half second already stepped leaves about 2.5, and the lower
            // bound of 2.3 allows for some delay.
            Assert.InRange(jm.time, 2.3f, 3f);
            h.StepSeconds(3f);
            Assert.False(jm.particle.isEmitting);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Toast_is_locked_for_two_seconds_then_pops_three_tenths_up()
        {
            using var h = new RealHouse(1);
            Look(h, 9f);
            var toaster = SceneObject.FindObjectOfType<Toster>();
            var bread = toaster.box.list[0].sceneObject.GetComponent<Dragable>();
            // The slice starts in the toaster, so it is taken out first; dropping it back in then
            // starts a fresh two seconds.
            Carry(h, bread, new Vector3(bread.transform.position.x - 0.8f, HouseLayout.FloorTop(1) + 0.8f, 0f)); // out onto the floor
            h.StepSeconds(1f);
            Carry(h, bread, toaster.box.transform.position + new Vector3(0f, 0.4f, 0f));
            h.StepSeconds(0.6f);
            Assert.Same(toaster.box, bread.holder);
            Assert.False(bread.active);
            Assert.True(toaster.steamParticle.isEmitting);
            // Taken while the slice is locked in, as the base for the 0.3 rise checked after it
            // pops.
            float seated = bread.transform.position.y;
            // DeltaAngle brings the angle into the range -180 to 180, so a stored 215 compares as
            // -145.
            Assert.Equal(-145f, Mathf.DeltaAngle(0f, bread.transform.eulerAngles.z), 1);
            h.StepSeconds(1.2f);
            Assert.False(bread.active); // 1.8 s in: still toasting
            // About 2.8 seconds after the drop, past the two-second lock, so the slice is free and
            // raised.
            h.StepSeconds(1f);
            Assert.True(bread.active);
            Assert.Equal(seated + 0.3f, bread.transform.position.y, 2);
            h.StepSeconds(1f);
            Assert.False(toaster.steamParticle.isEmitting);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_kettle_on_the_cooktop_steams_and_whistles_and_fades_out_when_taken_off()
        {
            using var h = new RealHouse(1);
            var plate = RealHouse.Get<Box>("AllObjects/cooktop/pan place");
            // The burner logic sits on the same object as the box that holds the pan, so one
            // lookup leads to the other.
            var k = plate.GetComponent<Kaitlente>();
            h.StepSeconds(0.6f);
            Assert.True(k.fire.enabled); // the pan stood there from the start
            // The pan has to go first: it keeps the fire lit, and the kettle could not be shown to
            // light it otherwise.
            var pan = plate.list[0].sceneObject.GetComponent<Dragable>();
            Carry(h, pan, new Vector3(6f, HouseLayout.FloorTop(1) + 0.8f, 0f));
            h.StepSeconds(1f);
            Assert.False(k.fire.enabled);

            var kettle = RealHouse.Item("kettle");
            var tp = kettle.GetComponent<TeaPot>();
            Carry(h, kettle, plate.transform.position + new Vector3(0f, 0.35f - kettle.bottom, 0f));
            h.StepSeconds(1.5f);
            Assert.Same(plate, kettle.holder);
            Assert.True(k.fire.enabled);
            Assert.True(tp.particles.isEmitting);
            Assert.True(tp.audioS.isPlaying);
            // The whistle reaches full volume within the 1.5 seconds, which gives the fade below a
            // known start.
            Assert.Equal(1f, tp.audioS.volume, 2);

            Carry(h, kettle, new Vector3(4.6f, HouseLayout.FloorTop(1) + 0.8f, 0f));
            h.StepSeconds(1f);
            Assert.False(tp.particles.isEmitting);
            Assert.True(tp.audioS.isPlaying);
            // One second after lifting, the steam is off but the whistle is still part way down. A
            // sound cut at once would fail here, and so would one that never fades.
            Assert.InRange(tp.audioS.volume, 0.2f, 0.8f);
            h.StepSeconds(1.5f);
            Assert.False(tp.audioS.isPlaying);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Food_in_the_pot_on_a_lit_plate_steams()
        {
            using var h = new RealHouse(1);
            var plate = RealHouse.Get<Box>("AllObjects/cooktop/pot place");
            var k = plate.GetComponent<Kaitlente>();
            h.StepSeconds(0.6f);
            var pot = plate.list[0].sceneObject.GetComponent<Dragable>();
            // The burner watches the pot's inner box, not the pot, so an empty pot on the plate
            // gives no steam.
            Assert.Same(pot.imoveableChild, k.itemBox);
            Assert.False(k.steamParticle.isEmitting);
            var carrot = RealHouse.Item("carrot");
            Assert.True(pot.imoveableChild.Add(carrot, pot.imoveableChild.transform.position));
            carrot.holder = pot.imoveableChild;
            h.StepSeconds(1f);
            Assert.True(k.steamParticle.isEmitting);
            Assert.True(k.sourse.isPlaying);
            pot.imoveableChild.Remove(carrot);
            // Nothing is stepped after the removal, so taking the food out has to stop steam and
            // sound directly.
            Assert.False(k.steamParticle.isEmitting);
            Assert.False(k.sourse.isPlaying);
        }

        [Fact]
        public void The_grill_sizzles_while_something_lies_on_it_and_the_watering_can_makes_it_smoke()
        {
            using var h = new RealHouse(0);
            Look(h, 14f);
            var grill = SceneObject.FindObjectOfType<Grilis>();
            // at rest the grill is empty, cold and quiet; the bread waits beside it
            Assert.Empty(grill.box.list);
            Assert.False(grill.steamParticle.isEmitting);
            Assert.False(grill.sourse.isPlaying);
            // More than one item can have the id bread, so the loop keeps the one with the
            // smallest horizontal distance to the grill.
            Dragable bread = null;
            foreach (var d in RealHouse.Items())
                if (d.id == "bread" && (bread == null || Mathf.Abs(d.transform.position.x - grill.transform.position.x) < Mathf.Abs(bread.transform.position.x - grill.transform.position.x)))
                    bread = d;
            Carry(h, bread, grill.box.transform.position + new Vector3(0f, 0.3f - bread.bottom, 0f));
            h.StepSeconds(1f);
            Assert.Same(grill.box, bread.holder);
            Assert.True(grill.steamParticle.isEmitting);
            Assert.True(grill.sourse.isPlaying);
            Carry(h, bread, new Vector3(14.0f, HouseLayout.FloorTop(0) + 0.8f, 0f));
            h.StepSeconds(1f);
            Assert.False(grill.steamParticle.isEmitting);
            Assert.False(grill.sourse.isPlaying);

            var can = RealHouse.Item("wateringcan").GetComponent<WaterPot>();
            var area = RealHouse.Object("AllObjects/grill/" + WaterPot.GrillArea);
            // Unlike Carry, Hold leaves the drag open. The can therefore stays in the grill's area
            // until the move event below, and the up event at the end finishes the gesture.
            Hold(h, can.GetComponent<Dragable>(), area.transform.position);
            h.Steps(2);
            Assert.True(can.particles.isEmitting);
            Assert.True(can.grillAudio.isPlaying);
            // Dragging the can off to x 12 while it is still held must end both water and hiss,
            // without a release.
            h.World("move", 1, 12f, HouseLayout.FloorTop(0) + 1f);
            h.StepSeconds(0.4f);
            Assert.False(can.particles.isEmitting);
            Assert.False(can.grillAudio.isPlaying);
            h.World("up", 1, 12f, HouseLayout.FloorTop(0) + 1f);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_hose_fills_a_glass_it_is_held_against_and_springs_back_to_its_reel()
        {
            using var h = new RealHouse(0);
            Look(h, 12f);
            var hose = RealHouse.Item("hose");
            var pipe = hose.GetComponent<WaterPipe>();
            var water = hose.GetComponent<Water>();
            var glass = PropCatalog.Spawn("glass", SceneObject.Find("House/AllObjects").transform, new Vector3(13.5f, HouseLayout.RestY(0) + 0.25f, 0f));
            h.StepSeconds(0.5f);
            var g = glass.GetComponent<Glass>();
            // Emptied first, so the 0.2 reached after three frames can only have come from the
            // hose.
            g.setAmount(0f);
            Hold(h, hose, glass.transform.position);
            h.Steps(3);
            Assert.True(water.started);
            Assert.True(g.amount >= 0.2f);
            // Letting go is what sends the hose home; it gets 1.5 seconds to return to its start
            // position, matched to two decimals.
            h.World("up", 1, glass.transform.position.x, glass.transform.position.y);
            h.StepSeconds(1.5f);
            Assert.Equal(pipe.startPosition.x, hose.transform.position.x, 2);
            Assert.Equal(pipe.startPosition.y, hose.transform.position.y, 2);
            Assert.False(water.started);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_mower_cuts_a_grass_tuft_with_a_burst_of_clippings()
        {
            using var h = new RealHouse(0);
            Look(h, 17f);
            var mower = RealHouse.Item(ApplianceItems.Mower);
            var grass = mower.GetComponent<Grass>();
            // Tufts are told from other trigger areas by their object name alone.
            var tufts = new List<TrigerArea>();
            foreach (var a in SceneObject.FindObjectsOfType<TrigerArea>()) if (a.name == Grass.TuftName) tufts.Add(a);
            int before = tufts.Count;
            var tuft = tufts[0];
            // The drag point is worked back from the cutting point: for a tuft at x 17 and an
            // ActivePoint of 0.5, the mower is held at 16.5, which puts its blade on the grass.
            var blade = tuft.transform.position - mower.ActivePoint;
            Hold(h, mower, blade);
            h.Steps(2);
            // Two frames after contact the clippings fly at the burst rate, and 0.6 seconds later
            // they have dropped to the steady 15.
            Assert.Equal(100f, grass.particles.emission.rateOverTime.constant);
            h.StepSeconds(0.6f);
            Assert.Equal(15f, grass.particles.emission.rateOverTime.constant);
            // Counted afresh from the scene, because the list above still holds the tuft that was
            // cut.
            int after = 0;
            foreach (var a in SceneObject.FindObjectsOfType<TrigerArea>()) if (a.name == Grass.TuftName) after++;
            Assert.Equal(before - 1, after);
            h.World("up", 1, blade.x, blade.y);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Whatever_lands_in_the_pool_splashes_where_it_went_in()
        {
            using var h = new RealHouse(0);
            var pool = SceneObject.FindObjectOfType<Pool>();
            var ball = RealHouse.Item("ball");
            // Dropped 1 to the side of the pool box's position, so a splash left at that position
            // would not match the ball.
            Assert.True(pool.box.Add(ball, pool.box.transform.position + new Vector3(1f, 0f, 0f)));
            ball.holder = pool.box;
            h.StepSeconds(1f);
            Assert.True(pool.particles.particleCount > 0);
            Assert.Equal(ball.transform.position.x, pool.particles.transform.position.x, 2);
        }
    }
}
