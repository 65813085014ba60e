using Dollhouse.Engine;

namespace IronSourceSDK
{
    /// <summary>LevelPlay's ad-quality companion: on a desktop it only keeps the key it was started with.</summary>
    public static class IronSourceAdQuality
    {
        public static string appKey { get; private set; }

        static IronSourceAdQuality() => EngineLoop.ResetHooks.Add(() => appKey = null);

        public static void Initialize(string appKey) => IronSourceAdQuality.appKey = appKey;
    }
}
