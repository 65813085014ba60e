using System;
using Stopwatch = System.Diagnostics.Stopwatch;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Engine.Raylib;

namespace Dollhouse.WindowBench
{
    /// <summary>The game in its real window, played by one scripted finger on each floor in turn.</summary>
    static class GameSide
    {
        /// <summary>The window with the bench's finger laid over its own input.</summary>
        sealed class SessionInput : IBackend
        {
            public readonly RaylibBackend window = new RaylibBackend();
            public int sessionStart = int.MaxValue;

            public string Name => window.Name;
            public bool HasWindow => true;
            public bool ShouldClose => window.ShouldClose;
            public bool Init(EngineOptions options) => window.Init(options);
            public double Now() => window.Now();
            public void Render() => window.Render();
            public float NextFrameTime(float targetSeconds) => window.NextFrameTime(targetSeconds);
            public void Shutdown() => window.Shutdown();

            public void PollInput(InputFrame input, int frame)
            {
                window.PollInput(input, frame);
                int s = frame - sessionStart;
                if (s < 0) return;
                // a stroke every 1.5 s: held and wandering for 1.2 s, lifted, then a rest
                int stroke = s / 75, t = s % 75;
                if (t > 60) return;
                float w = Screen.width, h = Screen.height;
                float x0 = w * (0.25f + 0.5f * (stroke * 0.37f % 1f)), y0 = h * (0.3f + 0.35f * (stroke * 0.61f % 1f));
                float a = t / 60f * MathF.PI * 2f;
                input.fingers.Add(new InputFrame.Finger
                {
                    id = 1,
                    position = new Vector2(x0 + w * 0.15f * MathF.Sin(a), y0 + h * 0.06f * MathF.Sin(2f * a)),
                    down = t < 60,
                });
                input.mouseLeft = false;
            }
        }

        static void ForgetPersistent()
        {
            var keep = new System.Collections.Generic.List<SceneObject>();
            foreach (var so in EngineLoop.LiveObjects())
                if (so.scene.isPersistent && so.transform.parent == null) keep.Add(so);
            foreach (var so in keep) EngineObject.DestroyImmediate(so);
        }

        /// <summary>Where the quads of a drawn frame stand on the screen, so the bare side can fill the same pixels.</summary>
        static float[] Corners(DrawList list)
        {
            var corners = new float[list.vertexCount / 4 * 8];
            for (int i = 0; i < corners.Length / 2; i++)
            {
                corners[2 * i] = list.vertices[i].x;
                corners[2 * i + 1] = list.vertices[i].y;
            }
            return corners;
        }

        /// <summary>Plays every floor; null when no window could be opened.</summary>
        public static Figures[] Run(Options o, out double peakRssMiB)
        {
            peakRssMiB = 0;
            var backend = new SessionInput();
            backend.window.ThreadCpuClock = ThreadCpu.Seconds;
            // tidy and remembering nothing, so each floor starts on its own floor rather than where the last session left the house
            var options = new EngineOptions { Width = o.width, Height = o.height, Seed = 1, DataDir = o.dataDir, Scene = HouseScene.Name, Floor = o.floors[0], Fresh = true };
            EngineLoop.Reset();
            if (!EngineLoop.Init(backend, options)) return null;
            Debug.Quiet = true;
            Debug.OpenLogFile(Application.persistentDataPath);
            GameContent.Register();
            var result = new Figures[o.floors.Length];
            for (int k = 0; k < o.floors.Length; k++)
            {
                options.Floor = o.floors[k];
                // what outlives a scene load (the house's mover keeps its floor) goes, so each floor starts as from a fresh start
                if (k > 0) ForgetPersistent();
                SceneManager.LoadScene(HouseScene.Name);
                // settle: the scene loads, and the art finishes its worker-thread build
                for (int i = 0; i < o.warmup || (backend.window.Atlas.building && i < o.warmup + 1000); i++) EngineLoop.Step();
                if (o.shotsDir != null) backend.window.SaveScreenshot(System.IO.Path.Combine(o.shotsDir, "floor" + o.floors[k] + "-" + o.width + "x" + o.height + ".png"));
                backend.sessionStart = Time.frameCount + 1;
                var fig = result[k] = new Figures();
                var wall = Stopwatch.StartNew();
                DrawStages.Reset();
                DrawStages.enabled = false;
                // the figures first, with no stage clock read; then as many frames again for the breakdown,
                // whose clocks (two thread-clock reads a stage) would weigh on the figures themselves
                for (int i = 0; i < 2 * o.frames && !backend.ShouldClose; i++)
                {
                    if (i == o.frames)
                    {
                        fig.wallSeconds = wall.Elapsed.TotalSeconds;
                        DrawStages.enabled = true;
                    }
                    if (i >= o.frames)
                    {
                        EngineLoop.Step();
                        continue;
                    }
                    long a0 = GC.GetAllocatedBytesForCurrentThread();
                    double c0 = ThreadCpu.Seconds();
                    EngineLoop.Step();
                    fig.cpuMs.Add((ThreadCpu.Seconds() - c0) * 1000.0);
                    fig.bytes.Add(GC.GetAllocatedBytesForCurrentThread() - a0);
                    fig.drawMs.Add(backend.window.LastDrawSeconds * 1000.0);
                    fig.drawCpuMs.Add(backend.window.LastDrawCpuSeconds * 1000.0);
                    var list = backend.window.LastDrawList;
                    fig.quads.Add(list.vertexCount / 4);
                    fig.batches.Add(list.batchCount);
                    fig.frames++;
                }
                DrawStages.enabled = false;
                fig.TakeStages();
                fig.lastQuads = Corners(backend.window.LastDrawList);
                backend.sessionStart = int.MaxValue;
            }
            peakRssMiB = Figures.PeakRssMiB();
            EngineLoop.Shutdown();
            Debug.CloseLogFile();
            return result;
        }
    }
}
