using System.Runtime.InteropServices;

namespace Dollhouse.WindowBench
{
    /// <summary>CPU time the calling thread has used (Linux), so a loaded machine's waiting is not counted.</summary>
    static class ThreadCpu
    {
        struct TimeSpec { public long sec; public long nsec; }

        const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

        [DllImport("libc", EntryPoint = "clock_gettime")]
        static extern int ClockGetTime(int clock, out TimeSpec time);

        public static double Seconds()
        {
            ClockGetTime(ThreadCpuClock, out var t);
            return t.sec + t.nsec * 1e-9;
        }
    }
}
