/*
 * Drives the house camera with scripted fingers on a HouseFixture and checks where it ends up.
 * Start picks the floor, Pixels and World send touches in screen or world coordinates, and Steps
 * or StepSeconds let the glide or snap finish before the position is read. Floor 3 is the top one
 * with the camera at y 0, and each floor below it lies 6.8 units lower. The tests cover panning,
 * swiping, the floor buttons, the starting hint and the way HUD touches take precedence over the
 * house.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    public class HouseCameraTests
    {
        /// <summary>
        /// The view is 720 pixels and 6.4 world units high, so one unit is 112.5 pixels; a pan of
        /// -2 units moves the finger 225 pixels to the left.
        /// </summary>
        const float PixelsPerUnit = 720f / 6.4f;

        [Theory]
        [InlineData(-2f, 2f, 2f)]      // finger left: the camera follows at once and stays
        [InlineData(2f, -2f, 0f)]      // beyond the left limit: snaps back to minimumH
        [InlineData(-16f, 16f, 10.4f)] // beyond the right limit: maximumH
        public void A_pan_follows_the_finger_and_is_clamped_on_release(float fingerUnits, float whileHeld, float settled)
        {
            var h = new HouseFixture();
            h.Start(3);
            float dx = fingerUnits * PixelsPerUnit;
            h.Pixels("down", 1, 640f, 360f);
            // The way is split into four equal moves, so the pan has to add up over several frames
            // instead of arriving in one jump.
            for (int i = 1; i <= 4; i++) h.Pixels("move", 1, 640f + dx * i / 4f, 360f);
            h.Steps(1); // the camera step runs before the routing, so it shows last frame's pan
            Assert.Equal(whileHeld, h.Camera.x, 3);
            Assert.Equal(0f, h.Camera.y, 3);
            h.Pixels("up", 1, 640f + dx, 360f);
            // The limits apply only after release: a pan to 16 is still shown at 16 while held,
            // then settles at 10.4 within these three seconds.
            h.StepSeconds(3f);
            Assert.Equal(settled, h.Camera.x, 2);
            Assert.False(h.moving.moving);
        }

        [Theory]
        [InlineData(1.2f, 2, -6.8f)] // finger up past the release threshold: one floor down
        [InlineData(0.9f, 3, 0f)]    // past the start threshold only: snaps back
        [InlineData(0.4f, 3, 0f)]    // a horizontal pan at the floor's height
        public void A_vertical_swipe_changes_floor_only_past_the_release_threshold(float units, int floor, float cameraY)
        {
            var h = new HouseFixture();
            h.Start(3);
            float dy = units * PixelsPerUnit;
            h.Pixels("down", 1, 640f, 360f);
            // Pixel y grows downwards, so subtracting moves the finger up. For 1.2 units it goes
            // from 360 to 225, and the camera sinks one floor to -6.8.
            for (int i = 1; i <= 6; i++) h.Pixels("move", 1, 640f, 360f - dy * i / 6f);
            h.Pixels("up", 1, 640f, 360f - dy);
            h.StepSeconds(3f);
            Assert.Equal(floor, h.moving.currentFloor);
            Assert.Equal(cameraY, h.Camera.y, 2);
            Assert.False(h.moving.movingVert);
        }

        [Fact]
        public void A_vertical_move_follows_the_finger_from_where_the_threshold_was_crossed()
        {
            var h = new HouseFixture();
            h.Start(3);
            h.Pixels("down", 1, 640f, 360f);
            h.Pixels("move", 1, 640f, 360f - 0.3f * PixelsPerUnit);
            Assert.Equal(0f, h.Camera.y, 3);
            h.Pixels("move", 1, 640f, 360f - 0.8f * PixelsPerUnit);
            h.Pixels("move", 1, 640f, 360f - 1.0f * PixelsPerUnit);
            h.Steps(1);
            Assert.True(h.moving.movingVert);
            // The first 0.5 units only cross the threshold and are not added to the pan: 1.0 - 0.5
            // gives -0.5. Counting from the touch would give -1.0, and counting from the 0.8 move
            // would give -0.2.
            Assert.Equal(-0.5f, h.Camera.y, 3);
        }

        [Fact]
        public void The_up_button_changes_floor_in_two_phases_and_ignores_house_touches_meanwhile()
        {
            var h = new HouseFixture();
            var cup = h.Item("cup", new Vector3(2f, -8f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(2);
            Assert.Equal(-6.8f, h.Camera.y, 3);
            h.TapHud(h.up);
            Assert.Equal(1, h.moving.ChangingFloor);
            Assert.False(h.moving.enableMovement);
            // In phase 1 the target floor is already set although the camera has not arrived, so
            // currentFloor alone does not tell where the view is.
            Assert.Equal(3, h.moving.currentFloor);

            h.World("down", 1, 2f, -8f); // would pick the cup up
            Assert.Equal(0, h.moving.dragCount);
            h.World("up", 1, 2f, -8f);

            h.StepSeconds(0.5f);
            Assert.Equal(2, h.moving.ChangingFloor);
            // In phase 2 enableMovement is true again, yet house touches are still refused. Code
            // that asks whether the house accepts input has to look at ChangingFloor as well.
            Assert.True(h.moving.enableMovement);
            h.World("down", 1, 2f, h.Camera.y - 1f); // still gliding: ignored
            Assert.False(h.moving.moving);
            h.World("up", 1, 2f, h.Camera.y - 1f);

            h.StepSeconds(2f);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(0f, h.Camera.y, 1);
            Assert.False(h.up.isActive);
            Assert.True(h.down.isActive);
            Assert.Null(cup.holder);
        }

        [Fact]
        public void An_inactive_button_and_the_bounds_keep_the_floor()
        {
            var h = new HouseFixture();
            h.Start(3);
            Assert.False(h.up.isActive);
            h.TapHud(h.up);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.Equal(3, h.moving.currentFloor);

            h.moving.Starting(0, 0f);
            // The handler is called directly, past the button's inactive state, so this checks the
            // lower bound in Moving itself.
            h.moving.DownButton_OnRelease(new TouchInfo());
            Assert.Equal(0, h.moving.currentFloor);
            Assert.Equal(0, h.moving.ChangingFloor);
            Assert.False(h.down.isActive);
        }

        [Theory]
        [InlineData(-2.4f, 0f)]
        [InlineData(2.4f, 17f)]
        [InlineData(3.9f, 17f)]   // a button still sliding in: held inside the house
        [InlineData(-5f, 0f)]
        public void The_horizontal_hint_places_the_camera(float hint, float x)
        {
            var h = new HouseFixture();
            h.Start(3);
            // The hint runs from -2.4 at the left end to 2.4 at the right, and values outside are
            // held at the ends: 3.9 gives 17 like 2.4, and -5 gives 0.
            h.moving.Starting(1, hint);
            Assert.Equal(x, h.Camera.x, 3);
            Assert.Equal(-2f * HouseFixture.Step, h.Camera.y, 3);
        }

        [Fact]
        public void A_finger_on_the_hud_blocks_the_house()
        {
            var h = new HouseFixture();
            var cup = h.Item("cup", new Vector3(2f, 0f, 0f), new Vector2(0.4f, 0.4f), ItemTag.dish);
            h.Start(3);
            var b = h.HudPixels(h.down.transform.position);
            h.Pixels("down", 0, b.x, b.y);
            Assert.True(h.hud.isTouching);
            // A second finger, on the cup, must do nothing while finger 0 rests on the HUD:
            // neither a drag nor a pan may begin.
            h.World("down", 1, 2f, 0f);
            Assert.Equal(0, h.moving.dragCount);
            Assert.False(h.moving.moving);
            h.Pixels("up", 0, b.x, b.y);
            Assert.False(h.hud.isTouching);
            Assert.Equal(1, h.moving.ChangingFloor); // the down button answered
        }

        [Fact]
        public void A_button_released_outside_still_raises_its_event_with_a_zero_point()
        {
            var h = new HouseFixture();
            h.Start(3);
            // Starts as null so that the check below proves the event came. The zero point is how
            // a listener can tell a release off the button from one on it.
            TouchInfo got = null;
            h.down.OnRelease += ti => got = ti;
            var b = h.HudPixels(h.down.transform.position);
            h.Pixels("down", 0, b.x, b.y);
            h.Pixels("move", 0, b.x - 300f, b.y);
            h.Pixels("up", 0, b.x - 300f, b.y);
            Assert.NotNull(got);
            Assert.Equal(Vector2.zero, got.position2D);
        }
    }
}
