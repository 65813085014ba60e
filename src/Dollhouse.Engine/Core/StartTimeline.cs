using System;
using System.Diagnostics;
using System.Text;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Where the time from process start to the first drawn frame went: the steps of the start mark
    /// themselves here (main thread) and the whole list is logged as one line once the first frame
    /// is up, so a slow start can be read straight from the log.
    /// </summary>
    public static class StartTimeline
    {
        const int Capacity = 48;
        static readonly string[] s_Names = new string[Capacity];
        static readonly double[] s_At = new double[Capacity];
        static int s_Count;
        static bool s_Done;
        static readonly long s_FirstTick = Stopwatch.GetTimestamp();
        static double s_StartOffset = double.NaN;

        /// <summary>Milliseconds from the process start to now (the runtime's own start-up included).</summary>
        public static double Now
        {
            get
            {
                if (double.IsNaN(s_StartOffset))
                {
                    // the process start time costs a read of /proc: once is enough
                    double before = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                    s_StartOffset = before - Stopwatch.GetElapsedTime(s_FirstTick).TotalMilliseconds;
                }
                return s_StartOffset + Stopwatch.GetElapsedTime(s_FirstTick).TotalMilliseconds;
            }
        }

        /// <summary>Notes that <paramref name="step"/> has just ended. Ignored once the first frame is logged.</summary>
        public static void Mark(string step)
        {
            if (s_Done || s_Count >= Capacity) return;
            s_Names[s_Count] = step;
            s_At[s_Count] = Now;
            s_Count++;
        }

        /// <summary>The steps so far as "step +ms" (time since the step before), then the total.</summary>
        public static string Summary()
        {
            var sb = new StringBuilder("Start timeline (ms):");
            double prev = 0;
            for (int i = 0; i < s_Count; i++)
            {
                sb.Append(i == 0 ? " " : ", ").Append(s_Names[i]).Append(" +").Append(((long)Math.Round(s_At[i] - prev)).ToString(System.Globalization.CultureInfo.InvariantCulture));
                prev = s_At[i];
            }
            var f = System.Globalization.CultureInfo.InvariantCulture;
            sb.Append("; total ").Append(((long)Math.Round(prev)).ToString(f));
            // what precompiled code did not cover, and the collections the start paid for
            sb.Append("; JIT ").Append(System.Runtime.JitInfo.GetCompiledMethodCount().ToString(f)).Append(" methods in ")
              .Append(((long)System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds).ToString(f)).Append(" ms (all threads)");
            sb.Append(", GC ").Append(GC.CollectionCount(0).ToString(f)).Append('/').Append(GC.CollectionCount(1).ToString(f)).Append('/').Append(GC.CollectionCount(2).ToString(f))
              .Append(" (paused ").Append(((long)GC.GetTotalPauseDuration().TotalMilliseconds).ToString(f)).Append(" ms)");
            return sb.ToString();
        }

        /// <summary>Logs the timeline once, at the first drawn frame; later marks are dropped.</summary>
        public static void Finish(string lastStep)
        {
            if (s_Done) return;
            Mark(lastStep);
            s_Done = true;
            Debug.Log(Summary());
        }
    }
}
