/*
 * Builds a four-floor house in code, has two scripted fingers pick up toys in it, and measures the
 * cost of dragging at two levels. Setup does the building, starts the Moving component on the top
 * floor, and steps the loop so that the touches go through the engine's own input. FollowStep then
 * calls one held item directly with a hand-made touch, while FrameWithTwoItemsHeld moves the
 * backend's fingers and runs a whole frame. Both rely on the items still being held from Setup,
 * and both toggle m_Flip to choose between two positions.
 */
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;
using Dollhouse.Engine.Audio;
using Dollhouse.Game;

namespace Dollhouse.Bench
{
    /// <summary>
    /// A house of four floors with shelves, loose items and props (about 150 colliders): one follow
    /// step of a held item, and a whole headless frame with two items held by two moving fingers.
    /// </summary>
    [MemoryDiagnoser]
    public class HouseBench
    {
        /// <summary>
        /// Distance between floors. It equals the height of each floor's rectangle, so the
        /// rectangles stack without gaps or overlap.
        /// </summary>
        const float Step = 6.8f;
        readonly HeadlessBackend m_Backend = new HeadlessBackend();
        Dragable m_Held;
        TouchInfo m_Touch;
        int m_Flip;
        Vector2 m_A0, m_A1, m_B0, m_B1;

        /// <summary>
        /// Its handlers do nothing, so a prop adds a collider and a clickable to the scene but no
        /// work of its own when touched.
        /// </summary>
        sealed class Prop : Component, IClickable
        {
            public void Press(TouchInfo ti) { }
            public void ReleaseOutside(TouchInfo ti) { }
            public void Release(TouchInfo ti) { }
        }

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(m_Backend, new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            var root = new SceneObject("Root");
            root.SetActive(false);
            var cam = Child(root, "Main Camera", new Vector3(0f, 0f, -10f)).AddComponent<Camera>();
            cam.sceneObject.tag = "MainCamera";
            cam.orthographicSize = 3.2f;
            var hud = Child(root, "Hud Camera", new Vector3(1000f, 0f, -10f));
            hud.AddComponent<Camera>().orthographicSize = 3.2f;
            hud.AddComponent<TouchManager>();

            var house = new SceneObject("House");
            house.SetActive(false);
            var moving = house.AddComponent<Moving>();
            moving.commonAudioSource = house.AddComponent<AudioSource>();
            moving.floorDimensions = new Rect[4];
            var all = Child(house, "AllObjects", Vector3.zero);
            for (int f = 0; f < 4; f++)
            {
                // Floor 3 is the top one at y0 = 0, and floor 0 lies lowest at -6.8 * 3 = -20.4.
                float y0 = -Step * (3 - f);
                moving.floorDimensions[f] = new Rect(-6f, y0 - 3.4f, 28f, 6.8f);
                var floor = Child(all, "floor " + f, new Vector3(8f, y0 - 3f, 0f));
                floor.tag = "DropArea";
                floor.AddComponent<BoxCollider2D>().size = new Vector2(28f, 0.8f);
                for (int s = 0; s < 5; s++)
                {
                    var shelfSo = Child(all, "shelf " + f + s, new Vector3(-4f + s * 5f, y0 + 0.5f, 0f));
                    shelfSo.AddComponent<BoxCollider2D>().size = new Vector2(2f, 0.4f);
                    shelfSo.AddComponent<ObjectType>().type = ColliderType.Holder;
                    var box = shelfSo.AddComponent<Box>();
                    box.acceptTags = new[] { ItemTag.dish };
                    box.inwardBox = new Rect(-1f, 0f, 2f, 0.2f);
                    // The cups stand 0.6 apart around the shelf's centre: shelf 0 is at x = -4 and
                    // its cups at -4.6, -4 and -3.4. They are added to the box's list directly,
                    // not dropped there.
                    for (int k = 0; k < 3; k++) box.list.Add(Item(all, "cup " + f + s + k, new Vector3(-4.6f + s * 5f + k * 0.6f, y0 + 0.9f, 0f)).transform);
                }
                // On the top floor toys 2 and 3 land at (0, -2.4) and (2.5, -2.4), exactly where
                // the two fingers go down further on, so change this row and those points
                // together.
                for (int i = 0; i < 10; i++) Item(all, "toy " + f + i, new Vector3(-5f + i * 2.5f, y0 - 2.4f, 0f));
                for (int p = 0; p < 3; p++)
                {
                    var prop = Child(all, "prop " + f + p, new Vector3(-2f + p * 7f, y0 + 2f, 0f));
                    prop.AddComponent<BoxCollider2D>().size = new Vector2(1f, 1f);
                    prop.AddComponent<Prop>();
                }
            }
            root.SetActive(true);
            house.SetActive(true);
            moving.Starting(3, -2.4f);
            for (int i = 0; i < 5; i++) EngineLoop.Step();

            // two fingers take two toys on the top floor and keep moving
            m_A0 = Screen(cam, new Vector3(0f, -2.4f, 0f)); m_A1 = Screen(cam, new Vector3(1f, -1f, 0f));
            m_B0 = Screen(cam, new Vector3(2.5f, -2.4f, 0f)); m_B1 = Screen(cam, new Vector3(3f, -1.5f, 0f));
            // The fingers go down here and are not lifted again in this class, which keeps the
            // toys held into the benchmarks.
            m_Backend.SetFinger(1, m_A0);
            m_Backend.SetFinger(2, m_B0);
            for (int i = 0; i < 5; i++) EngineLoop.Step();
            // At least one item must be held by now; with none the index throws and Setup fails.
            m_Held = moving.dragableMovingObjects[0];
            // It carries finger 1's id and is reused by each FollowStep call, which changes only
            // its position.
            m_Touch = new TouchInfo(1, TouchPhase.Moved, new Vector3(1f, -1f, 0f)) { touchPosition = new Vector3(640f, 360f, 0f) };
        }

        static Vector2 Screen(Camera cam, Vector3 world)
        {
            var s = cam.WorldToScreenPoint(world);
            return new Vector2(s.x, s.y);
        }

        static SceneObject Child(SceneObject parent, string name, Vector3 pos)
        {
            var so = new SceneObject(name);
            so.transform.SetParent(parent.transform, false);
            so.transform.position = pos;
            return so;
        }

        static Dragable Item(SceneObject parent, string name, Vector3 pos)
        {
            var so = Child(parent, name, pos);
            so.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.4f);
            var d = so.AddComponent<Dragable>();
            d.tags = new[] { ItemTag.dish };
            d.AutoSetup();
            return d;
        }

        [Benchmark]
        public void FollowStep()
        {
            // The flip runs 1, 0, 1, so successive calls swap between two targets half a unit
            // apart on each axis, and the item has somewhere new to go each time.
            m_Flip ^= 1;
            m_Touch.position = m_Flip == 0 ? new Vector3(1f, -1f, 0f) : new Vector3(1.5f, -0.5f, 0f);
            m_Held.OnTouchPhaseMovedOrStationary(m_Touch);
        }

        [Benchmark]
        public void FrameWithTwoItemsHeld()
        {
            // Both fingers change place before the step, so the frame has two moved touches to
            // handle.
            m_Flip ^= 1;
            m_Backend.SetFinger(1, m_Flip == 0 ? m_A0 : m_A1);
            m_Backend.SetFinger(2, m_Flip == 0 ? m_B0 : m_B1);
            EngineLoop.Step();
        }
    }
}
