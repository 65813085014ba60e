namespace Vantoro.Services.Ads
{
    /// <summary>How an ad unit may behave outside the load cycle the instance drives.</summary>
    public readonly struct AdSettings
    {
        public static readonly AdSettings default_ = new AdSettings(false);

        /// <summary>The unit may become loaded without being asked (our own cross-promotion does).</summary>
        public readonly bool canLoadOutOfPlace;

        public AdSettings(bool canLoadOutOfPlace)
        {
            this.canLoadOutOfPlace = canLoadOutOfPlace;
        }
    }
}
