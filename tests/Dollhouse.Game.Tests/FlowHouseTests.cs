/*
 * Plays the real game from start-up through the title and floor chooser into the house, and checks
 * what a player would meet on the way in, inside and on the way out. FlowFixture boots the game
 * and turns taps and keys into scripted input; the tests step frames until a state or cover
 * settles, then read the game's shared instances such as Moving and Fader. Time passes only when
 * frames are stepped, so the step counts are the waits.
 */
using System.Collections.Generic;
using Dollhouse.Content;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>In and out of the real house: the floor chosen, the HUD keys, the exit button and a second visit.</summary>
    public class FlowHouseTests : System.IDisposable
    {
        /// <summary>
        /// Booted anew for each test case, since xunit makes one instance per case; the fixture
        /// resets the engine before loading the preloader.
        /// </summary>
        readonly FlowFixture game = new FlowFixture();

        public void Dispose() => game.Dispose();

        /// <summary>
        /// Cards count from 1 and floors from 0, so card 4 leads to floor 3.
        /// </summary>
        [Theory]
        [InlineData(1, 0)]
        [InlineData(4, 3)]
        public void A_floor_card_enters_its_floor_with_the_house_buttons_shown(int card, int floor)
        {
            game.ToChooser();
            Assert.False(GuiElementsManager.Instance.GetVisualState(GuiKeys.GameUpDown));
            game.ToHouse(card);
            Assert.Equal(floor, Moving.instance.currentFloor);
            // Floors lie 6.8 apart with floor 3 at height 0: floor 0 puts the camera at -6.8 * 3 =
            // -20.4. The last argument compares to one decimal place.
            Assert.Equal(-6.8f * (3 - floor), Moving.instance.cameraInstance.transform.position.y, 1);
            foreach (var key in new[] { GuiKeys.GameExit, GuiKeys.GameSelect, GuiKeys.GameUpDown })
                Assert.True(GuiElementsManager.Instance.GetVisualState(key), key);
            foreach (var key in new[] { GuiKeys.Home, GuiKeys.Reload, GuiKeys.Floor })
                Assert.False(GuiElementsManager.Instance.GetVisualState(key), key);
            Assert.False(game.Start.sceneObject.activeInHierarchy);
            Assert.True(GameState.GamePlayed);
        }

        [Fact]
        public void The_cover_lifts_once_the_next_scene_art_is_in_and_each_scene_holds_only_its_own_art()
        {
            bool artIn = true;
            // The lambda reads the local variable at each call, so setting artIn later changes the
            // answer the game gets.
            ArtScope.inReady = () => artIn;
            try
            {
                game.ToChooser();
                Assert.False(ArtScope.Shows("house/floor_1"));
                Assert.True(ArtScope.Shows("splash/background") && ArtScope.Shows("flow/fader_house"));
                artIn = false;
                // Tapped directly, not through ToHouse, which waits for the cover to lift and
                // would throw while the art is held back.
                game.TapHud(game.Start.floor3.sceneObject);
                Assert.True(game.UntilState(nameof(GameState), 200));
                Assert.True(ArtScope.Shows("house/floor_1") && ArtScope.Shows("flow/fader_house"));
                Assert.False(ArtScope.Shows("splash/background"));
                game.Steps(100);
                Assert.False(FlowFixture.Uncovered); // the house's art is still being drawn under the cover
                artIn = true;
                Assert.True(game.Until(() => FlowFixture.Uncovered, 200));

                // a window that cannot finish in time still lifts the cover: the child never waits for long
                artIn = false;
                game.Back();
                Assert.True(game.UntilState(nameof(LevelSelectState), 300));
                Assert.False(ArtScope.Shows("house/floor_1"));
                // Fader.ArtWait is turned into frames at 50 a second, with 100 more for the fade
                // itself.
                Assert.True(game.Until(() => FlowFixture.Uncovered, (int)(Fader.ArtWait * 50) + 100));
            }
            finally
            {
                // The hook is static and outlives this test; left set, it would hold back the
                // cover in later ones.
                ArtScope.inReady = null;
            }
        }

        [Fact]
        public void The_exit_button_leaves_the_house_and_a_second_visit_keeps_it()
        {
            game.ToChooser().ToHouse(3);
            // Kept to show below that the second visit finds this very object and not a new one.
            var house = Moving.instance;
            var exit = SceneObject.Find("Services/Gui/Game Hud/Top Left/GameExit");
            // The button takes no press until it is interactable, so a tap sent too early would be
            // lost.
            Assert.True(game.Until(() => exit.GetComponent<Dollhouse.Engine.UI.Button>().interactable, 300));
            // Screen pixels from the top left, which hold for the fixture's default window of 1280
            // x 720.
            game.Tap(172f, 64f);
            Assert.True(game.UntilState(nameof(LevelSelectState), 200));
            // The house is switched off, not destroyed, which is what lets the second visit reuse
            // it.
            Assert.False(house.sceneObject.activeInHierarchy);
            Assert.True(game.Start.sceneObject.activeInHierarchy);
            Assert.True(game.Start.tydyUpButton.sceneObject.activeSelf);

            // the second time the house is already there: no scene load, the same house
            game.ToHouse(2);
            Assert.Same(house, Moving.instance);
            Assert.Equal(1, Moving.instance.currentFloor);
        }

        /// <summary>Taps a button of the house's HUD (under "Root/Hud Camera") where its camera shows it.</summary>
        void TapHouseHud(string name)
        {
            var hud = SceneObject.Find("Root/Hud Camera");
            var cam = hud.GetComponent<Camera>();
            var s = cam.WorldToScreenPoint(hud.transform.Find(name).position);
            // The camera measures y from the bottom and input scripts from the top: in a window
            // 720 high, 650 becomes 70.
            game.Tap(s.x, Screen.height - s.y);
        }

        [Fact]
        public void The_family_strip_closes_on_a_floor_change_and_on_leaving_and_is_closed_on_the_next_visit()
        {
            game.ToChooser().ToHouse(4);
            game.Steps(100); // seats and beds have taken their figures
            var strip = SceneObject.FindObjectOfType<CharacterSelect>(true);
            Assert.Same(strip.sceneObject, Moving.instance.CharsTable);
            // Taken before the strip first opens, as the one record that both AtHome checks
            // compare with.
            var home = HousePlayTests.Homes();

            TapHouseHud("chars_button");
            Assert.True(strip.On);
            game.Steps(30);
            // At least one of the recorded figures now hangs under the strip's paper, so the later
            // check that they are home has something to prove.
            Assert.Contains(home.Keys, f => f.transform.parent == strip.Paper.transform);
            TapHouseHud("down_button");
            Assert.False(strip.On);
            Assert.True(Moving.instance.ableMoveVert);
            // The strip is off at once, but the figures are given these frames to get back before
            // their places are checked.
            game.Steps(150);
            HousePlayTests.AtHome(home, strip);
            Assert.Equal(2, Moving.instance.currentFloor);

            // leave with the strip up, and come back
            TapHouseHud("chars_button");
            Assert.True(strip.On);
            game.Steps(30);
            game.Back();
            // Back steps a single frame, so the strip must close right away and not when the
            // chooser finally takes over.
            Assert.False(strip.On);
            Assert.True(game.UntilState(nameof(LevelSelectState), 300));
            game.ToHouse(4);
            game.Steps(50);
            Assert.False(strip.On);
            Assert.Same(strip.sceneObject, Moving.instance.CharsTable);
            HousePlayTests.AtHome(home, strip);
        }

        [Fact]
        public void Time_is_counted_on_the_start_screen_the_floor_chooser_and_each_floor_visited()
        {
            Analytics.IParameter[] reported = null;
            // Keeps the latest report only; events under other names are passed over.
            Analytics.AnalyticsBinding.instance.onEventWithParams += (name, ps) => { if (name == "C_TimeSpent") reported = ps; };
            game.ToTitle();
            game.Steps(100);
            game.ToChooser();
            game.Steps(100);
            game.ToHouse(2);
            game.Steps(100);
            // Card 2 entered floor 1, and one floor up is 2. That is why zones 1 and 2 must be in
            // the report and zone 0 must not.
            TapHouseHud("up_button");
            game.Steps(200);
            // The report is looked for after the game is paused, with two more frames for it to
            // arrive.
            game.Events("pause");
            game.Steps(2);
            Assert.NotNull(reported);
            var places = new List<string>();
            // The cast is a check as well: a parameter that is not a double fails the test here.
            foreach (var p in reported) places.Add(((Analytics.Parameter.ParameterDouble)p).parameterName);
            foreach (var place in new[] { StartScreenBuilder.StartScreenZone, StartScreenBuilder.FloorChooserZone, HouseScene.FloorZone(1), HouseScene.FloorZone(2) })
                Assert.Contains(place, places);
            Assert.DoesNotContain(HouseScene.FloorZone(0), places);
            Assert.DoesNotContain(game.log, l => l.Contains("times spent") || l.Contains(Analytics.AnalyticsBinding.NOT_INITIALIZED_ERROR));
        }

        [Fact]
        public void A_second_back_during_the_cover_starts_it_again_and_leaves_once()
        {
            game.ToChooser().ToHouse(3);
            // Going in through the chooser has already logged a change to LevelSelectState, so
            // only lines after this point are counted.
            int from = game.log.Count;
            game.Back();
            // Long enough for the cover to be on its way, yet short of the change of state, as the
            // GameState check below confirms.
            game.Steps(20);
            var first = Fader.Instance.m_Fader;
            game.Back();
            // The second press puts a new fader in place of the first, starting from alpha 0.
            Assert.NotSame(first, Fader.Instance.m_Fader);
            Assert.Equal(0f, Fader.Instance.alpha);
            Assert.Equal(nameof(GameState), game.State);
            Assert.True(game.UntilState(nameof(LevelSelectState), 200));
            // Extra frames after the change, so that a second one set off by the first press would
            // still be caught.
            game.Steps(100);
            Assert.Single(game.log.GetRange(from, game.log.Count - from), l => l.Contains("state changed to LevelSelectState"));
        }
    }
}
