namespace Dollhouse.Game
{
    /// <summary>The maker's more-apps addresses, as "MoreAppsData" ships them.</summary>
    public class MaServicesDataJson
    {
        public string MoreAppsIconLink;
        public string MoreAppsVersionUrl;
        public string MoreAppsLink;
        public string MoreAppsName;
    }
}
