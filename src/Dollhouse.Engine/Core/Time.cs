/*
 * Keeps the game's clocks as static state shared by all callers. BeginFrame advances the frame
 * count and both running times, one scaled by timeScale and one not. EnterFixed and LeaveFixed
 * must bracket a physics step, since deltaTime switches to the fixed step between them. Reset
 * returns the stored values to their defaults.
 */
namespace Dollhouse.Engine
{
    /// <summary>Frame clock. Inside a physics step, deltaTime is the fixed step.</summary>
    public static class Time
    {
        static float s_DeltaTime;
        static bool s_InFixedStep;

        public static float deltaTime => s_InFixedStep ? fixedDeltaTime : s_DeltaTime;
        public static float unscaledDeltaTime { get; internal set; }
        public static float smoothDeltaTime { get; internal set; }
        public static float time => (float)timeAsDouble;
        /// <summary>
        /// The running total is kept in double because adding small steps to a large float would
        /// lose precision; time narrows it only on reading.
        /// </summary>
        public static double timeAsDouble { get; internal set; }
        public static float unscaledTime => (float)unscaledTimeAsDouble;
        public static double unscaledTimeAsDouble { get; internal set; }
        public static float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
        public static double realtimeSinceStartupAsDouble => EngineLoop.RealNow();
        public static float fixedDeltaTime { get; set; } = 0.02f;
        public static float fixedTime { get; internal set; }
        public static float fixedUnscaledDeltaTime => fixedDeltaTime;
        public static float maximumDeltaTime { get; set; } = 0.1f;
        public static int frameCount { get; internal set; }
        public static bool inFixedTimeStep => s_InFixedStep;

        static float s_TimeScale = 1f;
        public static float timeScale
        {
            get => s_TimeScale;
            // Negative scales become 0, so scaled time can stop but not run backwards.
            set => s_TimeScale = value < 0f ? 0f : value;
        }

        /// <summary>When above 0, every frame lasts exactly this long (headless runs, screenshots).</summary>
        public static float captureDeltaTime { get; set; }

        internal static void BeginFrame(float unscaledDt)
        {
            frameCount++;
            unscaledDeltaTime = unscaledDt;
            s_DeltaTime = unscaledDt * s_TimeScale;
            unscaledTimeAsDouble += unscaledDt;
            timeAsDouble += s_DeltaTime;
            // Moves a fifth of the way towards the new delta: from 0.02 with a new delta of 0.03
            // it becomes 0.022. At zero or below it takes the new delta outright, so the first
            // frame needs no warm-up.
            smoothDeltaTime = smoothDeltaTime <= 0f ? s_DeltaTime : smoothDeltaTime + (s_DeltaTime - smoothDeltaTime) * 0.2f;
        }

        internal static void EnterFixed(float t) { s_InFixedStep = true; fixedTime = t; }
        internal static void LeaveFixed() => s_InFixedStep = false;

        internal static void Reset()
        {
            s_DeltaTime = 0f; s_InFixedStep = false; unscaledDeltaTime = 0f; smoothDeltaTime = 0f;
            timeAsDouble = 0; unscaledTimeAsDouble = 0; fixedTime = 0f; frameCount = 0;
            s_TimeScale = 1f; fixedDeltaTime = 0.02f; maximumDeltaTime = 0.1f; captureDeltaTime = 0f;
        }
    }
}
