/*
 * Keeps no record of earlier calls, so disposing twice runs the action twice; with a null action
 * Dispose does nothing.
 */
using System;

namespace Vantoro.Services.Functional
{
    /// <summary>Runs its action on every Dispose.</summary>
    public sealed class ActionDisposable : IDisposable
    {
        private readonly Action action;

        public ActionDisposable(Action action)
        {
            this.action = action;
        }

        public void Dispose() => action?.Invoke();
    }
}
