namespace AdvertisingId
{
    /// <summary>The advertising-id client. A desktop has no advertising id: it reports the all-zero id,
    /// which is exactly what a correctly blocked id looks like.</summary>
    public static class AdvertisingIdClient
    {
        public const string ZeroId = "00000000-0000-0000-0000-000000000000";

        public sealed class Info
        {
            readonly string id;
            readonly bool limitTracking;

            public Info(string id, bool limitTracking)
            {
                this.id = id;
                this.limitTracking = limitTracking;
            }

            public string getId() => id;
            public bool isLimitAdTrackingEnabled() => limitTracking;
        }

        public static Info getAdvertisingIdInfo() => new Info(ZeroId, false);
    }
}
