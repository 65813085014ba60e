/*
 * Does nothing on Dispose and has no state, so futures with nothing to unsubscribe share one
 * instance.
 */
using System;

namespace Vantoro.Services.Functional
{
    /// <summary>A subscription with nothing to undo.</summary>
    public sealed class EmptyDisposable : IDisposable
    {
        public static readonly EmptyDisposable instance = new EmptyDisposable();

        private EmptyDisposable() { }

        public void Dispose() { }
    }
}
