using Dollhouse.Engine;

namespace tv.superawesome.sdk.publisher
{
    /// <summary>The SuperAwesome SDK's start; on a desktop it only notes that it was called.</summary>
    public static class AwesomeAds
    {
        public static bool initialised { get; private set; }
        public static bool loggingEnabled { get; private set; }

        static AwesomeAds() => EngineLoop.ResetHooks.Add(() => initialised = false);

        public static void init(bool loggingEnabled)
        {
            initialised = true;
            AwesomeAds.loggingEnabled = loggingEnabled;
        }
    }
}
