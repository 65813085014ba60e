using System;

namespace Vantoro.Services.Functional
{
    /// <summary>A future that never completes; its subscribers are not even kept.</summary>
    public sealed class FutureIncompletable<A> : IFuture<A>
    {
        public IDisposable Subscribe(Action<A> callback) => EmptyDisposable.instance;

        public Option<A> CurrentValue() => Option<A>.None;
    }
}
