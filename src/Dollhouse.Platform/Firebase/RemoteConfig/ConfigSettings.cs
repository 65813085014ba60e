/*
 * Holds fetch settings in milliseconds, by default 30 seconds and 12 hours.
 */
namespace Firebase.RemoteConfig
{
    public sealed class ConfigSettings
    {
        public ulong FetchTimeoutInMilliseconds { get; set; } = 30000;
        public ulong MinimumFetchIntervalInMilliseconds { get; set; } = 43200000;
    }
}
