/*
 * Times one engine frame while 500 scene objects each run a tween towards an x of a million units.
 * Setup starts the tweens and steps the loop ten times, and Frame then goes on stepping that same
 * running world.
 */
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Bench
{
    /// <summary>One frame of 500 running adaptive tweens.</summary>
    [MemoryDiagnoser]
    public class AdaptiveTweenBench
    {
        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            for (int i = 0; i < 500; i++)
                TweenAdaptive.Begin(new SceneObject("t" + i)).New<LocalPositionTA>().Set(new Vector3(1e6f, i, 0f), 1e6f).SmoothOut(0.2f).Next().Go();
            for (int i = 0; i < 10; i++) EngineLoop.Step();
        }

        [Benchmark]
        public void Frame() => EngineLoop.Step();
    }
}
