/*
 * Serves the shipped defaults through the same interface as the remote variant, so callers need no
 * separate path. Nothing is waited for: initialized is already complete whenever it is read, and
 * remoteFetched stays false.
 */
using System.Threading.Tasks;
using Vantoro.Services.Functional;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>The shipped defaults only, for builds without the remote service.</summary>
        public sealed class ImplWithoutRemote : IRemoteConfig
        {
            public RemoteValue<string> string_ { get; }
            public RemoteValue<bool> bool_ { get; }
            public RemoteValue<long> long_ { get; }
            public ConfigDefaults defaultValues { get; }

            public bool remoteFetched => false;

            public IFuture<Unit> initialized => Future.CreateCompleted(Unit._);

            public ImplWithoutRemote()
            {
                defaultValues = new ConfigDefaults();
                string_ = Make<string>();
                bool_ = Make<bool>();
                long_ = Make<long>();
            }

            /// <summary>
            /// The third delegate, which waits for a fetch in the remote variant, returns a
            /// finished task with the shipped default here.
            /// </summary>
            private RemoteValue<T> Make<T>() =>
                new RemoteValue<T>(
                    key => defaultValues.Get<T>(key),
                    key => defaultValues.Get<T>(key),
                    key => Task.FromResult(defaultValues.Get<T>(key)));
        }
    }
}
