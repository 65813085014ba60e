using Dollhouse.Engine;
using Dollhouse.Engine.UI;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// The house's HUD as the flow sees it: the exit button (a GUI button that slides in at the top
    /// left while the house is shown), and docks for the house's own HUD buttons so the states can
    /// hide them by key.
    /// </summary>
    public static class GameHud
    {
        public const string ExitName = "Game Hud";
        /// <summary>Beside the house's zoom button, top left.</summary>
        static readonly Vector2 Visible = new Vector2(172f, -64f);

        /// <summary>The exit button: the house state's back, like the back key.</summary>
        public static SceneObject BuildExit(Transform parent)
        {
            var canvas = GuiBuild.Canvas(ExitName, 10);
            canvas.transform.SetParent(parent, false);
            // a zero-size corner, so the button's local position is its offset from the top left at any screen size
            var corner = GuiBuild.Rect(canvas.transform, "Top Left", new Vector2(0f, 1f), Vector2.zero, Vector2.zero);
            var button = GuiBuild.Button<GuiScaleButton>(corner, "GameExit", "flow/exit_button", new Vector2(0.5f, 0.5f), Visible, 96f);
            button.onClick.AddListener(() => StateManager.Instance?.Back());
            TopDock(button, GuiKeys.GameExit, Visible);
            return canvas.sceneObject;
        }

        /// <summary>A top-corner GUI button that slides up out of view while its key (or the docks) are hidden.</summary>
        public static GuiButtonBasedTweenDock TopDock(Button button, string key, Vector2 visible)
        {
            var dock = button.sceneObject.AddComponent<GuiButtonBasedTweenDock>();
            dock.m_Key = key;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Button = button;
            dock.m_Time = 1.5f;
            dock.m_Transform = button.transform;
            dock.m_Visible = new Vector3(visible.x, visible.y, 0f);
            dock.m_Hidden = new Vector3(visible.x, 120f, 0f);
            return dock;
        }

        /// <summary>After the house scene loads: its root as the game screen, and docks on HUD buttons that have none.</summary>
        public static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene == null || scene.name != GameState.GameSceneName) return;
            if (Game.GameScene.Instance == null)
            {
                // the game screen is the HUD root plus the house, which is a root of its own
                var root = SceneObject.Find("Root");
                if (!root) return;
                var screen = root.AddComponent<Game.GameScene>();
                screen.m_Root = root.transform;
                if (Moving.instance) screen.m_Others = new Component[] { Moving.instance.transform };
            }
            DockButton("up_button", GuiKeys.GameUpDown);
            DockButton("down_button", GuiKeys.GameUpDown);
            DockButton("chars_button", GuiKeys.GameSelect);
        }

        static void DockButton(string name, string key)
        {
            var so = SceneObject.Find(name);
            if (!so || so.GetComponent<GuiFilterElementBase>() != null) return;
            var dock = so.AddComponent<GuiColliderBasedDock>();
            dock.m_Key = key;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Collider = so.GetComponent<Collider2D>();
            dock.Refresh();
        }
    }
}
