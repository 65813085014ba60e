using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>On a desktop the mouse wheel and Page Up / Page Down step through the floors like the floor buttons.</summary>
    public class HouseWheelTests
    {
        public HouseWheelTests() => EngineLoop.Reset();

        [Fact]
        public void The_wheel_and_the_page_keys_go_one_floor_at_a_time_and_wait_for_the_change()
        {
            using var h = new RealHouse(1);
            h.Frame("wheel 1");
            Assert.Equal(2, h.moving.currentFloor);
            Assert.Equal(1, h.moving.ChangingFloor);
            h.Frame("wheel 1"); // a floor change runs: ignored
            h.Frame("key pageup");
            Assert.Equal(2, h.moving.currentFloor);
            h.StepSeconds(3f);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(-(3 - 2) * 6.8f, h.Camera.y, 1); // the top floor sits at 0

            h.Frame("key pagedown");
            Assert.Equal(1, h.moving.currentFloor);
            h.StepSeconds(3f);
            h.Frame("wheel -3");
            Assert.Equal(0, h.moving.currentFloor);
            h.StepSeconds(3f);
            h.Frame("wheel -1"); // the ground floor is the bottom, as for the down button
            h.StepSeconds(0.5f);
            Assert.Equal(0, h.moving.currentFloor);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(0, h.exceptions);
        }

        [Fact]
        public void An_item_held_keeps_the_house_on_its_floor()
        {
            using var h = new RealHouse(1);
            var cup = RealHouse.Item("cup_red");
            var at = cup.transform.position;
            h.DragTo(1, at, at + new Vector3(0.5f, 0.5f, 0f));
            Assert.Equal(1, h.moving.dragCount);
            h.Frame("wheel 1");
            h.Frame("key pageup");
            Assert.Equal(1, h.moving.currentFloor);
            Assert.Equal(0, h.moving.ChangingFloor);
            h.World("up", 1, at.x + 0.5f, at.y + 0.5f);
            h.StepSeconds(1f);
            h.Frame("wheel 1");
            Assert.Equal(2, h.moving.currentFloor);
        }
    }
}
