/*
 * Hands its stored value to each subscriber inside the Subscribe call and keeps no callback, so
 * the returned disposable has nothing to cancel.
 */
using System;

namespace Vantoro.Services.Functional
{
    /// <summary>A future that holds its value from the start.</summary>
    public sealed class FutureCompleted<A> : IFuture<A>
    {
        private readonly A result;

        public FutureCompleted(A result)
        {
            this.result = result;
        }

        public IDisposable Subscribe(Action<A> callback)
        {
            callback(result);
            return EmptyDisposable.instance;
        }

        /// <summary>
        /// Some even for a null result, so ToAwaitableTask finishes on its first check.
        /// </summary>
        public Option<A> CurrentValue() => Option.Some(result);
    }
}
