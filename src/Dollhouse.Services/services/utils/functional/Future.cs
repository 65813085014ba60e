namespace Vantoro.Services.Functional
{
    public static class Future
    {
        /// <summary>A pending future, and the same object as its promise.</summary>
        public static IFuture<A> Create<A>(out IPromise<A> promise)
        {
            Future<A> future = Future<A>.New();
            promise = future;
            return future;
        }

        public static IFuture<A> CreateCompleted<A>(A result) => new FutureCompleted<A>(result);

        public static IFuture<A> CreateIncompletable<A>() => new FutureIncompletable<A>();
    }
}
