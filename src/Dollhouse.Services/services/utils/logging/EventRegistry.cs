/*
 * Updates a caller's delegate field by compare-and-swap: each method reads the field, builds a new
 * delegate list and tries to exchange it, starting again from the value it saw when another thread
 * got in first.
 */
using System;
using System.Threading;

namespace Vantoro.Services.Utils.Logging
{
    /// <summary>Lock-free add and remove of callbacks on a shared delegate field.</summary>
    internal static class EventRegistry
    {
        public static void Add<T>(ref T field, T callback) where T : Delegate
        {
            T current = Volatile.Read(ref field);
            while (true)
            {
                T combined = (T)Delegate.Combine(current, callback);
                T seen = Interlocked.CompareExchange(ref field, combined, current);
                // Getting back the same reference proves the exchange took place.
                if (ReferenceEquals(seen, current)) return;
                current = seen;
            }
        }

        public static void Remove<T>(ref T field, T callback) where T : Delegate
        {
            T current = Volatile.Read(ref field);
            while (true)
            {
                // Removing the last callback gives null, so the field is empty again.
                T reduced = (T)Delegate.Remove(current, callback);
                T seen = Interlocked.CompareExchange(ref field, reduced, current);
                if (ReferenceEquals(seen, current)) return;
                current = seen;
            }
        }
    }
}
