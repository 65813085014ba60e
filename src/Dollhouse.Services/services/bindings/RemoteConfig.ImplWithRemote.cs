/*
 * Answers settings from the shipped defaults until ImplInit's promise is completed, and from the
 * fetched values after that. The three typed properties share one recipe in Make and differ only
 * in the getter they pass. The defaults are loaded in the constructor, so a broken defaults
 * resource makes construction fail.
 */
using System;
using System.Threading.Tasks;
using Vantoro.Services.Functional;
using Vantoro.Services.Utils.Logging;

namespace Vantoro.Services.Bindings
{
    public static partial class RemoteConfig
    {
        /// <summary>Defaults until the remote values are active, the remote values from then on.</summary>
        public sealed class ImplWithRemote : IRemoteConfig
        {
            public RemoteValue<string> string_ { get; }
            public RemoteValue<bool> bool_ { get; }
            public RemoteValue<long> long_ { get; }
            public ConfigDefaults defaultValues { get; }
            public IFuture<Unit> initialized { get; }

            public bool remoteFetched => ImplInit.instance.CurrentValue().isSome;

            public ImplWithRemote()
            {
                defaultValues = new ConfigDefaults();
                string_ = Make((f, k) => f.GetString(k));
                bool_ = Make((f, k) => f.GetBool(k));
                long_ = Make((f, k) => f.GetLong(k));
                initialized = ImplInit.instance.Map(_ => Unit._);
            }

            /// <summary>
            /// The first delegate checks ImplInit each time it runs, so it changes over to the
            /// remote values without being rebuilt. The second ignores remote values, and the third
            /// waits for them.
            /// </summary>
            private RemoteValue<T> Make<T>(Func<IRemoteFetched, string, T> read) =>
                new RemoteValue<T>(
                    key => ImplInit.instance.CurrentValue().ValueOut(out IRemoteFetched f) ? read(f, key) : defaultValues.Get<T>(key),
                    key => defaultValues.Get<T>(key),
                    key => GetRemote(read, key));

            private static async Task<T> GetRemote<T>(Func<IRemoteFetched, string, T> read, string key)
            {
                // Waits for as long as the remote values are not active; there is no timeout and
                // no fall back to the shipped default.
                IRemoteFetched fetched = await ImplInit.instance.ToAwaitableTask();
                try
                {
                    return read(fetched, key);
                }
                catch (Exception e)
                {
                    // the same words for every type: the text is what the logs are searched for
                    Log.Error("Remote config " + key + " not present or is not bool type. " + e.Message);
                    // This is default(T), such as false or 0, not the shipped default for the key.
                    return default;
                }
            }
        }
    }
}
