using System;
using System.Diagnostics;
using System.Threading;

namespace Dollhouse.Engine.Raylib
{
    /// <summary>Paces frames on the wall clock by sleeping to a fixed schedule, never by spinning:
    /// a laptop idles cool. A sleep that wakes a little late does not push every later frame back.</summary>
    public sealed class FramePacer
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double lastFrameStart = -1, nextDue;

        public double Now() => clock.Elapsed.TotalSeconds;

        /// <summary>Waits for the next frame's slot and returns the time since the last frame began.</summary>
        public float Next(float targetSeconds)
        {
            double now = Now();
            if (lastFrameStart < 0)
            {
                lastFrameStart = now;
                nextDue = now + targetSeconds;
                return targetSeconds > 0f ? targetSeconds : 0.02f;
            }
            if (targetSeconds > 0f)
            {
                if (now > nextDue + targetSeconds) nextDue = now;   // fell behind (a hitch): start a new schedule
                for (double left = nextDue - now; left > 0.0005; left = nextDue - now)
                {
                    Thread.Sleep(Math.Max(1, (int)(left * 1000.0)));
                    now = Now();
                }
                nextDue += targetSeconds;
            }
            float dt = (float)(now - lastFrameStart);
            lastFrameStart = now;
            return dt;
        }
    }
}
