using System;
using BenchmarkDotNet.Attributes;
using Dollhouse.Engine;
using Vantoro.Services.Utils;

namespace Dollhouse.Bench
{
    /// <summary>Rebuilding a band's vertices (100 control points, 8 Hermite points a span) once its arrays
    /// exist, and ear-clipping a wavy 200-corner outline in the shared buffers.</summary>
    [MemoryDiagnoser]
    public class MeshBuildBench
    {
        LineOnTransformsEx m_Line;
        PolygonTriangulator2D m_Triangulator;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Debug.Quiet = true;
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dh-bench") });
            var hose = new SceneObject("Band");
            for (int i = 0; i < 100; i++)
            {
                var p = new SceneObject("p" + i);
                p.transform.SetParent(hose.transform, false);
                p.transform.localPosition = new Vector3(i * 0.2f, MathF.Sin(i * 0.7f), 0f);
            }
            m_Line = hose.AddComponent<LineOnTransformsEx>();
            m_Line.m_HermitePointsCount = 8;
            m_Line.m_Width = 0.1f;
            m_Line.FullRebuild();

            // a star-ish outline: every other corner pulled in, so many corners are reflex
            var outline = new Vector2[200];
            for (int i = 0; i < outline.Length; i++)
            {
                float a = i * 2f * MathF.PI / outline.Length;
                float r = i % 2 == 0 ? 1f : 0.8f + 0.1f * MathF.Sin(a * 5f);
                outline[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            }
            m_Triangulator = new PolygonTriangulator2D(outline);
        }

        [Benchmark]
        public void BandVertices() => m_Line.BuildData(false, true, false, false, false, false);

        [Benchmark]
        public int Triangulate200()
        {
            m_Triangulator.Triangulate(out int count);
            return count;
        }
    }
}
