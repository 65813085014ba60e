using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine;
using Xunit;

namespace Dollhouse.Game.Tests
{
    /// <summary>The tidy-up from the floor chooser: every item back at its authored place, the house loaded fresh.</summary>
    public class FlowTidyUpTests : System.IDisposable
    {
        readonly FlowFixture game = new FlowFixture();

        public void Dispose() => game.Dispose();

        static Dictionary<string, Vector3> Places()
        {
            var items = new List<Dragable>();
            SceneObject.FindObjectsOfType(items, true);
            var places = new Dictionary<string, Vector3>();
            foreach (var d in items)
            {
                string key = SceneObjectPath(d.transform);
                // items of one name side by side: number them in finding order, which the builders keep
                int n = 0;
                while (places.ContainsKey(key + "#" + n)) n++;
                places[key + "#" + n] = d.transform.position;
            }
            return places;
        }

        static string SceneObjectPath(Transform t) => t.parent == null ? t.sceneObject.name : SceneObjectPath(t.parent) + "/" + t.sceneObject.name;

        /// <summary>A real drag of an item in view: finger down on it, across, and up over the floor.</summary>
        Dragable DragOne()
        {
            var cam = Moving.instance.cameraInstance;
            var items = new List<Dragable>();
            SceneObject.FindObjectsOfType(items);
            foreach (var d in items)
            {
                var p = d.transform.position;
                var s = cam.WorldToScreenPoint(p);
                if (d.isCharacter || s.x < 300 || s.x > 900 || s.y < 200 || s.y > 520) continue;
                var before = p;
                game.Events(W("down", p.x, p.y));
                for (int i = 1; i <= 10; i++) game.Events(W("move", p.x - 0.15f * i, p.y + 0.05f * i));
                game.Events(W("up", p.x - 1.5f, p.y + 0.5f));
                game.Steps(80);
                if ((d.transform.position - before).magnitude > 0.3f) return d;
            }
            return null;
        }

        static string W(string what, float x, float y) =>
            string.Format(CultureInfo.InvariantCulture, "{0} 0 world {1} {2}", what, x, y);

        [Fact]
        public void Tidying_up_puts_every_moved_item_back_and_hides_the_button()
        {
            game.ToChooser();
            Assert.False(game.Start.tydyUpButton.sceneObject.activeSelf);
            game.ToHouse(3);
            var authored = Places();
            Assert.NotEmpty(authored);

            game.Steps(60); // let the camera settle on the floor
            var dragged = DragOne();
            Assert.NotNull(dragged);
            // and a few more, moved by hand as a busy child would
            var others = new List<Dragable>();
            SceneObject.FindObjectsOfType(others, true);
            for (int i = 0; i < others.Count; i += 7) others[i].transform.position += new Vector3(0.8f, 0f, 0f);
            Assert.NotEqual(authored, Places());

            game.Back();
            Assert.True(game.UntilState(nameof(LevelSelectState), 200));
            Assert.True(game.Until(() => game.Start.tydyUpButton.GetComponent<Collider2D>().enabled, 400));
            var oldHouse = Moving.instance;
            string saved = System.IO.Path.Combine(game.data, "data", HouseSaveFile.FileName);
            HouseSaveFile.Flush();
            Assert.True(System.IO.File.Exists(saved)); // leaving the house saves it

            game.TapHud(game.Start.tydyUpButton.sceneObject);
            var dialog = CleanDialog.Instance;
            Assert.NotNull(dialog);
            Assert.True(dialog.m_ConfirmPanel.activeSelf);
            Assert.False(GuiElementsManager.Instance.GetVisualState(GuiKeys.Dock));
            // the tick: centre of a 1280x720 screen, 110 left and 100 down
            game.Tap(530f, 460f);
            Assert.False(dialog.m_ConfirmPanel.activeSelf);
            Assert.True(GuiElementsManager.Instance.GetVisualState(GuiKeys.Dock));
            Assert.False(GameState.GamePlayed);
            Assert.False(oldHouse);
            Assert.False(System.IO.File.Exists(saved)); // and tidying up forgets it
            Assert.True(game.Start.tydyUpButtonparticles.particleCount > 0);
            game.Steps(10);
            Assert.False(game.Start.tydyUpButton.sceneObject.activeSelf);

            game.ToHouse(3);
            Assert.NotSame(oldHouse, Moving.instance);
            Assert.Equal(authored, Places());
            Assert.True(GameState.GamePlayed);
        }
    }
}
