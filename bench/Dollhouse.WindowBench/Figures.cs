using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace Dollhouse.WindowBench
{
    /// <summary>What one side measured over one floor's session.</summary>
    sealed class Figures
    {
        public readonly List<double> cpuMs = new List<double>();
        public readonly List<double> drawMs = new List<double>();
        public readonly List<double> drawCpuMs = new List<double>();
        public readonly List<double> quads = new List<double>();
        public readonly List<double> batches = new List<double>();
        public readonly List<double> bytes = new List<double>();
        /// <summary>Mean milliseconds a frame of each drawing stage (DrawStages), wall and thread CPU.</summary>
        public double[] stageMs, stageCpuMs;
        public int frames;
        public double wallSeconds;

        /// <summary>The bare side's quads on the floor's last frame (x, y pairs, four a quad).</summary>
        public float[] lastCorners;

        public double Fps => wallSeconds > 0 ? frames / wallSeconds : 0;

        /// <summary>The stage clocks' totals since the last take, as means over the given frames.</summary>
        public void TakeStages(int frames)
        {
            stageMs = new double[(int)Dollhouse.Engine.DrawStages.Stage.Count];
            stageCpuMs = new double[stageMs.Length];
            for (int i = 0; i < stageMs.Length; i++)
            {
                stageMs[i] = frames > 0 ? Dollhouse.Engine.DrawStages.WallMilliseconds((Dollhouse.Engine.DrawStages.Stage)i) / frames : 0;
                stageCpuMs[i] = frames > 0 ? Dollhouse.Engine.DrawStages.CpuMilliseconds((Dollhouse.Engine.DrawStages.Stage)i) / frames : 0;
            }
            Dollhouse.Engine.DrawStages.Reset();
        }

        public static double Median(List<double> values)
        {
            if (values.Count == 0) return 0;
            var sorted = new List<double>(values);
            sorted.Sort();
            // For an even count this is the upper of the two middle values: 1, 2, 3, 4 gives 3.
            return sorted[sorted.Count / 2];
        }

        public static string F(double v, string format = "F2") => v.ToString(format, CultureInfo.InvariantCulture);

        /// <summary>Peak resident memory of this process so far, from the kernel's own count.</summary>
        public static double PeakRssMiB()
        {
            try
            {
                foreach (var line in File.ReadLines("/proc/self/status"))
                {
                    if (!line.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                    var parts = line.Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
                    // The second field is in kB, so 204800 becomes 200 MiB.
                    return double.Parse(parts[1], CultureInfo.InvariantCulture) / 1024.0;
                }
            }
            catch (IOException) { }
            // Reached when the file cannot be read or has no such line.
            return 0;
        }
    }
}
