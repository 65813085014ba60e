using Dollhouse.Engine;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>The one record of whether the remote values are active: complete exactly then.</summary>
        public static class ImplInit
        {
            public static IPromise<IRemoteFetched> promise { get; private set; }
            public static IFuture<IRemoteFetched> instance { get; private set; }

            static ImplInit()
            {
                Reset();
                // a wiped world starts without remote values, as a fresh run does
                EngineLoop.ResetHooks.Add(Reset);
            }

            public static void Init(IRemoteFetched remoteFetched) => promise.Complete(remoteFetched);

            private static void Reset()
            {
                instance = Future.Create(out IPromise<IRemoteFetched> p);
                promise = p;
            }
        }
    }
}
