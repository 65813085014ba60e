using Dollhouse.Engine;

namespace Vantoro.Services.Bindings
{
    /// <summary>The access point for remote settings; made on first read and kept for the run.</summary>
    public static partial class RemoteConfig
    {
        private static IRemoteConfig _instance;

        /// <summary>
        /// A malformed defaults resource throws out of this read and nothing is kept, so the next read
        /// tries again.
        /// </summary>
        public static IRemoteConfig instance => _instance ??= new ImplWithRemote();

        // A wiped world starts without remote values, as a fresh run does.
        static RemoteConfig()
        {
            EngineLoop.ResetHooks.Add(ResetForNewWorld);
        }

        private static void ResetForNewWorld()
        {
            _instance = null;
        }
    }
}
