using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using Dollhouse.Content;
using Dollhouse.Engine;
using Dollhouse.Game;

namespace Dollhouse
{
    /// <summary>What remembering the house costs: the snapshot on the main thread, the write on the worker,
    /// and putting a rearranged house back when it opens.</summary>
    public static class HouseMemoryBench
    {
        public static void Run()
        {
            // a folder of our own: a fixed name in the shared temporary folder could be anyone's
            string dir = Directory.CreateTempSubdirectory("dollhouse-bench-memory-").FullName;

            var open = new List<double>();
            Open(dir, open);
            // a busy child: the monkey rearranges the house all over
            var script = Monkey.Build(1500, 7, Screen.width, Screen.height, Time.frameCount + 1);
            ((HeadlessBackend)EngineLoop.Backend).Script = script;
            int last = Monkey.LastFrame(script) + 300;
            while (Time.frameCount <= last) EngineLoop.Step();
            var memory = HouseMemory.instance;
            Saves(memory, dir, "house memory");
            // and with the easel full: the biggest small state there is
            var easel = SceneObject.FindObjectOfType<Easel>();
            easel.Recall(FullSheet(easel));
            Console.WriteLine("  easel segments on the sheet: " + easel.allLines.Count);
            Saves(memory, dir, "house memory, the easel full");
            EngineLoop.Shutdown();

            var tidy = new List<double>();
            var restored = new List<double>();
            var restore = new List<double>();
            for (int i = 0; i < 10; i++)
            {
                Open(dir, restored, fresh: false);
                restore.Add(HouseMemory.instance.restoreMilliseconds);
                Open(dir, tidy, fresh: true);
            }
            Bench.Print("house memory: opening the house tidy (build + first frame)", tidy, "ms");
            Bench.Print("house memory: opening the house remembered (build + first frame)", restored, "ms");
            Bench.Print("house memory: of which putting the saved house back", restore, "ms");
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }

        /// <summary>Saves a hundred times (the first one warms up): the main thread's part, in time and bytes,
        /// and the worker's.</summary>
        static void Saves(HouseMemory memory, string dir, string what)
        {
            var snapshot = new List<double>();
            var bytes = new List<double>();
            var write = new List<double>();
            for (int i = 0; i <= 100; i++)
            {
                long a = GC.GetAllocatedBytesForCurrentThread();
                bool saved = memory.Save();
                long b = GC.GetAllocatedBytesForCurrentThread();
                HouseSaveFile.Flush();
                if (!saved || i == 0) continue;
                snapshot.Add(memory.snapshotMilliseconds);
                bytes.Add(b - a);
                write.Add(HouseSaveFile.LastWriteMilliseconds);
            }
            string file = HouseSaveFile.PathIn(Path.Combine(dir, "data"));
            int items = HouseSaveFile.Load(file, out _)?.items.Count ?? 0;
            Bench.Print(what + ": snapshot on the main thread (" + items + " items)", snapshot, "ms");
            Bench.Print(what + ": bytes allocated on the main thread", bytes, "B");
            Bench.Print(what + ": serialise and write on the worker (" + new FileInfo(file).Length / 1024 + " KiB)", write, "ms");
        }

        /// <summary>A drawing of as many segments as the sheet keeps, in all five colours.</summary>
        static RememberedState FullSheet(Easel easel)
        {
            var state = new RememberedState();
            var lines = state.Numbers("lines");
            var palette = state.Numbers("palette");
            foreach (var pot in easel.colorsList)
            {
                palette.Add(Mathf.Round(pot.color.r * 255f));
                palette.Add(Mathf.Round(pot.color.g * 255f));
                palette.Add(Mathf.Round(pot.color.b * 255f));
            }
            for (int i = 0; i < easel.linesCount; i++)
            {
                lines.Add(-0.6f + (i % 10) * 0.12f);
                lines.Add(-0.45f + (i % 300) * 0.003f);
                lines.Add((i * 37) % 360);
                lines.Add(0.6f);
                lines.Add(i / 80);
            }
            return state;
        }

        /// <summary>
        /// The clock starts after Init and Register, so a timing holds just the scene load and the
        /// first step.
        /// </summary>
        static void Open(string dir, List<double> times, bool fresh = false)
        {
            EngineLoop.Reset();
            EngineLoop.Init(new HeadlessBackend(), new EngineOptions { Headless = true, Seed = 1, DataDir = dir, Fresh = fresh, Scene = HouseScene.Name, Floor = 1 });
            GameContent.Register();
            var sw = Stopwatch.StartNew();
            SceneManager.LoadScene(HouseScene.Name);
            EngineLoop.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
    }
}
