/*
 * Builds a small house on a headless engine and plays finger input to it. The constructor resets
 * and starts the static engine, then wires cameras, buttons, the mover and two floor surfaces
 * under inactive roots. A test adds items and shelves, calls Start to wake them, and then uses the
 * finger helpers, which load a script into the backend and step the engine. The engine is shared
 * static state, so building a second fixture resets it under the first.
 */
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;

namespace Dollhouse.Game.Tests
{
    /// <summary>
    /// A two-floor mini house (floors 3 and 2) with the HUD camera at "Root/Hud Camera" and its up and down
    /// buttons. Everything is built under inactive roots and woken together by Start, as a scene load does.
    /// </summary>
    public sealed class HouseFixture
    {
        public const float Step = 6.8f;
        public readonly HeadlessBackend backend = new HeadlessBackend();
        public readonly SceneObject root, house, items;
        public readonly Camera main, hudCamera;
        public readonly TouchManager hud;
        public readonly Moving moving;
        public readonly GameButton up, down;

        public HouseFixture()
        {
            EngineLoop.Reset();
            EngineLoop.Init(backend, new EngineOptions { Headless = true });
            Debug.Quiet = true;

            root = new SceneObject("Root");
            root.SetActive(false);
            main = Child(root, "Main Camera", new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
            main.sceneObject.tag = "MainCamera";
            main.orthographicSize = 3.2f;
            // The HUD sits 1000 units to the right of the house, so neither camera has the other's
            // objects in view.
            var hudSo = Child(root, "Hud Camera", new Vector3(1000f, 0f, -10f));
            hudCamera = hudSo.AddComponent<Camera>();
            hudCamera.orthographicSize = 3.2f;
            hud = hudSo.AddComponent<TouchManager>();
            hud.cameraInstance = hudCamera;
            up = Button(hudSo, "up_button", new Vector3(1004f, 2f, 0f));
            down = Button(hudSo, "down_button", new Vector3(1004f, -2f, 0f));

            house = new SceneObject("House");
            house.SetActive(false);
            moving = house.AddComponent<Moving>();
            moving.commonAudioSource = house.AddComponent<AudioSource>();
            // Index 0 is floor 3 (y -3.4 to 3.4) and index 1 is floor 2 (y -10.2 to -3.4). Each is
            // one Step high and they meet at y -3.4, so a change to Step must be made here too.
            moving.floorDimensions = new[] { new Rect(-6f, -3.4f, 28f, 6.8f), new Rect(-6f, -10.2f, 28f, 6.8f) };
            moving.minimumH = 0f;
            moving.maximumH = 10.4f;
            moving.minimumV = 0f;
            moving.maximumV = Step;
            items = Child(house, "AllObjects", Vector3.zero);
            // The slab is 0.8 high and centred at y -3, so it fills the bottom of the floor's area
            // from -3.4 to -2.6, and things rest at -2.6. Floor 2 repeats this one Step lower.
            Surface("floor 3", new Vector3(8f, -3f, 0f), new Vector2(28f, 0.8f));
            Surface("floor 2", new Vector3(8f, -9.8f, 0f), new Vector2(28f, 0.8f));
        }

        static GameButton Button(SceneObject parent, string name, Vector3 pos)
        {
            var so = Child(parent, name, pos);
            so.layer = 10;
            so.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
            return so.AddComponent<GameButton>();
        }

        public static SceneObject Child(SceneObject parent, string name, Vector3 worldPos)
        {
            var so = new SceneObject(name);
            // The position is assigned after parenting and in world units, so the parent's own
            // offset does not shift it. A HUD button at x 1004 ends up at local x 4.
            so.transform.SetParent(parent.transform, false);
            so.transform.position = worldPos;
            return so;
        }

        /// <summary>A floor or table top: tagged "DropArea" without a holder, so items fall onto it.</summary>
        public SceneObject Surface(string name, Vector3 pos, Vector2 size)
        {
            var so = Child(items, name, pos);
            so.tag = "DropArea";
            so.AddComponent<BoxCollider2D>().size = size;
            return so;
        }

        public Dragable Item(string name, Vector3 pos, Vector2 size, params ItemTag[] tags) => Item(items, name, pos, size, tags);

        public static Dragable Item(SceneObject parent, string name, Vector3 pos, Vector2 size, params ItemTag[] tags)
        {
            var so = Child(parent, name, pos);
            so.AddComponent<BoxCollider2D>().size = size;
            var d = so.AddComponent<Dragable>();
            d.tags = tags;
            // Runs last, when the collider and tags are already in place.
            d.AutoSetup();
            return d;
        }

        public Box Shelf(string name, Vector3 pos, Vector2 size, params ItemTag[] accepts)
        {
            var so = Child(items, name, pos);
            so.AddComponent<BoxCollider2D>().size = size;
            so.AddComponent<ObjectType>().type = ColliderType.Holder;
            var box = so.AddComponent<Box>();
            box.acceptTags = accepts;
            // Covers the upper half of the collider, measured from its centre: a size of (2, 1)
            // gives x -1 to 1 and y 0 to 0.5.
            box.inwardBox = new Rect(-size.x / 2f, 0f, size.x, size.y / 2f);
            return box;
        }

        /// <summary>Wakes the house and enters it on a floor with the camera at x 0.</summary>
        public void Start(int floor = 3)
        {
            // Both roots must be active before Starting is called, and the closing step gives the
            // woken components one frame.
            root.SetActive(true);
            house.SetActive(true);
            moving.Starting(floor, -2.4f);
            EngineLoop.Step();
        }

        public void Steps(int n)
        {
            for (int i = 0; i < n; i++) EngineLoop.Step();
        }

        /// <summary>
        /// Counts frames of 0.02 s and rounds up, so 0.03 s runs two frames, never fewer than asked
        /// for.
        /// </summary>
        public void StepSeconds(float s) => Steps(Mathf.CeilToInt(s / 0.02f));

        // ---- fingers ----

        /// <summary>One finger event in main-camera world units, then one frame.</summary>
        public void World(string what, int finger, float x, float y)
        {
            // Replaces the previous script instead of adding to it, so a call carries just its own
            // event.
            backend.Script = InputScript.Parse(new[] { "0 " + what + " " + finger + " world " + F(x) + " " + F(y) });
            EngineLoop.Step();
        }

        /// <summary>Several finger events in one frame ("down 1 world 1 2").</summary>
        public void Frame(params string[] events)
        {
            var lines = new List<string>();
            foreach (var e in events) lines.Add("0 " + e);
            backend.Script = InputScript.Parse(lines);
            EngineLoop.Step();
        }

        /// <summary>Screen pixels counted from the top left, as scripts write them.</summary>
        public void Pixels(string what, int finger, float x, float y)
        {
            backend.Script = InputScript.Parse(new[] { "0 " + what + " " + finger + " " + F(x) + " " + F(y) });
            EngineLoop.Step();
        }

        /// <summary>Screen pixels (top-left origin) of a HUD world point.</summary>
        public Vector2 HudPixels(Vector3 world)
        {
            var s = hudCamera.WorldToScreenPoint(world);
            // The camera counts y from the bottom and scripts count from the top: on a 600 pixel
            // screen, 450 becomes 150.
            return new Vector2(s.x, Screen.height - s.y);
        }

        public void TapHud(GameButton b)
        {
            // Press and release fall in separate frames, because each Pixels call steps the engine
            // once.
            var p = HudPixels(b.transform.position);
            Pixels("down", 0, p.x, p.y);
            Pixels("up", 0, p.x, p.y);
        }

        public void Drag(int finger, Vector3 from, Vector3 to, int moves = 5)
        {
            World("down", finger, from.x, from.y);
            for (int i = 1; i <= moves; i++)
            {
                // The last move already lands on the target, so the release adds no motion. With
                // five moves a drag takes seven frames. The cast keeps the fraction from being cut
                // to 0 by integer division.
                var p = Vector3.Lerp(from, to, i / (float)moves);
                World("move", finger, p.x, p.y);
            }
            World("up", finger, to.x, to.y);
        }

        public Vector3 Camera => main.transform.position;

        /// <summary>
        /// Round-trip format with a decimal point on every machine; a culture that writes 0,5 would
        /// break the script text.
        /// </summary>
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
    }
}
