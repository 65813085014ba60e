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
        public HouseScenarioTests() => EngineLoop.Reset();

        // ---- camera and floors ----

        [Theory]
        [InlineData(-3f, 7f, 7f)]     // finger left: the camera follows at once and stays
        [InlineData(6f, -2f, 0f)]     // past the lift shaft: snaps back to the house's left edge
        [InlineData(-16f, 20f, 17f)]  // past the garden: back to the right edge
        public void A_pan_follows_the_finger_and_is_clamped_to_the_picture_on_release(float finger, float whileHeld, float settled)
        {
            using var h = new RealHouse(3);
            Assert.Equal(GameScene.StartCameraX, h.Camera.x, 3);
            h.Pan(finger, 0f, release: false);
            Assert.True(h.moving.moving, "the screen centre is empty wall");
            h.Steps(1);
            Assert.Equal(whileHeld, h.Camera.x, 2);
            Assert.Equal(0f, h.Camera.y, 3);
            h.Pixels("up", 1, 640f + finger * RealHouse.PixelsPerUnit, 360f);
            h.StepSeconds(3f);
            Assert.Equal(settled, h.Camera.x, 2);
            Assert.False(h.moving.moving);
            Assert.Equal(3, h.moving.currentFloor);
        }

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
            Assert.Equal(GameScene.StartCameraX, h.Camera.x, 2);
            Assert.False(h.moving.movingVert);
            Assert.Equal(floor, h.lift.currentFloor);
        }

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
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(HouseLayout.CenterY(floor), h.Camera.y, 2);
            Assert.Equal(upActive, h.Button("up_button").isActive);
            Assert.Equal(downActive, h.Button("down_button").isActive);
            Assert.Equal(floor, h.lift.currentFloor);
        }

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
            Assert.NotNull(cup.holder);
            Assert.Equal(at, cup.transform.position);
            h.Pixels("down", 1, 640f, 360f);
            Assert.True(h.moving.moving, "touches are routed again");
            h.Pixels("up", 1, 640f, 360f);
            Assert.Equal(0, h.exceptions);
        }
    }
}
