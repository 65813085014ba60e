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
            /// <summary>
            /// At the maximum value, frame - sessionStart stays negative, so no scripted finger
            /// appears until Run sets a start frame.
            /// </summary>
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
                // Frames 0 to 59 hold the finger down, frame 60 sends it once more with down false
                // as the release, and frames 61 to 74 send no finger.
                if (t > 60) return;
                float w = Screen.width, h = Screen.height;
                // The fractions shift the start from stroke to stroke yet repeat on every run:
                // stroke 1 is centred at 0.25 + 0.5 * 0.37 = 0.435 of the width. With the 0.15
                // swing, x stays between 0.1 and 0.9 of the width.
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

        // frames of one side before the other takes the window again; the first of each block is not
        // counted, so neither side's figures carry the switch
        public const int Block = 20;

        /// <summary>Plays every floor, the bare library's frames interleaved with the game's in the same
        /// window; null when no window could be opened.</summary>
        public static Figures[] Run(Options o, out Figures[] bare, out double peakRssMiB)
        {
            peakRssMiB = 0;
            bare = null;
            var backend = new SessionInput();
            backend.window.ThreadCpuClock = ThreadCpu.Seconds;
            // tidy and remembering nothing, so each floor starts on its own floor rather than where the last session left the house
            var options = new EngineOptions { Width = o.width, Height = o.height, Seed = 1, DataDir = o.dataDir, Scene = HouseScene.Name, Floor = o.floors[0], Fresh = true };
            EngineLoop.Reset();
            if (!EngineLoop.Init(backend, options)) return null;
            Debug.Quiet = true;
            Debug.OpenLogFile(Application.persistentDataPath);
            GameContent.Register();
            var library = new BareSide(o);
            Func<float, float> pace = backend.window.NextFrameTime;
            var result = new Figures[o.floors.Length];
            bare = new Figures[o.floors.Length];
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
                var other = bare[k] = new Figures();
                // the figures first, with no stage clock read; the two sides take turns in short blocks
                DrawStages.Reset();
                DrawStages.enabled = false;
                while ((fig.frames < o.frames || other.frames < o.frames) && !backend.ShouldClose)
                {
                    for (int i = 0; i < Block && fig.frames < o.frames; i++) GameFrame(backend, i > 0 ? fig : null);
                    library.Take(backend.window.LastDrawList);
                    for (int i = 0; i < Block && other.frames < o.frames; i++) library.Frame(pace, i > 0 ? other : null);
                }
                // then as many frames again of each for the breakdown, whose clocks (two thread-clock reads a
                // stage) would weigh on the figures themselves
                DrawStages.enabled = true;
                for (int i = 0; i < o.frames && !backend.ShouldClose; i++) EngineLoop.Step();
                fig.TakeStages(o.frames);
                library.Take(backend.window.LastDrawList);
                for (int i = 0; i < o.frames && !backend.ShouldClose; i++) library.Frame(pace, null);
                other.TakeStages(o.frames);
                other.lastCorners = library.Corners();
                DrawStages.enabled = false;
                backend.sessionStart = int.MaxValue;
            }
            library.Unload();
            peakRssMiB = Figures.PeakRssMiB();
            EngineLoop.Shutdown();
            Debug.CloseLogFile();
            return result;
        }

        static void GameFrame(SessionInput backend, Figures fig)
        {
            long w0 = Stopwatch.GetTimestamp();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            double c0 = ThreadCpu.Seconds();
            EngineLoop.Step();
            double cpu = ThreadCpu.Seconds() - c0;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
            if (fig == null) return;
            fig.cpuMs.Add(cpu * 1000.0);
            fig.bytes.Add(bytes);
            fig.drawMs.Add(backend.window.LastDrawSeconds * 1000.0);
            fig.drawCpuMs.Add(backend.window.LastDrawCpuSeconds * 1000.0);
            var list = backend.window.LastDrawList;
            fig.quads.Add(list.vertexCount / 4);
            fig.batches.Add(list.batchCount);
            fig.wallSeconds += Stopwatch.GetElapsedTime(w0).TotalSeconds;
            fig.frames++;
        }
    }
}
