/*
 * Plays the garage of the loaded house with simulated fingers and checks when the car may leave,
 * besides the spray, the helicopter and the skateboard. The nested Garage finds the car and its
 * parts and offers the moves the car tests share; each test builds its own. Positions are world
 * units, and time passes only through the house helper, by stepping seconds or sending finger
 * events. Most waits are therefore part of the check: too short a wait would let a "stays in"
 * assertion pass for nothing.
 */
using Dollhouse.Content;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The car in the real garage: made ready by fingers, driven out and back.</summary>
    public class GarageTests
    {
        /// <summary>
        /// The items are looked up through static scene searches, so the engine is cleared before a
        /// test builds its house.
        /// </summary>
        public GarageTests() => EngineLoop.Reset();

        /// <summary>
        /// The house is a field initialiser and so exists before the constructor body starts
        /// looking things up in it.
        /// </summary>
        sealed class Garage
        {
            public readonly RealHouse h = new RealHouse(0);
            public readonly CarMoving car;
            public readonly Dragable key, battery, pump, tireA, tireB, dad;
            public readonly CarKey ignition;

            public Garage()
            {
                car = RealHouse.Get<CarMoving>(HouseScene.ItemsName + "/" + GarageProps.CarName);
                ignition = car.keyplace.GetComponent<CarKey>();
                // The key is known only as the item its hook holds, so it has to be read here,
                // before anything moves it.
                key = car.sceneObject.transform.parent.Find("key_board/key hook").sceneObject.GetComponent<DropArea>().dragItem;
                battery = RealHouse.Item(GarageProps.BatteryKind);
                pump = RealHouse.Item("pump");
                var tires = new System.Collections.Generic.List<Dragable>();
                // The tyres share one kind and are taken in finding order; the indexing below
                // needs at least two of them.
                foreach (var d in RealHouse.Items()) if (d.id == GarageProps.TireKind) tires.Add(d);
                tireA = tires[0];
                tireB = tires[1];
                dad = SceneObject.Find("Character dad").GetComponent<Dragable>();
            }

            public void Tap(BoxDoors doors)
            {
                // A door has one collider for its open and one for its closed shape, so the tap
                // must aim at the one that matches its present state. The same call therefore
                // opens and closes.
                var col = doors.isOpen ? doors.openedColider : doors.closedColider;
                var b = col.bounds;
                // the gate's top shows above the car
                h.Tap(new Vector3(b.center.x, b.max.y - 0.15f, 0f));
                h.StepSeconds(0.2f);
            }

            /// <summary>
            /// Carries an item to the given pivot and waits 1.5 s, so that callers can check its
            /// holder straight afterwards.
            /// </summary>
            public void Put(Dragable d, Vector3 pivot)
            {
                h.Carry(d, pivot);
                h.StepSeconds(1.5f);
            }

            /// <summary>Holds the pump over a tyre for a while.</summary>
            public void Pump(Dragable tire, float seconds)
            {
                var from = pump.transform.position;
                var over = tire.transform.position;
                var to = new Vector3(over.x, over.y - 0.3f, 0f);
                h.DragTo(1, from, to);
                int frames = Mathf.CeilToInt(seconds / 0.02f);
                // The finger shifts by 0.001 on every other move, so the pump keeps getting
                // changed positions while it practically stands still. At 0.02 s a move, 1.2 s of
                // pumping is about 60 moves.
                for (int i = 0; i < frames; i++) h.World("move", 1, to.x, to.y + (i % 2) * 0.001f);
                // Letting go 1.5 to the side takes the pump off the tyre, so that pumping ends
                // with the call.
                h.World("up", 1, to.x + 1.5f, to.y);
                h.StepSeconds(1.5f);
            }

            public void Mount(Dragable tire, Box mount) => Put(tire, mount.transform.position);

            /// <summary>Brings the dad down to the garage floor and seats him at the wheel.</summary>
            public void SeatDriver()
            {
                // The pivot is set so that pivot plus dad.bottom equals the floor's rest height.
                // The position is written directly instead of dragged, so SetupNewFool is called
                // by hand and half a second is left to settle.
                dad.transform.position = new Vector3(CarX(-3f), HouseLayout.RestY(0) - dad.bottom, 0f);
                dad.SetupNewFool();
                h.StepSeconds(0.5f);
                var seat = car.driversChair.transform.position;
                var from = dad.transform.position + new Vector3(0f, 0.8f, 0f);
                // picked 0.8 above its pivot, the figure rides 0.5 under the finger
                var to = new Vector3(seat.x, seat.y + 0.2f - dad.bottom + 0.5f, 0f);
                // With the 0.5 ride taken off, the pivot arrives at seat.y + 0.2 - dad.bottom,
                // which puts the figure's lower edge 0.2 above the seat. The finger stays down
                // after the drag, and only the release on the next line drops him.
                h.DragTo(1, from, to);
                h.World("up", 1, to.x, to.y);
                h.StepSeconds(1f);
                // The message carries the positions and the recorded problems, since a missed seat
                // would otherwise show up only later as a car that does not leave.
                Assert.True(ReferenceEquals(dad.holder, car.driversChair), "dad at " + dad.transform.position + " seat " + seat + " holder " + dad.holder + " from " + from + " problems " + string.Join("|", h.problems));
            }

            public float CarX(float dx) => car.transform.position.x + dx;

            /// <summary>Everything but the gate and what <paramref name="skip"/> names.</summary>
            public void Ready(string skip = "")
            {
                // Only the exact words "battery" and "tires" leave something out; any other text
                // skips nothing.
                if (skip != "battery")
                {
                    Tap(car.doors3);
                    Assert.True(car.doors3.isOpen, "the bonnet opens");
                    Put(battery, car.batteryplace.transform.position);
                    Assert.True(ReferenceEquals(battery.holder, car.batteryplace), "battery at " + battery.transform.position + " place " + car.batteryplace.transform.position + " holder " + battery.holder);
                    // Closes the bonnet again, since an open door would keep the car in.
                    Tap(car.doors3);
                }
                if (skip != "tires")
                {
                    Mount(tireA, car.wheel1);
                    Mount(tireB, car.wheel2);
                    Pump(tireA, 2.2f);
                    Pump(tireB, 2.2f);
                }
                SeatDriver();
                // The key goes in last, when the battery is already in place, so the engine can
                // start at once. After this only the gate is left to open.
                Put(key, car.keyplace.transform.position);
            }
        }

        [Fact]
        public void With_one_door_open_the_car_stays_and_closing_it_lets_it_drive_out_and_back_with_the_key_in_the_drivers_hand()
        {
            var g = new Garage();
            var h = g.h;
            g.Ready();
            Assert.Same(g.car.batteryplace, g.battery.holder);
            Assert.Same(g.car.keyplace, g.key.holder);
            Assert.Same(g.car.driversChair, g.dad.holder);
            Assert.False(g.tireA.GetComponent<Tire>().isempty);
            Assert.True(g.ignition.engineRunning, "key in with the battery: the engine runs");
            g.Tap(g.car.gates);
            Assert.True(g.car.gates.isOpen);
            g.Tap(g.car.doors2);
            Assert.True(g.car.doors2.isOpen);
            // More than twice the 2.05 s that are enough once the door is shut, so the open door
            // is what holds the car, not a short wait.
            h.StepSeconds(4.5f);
            Assert.False(g.car.carIsOut, "a door is open");

            g.Tap(g.car.doors2);
            Assert.False(g.car.doors2.isOpen);
            h.StepSeconds(2.05f);
            Assert.True(g.car.carIsOut);
            // While the car leaves, the gate and the doors must not take taps; the gate is free
            // again about 3 s later, the car's own door only after the return.
            Assert.False(g.car.gates.active, "the gate is locked while the car leaves");
            Assert.False(g.car.doors1.active);
            h.StepSeconds(3.1f);
            Assert.True(g.car.gates.active);
            Assert.True(g.car.transform.localScale.x < 0.5f, "the car is away");

            // With the 3.1 s above this makes DriveLength + 0.1 s since the car was seen out, just
            // past the end of the drive.
            h.StepSeconds(GarageProps.DriveLength - 3f);
            Assert.False(g.car.carIsOut);
            Assert.True(g.car.doors1.active);
            Assert.Null(g.car.keyplace.dragItem);
            var driver = g.dad.GetComponent<Character>();
            // Either hand will do: the test fixes who holds the key, not on which side.
            Assert.True(driver.rightHandObject == g.key || driver.leftHandObject == g.key, "the driver holds the key");
            Assert.Same(driver, g.key.holder);
            Assert.False(g.ignition.engineRunning);
            Assert.Equal(1f, g.car.transform.localScale.x, 3);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_flat_tyre_keeps_the_car_in_until_two_seconds_of_pumping_in_all_fill_it()
        {
            var g = new Garage();
            var h = g.h;
            // Skipping the tyres leaves both mounts empty, so they can be filled and pumped
            // separately below. The gate is opened before the second tyre is full, which leaves
            // that tyre as the only thing in the way.
            g.Ready(skip: "tires");
            g.Mount(g.tireA, g.car.wheel1);
            g.Mount(g.tireB, g.car.wheel2);
            g.Pump(g.tireA, 2.2f);
            g.Tap(g.car.gates);
            var b = g.tireB.GetComponent<Tire>();
            g.Pump(g.tireB, 1.2f);
            Assert.True(b.isempty);
            h.StepSeconds(4f);
            Assert.False(g.car.carIsOut, "one tyre is still flat");
            // The 1.2 s from before must still count after the pump was let go: 1.2 + 1.0 = 2.2 s
            // passes the 2 s needed, while neither part would do alone.
            g.Pump(g.tireB, 1.0f);
            Assert.False(b.isempty, "1.2 s and 1 s of pumping fill it");
            h.StepSeconds(2.05f);
            Assert.True(g.car.carIsOut);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void Without_the_battery_the_key_goes_in_but_the_engine_stays_silent_and_the_car_stays()
        {
            var g = new Garage();
            var h = g.h;
            g.Ready(skip: "battery");
            g.Tap(g.car.gates);
            Assert.Same(g.car.keyplace, g.key.holder);
            Assert.False(g.ignition.engineRunning);
            // Twice the time a ready car needs to leave, with the gate open and the key in, so
            // only the missing battery can explain that it stays.
            h.StepSeconds(4.1f);
            Assert.False(g.car.carIsOut);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void The_spray_carried_over_the_car_moves_its_paint_towards_the_spray_colour()
        {
            var g = new Garage();
            var h = g.h;
            var spray = RealHouse.Item("colorspray");
            var paint = g.car.GetComponent<Car>();
            var before = paint.color;
            var over = g.car.transform.position + new Vector3(-0.5f, 1.2f, 0f);
            h.DragTo(1, spray.transform.position, new Vector3(over.x, over.y - 0.3f, 0f));
            // The finger swings by 0.01 so that the spray keeps moving over the same spot for 100
            // moves.
            for (int i = 0; i < 100; i++) h.World("move", 1, over.x + (i % 2) * 0.01f, over.y - 0.3f);
            h.World("up", 1, over.x + 3f, over.y - 0.3f);
            // With 0.01 of the gap closed each frame, 0.99 to the power of 100 leaves about 0.37
            // of it, below the accepted half; 69 frames would just do. Only blue is compared, so
            // spray and car must differ in blue at the start.
            var target = spray.GetComponent<ColorSpray>().color;
            // about 2 s at a fraction of 0.01 a frame
            Assert.True(Mathf.Abs(paint.color.b - target.b) < Mathf.Abs(before.b - target.b) * 0.5f, "the paint moved toward the spray");
            // The colour must also reach the car's picture, not just the stored value.
            Assert.Equal(paint.color, paint.images[0].color);
            Assert.Equal(0, h.exceptions);
        }
    
        [Fact]
        public void A_released_helicopter_hovers_down_at_its_speed_until_it_is_below_its_landing_point()
        {
            var g = new Garage();
            var h = g.h;
            var heli = RealHouse.Item("heli");
            var toy = heli.GetComponent<Heli>();
            var from = heli.transform.position;
            var high = new Vector3(from.x, from.y + 1.5f, 0f);
            h.DragTo(1, from, high);
            Assert.True(toy.animate, "the rotor spins while carried");
            Assert.True(toy.white.activeSelf);
            h.World("up", 1, high.x, high.y);
            Assert.True(toy.droping);
            // Read straight after the release, as the start of the fall. DropSpeed is added, not
            // subtracted, in the check below, so it is negative for a way down.
            float y0 = heli.transform.position.y;
            h.StepSeconds(0.5f);
            Assert.Equal(y0 + toy.DropSpeed * 0.5f, heli.transform.position.y, 1);
            Assert.True(toy.droping, "still on its way down");
            h.StepSeconds(2.5f);
            Assert.False(toy.droping);
            Assert.False(toy.animate);
            Assert.False(toy.white.activeSelf);
            // The fall ends on the first frame at or below the landing point, so a small overshoot
            // is expected; together the two checks allow less than 0.05.
            Assert.True(heli.transform.position.y <= heli.destinationPoint.y + 0.001f);
            Assert.True(heli.transform.position.y > heli.destinationPoint.y - 0.05f, "it lands on the floor, not through it");
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void A_figure_on_the_skateboard_rides_with_straight_legs_and_walks_again_once_off()
        {
            var g = new Garage();
            var h = g.h;
            var skate = RealHouse.Item("skate");
            // The figure stands on the board's child, not on the board itself, so the deck is the
            // holder to expect.
            var deck = skate.imoveableChild;
            var cat = SceneObject.Find("Character cat").GetComponent<Dragable>();
            var figure = cat.GetComponent<Character>();
            // Sets the cat on the floor 1.5 beside the board, clear of it, so that it gets on only
            // by being carried there.
            cat.transform.position = new Vector3(skate.transform.position.x + 1.5f, HouseLayout.RestY(0) - cat.bottom, 0f);
            cat.SetupNewFool();
            h.StepSeconds(0.5f);
            var top = deck.transform.position;
            var from = cat.transform.position + new Vector3(0f, 0.3f, 0f);
            var to = new Vector3(top.x, top.y + 0.2f - cat.bottom, 0f); // picked 0.3 above its pivot: it rides at the finger
            h.DragTo(1, from, to);
            h.World("up", 1, to.x, to.y);
            h.StepSeconds(1f);
            Assert.Same(deck, cat.holder);
            Assert.False(figure.moveLegs);

            // the board is taken by its nose, beside the rider's feet
            var nose = skate.transform.position + new Vector3(0.47f, -0.05f, 0f);
            h.DragTo(1, nose, nose + new Vector3(1.2f, 0f, 0f));
            Assert.True(skate.moving || skate.transform.position.x > nose.x, "the board is carried");
            h.World("up", 1, nose.x + 1.2f, nose.y);
            h.StepSeconds(1f);
            // Nobody touched the cat during this drag, so matching x positions show that the board
            // took its rider along.
            Assert.Equal(skate.transform.position.x, cat.transform.position.x, 1);

            var c = cat.transform.position;
            h.World("down", 1, c.x, c.y + 0.3f);
            h.World("up", 1, c.x + 2f, c.y + 0.3f);
            // Checked without another step: the legs are free as soon as the cat is let go 2 units
            // away from the board.
            Assert.True(figure.moveLegs);
            Assert.Equal(0, h.exceptions);
        }
    }
}
