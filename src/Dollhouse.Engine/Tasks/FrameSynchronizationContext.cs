using System;
using System.Collections.Concurrent;
using System.Threading;

namespace Dollhouse.Engine
{
    /// <summary>
    /// Resumes async continuations on the main thread, once a frame, in the frame's task phase.
    /// Work posted from other threads (a finished download, say) waits in the queue.
    /// </summary>
    public sealed class FrameSynchronizationContext : SynchronizationContext
    {
        readonly ConcurrentQueue<(SendOrPostCallback cb, object state)> m_Queue = new ConcurrentQueue<(SendOrPostCallback, object)>();
        readonly int m_MainThread;

        public FrameSynchronizationContext() { m_MainThread = Environment.CurrentManagedThreadId; }

        public bool IsMainThread => Environment.CurrentManagedThreadId == m_MainThread;

        public override void Post(SendOrPostCallback d, object state) => m_Queue.Enqueue((d, state));

        public override void Send(SendOrPostCallback d, object state)
        {
            if (IsMainThread) { d(state); return; }
            using var done = new ManualResetEventSlim();
            m_Queue.Enqueue((s => { try { d(s); } finally { done.Set(); } }, state));
            done.Wait();
        }

        public override SynchronizationContext CreateCopy() => this;

        /// <summary>Runs what is queued now; work queued by that work waits for the next frame.</summary>
        internal void Pump()
        {
            int n = m_Queue.Count;
            while (n-- > 0 && m_Queue.TryDequeue(out var item))
            {
                try { item.cb(item.state); }
                catch (Exception e) { Frame.ReportUnobserved(e); }
            }
        }

        internal void Clear()
        {
            while (m_Queue.TryDequeue(out _)) { }
        }
    }
}
