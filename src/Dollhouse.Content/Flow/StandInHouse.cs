/*
 * Builds a playable four-floor house from code, with the top floor, number 3, at y 0 and each
 * lower floor one Step further down. Build makes the cameras and floor buttons first, because the
 * Moving component on the house needs the buttons, then lays out the floors and finally drops the
 * toys onto them. Floor pictures, drop surfaces, camera ranges and toy heights are derived from
 * Step, and Item repeats the surface height that Build uses, so these must change together.
 */
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>
    /// A plain "Game" scene for builds without the furnished house: the four floor pictures, a
    /// floor surface on each, a few toys to carry, the house cameras and the floor buttons. It is
    /// registered only when nobody else registers "Game".
    /// </summary>
    public static class StandInHouse
    {
        /// <summary>
        /// Height of one floor in world units. The main camera gets half of it, 3.4, as its size,
        /// so one floor fills the view from top to bottom.
        /// </summary>
        public const float Step = 6.8f;

        /// <summary>
        /// Floor 3 is the top and 0 the bottom; x is the toy's centre in house units.
        /// </summary>
        static readonly (string art, int floor, float x)[] s_Items =
        {
            ("items/teddy", 3, 3.5f), ("items/ball", 3, 6f), ("items/spinning_top", 3, 12f),
            ("items/book_red", 2, 4f), ("items/pillow", 2, 9f), ("items/rubber_duck", 2, 15f),
            ("items/apple", 1, 5f), ("items/cup_red", 1, 7.5f), ("items/teapot", 1, 13f),
            ("items/toy_car", 0, 4.5f), ("items/watering_can", 0, 16f), ("items/block_blue", 0, 9f),
        };

        public static void Build(Scene scene)
        {
            var root = new SceneObject("Root");
            var game = root.AddComponent<GameScene>();
            game.m_Root = root.transform;

            var main = FlowBuild.Camera(root, "Main Camera", Step / 2f, 0f, 0, CameraClearFlags.SolidColor, Color.Hex("#A8DDF7"));
            main.sceneObject.tag = "MainCamera";
            // Starts from all layers and takes out the listed ones, so a new layer is drawn by
            // this camera unless it is added here.
            main.cullingMask = ~((1 << FlowLayers.Hud) | (1 << 12) | (1 << FlowLayers.Gui) | (1 << FlowLayers.Splash) | (1 << FlowLayers.Cover));

            // the HUD lives far to the side so its buttons never overlap the house
            var hud = FlowBuild.Camera(root, "Hud Camera", 3.2f, 5f, FlowLayers.Hud, CameraClearFlags.Depth, Color.clear);
            // The buttons below are placed in world units around this point: x 1004.9 is 4.9 to
            // the right of the camera's centre.
            hud.transform.localPosition = new Vector3(1000f, 0f, -10f);
            hud.sceneObject.AddComponent<TouchManager>().cameraInstance = hud;
            var up = FloorButton(hud.sceneObject, "up_button", "hud/up_button", "hud/up_button_off", new Vector3(1004.9f, 0.7f, 10f));
            var down = FloorButton(hud.sceneObject, "down_button", "hud/down_button", "hud/down_button_off", new Vector3(1004.9f, -0.7f, 10f));

            var house = FlowBuild.Child(root, GameState.HouseName, Vector3.zero);
            var moving = house.AddComponent<Moving>();
            moving.commonAudioSource = house.AddComponent<AudioSource>();
            moving.upButton = up;
            moving.downButton = down;
            moving.minimumH = 0f;
            moving.maximumH = 17f;
            moving.minimumV = 0f;
            // Four floors have three steps between them: 3 × 6.8 = 20.4, the distance from floor 3
            // at y 0 to floor 0 at y -20.4.
            moving.maximumV = 3f * Step;
            moving.floorDimensions = new Rect[4];
            var all = FlowBuild.Child(house, "AllObjects", Vector3.zero);
            for (int floor = 3; floor >= 0; floor--)
            {
                // Floor 3 gives 0, floor 2 gives -6.8 and floor 0 gives -20.4.
                float y = -Step * (3 - floor);
                // Index 0 holds the top floor. The rectangle reaches half a step either way, so
                // neighbours meet without a gap: floor 2 covers y -10.2 to -3.4, and floor 3
                // begins at -3.4.
                moving.floorDimensions[3 - floor] = new Rect(-5.8f, y - Step / 2f, 28.6f, Step);
                FlowBuild.Sprite(house, "Floor " + floor, "house/floor_" + floor, new Vector3(8.5f, y, 5f), -20);
                var surface = FlowBuild.Child(all, "floor " + floor, new Vector3(8.5f, y - 2.95f, 0f));
                surface.tag = "DropArea";
                // Half of the 0.5 height lies above the centre, which puts the surface's top at y
                // - 2.95 + 0.25 = y - 2.7, the height Item stands the toys on.
                surface.AddComponent<BoxCollider2D>().size = new Vector2(28f, 0.5f);
            }
            foreach (var (art, floor, x) in s_Items) Item(all, art, floor, x);
            // Done last, when both buttons and their pictures hang under the camera, so they end
            // up on the layer it draws.
            FlowBuild.SetLayer(hud.sceneObject, FlowLayers.Hud);
        }

        static GameButton FloorButton(SceneObject parent, string name, string art, string offArt, Vector3 world)
        {
            var so = FlowBuild.Child(parent, name, Vector3.zero);
            // The world position is set after parenting, so localPosition, read below for the
            // dock, is already relative to the HUD camera.
            so.transform.position = world;
            var r = FlowBuild.Sprite(so, "Picture", art, Vector3.zero, 10, 0.9f);
            so.AddComponent<CircleCollider2D>().radius = 0.5f;
            var b = so.AddComponent<GameButton>();
            b.image = r.sceneObject;
            b.ActiveSprite = Art.Sprite(art);
            b.InactiveSprite = Art.Sprite(offArt);
            var dock = so.AddComponent<GuiPhysicsBasedTweenDock>();
            dock.m_Key = GuiKeys.GameUpDown;
            dock.m_GroupKey = GuiKeys.Dock;
            dock.m_Transform = so.transform;
            dock.m_Visible = so.transform.localPosition;
            // Two units further right than the visible place: local x goes from 4.9 to 6.9.
            dock.m_Hidden = so.transform.localPosition + new Vector3(2f, 0f, 0f);
            dock.m_Collider = so.GetComponent<Collider2D>();
            dock.m_Time = 1.5f;
            return b;
        }

        static void Item(SceneObject parent, string art, int floor, float x)
        {
            var sprite = Art.Sprite(art);
            var size = sprite.size * 1.6f;
            // Must match the top of the drop surface made in Build; floor 2 gives -6.8 - 2.7 =
            // -9.5.
            float floorTop = -Step * (3 - floor) - 2.7f;
            // Raising the centre by half the height rests the toy's lower edge on the floor: a 1.6
            // high toy on floor 2 sits at y -8.7. The name is the part after the slash, so
            // "items/teddy" becomes "teddy".
            var so = FlowBuild.Child(parent, art.Substring(art.IndexOf('/') + 1), new Vector3(x, floorTop + size.y / 2f, 0f));
            var r = FlowBuild.Sprite(so, "Picture", art, Vector3.zero, 5, 1.6f);
            so.AddComponent<BoxCollider2D>().size = size;
            var d = so.AddComponent<Dragable>();
            d.image = r.sceneObject;
            // Called last, once the collider and the picture are in place.
            d.AutoSetup();
        }
    }
}
