/*
 * Times the engine's dispatch of a frame step to 1000 objects, each holding one small component
 * whose Update only adds the frame time to a field. Setup creates them and runs ten frames before
 * the measured ones.
 */
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;

namespace Dollhouse.Bench
{
    /// <summary>One headless frame of 1000 active objects, each with a frame step.</summary>
    [MemoryDiagnoser]
    public class FrameDispatchBench
    {
        sealed class Step : Component
        {
            public float v;
            protected override void Update() => v += Time.deltaTime;
        }

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            for (int i = 0; i < 1000; i++) new SceneObject("o" + i).AddComponent<Step>();
            for (int i = 0; i < 10; i++) EngineLoop.Step();
        }

        [Benchmark]
        public void Frame() => EngineLoop.Step();
    }
}
