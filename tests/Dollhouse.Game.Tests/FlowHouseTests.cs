using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>In and out of the real house: the floor chosen, the HUD keys, the exit button and a second visit.</summary>
    public class FlowHouseTests : System.IDisposable
    {
        readonly FlowFixture game = new FlowFixture();

        public void Dispose() => game.Dispose();

        [Theory]
        [InlineData(1, 0)]
        [InlineData(4, 3)]
        public void A_floor_card_enters_its_floor_with_the_house_buttons_shown(int card, int floor)
        {
            game.ToChooser();
            Assert.False(GuiElementsManager.Instance.GetVisualState(GuiKeys.GameUpDown));
            game.ToHouse(card);
            Assert.Equal(floor, Moving.instance.currentFloor);
            Assert.Equal(-6.8f * (3 - floor), Moving.instance.cameraInstance.transform.position.y, 1);
            foreach (var key in new[] { GuiKeys.GameExit, GuiKeys.GameSelect, GuiKeys.GameUpDown })
                Assert.True(GuiElementsManager.Instance.GetVisualState(key), key);
            foreach (var key in new[] { GuiKeys.Home, GuiKeys.Reload, GuiKeys.Floor })
                Assert.False(GuiElementsManager.Instance.GetVisualState(key), key);
            Assert.False(game.Start.sceneObject.activeInHierarchy);
            Assert.True(GameState.GamePlayed);
        }

        [Fact]
        public void The_exit_button_leaves_the_house_and_a_second_visit_keeps_it()
        {
            game.ToChooser().ToHouse(3);
            var house = Moving.instance;
            var exit = SceneObject.Find("Services/Gui/Game Hud/Top Left/GameExit");
            Assert.True(game.Until(() => exit.GetComponent<Dollhouse.Engine.UI.Button>().interactable, 300));
            game.Tap(172f, 64f);
            Assert.True(game.UntilState(nameof(LevelSelectState), 200));
            Assert.False(house.sceneObject.activeInHierarchy);
            Assert.True(game.Start.sceneObject.activeInHierarchy);
            Assert.True(game.Start.tydyUpButton.sceneObject.activeSelf);

            // the second time the house is already there: no scene load, the same house
            game.ToHouse(2);
            Assert.Same(house, Moving.instance);
            Assert.Equal(1, Moving.instance.currentFloor);
        }

        [Fact]
        public void A_second_back_during_the_cover_starts_it_again_and_leaves_once()
        {
            game.ToChooser().ToHouse(3);
            int from = game.log.Count;
            game.Back();
            game.Steps(20);
            var first = Fader.Instance.m_Fader;
            game.Back();
            Assert.NotSame(first, Fader.Instance.m_Fader);
            Assert.Equal(0f, Fader.Instance.alpha);
            Assert.Equal(nameof(GameState), game.State);
            Assert.True(game.UntilState(nameof(LevelSelectState), 200));
            game.Steps(100);
            Assert.Single(game.log.GetRange(from, game.log.Count - from), l => l.Contains("state changed to LevelSelectState"));
        }
    }
}
