/*
 * Turns the command line into an Options and runs one of three modes: comparing two screenshot
 * directories, serving as the bare child of a start measurement, or the whole bench. The whole
 * bench plays the game and the bare library in turns first, then may run the bare library again in
 * a window of its own, and prints one table of medians and one of mean stage times. Start times
 * and whole-session memory are measured last, after the game's window has closed. The exit code is
 * 2 for bad arguments and 1 when no window opens; the comparison and the child return their own.
 */
using System;
using System.Globalization;
using System.IO;

namespace Dollhouse.WindowBench
{
    sealed class Options
    {
        public int width = 1280, height = 720;
        /// <summary>
        /// Counted frames for each side on each floor, and more are drawn: the first of each block
        /// of 20 goes uncounted, so 500 take 27 blocks (26 × 19 = 494, then 6) and 527 frames,
        /// before as many again for the stage breakdown. Settling can outlast warmup by up to 1000
        /// frames while the atlas is still building.
        /// </summary>
        public int frames = 500, warmup = 100;
        /// <summary>
        /// Played in this order, and every result array shares its index. The game is started on
        /// the first entry, so there must be at least one.
        /// </summary>
        public int[] floors = { 0, 1, 2, 3 };
        /// <summary>
        /// The process id keeps two benches running at once out of each other's data.
        /// </summary>
        public string dataDir = Path.Combine(Path.GetTempPath(), "dollhouse-windowbench-" + Environment.ProcessId);
        /// <summary>
        /// Null means no screenshots are taken.
        /// </summary>
        public string shotsDir;
        public bool bareLimiter;
        public bool bareSpread;
        public bool bareApart;
        /// <summary>
        /// Zero skips the start rows, as a zero sessionRuns skips the whole-game memory line.
        /// </summary>
        public int startRuns = 3;
        public int sessionRuns = 1;
    }

    /// <summary>
    /// The game against the bare library, in one process under a real (or virtual) display:
    ///   WindowBench [--size WxH] [--frames N] [--warmup N] [--floors 0,1,2,3] [--shots DIR] [--bare-limiter] [--bare-spread] [--bare-apart] [--starts N] [--sessions N]
    ///   WindowBench --diff BEFORE_DIR AFTER_DIR [--tolerance T] [--max-share PERCENT]
    /// </summary>
    public static class Program
    {
        public static int Main(string[] args)
        {
            var o = new Options();
            // A non-null diffA is what selects the comparison mode.
            string diffA = null, diffB = null;
            bool bareChild = false;
            int tolerance = 24;
            // In percent, as typed; it is divided by 100 when handed on, so 0.5 becomes a share of
            // 0.005.
            double maxShare = 0.5;
            try
            {
                for (int i = 0; i < args.Length; i++)
                {
                    // Moves the loop's own index on, so the value is not read as a flag: with
                    // "--frames 200" at 0 and 1, i becomes 1 and the loop goes on at 2. When
                    // nothing follows, i has not moved and the message still names the flag.
                    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException(args[i] + " needs a value");
                    switch (args[i])
                    {
                        case "--size":
                            // "1280x720" splits into 1280 and 720; a lone "1280" sets the width,
                            // then fails on wh[1], which the catch below turns into exit code 2.
                            var wh = Next().Split('x');
                            o.width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                            o.height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                            break;
                        case "--frames": o.frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                        case "--warmup": o.warmup = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                        case "--floors": o.floors = Array.ConvertAll(Next().Split(','), s => int.Parse(s, CultureInfo.InvariantCulture)); break;
                        case "--shots": o.shotsDir = Next(); break;
                        case "--bare-limiter": o.bareLimiter = true; break;
                        case "--bare-spread": o.bareSpread = true; break;
                        case "--bare-apart": o.bareApart = true; break;
                        case "--starts": o.startRuns = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                        case "--sessions": o.sessionRuns = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                        case Startup.BareFlag: bareChild = true; break;
                        case "--data": o.dataDir = Next(); break;
                        // The calls run left to right, so the first directory is the before side.
                        case "--diff": diffA = Next(); diffB = Next(); break;
                        case "--tolerance": tolerance = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                        case "--max-share": maxShare = double.Parse(Next(), CultureInfo.InvariantCulture); break;
                        default: throw new ArgumentException("unknown flag " + args[i]);
                    }
                }
            }
            catch (Exception e) when (e is ArgumentException || e is FormatException || e is IndexOutOfRangeException)
            {
                Console.Error.WriteLine("WindowBench: " + e.Message);
                return 2;
            }
            // Both special modes return before a directory is made or the game's window opens; the
            // comparison wins if both are asked for.
            if (diffA != null) return PixelDiff.Run(diffA, diffB, tolerance, maxShare / 100.0);
            if (bareChild) return Startup.BareChild(o);
            if (o.shotsDir != null) Directory.CreateDirectory(o.shotsDir);

            Console.WriteLine("Dollhouse window bench, " + o.width + "x" + o.height + ", 50 fps cap, " + o.frames + " frames a floor after " + o.warmup + " to settle; the bare side paced by "
                + (o.bareLimiter ? "the library's frame limiter" : "the game's sleeping pacer")
                + (o.bareSpread ? ", drawing furniture-sized quads spread over the window" : ", drawing the corners of the game's own quads")
                + "; the two sides take turns in the game's window, " + (GameSide.Block - 1) + " counted frames at a time");
            // Must be set before the run, which switches the stage clocks on within each floor.
            Dollhouse.Engine.DrawStages.cpuClock = ThreadCpu.Seconds;
            var game = GameSide.Run(o, out var bare, out double peak);
            // A null game leaves bare null too, so this check has to precede any use of either.
            if (game == null) { Console.Error.WriteLine("no display found"); return 1; }
            var quads = new int[game.Length];
            // The quads row prints this for both sides, since the bare side draws as many quads as
            // the game frame it took them from.
            for (int k = 0; k < game.Length; k++) quads[k] = (int)Figures.Median(game[k].quads);
            // Needs the corners saved at the end of each floor, and the game's window already
            // closed. It is null too when the second window fails to open, and its rows are then
            // left out.
            var apart = o.bareApart ? BareSide.Apart(o, bare) : null;

            Console.WriteLine();
            Console.WriteLine("| floor | figure (median a frame) | the game | bare Raylib-cs | ratio |");
            Console.WriteLine("|---|---|---|---|---|");
            for (int k = 0; k < game.Length; k++)
            {
                var g = game[k];
                var b = bare[k];
                string f = o.floors[k].ToString(CultureInfo.InvariantCulture);
                Row(f, "main-thread CPU (ms)", Figures.Median(g.cpuMs), Figures.Median(b.cpuMs));
                Row(f, "drawing work before the swap, CPU (ms)", Figures.Median(g.drawCpuMs), Figures.Median(b.drawCpuMs));
                Row(f, "drawing work before the swap, wall (ms)", Figures.Median(g.drawMs), Figures.Median(b.drawMs));
                Row(f, "frames drawn (fps)", g.Fps, b.Fps);
                if (apart != null)
                {
                    Row(f, "main-thread CPU (ms), bare in a window of its own afterwards", Figures.Median(g.cpuMs), Figures.Median(apart[k].cpuMs));
                    Row(f, "drawing work before the swap, CPU (ms), bare in a window of its own afterwards", Figures.Median(g.drawCpuMs), Figures.Median(apart[k].drawCpuMs));
                }
                Console.WriteLine("| " + f + " | quads, batches | " + quads[k] + ", " + Figures.Median(g.batches) + " | " + quads[k] + ", 1 | |");
                // Only the game's frames record allocations, so the bare and ratio cells stay
                // empty.
                Console.WriteLine("| " + f + " | bytes allocated a frame (main thread) | " + Figures.F(Figures.Median(g.bytes), "F0") + " | | |");
            }
            Console.WriteLine();
            Console.WriteLine("where the time goes, mean ms a frame, main-thread CPU (wall), game / bare:");
            Console.Write("| stage |");
            foreach (int f in o.floors) Console.Write(" floor " + f + " |");
            Console.WriteLine();
            Console.Write("|---|");
            foreach (int f in o.floors) Console.Write("---|");
            Console.WriteLine();
            // These means come from a separate run of frames with the stage clocks on, so a column
            // need not add up to the medians above.
            for (int s = 0; s < (int)Dollhouse.Engine.DrawStages.Stage.Count; s++)
            {
                Console.Write("| " + (Dollhouse.Engine.DrawStages.Stage)s + " |");
                for (int k = 0; k < game.Length; k++) Console.Write(" " + Figures.F(game[k].stageCpuMs[s], "F3") + " (" + Figures.F(game[k].stageMs[s], "F3") + ") / " + Figures.F(bare[k].stageCpuMs[s], "F3") + " (" + Figures.F(bare[k].stageMs[s], "F3") + ") |");
                Console.WriteLine();
            }
            if (o.startRuns > 0)
            {
                // Measured once and used as the base of both start rows.
                double bareStart = Startup.Bare(o, o.startRuns);
                Row("-", "first frame after start, start screen (ms)", Startup.Game(o, "", o.startRuns), bareStart);
                Row("-", "first frame after start, --scene Game --floor 1 (ms)", Startup.Game(o, "--scene Game --floor 1", o.startRuns), bareStart);
            }
            Console.WriteLine();
            // Read before the engine shut down, so a later bare window does not count; 0 means the
            // kernel's figure could not be read.
            Console.WriteLine("peak resident memory of the bench process (the game on every floor, the bare side in its window): " + Figures.F(peak, "F0") + " MiB");
            if (o.sessionRuns > 0)
                Console.WriteLine("peak resident memory of a whole game (start screen, chooser, every floor; fresh process, median of " + o.sessionRuns + "): "
                    + Figures.F(Session.PeakResident(o, o.sessionRuns), "F0") + " MiB");
            return 0;
        }

        static void Row(string floor, string what, double game, double bare)
        {
            // The ratio is game over bare: 3 ms against 2 ms gives 1.50×, where higher is slower,
            // but in the fps row higher is faster. A bare figure of 0, as from an empty list,
            // prints a dash instead of dividing.
            Console.WriteLine("| " + floor + " | " + what + " | " + Figures.F(game) + " | " + Figures.F(bare) + " | " + (bare > 0 ? Figures.F(game / bare) + "×" : "-") + " |");
        }
    }
}
