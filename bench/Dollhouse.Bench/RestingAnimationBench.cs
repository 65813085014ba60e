using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Bench
{
    /// <summary>A frame of a world holding so many resting two-state animations (doors at rest): the
    /// difference from the empty world is what they cost.</summary>
    [MemoryDiagnoser]
    public class RestingAnimationBench
    {
        [Params(0, 100)]
        public int Doors;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            for (int i = 0; i < Doors; i++)
            {
                var door = new SceneObject("door" + i);
                var leaf = new SceneObject("Leaf");
                leaf.transform.SetParent(door.transform, false);
                var clip = new AnimationClip("open") { wrapMode = WrapMode.Once };
                clip.SetCurve("Leaf", typeof(Transform), "localEulerAngles.y", AnimationCurve.EaseInOut(0f, 0f, 0.5f, 80f));
                var anim = door.AddComponent<Animation>();
                anim.playAutomatically = false;
                anim.clip = clip;
                var two = door.AddComponent<OptiTwoStateAnimation>();
                two.Play(i % 2 == 0, false);
            }
            // every move finishes and rests
            for (int i = 0; i < 60; i++) EngineLoop.Step();
        }

        [Benchmark]
        public void Frame() => EngineLoop.Step();
    }
}
