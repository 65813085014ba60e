/*
 * Times the saving and restoring of a house in a headless engine. Run opens a house in its own
 * temporary data folder, lets a scripted monkey disturb it, then samples repeated saves. After a
 * shutdown it opens the same folder ten times remembered and ten times fresh. Both kinds of
 * opening go through Open, which resets the engine and adds one timing to the list it is given.
 */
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

            // Only fills Open's parameter: this first opening is not among the printed figures.
            var open = new List<double>();
            Open(dir, open);
            // a busy child: the monkey rearranges the house all over
            var script = Monkey.Build(1500, 7, Screen.width, Screen.height, Time.frameCount + 1);
            ((HeadlessBackend)EngineLoop.Backend).Script = script;
            // The extra 300 frames let what the last touch set off play on before the snapshots
            // start.
            int last = Monkey.LastFrame(script) + 300;
            while (Time.frameCount <= last) EngineLoop.Step();
            var memory = HouseMemory.instance;
            var snapshot = new List<double>();
            var write = new List<double>();
            for (int i = 0; i < 40; i++)
            {
                // A save that returns false adds to neither list, so both keep one entry per
                // completed save.
                if (!memory.Save()) continue;
                // The write happens on the worker, so it has to be finished before its time is
                // read below.
                HouseSaveFile.Flush();
                snapshot.Add(memory.snapshotMilliseconds);
                write.Add(HouseSaveFile.LastWriteMilliseconds);
            }
            EngineLoop.Shutdown();
            // Counts the items from the file itself, for the label only; a load that gives null
            // counts as 0.
            int items = HouseSaveFile.Load(HouseSaveFile.PathIn(Path.Combine(dir, "data")), out _)?.items.Count ?? 0;
            Bench.Print("house memory: snapshot on the main thread (" + items + " items)", snapshot, "ms");
            Bench.Print("house memory: serialise and write on the worker", write, "ms");

            var tidy = new List<double>();
            var restored = new List<double>();
            var restore = new List<double>();
            for (int i = 0; i < 10; i++)
            {
                // Remembered and fresh openings alternate, so a slow drift of the machine falls on
                // both lists alike.
                Open(dir, restored, fresh: false);
                restore.Add(HouseMemory.instance.restoreMilliseconds);
                Open(dir, tidy, fresh: true);
            }
            Bench.Print("house memory: opening the house tidy (build + first frame)", tidy, "ms");
            Bench.Print("house memory: opening the house remembered (build + first frame)", restored, "ms");
            Bench.Print("house memory: of which putting the saved house back", restore, "ms");
            // A folder that cannot be deleted is left behind; the figures are already printed.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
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
