/*
 * Lets async code on the main thread wait for frames, times and conditions without blocking it.
 * Waits are kept in static lists: frame waits as bare continuations in pairs of swapped lists,
 * timed and conditional waits as records that Pump polls. Install sets up the synchronization
 * context, then Pump and PumpEndOfFrame drive everything. The lists have no locks, so waits must
 * be started on the main thread; work from other threads enters through the context's queue.
 * Exceptions thrown by continuations go to ReportUnobserved, so one failure does not stop the
 * others.
 */
using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using System.Threading;
using System.Threading.Tasks;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Awaitable waits for main-thread routines: the next frame, a delay in game, unscaled or real time,
    /// a condition checked once a frame, the end of the frame.
    /// </summary>
    public static class Frame
    {
        /// <summary>
        /// A pending timed or conditional wait. When until is set, due and kind are not looked at;
        /// otherwise due is a time in seconds on the clock named by kind.
        /// </summary>
        struct Waiting
        {
            public Action k;
            public double due;
            public TimeKind kind;
            public Func<bool> until;
            public CancellationToken token;
        }

        static List<Action> s_Next = new List<Action>(32);
        static List<Action> s_NextSwap = new List<Action>(32);
        static List<Action> s_EndOfFrame = new List<Action>(8);
        static List<Action> s_EndSwap = new List<Action>(8);
        static readonly List<Waiting> s_Waiting = new List<Waiting>(32);
        /// <summary>
        /// Waits started while Pump walks s_Waiting gather here, so that list does not grow while
        /// it is being compacted.
        /// </summary>
        static readonly List<Waiting> s_WaitingNew = new List<Waiting>(8);
        static FrameSynchronizationContext s_Context;

        /// <summary>Where failures nobody awaited end up. Logs by default.</summary>
        public static Action<Exception> UnobservedException = e => Debug.LogException(e);

        public static FrameSynchronizationContext Context => s_Context;

        /// <summary>
        /// Must run on the main thread: the context remembers the thread that constructs it as the
        /// main one.
        /// </summary>
        internal static void Install()
        {
            s_Context = new FrameSynchronizationContext();
            SynchronizationContext.SetSynchronizationContext(s_Context);
        }

        /// <summary>
        /// Pending waits are dropped, not cancelled: their tasks stay incomplete and the code
        /// awaiting them does not resume.
        /// </summary>
        internal static void Reset()
        {
            s_Next.Clear(); s_NextSwap.Clear(); s_EndOfFrame.Clear(); s_EndSwap.Clear();
            s_Waiting.Clear(); s_WaitingNew.Clear();
            s_Context?.Clear();
            UnobservedException = e => Debug.LogException(e);
        }

        internal static void ReportUnobserved(Exception e)
        {
            // Cancellation is a normal way for a wait to end, so it is not reported as a failure.
            if (e is OperationCanceledException) return;
            if (e is AggregateException ae && ae.InnerExceptions.Count == 1) e = ae.InnerExceptions[0];
            // A handler that throws is logged here, so that it cannot break off the pump that
            // called it.
            try { UnobservedException?.Invoke(e); }
            catch (Exception inner) { Debug.LogException(inner); }
        }

        public static NextFrameAwaitable Next() => default;
        public static EndOfFrameAwaitable EndOfFrame() => default;

        /// <summary>
        /// The due time is fixed at the call: 0.5 seconds asked for at game time 10 completes in
        /// the first Pump at 10.5 or later. Negative times count as zero, and even zero waits for a
        /// Pump.
        /// </summary>
        public static Task Delay(float seconds, TimeKind kind = TimeKind.Game, CancellationToken token = default)
        {
            var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.None);
            s_WaitingNew.Add(new Waiting { k = () => Finish(tcs, token), due = Now(kind) + Math.Max(0f, seconds), kind = kind, token = token });
            return tcs.Task;
        }

        public static Task WaitUntil(Func<bool> condition, CancellationToken token = default)
        {
            var tcs = new TaskCompletionSource<bool>(TaskCreationOptions.None);
            // A missing condition counts as met at once; WaitWhile passes null through to get the
            // same result.
            if (condition == null) { tcs.SetResult(true); return tcs.Task; }
            s_WaitingNew.Add(new Waiting { k = () => Finish(tcs, token), until = condition, token = token });
            return tcs.Task;
        }

        public static Task WaitWhile(Func<bool> condition, CancellationToken token = default) =>
            WaitUntil(condition == null ? null : () => !condition(), token);

        /// <summary>Frames to wait: 1 is the next frame.</summary>
        public static async Task Frames(int count, CancellationToken token = default)
        {
            for (int i = 0; i < count; i++)
            {
                // Checked before each wait only, so a cancellation during the last one goes
                // unnoticed here.
                token.ThrowIfCancellationRequested();
                await Next();
            }
        }

        static void Finish(TaskCompletionSource<bool> tcs, CancellationToken token)
        {
            // Pump also finishes a wait early when its token is cancelled, so the token decides
            // here which way the task ends.
            if (token.IsCancellationRequested) tcs.TrySetCanceled(token);
            else tcs.TrySetResult(true);
        }

        static double Now(TimeKind kind) => kind switch
        {
            TimeKind.Game => Time.timeAsDouble,
            TimeKind.Unscaled => Time.unscaledTimeAsDouble,
            _ => EngineLoop.RealNow(),
        };

        internal static void ScheduleNext(Action k) => s_Next.Add(k);
        internal static void ScheduleEndOfFrame(Action k) => s_EndOfFrame.Add(k);

        /// <summary>The frame's task phase: continuations of last frame's waits, due delays, met conditions, posted work.</summary>
        internal static void Pump()
        {
            // The lists are swapped before running, so a continuation that awaits Next again lands
            // in the other list and runs in the next Pump instead of extending this loop.
            var run = s_Next;
            s_Next = s_NextSwap;
            s_NextSwap = run;
            for (int i = 0; i < run.Count; i++) Run(run[i]);
            run.Clear();

            // Waits started by the continuations above join now and are tested in this same Pump;
            // those started in the loop below wait for the next one.
            s_Waiting.AddRange(s_WaitingNew);
            s_WaitingNew.Clear();
            int w = 0;
            for (int i = 0; i < s_Waiting.Count; i++)
            {
                var x = s_Waiting[i];
                bool done;
                if (x.token.IsCancellationRequested) done = true;
                else if (x.until != null)
                {
                    // A condition that throws is reported and then counts as met, which keeps it
                    // from throwing again every frame.
                    try { done = x.until(); }
                    catch (Exception e) { ReportUnobserved(e); done = true; }
                }
                else done = Now(x.kind) >= x.due;
                // Unfinished waits slide down over finished ones in their old order: with four
                // waits and the second done, w ends at 3 and the last slot is cut off.
                if (done) Run(x.k);
                else s_Waiting[w++] = x;
            }
            s_Waiting.RemoveRange(w, s_Waiting.Count - w);
            // Runs last, so work posted by the continuations above still runs in this frame.
            s_Context?.Pump();
        }

        internal static void PumpEndOfFrame()
        {
            var run = s_EndOfFrame;
            s_EndOfFrame = s_EndSwap;
            s_EndSwap = run;
            for (int i = 0; i < run.Count; i++) Run(run[i]);
            run.Clear();
        }

        static void Run(Action k)
        {
            try { k(); }
            catch (Exception e) { ReportUnobserved(e); }
        }

        public readonly struct NextFrameAwaitable
        {
            public NextFrameAwaiter GetAwaiter() => default;
        }

        public readonly struct NextFrameAwaiter : INotifyCompletion
        {
            /// <summary>
            /// Being never complete forces the await to suspend, so even a repeated await gives up
            /// the frame.
            /// </summary>
            public bool IsCompleted => false;
            public void GetResult() { }
            public void OnCompleted(Action continuation) => ScheduleNext(continuation);
        }

        public readonly struct EndOfFrameAwaitable
        {
            public EndOfFrameAwaiter GetAwaiter() => default;
        }

        public readonly struct EndOfFrameAwaiter : INotifyCompletion
        {
            public bool IsCompleted => false;
            public void GetResult() { }
            public void OnCompleted(Action continuation) => ScheduleEndOfFrame(continuation);
        }
    }
}
