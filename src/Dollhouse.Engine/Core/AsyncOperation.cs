/*
 * Lets callers wait for work that ends later, through the completed event or await. Finish marks
 * the operation done, then runs the completed handlers, then the awaiting continuations, all on
 * the caller's stack.
 */
using System;
using System.Runtime.CompilerServices;

namespace Dollhouse.Engine
{
    /// <summary>A load or unload that finishes on a later frame, as an asynchronous engine load does.</summary>
    public class AsyncOperation
    {
        Action m_Continuations;

        public bool isDone { get; private set; }
        public float progress { get; internal set; }
        public bool allowSceneActivation { get; set; } = true;

        /// <summary>False when the operation could not do its work (an unknown scene, say).</summary>
        public bool succeeded { get; internal set; } = true;

        public event Action<AsyncOperation> completed
        {
            add
            {
                // A handler added after the end runs at once, inside the subscription.
                if (isDone) value?.Invoke(this);
                else m_Completed += value;
            }
            remove => m_Completed -= value;
        }

        event Action<AsyncOperation> m_Completed;

        internal void Finish()
        {
            if (isDone) return;
            progress = 1f;
            // Set before the callbacks, so one that subscribes or awaits again sees a finished
            // operation.
            isDone = true;
            // An exception from a handler is logged and the continuations still run.
            try { m_Completed?.Invoke(this); }
            catch (Exception e) { Debug.LogException(e); }
            var k = m_Continuations;
            m_Continuations = null;
            k?.Invoke();
        }

        public Awaiter GetAwaiter() => new Awaiter(this);

        public readonly struct Awaiter : INotifyCompletion
        {
            readonly AsyncOperation m_Op;
            public Awaiter(AsyncOperation op) { m_Op = op; }
            public bool IsCompleted => m_Op.isDone;
            /// <summary>
            /// Never throws, so awaiting code has to read succeeded itself.
            /// </summary>
            public void GetResult() { }
            public void OnCompleted(Action continuation) => m_Op.m_Continuations += continuation;
        }
    }
}
