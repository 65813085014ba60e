/*
 * Drives a game one frame at a time on a single thread, over a backend that supplies time, input
 * and drawing. Init puts the backend and options into static fields, Run repeats Step until a
 * limit or a quit, and Shutdown ends the run. Step passes control through the world's phases in a
 * fixed order, and other engine code joins in through the public hook lists. An exception from a
 * hook or from rendering is logged, and the frame goes on.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Threading;

namespace Dollhouse.Engine
{
    /// <summary>
    /// The frame loop. One frame: input, physics steps (50 Hz), Update, task continuations and
    /// delayed calls, LateUpdate, deferred destroys, then drawing.
    /// </summary>
    public static class EngineLoop
    {
        static IBackend s_Backend;
        static EngineOptions s_Options;
        static readonly InputFrame s_Input = new InputFrame();
        static readonly Stopwatch s_Real = Stopwatch.StartNew();
        /// <summary>
        /// Game time not yet spent on fixed steps, in seconds. The remainder carries over to the
        /// next frame, so the step rate holds whatever the frame rate.
        /// </summary>
        static double s_FixedAccumulator;
        static bool s_QuitRequested;
        static bool s_Initialised;

        /// <summary>Engine parts hook their own per-frame work in here (tween steps, physics sync, the mixer clock).</summary>
        public static readonly List<Action> FrameStartHooks = new List<Action>();
        public static readonly List<Action> FixedStepHooks = new List<Action>();
        /// <summary>After Update and the task continuations, before LateUpdate: animation players write their poses here.</summary>
        public static readonly List<Action> PostUpdateHooks = new List<Action>();
        public static readonly List<Action> PostLateUpdateHooks = new List<Action>();
        public static readonly List<Action> PreRenderHooks = new List<Action>();
        public static readonly List<Action> EndOfFrameHooks = new List<Action>();
        /// <summary>Static state of engine parts to clear when the world is reset (tests).</summary>
        public static readonly List<Action> ResetHooks = new List<Action>();

        public static IBackend Backend => s_Backend;
        public static EngineOptions Options => s_Options;
        public static bool IsRunning => s_Initialised;
        public static bool QuitRequested => s_QuitRequested;

        /// <summary>Frame-phase timings of the last frame, for the bench (seconds).</summary>
        public static double LastUpdateSeconds, LastLateUpdateSeconds, LastRenderSeconds, LastFixedSeconds, LastFrameSeconds;

        /// <summary>
        /// The backend's clock and the fallback stopwatch need not share a zero, so readings from
        /// before and after Init or Reset should not be subtracted.
        /// </summary>
        internal static double RealNow() => s_Backend != null ? s_Backend.Now() : s_Real.Elapsed.TotalSeconds;

        /// <summary>Wipes the world: every object, scene, timer and hook-held state. Tests call it first.</summary>
        public static void Reset()
        {
            World.Reset();
            SceneManager.Reset();
            Invoker.Reset();
            Frame.Reset();
            Time.Reset();
            Input.Reset();
            Camera.ResetAll();
            Application.Reset();
            Resources.ClearCache();
            ImmediateGui.BeginFrame();
            // Walks a copy, so a hook may change the list while it runs. The backend and options
            // are cleared only afterwards, so hooks can still read them.
            foreach (var r in ResetHooks.ToArray())
            {
                try { r(); } catch (Exception e) { Debug.LogException(e); }
            }
            s_FixedAccumulator = 0;
            s_QuitRequested = false;
            s_Initialised = false;
            s_Backend = null;
            s_Options = null;
            PlayerPrefs.Reload();
        }

        /// <summary>Sets up a fresh world on a backend. False when the backend could not start.</summary>
        public static bool Init(IBackend backend, EngineOptions options = null)
        {
            if (s_Initialised) Reset();
            s_Options = options ?? new EngineOptions();
            s_Backend = backend ?? new HeadlessBackend();
            // Options are applied before the backend starts, so its Init already finds the data
            // folder, seed and language in place. A language that LanguageName does not know is
            // used as given.
            if (s_Options.DataDir != null) Application.SetDataFolder(s_Options.DataDir);
            if (s_Options.Seed.HasValue) Random.InitState(s_Options.Seed.Value);
            if (!string.IsNullOrEmpty(s_Options.Language)) Application.systemLanguage = Application.LanguageName(s_Options.Language) ?? s_Options.Language;
            Frame.Install();
            SceneManager.Reset();
            if (!s_Backend.Init(s_Options)) return false;
            s_Initialised = true;
            return true;
        }

        /// <summary>
        /// Only raises a flag: the frame in progress runs to its end, and Run sees the flag before
        /// starting another.
        /// </summary>
        public static void RequestQuit() => s_QuitRequested = true;

        /// <summary>Takes back a quit the game asked for (a monkey run keeps playing through the exit dialog).</summary>
        public static void CancelQuit()
        {
            s_QuitRequested = false;
            Application.isQuitting = false;
        }

        /// <summary>Runs frames until the count is reached, the window closes or the game quits.</summary>
        public static int Run(int frames = -1)
        {
            int ran = 0;
            // A negative count means no limit and zero runs nothing. Run(3) with a quit requested
            // during the second frame returns 2. Init must come first, because the backend is read
            // here before Step could create one.
            while (!s_QuitRequested && !s_Backend.ShouldClose && (frames < 0 || ran < frames))
            {
                Step();
                ran++;
            }
            return ran;
        }

        public static void Step()
        {
            if (!s_Initialised) Init(new HeadlessBackend());
            // whatever the caller's thread had (a test runner swaps its own in), routines resume on the frame
            if (SynchronizationContext.Current != Frame.Context) SynchronizationContext.SetSynchronizationContext(Frame.Context);
            var frameStart = DrawStages.Start();
            long t0 = Stopwatch.GetTimestamp();
            // Seconds per frame asked of the backend: 60 fps gives about 0.0167, and 0 means no
            // target is set.
            float target = Application.targetFrameRate > 0 ? 1f / Application.targetFrameRate : 0f;
            float dt = s_Backend.NextFrameTime(target);
            var paced = DrawStages.Start();
            DrawStages.Add(DrawStages.Stage.Pace, frameStart);
            // Keeps the step within 0 and maximumDeltaTime, so a stall moves game time on by a
            // bounded amount and a clock running backwards by none.
            if (dt > Time.maximumDeltaTime) dt = Time.maximumDeltaTime;
            if (dt < 0f) dt = 0f;
            Time.BeginFrame(dt);
            ImmediateGui.BeginFrame();

            s_Backend.PollInput(s_Input, Time.frameCount);
            Input.Apply(s_Input);
            for (int i = 0; i < s_Input.appEvents.Count; i++) HandleAppEvent(s_Input.appEvents[i]);
            DrawStages.Add(DrawStages.Stage.Input, paced);
            paced = DrawStages.Start();

            StartTimeline.Mark("frame input");
            // Pending scenes come first, so the starts below can cover their objects before any
            // fixed step or Update.
            SceneManager.ProcessPending();
            StartTimeline.Mark("scenes loaded");
            RunHooks(FrameStartHooks);
            World.RunPendingStarts();
            StartTimeline.Mark("starts");

            long t1 = Stopwatch.GetTimestamp();
            s_FixedAccumulator += Time.deltaTime;
            int steps = 0;
            // With 0.02 s steps, a 0.033 s frame runs one step and keeps 0.013; the next such
            // frame holds 0.046, runs two and keeps about 0.006. The 1e-6 lets a step run when
            // rounding leaves the sum a hair short.
            while (s_FixedAccumulator >= Time.fixedDeltaTime - 1e-6 && steps < 5)
            {
                s_FixedAccumulator -= Time.fixedDeltaTime;
                Time.EnterFixed(Time.fixedTime + Time.fixedDeltaTime);
                World.RunPhase(World.s_FixedUpdate, World.CallKind.FixedUpdate);
                RunHooks(FixedStepHooks);
                Time.LeaveFixed();
                steps++;
            }
            if (steps == 5) s_FixedAccumulator = 0; // a long hitch: drop the backlog rather than spiral
            // Catches objects created during the fixed steps, so they are started before this
            // frame's Update.
            World.RunPendingStarts();

            long t2 = Stopwatch.GetTimestamp();
            World.RunPhase(World.s_Update, World.CallKind.Update);
            Frame.Pump();
            Invoker.Run();
            RunHooks(PostUpdateHooks);
            long t3 = Stopwatch.GetTimestamp();
            StartTimeline.Mark("update");
            World.RunPhase(World.s_LateUpdate, World.CallKind.LateUpdate);
            RunHooks(PostLateUpdateHooks);
            long t4 = Stopwatch.GetTimestamp();
            // Objects destroyed during the updates go before GUI and drawing. The second flush,
            // after the end-of-frame hooks, takes those destroyed since.
            World.FlushDestroys();

            World.RunPhase(World.s_Gui, World.CallKind.OnGUI);
            RunHooks(PreRenderHooks);
            long t5 = Stopwatch.GetTimestamp();
            DrawStages.Add(DrawStages.Stage.Update, paced);
            StartTimeline.Mark("late update, gui");
            try { s_Backend.Render(); }
            catch (Exception e) { Debug.LogException(e); }
            long t6 = Stopwatch.GetTimestamp();
            var afterRender = DrawStages.Start();
            Frame.PumpEndOfFrame();
            RunHooks(EndOfFrameHooks);
            World.FlushDestroys();
            DrawStages.Add(DrawStages.Stage.AfterRender, afterRender);

            // Update time includes continuations, delayed calls and post-update hooks. The frame
            // total also covers pacing, input and GUI, so the other figures do not add up to it.
            double f = Stopwatch.Frequency;
            LastFixedSeconds = (t2 - t1) / f;
            LastUpdateSeconds = (t3 - t2) / f;
            LastLateUpdateSeconds = (t4 - t3) / f;
            LastRenderSeconds = (t6 - t5) / f;
            LastFrameSeconds = (Stopwatch.GetTimestamp() - t0) / f;
        }

        static void RunHooks(List<Action> hooks)
        {
            // Reads the live list by index: a hook appended during the pass still runs in it,
            // while removing the current or an earlier one makes the pass skip the next.
            for (int i = 0; i < hooks.Count; i++)
            {
                try { hooks[i](); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }

        public static void HandleAppEvent(InputFrame.AppEvent e)
        {
            // Pause and focus events that repeat the current state are dropped, so components hear
            // only changes. The flag is set before the broadcast, so handlers read the new state.
            switch (e)
            {
                case InputFrame.AppEvent.Pause:
                    if (Application.isPaused) return;
                    Application.isPaused = true;
                    PlayerPrefs.Save();
                    World.BroadcastAppEvent(World.CallKind.Pause, true);
                    break;
                case InputFrame.AppEvent.Resume:
                    if (!Application.isPaused) return;
                    Application.isPaused = false;
                    World.BroadcastAppEvent(World.CallKind.Pause, false);
                    break;
                case InputFrame.AppEvent.Focus:
                    if (Application.isFocused) return;
                    Application.isFocused = true;
                    World.BroadcastAppEvent(World.CallKind.Focus, true);
                    break;
                case InputFrame.AppEvent.Blur:
                    if (!Application.isFocused) return;
                    Application.isFocused = false;
                    World.BroadcastAppEvent(World.CallKind.Focus, false);
                    break;
                case InputFrame.AppEvent.Quit:
                    Application.Quit();
                    break;
            }
        }

        /// <summary>Ends the run: components hear the quit, preferences are saved, the backend closes.</summary>
        public static void Shutdown()
        {
            if (!s_Initialised) return;
            Application.isQuitting = true;
            World.BroadcastAppEvent(World.CallKind.Quit, false);
            Application.RaiseQuitting();
            // Saved after both quit notifications, so preferences set by their handlers are
            // included.
            PlayerPrefs.Save();
            try { s_Backend.Shutdown(); }
            catch (Exception e) { Debug.LogException(e); }
            // Detaches the frame context, so later awaits on this thread do not queue work for
            // frames that no longer run.
            SynchronizationContext.SetSynchronizationContext(null);
        }

        /// <summary>Every scene object the world holds, templates excluded.</summary>
        public static IEnumerable<SceneObject> LiveObjects()
        {
            var all = World.AllObjects;
            // Objects are yielded lazily, so each is checked when the caller reaches it, not when
            // the method is called.
            for (int i = 0; i < all.Count; i++)
            {
                var so = all[i];
                if (!so.IsDestroyed && so.scene != SceneManager.TemplatesScene) yield return so;
            }
        }
    }
}
