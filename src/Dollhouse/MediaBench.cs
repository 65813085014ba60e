/*
 * Measures frame times and allocations for the easel and the car in a headless house. AddFigures
 * hands the two figure methods to Bench; each builds its own house through House, takes a resting
 * baseline, then sets its prop going and measures again. Measure is the shared sampler: it can
 * feed one line of finger input before each step. The engine is global state, so the figures have
 * to run one after another, and the order inside each matters because strokes and animation carry
 * over.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse
{
    /// <summary>--bench figures of the props that run every frame: the easel full of strokes while a
    /// finger paints, and the car on its drive, each against its own floor at rest.</summary>
    public static class MediaBench
    {
        /// <summary>
        /// Frames stepped per measurement; Measure drops the first 20, which leaves 280 samples.
        /// </summary>
        const int Frames = 300;

        public static void AddFigures()
        {
            Bench.ExtraFigures.Add(EaselFigures);
            Bench.ExtraFigures.Add(CarFigures);
        }

        /// <summary>
        /// Resets the engine and returns the new backend, which the caller needs for feeding input.
        /// Five steps run before the move to the floor and 200 after it, so that the opening and
        /// the move stay out of the figures.
        /// </summary>
        static HeadlessBackend House(int floor, float cameraX)
        {
            EngineLoop.Reset();
            var backend = new HeadlessBackend();
            EngineLoop.Init(backend, new EngineOptions
            {
                Headless = true, Seed = 1, Scene = HouseScene.Name, Floor = floor,
                DataDir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "dollhouse-bench"),
            });
            if (Bench.RenderHook != null) backend.RenderHook = Bench.RenderHook;
            GameContent.Register();
            SceneManager.LoadScene(HouseScene.Name);
            for (int i = 0; i < 5; i++) EngineLoop.Step();
            Moving.instance.Starting(floor, HouseLayout.HintForCameraX(cameraX));
            for (int i = 0; i < 200; i++) EngineLoop.Step();
            return backend;
        }

        /// <summary>
        /// finger maps the loop's frame index to an input line without its frame number; a null
        /// delegate or a null line leaves the script as it is.
        /// </summary>
        static void Measure(string what, Func<int, string> finger, HeadlessBackend backend)
        {
            var frame = new List<double>();
            var bytes = new List<double>();
            var upd = new List<double>();
            var render = new List<double>();
            for (int f = 0; f < Frames; f++)
            {
                var line = finger?.Invoke(f);
                // The line is stamped with the current frame number so the coming step plays it,
                // as in "512 move 1 world 0.5 1.25". Parsing comes before the first allocation
                // reading, so its garbage is not counted.
                if (line != null) backend.Script = InputScript.Parse(new[] { Time.frameCount + " " + line });
                // Counts this thread's allocations only; work on other threads does not show.
                long a = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Step();
                long b = GC.GetAllocatedBytesForCurrentThread();
                if (f < 20) continue;
                frame.Add(EngineLoop.LastFrameSeconds * 1000);
                upd.Add((EngineLoop.LastUpdateSeconds + EngineLoop.LastFixedSeconds + EngineLoop.LastLateUpdateSeconds) * 1000);
                render.Add(EngineLoop.LastRenderSeconds * 1000);
                bytes.Add(b - a);
            }
            Bench.Print(what + ": whole frame", frame, "ms");
            if (Environment.GetEnvironmentVariable("DOLLHOUSE_BENCH_PARTS") == "1")
            {
                Bench.Print(what + ": fixed, update and late update", upd, "ms");
                Bench.Print(what + ": render submission", render, "ms");
            }
            Bench.Print(what + ": bytes allocated per frame", bytes, "B");
        }

        /// <summary>
        /// The script needs a decimal point whatever the machine's culture, and "R" keeps the float
        /// exact.
        /// </summary>
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

        static void EaselFigures()
        {
            var backend = House(3, EaselProps.EaselX);
            var easel = SceneObject.FindObjectOfType<Easel>();
            var c = easel.transform.position;
            Measure("floor 3 at rest", null, backend);

            // a finger on the sheet that does not move: the stroke is live but adds nothing
            Measure("floor 3, finger resting on the easel", f => (f == 0 ? "down" : "move") + " 1 world " + F(c.x) + " " + F(c.y), backend);
            // Lifts the resting finger so that the painting below can begin with a down of its
            // own.
            backend.Script = InputScript.Parse(new[] { Time.frameCount + " up 1 world " + F(c.x) + " " + F(c.y) });
            EngineLoop.Step();

            // zigzag across the sheet, 0.12 a frame: a new segment every step
            Vector3 Zig(int f)
            {
                // Ten steps run right and the next ten run back. Frame 3 gives 0.36; frame 13 also
                // gives 0.36 and is mirrored to 0.84. At the turn, frame 9 gives 1.08 and frame 10
                // gives 1.2, so the stride stays 0.12.
                float x = (f % 10) * 0.12f;
                if ((f / 10) % 2 == 1) x = 1.2f - x;
                // x spans 0.6 either side of the easel's centre; y climbs from 0.45 below it by
                // 0.003 a frame and starts over after 300.
                return new Vector3(c.x - 0.6f + x, c.y - 0.45f + (f % 300) * 0.003f, 0f);
            }
            // Shared by the filling loop and the measurement, so the zigzag goes on where it
            // stopped. Draw ignores its argument and sends "down" on its very first call only; the
            // measured frames continue that same stroke.
            int k = 0;
            string Draw(int f)
            {
                var p = Zig(k++);
                return (k == 1 ? "down" : "move") + " 1 world " + F(p.x) + " " + F(p.y);
            }
            // Fills the sheet before measuring, with 20 steps beyond linesCount.
            for (int i = 0; i < easel.linesCount + 20; i++)
            {
                backend.Script = InputScript.Parse(new[] { Time.frameCount + " " + Draw(i) });
                EngineLoop.Step();
            }
            Console.WriteLine("  easel segments on the sheet: " + easel.allLines.Count + " (linesCount " + easel.linesCount + ")");
            Measure("floor 3, painting with the easel full", Draw, backend);
            // The finger goes up first, so the last figure shows the full sheet with no stroke in
            // progress.
            backend.Script = InputScript.Parse(new[] { Time.frameCount + " up 1 world " + F(c.x) + " " + F(c.y) });
            EngineLoop.Step();
            Measure("floor 3, the easel full, at rest", null, backend);
        }

        static void CarFigures()
        {
            var backend = House(0, 4f);
            Measure("floor 0 at rest", null, backend);
            var car = SceneObject.FindObjectOfType<CarMoving>();
            var state = car.animationC[car.animationClip.name];
            // Looping is set before Play, so the drive lasts through all the measured frames
            // however short the clip is.
            state.wrapMode = WrapMode.Loop;
            car.animationC.Play(car.animationClip.name);
            for (int i = 0; i < 20; i++) EngineLoop.Step();
            Measure("floor 0, the car driving", null, backend);
        }
    }
}
