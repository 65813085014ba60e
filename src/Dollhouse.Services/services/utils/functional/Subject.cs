using System;
using System.Collections.Generic;

namespace Vantoro.Services.Functional
{
    /// <summary>A stream of pushed values with no memory: subscribers see only later pushes.</summary>
    public sealed class Subject<A> : IRxObservable<A>
    {
        private static readonly Predicate<Action<A>> IsNull = a => a == null;

        private readonly List<Action<A>> subscriptions = new List<Action<A>>(1);

        // Removals during a push leave a hole that is closed once the outermost push ends,
        // so the walk in progress never skips or repeats a callback.
        private int pushDepth;
        private bool hasHoles;

        public IDisposable Subscribe(Action<A> callback)
        {
            subscriptions.Add(callback);
            return new DisposableAction(() => Remove(callback));
        }

        public void Push(A value)
        {
            int count = subscriptions.Count; // callbacks added during this push wait for the next one
            pushDepth++;
            try
            {
                for (int i = 0; i < count; i++)
                {
                    Action<A> callback = subscriptions[i];
                    if (callback != null) callback(value);
                }
            }
            finally
            {
                pushDepth--;
                if (pushDepth == 0 && hasHoles)
                {
                    hasHoles = false;
                    subscriptions.RemoveAll(IsNull);
                }
            }
        }

        private void Remove(Action<A> callback)
        {
            int index = subscriptions.IndexOf(callback);
            if (index < 0) return;
            if (pushDepth == 0)
            {
                subscriptions.RemoveAt(index);
                return;
            }
            subscriptions[index] = null;
            hasHoles = true;
        }
    }
}
