using Stopwatch = System.Diagnostics.Stopwatch;

namespace Dollhouse.Engine
{
    /// <summary>Where a frame's time goes, stage by stage, summed while <see cref="enabled"/> (the
    /// window bench turns it on; off it costs one test a stage). With a thread clock given, the
    /// main thread's CPU time is summed beside the wall time, so waiting on the driver shows apart.</summary>
    public static class DrawStages
    {
        public enum Stage { Pace, Input, Update, Screen, Atlas, Cull, Build, Gui, Labels, Merge, Begin, Clear, Upload, Draw, Flush, Swap, AfterRender, Count }

        public static bool enabled;
        /// <summary>The calling thread's CPU time in seconds, when the platform gives one.</summary>
        public static System.Func<double> cpuClock;
        static readonly long[] wallTicks = new long[(int)Stage.Count];
        static readonly double[] cpuSeconds = new double[(int)Stage.Count];

        public struct Mark
        {
            public long wall;
            public double cpu;
        }

        /// <summary>A time stamp to pass to <see cref="Add"/>; empty when timing is off.</summary>
        public static Mark Start() => enabled ? new Mark { wall = Stopwatch.GetTimestamp(), cpu = cpuClock?.Invoke() ?? 0 } : default;

        public static void Add(Stage stage, Mark start)
        {
            if (!enabled) return;
            wallTicks[(int)stage] += Stopwatch.GetTimestamp() - start.wall;
            if (cpuClock != null) cpuSeconds[(int)stage] += cpuClock() - start.cpu;
        }

        public static void Reset()
        {
            System.Array.Clear(wallTicks);
            System.Array.Clear(cpuSeconds);
        }

        public static double WallMilliseconds(Stage stage) => wallTicks[(int)stage] * 1000.0 / Stopwatch.Frequency;
        public static double CpuMilliseconds(Stage stage) => cpuSeconds[(int)stage] * 1000.0;
    }
}
