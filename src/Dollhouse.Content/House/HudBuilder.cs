/*
 * Builds an inactive tree with two cameras and four corner buttons. One camera draws the house,
 * the other only the button layer, far off to the side. Button makes each button at the HUD
 * camera's centre with an Align set to its corner, and CameraSetup receives all four. The zoom
 * button also carries the ZoomManager, which acts on the house camera; HouseScene later gives it
 * the veil and activates the root.
 */
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse.Content
{
    /// <summary>"Root" with the house camera and the HUD camera. The HUD lives far to the side of the
    /// house on layer 10, so only its own camera draws it and only the HUD router touches it.</summary>
    public static class HudBuilder
    {
        public const int HudLayer = 10;
        public const int UiLayer = 5;
        public static readonly Vector3 HudOrigin = new Vector3(1000f, 0f, -10f);
        const float Padding = 0.9f;

        public static SceneObject BuildRoot(out Camera main, out Camera hud)
        {
            var root = new SceneObject("Root");
            // Stays inactive until HouseScene.Build has built the house, so the components wake
            // with their fields set.
            root.SetActive(false);

            var mainSo = HousePieces.Child(root.transform, "Main Camera", new Vector3(4f, 0f, -10f));
            mainSo.tag = "MainCamera";
            main = mainSo.AddComponent<Camera>();
            main.orthographicSize = ZoomManager.defaultZoom;
            main.backgroundColor = new Color(0.80f, 0.93f, 1f, 1f);
            // Draws every layer but 10 and 5, so an object on a new layer appears in the house
            // view unless its bit is added here.
            main.cullingMask = ~((1 << HudLayer) | (1 << UiLayer));

            var hudSo = HousePieces.Child(root.transform, "Hud Camera", HudOrigin);
            hud = hudSo.AddComponent<Camera>();
            hud.orthographicSize = ZoomManager.defaultZoom;
            hud.depth = 5f;
            // Clears depth only, so the house picture stays visible behind the buttons.
            hud.clearFlags = CameraClearFlags.Depth;
            hud.cullingMask = 1 << HudLayer;
            hudSo.AddComponent<TouchManager>().cameraInstance = hud;

            var up = Button(hudSo, "up_button", "hud/up_button", "hud/up_button_off", AlignType.Top_Right, hud);
            var down = Button(hudSo, "down_button", "hud/down_button", "hud/down_button_off", AlignType.Bottom_Right, hud);
            var zoom = Button(hudSo, "zoom_button", "hud/zoom_button", null, AlignType.Top_Left, hud);
            var chars = Button(hudSo, "chars_button", "hud/chars_button", null, AlignType.Bottom_left, hud);

            var setup = hudSo.AddComponent<CameraSetup>();
            setup.thisCamera = hud;
            setup.toUpdate = new[] { up.sceneObject, down.sceneObject, zoom.sceneObject, chars.sceneObject };

            var zm = zoom.sceneObject.AddComponent<ZoomManager>();
            zm.zoomCamera = main;
            // 17 * 0.5 = 8.5, which is also the middle of the floor pictures: -5.8 + 28.6 / 2.
            zm.wholeHouseX = HouseLayout.MaxCameraX * 0.5f; // this house is centred on the camera's range
            // a release that ends over the button zooms; one dragged off it does nothing
            zoom.OnRelease += ti => { if (ti.position2D != Vector2.zero) zm.OnClick(); };
            return root;
        }

        static GameButton Button(SceneObject hud, string name, string art, string offArt, AlignType where, Camera hudCamera)
        {
            // HudOrigin has z -10, so adding 10 puts the button at z 0, away from the camera's own
            // plane.
            var so = HousePieces.Child(hud.transform, name, HudOrigin + new Vector3(0f, 0f, 10f));
            so.layer = HudLayer;
            var sprite = Art.Sprite(art);
            so.AddComponent<SpriteRenderer>().sprite = sprite;
            so.AddComponent<CircleCollider2D>().radius = sprite.size.x * 0.45f;
            var b = so.AddComponent<GameButton>();
            // Without an off picture both state sprites stay unset, as for the zoom and chars
            // buttons.
            if (offArt != null)
            {
                b.ActiveSprite = sprite;
                b.InactiveSprite = Art.Sprite(offArt);
            }
            so.AddComponent<ButtonBehavior>();
            var align = so.AddComponent<Align>();
            align.alignment = where;
            align.padding_x = Padding;
            align.padding_y = Padding;
            align.m_Resize = true;
            align.hudCamera = hudCamera;
            return b;
        }
    }
}
