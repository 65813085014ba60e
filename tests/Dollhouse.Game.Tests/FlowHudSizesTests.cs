/*
 * Runs the full game at other window sizes, enters the house and works through its buttons: floor
 * up and down, the two toggles, then exit. For the camera-drawn buttons, Tap checks that the
 * collider lies inside the window before touching it, and the test then checks the effect. Exit
 * comes last because it leaves the house.
 */
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The house's HUD on screens other than 1280x720: every button is inside the window and answers a tap.</summary>
    public class FlowHudSizesTests
    {
        [Theory]
        [InlineData(1024, 768)]   // a 4:3 tablet
        [InlineData(2340, 1080)]  // a long phone
        public void Every_house_button_is_on_screen_and_answers_a_tap(int width, int height)
        {
            using var game = new FlowFixture(null, width, height);
            game.ToChooser().ToHouse(2);
            // Confirms that the requested size took effect, as the position checks below measure
            // against Screen.
            Assert.Equal(width, Screen.width);
            var moving = Moving.instance;
            var strip = SceneObject.FindObjectOfType<CharacterSelect>(true);
            var zoom = SceneObject.Find("Root/Hud Camera/zoom_button").GetComponent<ZoomManager>();
            game.Steps(60);

            Tap(game, "up_button");
            // Waits for ChangingFloor to return to 0 as well as for the new floor, so the next tap
            // does not fall into a move still under way.
            Assert.True(game.Until(() => moving.currentFloor == 2 && moving.ChangingFloor == 0, 200), "up");
            Assert.True(game.Until(() => moving.downButton.isActive, 100));
            Tap(game, "down_button");
            Assert.True(game.Until(() => moving.currentFloor == 1 && moving.ChangingFloor == 0, 200), "down");

            // each toggles on the first tap and back on the second
            foreach (var (name, on, wait) in new (string, System.Func<bool>, int)[] { ("chars_button", () => strip.On, 30), ("zoom_button", () => zoom.zoomOut, 100) })
                foreach (bool expected in new[] { true, false })
                {
                    Tap(game, name);
                    // The state is read straight after the tap. The steps that follow let the
                    // movement finish before the button is tapped again.
                    Assert.True(expected == on(), name);
                    game.Steps(wait);
                }

            var exit = SceneObject.Find("Services/Gui/Game Hud/Top Left/GameExit");
            Assert.True(game.Until(() => exit.GetComponent<Dollhouse.Engine.UI.Button>().interactable, 300));
            var p = exit.transform.position; // an overlay canvas: world units are screen pixels
            OnScreen(p.x, p.y, 20f, "exit");
            game.Tap(p.x, Screen.height - p.y);
            Assert.True(game.UntilState(nameof(LevelSelectState), 200), "exit");
        }

        static void Tap(FlowFixture game, string name)
        {
            var hud = SceneObject.Find("Root/Hud Camera");
            var cam = hud.GetComponent<Camera>();
            var button = hud.transform.Find(name);
            // Two opposite corners of the bounds are enough, because if both are inside the
            // window, so is the rectangle between them.
            var b = button.sceneObject.GetComponent<Collider2D>().bounds;
            var lo = cam.WorldToScreenPoint(b.min);
            var hi = cam.WorldToScreenPoint(b.max);
            OnScreen(lo.x, lo.y, 0f, name);
            OnScreen(hi.x, hi.y, 0f, name);
            var s = cam.WorldToScreenPoint(button.position);
            game.Tap(s.x, Screen.height - s.y);
        }

        /// <summary>
        /// The limits are symmetric, so it does not matter whether y counts from the top or the
        /// bottom. With a margin of 20 in a 1024 pixel wide window, x must lie within 20 to 1004.
        /// </summary>
        static void OnScreen(float x, float y, float margin, string what)
        {
            Assert.True(x >= margin && x <= Screen.width - margin && y >= margin && y <= Screen.height - margin,
                what + " at (" + x + ", " + y + ") is outside the " + Screen.width + "x" + Screen.height + " window");
        }
    }
}
