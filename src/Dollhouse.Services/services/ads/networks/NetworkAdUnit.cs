namespace Vantoro.Services.Ads
{
    /// <summary>What every network's ad unit keeps: its configured id and the shared events reporter.
    /// Network units never load out of place.</summary>
    public abstract class NetworkAdUnit
    {
        public string adUnitId { get; }
        public readonly AdEventsReporter reporter;

        protected NetworkAdUnit(string adUnitId, AdEventsReporter reporter)
        {
            this.adUnitId = adUnitId;
            this.reporter = reporter;
        }

        public AdSettings settings => AdSettings.default_;
    }
}
