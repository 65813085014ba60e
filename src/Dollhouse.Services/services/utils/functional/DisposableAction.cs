/*
 * Turns a callback into a one-shot IDisposable, guarded by a flag that Subject relies on when
 * unsubscribing.
 */
using System;

namespace Vantoro.Services.Functional
{
    /// <summary>Runs its action on the first Dispose only.</summary>
    public sealed class DisposableAction : IDisposable
    {
        private readonly Action action;
        private bool isDisposed;

        public DisposableAction(Action action)
        {
            this.action = action;
        }

        public bool IsDisposed => isDisposed;

        public void Dispose()
        {
            if (isDisposed) return;
            // Set before the action runs, so a nested Dispose returns at once and an action that
            // throws is not run again.
            isDisposed = true;
            action?.Invoke();
        }
    }
}
