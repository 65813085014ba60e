using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;

namespace Dollhouse.Bench
{
    /// <summary>Render submission CPU cost: 1000 sprites from one atlas, culled, sorted and turned into
    /// the frame's draw list (what the window backend then streams to the GPU as it stands).</summary>
    [MemoryDiagnoser]
    public class RenderBench
    {
        FrameDrawer drawer;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, Width = 1280, Height = 720 });
            var cam = new SceneObject("Main Camera", typeof(Camera)) { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.GetComponent<Camera>().orthographicSize = 5f;

            // Two pieces of art in the same atlas page: the same texture, different regions.
            var a = new Sprite { name = "a", pixelSize = new Vector2(60f, 60f), textureId = 3, textureRect = new Rect(0f, 0f, 0.1f, 0.1f) };
            var b = new Sprite { name = "b", pixelSize = new Vector2(40f, 80f), textureId = 3, textureRect = new Rect(0.1f, 0f, 0.1f, 0.2f) };
            for (int i = 0; i < 1000; i++)
            {
                var o = new SceneObject("s" + i, typeof(SpriteRenderer));
                o.transform.position = new Vector3(i % 40 * 0.42f - 8.4f, i / 40 * 0.38f - 4.6f, i % 7);
                if (i % 3 == 0) o.transform.rotation = Quaternion.Euler(0f, 0f, i);
                var r = o.GetComponent<SpriteRenderer>();
                r.sprite = i % 2 == 0 ? a : b;
                r.sortingOrder = i % 5;
                r.flipX = i % 4 == 0;
            }
            drawer = new FrameDrawer(new HeadlessRenderResources());
            EngineLoop.Step();
        }

        /// <summary>Draw calls of one frame: batches, one per texture switch.</summary>
        public int DrawCalls => drawer.list.batchCount;

        [Benchmark]
        public int Submit1000Sprites()
        {
            drawer.Build(1280, 720);
            return drawer.list.batchCount;
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
