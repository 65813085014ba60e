using System.Collections.Generic;

namespace Dollhouse.Game
{
    /// <summary>The catalogue as the maker's server answers it.</summary>
    public class MoreAppsInfo
    {
        public string CurAppName;
        public string CurOs;
        public string MainBannerAppName;
        public string MainBannerAppDescriptionKey;
        public string RateUrl;
        public string MainBannerImageUrl;
        public string MainBannerImageBinary;
        public string MainBannerIconUrl;
        public string MainBannerIconBinary;
        public string MainBannerClickUrl;
        public string MainBannerVideoUrl;
        public List<MoreAppsOtherApps> AppList;
        /// <summary>A translation table in JSON, as UTF-16 little-endian text in Base64.</summary>
        public string Languages;
    }
}
