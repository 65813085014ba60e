using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;

namespace Dollhouse.Bench
{
    /// <summary>
    /// A running particle system full at 200 particles (a tap's stream, the shower): one headless
    /// frame with the system emitting and every particle falling and fading (budget: 20 µs, 0 B).
    /// </summary>
    [MemoryDiagnoser]
    public class ParticleBench
    {
        ParticleSystem m_System;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            var so = new SceneObject("shower water");
            var ps = so.AddComponent<ParticleSystem>();
            ps.main.maxParticles = 200;
            ps.main.startLifetime = new ParticleSystem.MinMaxCurve(2.5f, 3f);
            ps.main.startSpeed = new ParticleSystem.MinMaxCurve(0.3f, 0.6f);
            ps.main.startSize = new ParticleSystem.MinMaxCurve(0.06f, 0.1f);
            ps.main.gravityModifier = 0.6f;
            ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
            ps.emission.rateOverTime = 120f;
            ps.shape.shapeType = ParticleSystemShapeType.Cone;
            ps.colorOverLifetime.enabled = true;
            ps.sizeOverLifetime.enabled = true;
            so.AddComponent<ParticleSystemRenderer>();
            m_System = ps;
            ps.Play();
            for (int i = 0; i < 200; i++) EngineLoop.Step(); // full: 200 alive, the rate refills what dies
        }

        [Benchmark]
        public void Frame() => EngineLoop.Step();

        [GlobalCleanup]
        public void Check()
        {
            if (m_System.particleCount < 190) throw new System.InvalidOperationException("only " + m_System.particleCount + " particles alive");
        }
    }
}
