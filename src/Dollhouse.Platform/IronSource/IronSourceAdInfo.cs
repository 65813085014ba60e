namespace IronSourceSDK
{
    /// <summary>What LevelPlay tells about one ad: where it came from and what it earned.</summary>
    public sealed class IronSourceAdInfo
    {
        public string auctionId, adUnit, ab, segmentName, adNetwork, instanceName, instanceId, precision, encryptedCPM;
        public double? revenue, lifetimeRevenue;

        public override string ToString() => "[adUnit=" + adUnit + ", adNetwork=" + adNetwork + ", revenue=" + revenue + "]";
    }
}
