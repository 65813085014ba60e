/*
 * Tests the two ways of moving things between floors: the lift, whose cabin carries what is in it,
 * and a portal, which sends a dropped item to its destination. Elevator builds a shaft with four
 * stops, a cabin and a doll on top of a HouseFixture and starts the house on floor 3. The tests
 * then ask for a floor, let time pass with StepSeconds and compare the cabin, the doors and the
 * passenger with the stop. The portal test builds its own small scene and goes through real
 * touches.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class HouseElevatorTests
    {
        static (HouseFixture h, LiftasManager lift, Box cabin, Dragable doll) Elevator()
        {
            var h = new HouseFixture();
            var shaft = HouseFixture.Child(h.house, "Liftas", Vector3.zero);
            var lift = shaft.AddComponent<LiftasManager>();
            for (int i = 0; i < 4; i++)
            {
                // Index i is the floor: stop 4 (i = 3) lies at y -1, and each lower one a further
                // Step down. The cabin below is placed at the same point as stop 4, matching the
                // start on floor 3.
                var stop = HouseFixture.Child(shaft, "Liftas " + (i + 1), new Vector3(-4f, -HouseFixture.Step * (3 - i) - 1f, 0f));
                HouseFixture.Child(stop, "liftas_durys_L", stop.transform.position + new Vector3(-0.5f, 0f, -0.1f));
                HouseFixture.Child(stop, "liftas_durys_R", stop.transform.position + new Vector3(0.5f, 0f, -0.1f));
                stop.AddComponent<ElevatorStop>();
            }
            var cabinSo = HouseFixture.Child(shaft, "elevator_box", new Vector3(-4f, -1f, 0f));
            cabinSo.AddComponent<BoxCollider2D>().size = new Vector2(2f, 2f);
            cabinSo.AddComponent<ObjectType>().type = ColliderType.Holder;
            var cabin = cabinSo.AddComponent<Box>();
            cabin.acceptTags = new[] { ItemTag.character };
            cabin.inwardBox = new Rect(-1f, -1f, 2f, 1f);
            var doll = HouseFixture.Item(shaft, "doll", new Vector3(-4f, -0.5f, 0f), new Vector2(0.4f, 1f), ItemTag.character);
            // The doll is put in the cabin's list by hand, as no drag has placed it there; this
            // makes it a passenger. Start comes last, when the whole shaft exists.
            cabin.list.Add(doll.transform);
            h.Start(3);
            return (h, lift, cabin, doll);
        }

        [Fact]
        public void The_cabin_carries_its_item_to_the_new_floor_and_opens_there()
        {
            var (h, lift, cabin, doll) = Elevator();
            var stop4 = lift.kabins[3].GetComponent<ElevatorStop>();
            var stop3 = lift.kabins[2].GetComponent<ElevatorStop>();
            Assert.True(stop4.isOpen);
            // Taken before the ride: the doll has to keep this distance both on the way and on
            // arrival, so it neither lags behind nor jumps within the cabin.
            var offset = doll.transform.position - cabin.transform.position;

            lift.chageFloor(2);
            Assert.False(stop4.isOpen);
            h.StepSeconds(1f);
            Assert.False(doll.active); // cannot be taken during the ride
            DragDropTests.Near(cabin.transform.position + offset, doll.transform.position);
            h.StepSeconds(1.2f);
            DragDropTests.Near(lift.kabins[2].transform.position, cabin.transform.position);
            DragDropTests.Near(cabin.transform.position + offset, doll.transform.position);
            Assert.True(stop3.isOpen);
            Assert.True(doll.active);
            // A passenger also needs the floor area of its new floor, or it would still be bound
            // to the one it left.
            Assert.Equal(h.moving.GetArea(cabin.transform.position), doll.moveArea);
        }

        [Fact]
        public void A_button_floor_change_closes_the_stop_at_once_and_the_cabin_follows()
        {
            var (h, lift, cabin, _) = Elevator();
            h.moving.GoToFloor(2);
            Assert.False(lift.kabins[3].GetComponent<ElevatorStop>().isOpen);
            // The doors shut at once, but the lift keeps its old floor until the first phase of
            // the floor change is over, about half a second later. Only then does the ride begin.
            Assert.Equal(3, lift.currentFloor);
            h.StepSeconds(0.52f);
            Assert.Equal(2, lift.currentFloor);
            h.StepSeconds(2.2f);
            DragDropTests.Near(lift.kabins[2].transform.position, cabin.transform.position);
        }

        [Fact]
        public void The_same_floor_changes_nothing_and_a_new_floor_during_a_ride_redirects_it()
        {
            var (h, lift, cabin, _) = Elevator();
            // A request for the floor the cabin is already on must leave the doors open.
            lift.chageFloor(3);
            Assert.True(lift.kabins[3].GetComponent<ElevatorStop>().isOpen);
            lift.chageFloor(1);
            h.StepSeconds(1f);
            // Sent one second into the ride to floor 1. The cabin has to finish at floor 2, and
            // the doors of the abandoned floor must stay shut.
            lift.chageFloor(2);
            h.StepSeconds(2.2f);
            DragDropTests.Near(lift.kabins[2].transform.position, cabin.transform.position);
            Assert.False(lift.kabins[1].GetComponent<ElevatorStop>().isOpen);
        }

        [Fact]
        public void An_item_dropped_on_a_portal_reappears_at_its_destination_and_the_camera_follows()
        {
            var h = new HouseFixture();
            var portalSo = HouseFixture.Child(h.items, "slide", new Vector3(3f, -1f, 0f));
            portalSo.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            portalSo.AddComponent<ObjectType>().type = ColliderType.Portal;
            var portal = portalSo.AddComponent<PortalManager>();
            HouseFixture.Child(portalSo, "Destination", new Vector3(12f, -8.5f, 0f));
            var arrow = HouseFixture.Child(portalSo, "arrow", new Vector3(3f, 0f, 0f));
            var ball = h.Item("ball", new Vector3(0f, -2.4f, 0f), new Vector2(0.4f, 0.4f), ItemTag.small);
            h.Start(3);
            Assert.False(arrow.activeSelf);

            h.World("down", 1, 0f, -2.4f);
            // The portal's box is one unit wide around (3, -1), so it covers y from -1.5 to -0.5
            // and this point lies inside. Hovering shows the arrow and records the portal on the
            // ball; the release starts the trip.
            h.World("move", 1, 3f, -1.3f);
            Assert.True(arrow.activeSelf);
            Assert.Same(portalSo, ball.portal);
            h.World("up", 1, 3f, -1.3f);
            Assert.False(arrow.activeSelf);
            Assert.Equal(0, h.moving.dragCount);
            h.StepSeconds(3f);
            Assert.Equal(12f, ball.transform.position.x, 3);
            Assert.Equal(-9.4f, ball.transform.position.y + ball.bottom, 3); // landed on floor 2
            DragDropTests.Near(Vector3.one, ball.transform.localScale);
            // The ball lands at x 12, but the camera stops at its right limit of 10.4, so it
            // follows without centring on the ball.
            Assert.Equal(10.4f, h.Camera.x, 1);
            Assert.Equal(-6.8f, h.Camera.y, 1);
            Assert.Null(ball.portal);
        }
    }
}
