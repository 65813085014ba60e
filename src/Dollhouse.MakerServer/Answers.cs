/*
 * Defines the JSON messages exchanged with the game. MakerServerApp reads AppRequestInfo from the
 * posted form and writes the other classes as its catalogue and icon answers. Its serializer
 * options set no naming policy, so the property names are the JSON names and renaming one changes
 * the format.
 */
using System.Collections.Generic;

namespace Dollhouse.MakerServer
{
    /// <summary>What the game posts in the form field "text".</summary>
    public sealed class AppRequestInfo
    {
        /// <summary>
        /// A member absent from the JSON keeps "", but an explicit null replaces it, so
        /// BuildCatalogue guards both values.
        /// </summary>
        public string AppName { get; set; } = "";
        public string OS { get; set; } = "";
    }

    /// <summary>The catalogue answer, members in the order the game's reader knows them.</summary>
    public sealed class MoreAppsInfo
    {
        public string CurAppName { get; set; } = "";
        public string CurOs { get; set; } = "";
        public string MainBannerAppName { get; set; } = "";
        public string MainBannerAppDescriptionKey { get; set; } = "";
        public string RateUrl { get; set; } = "";
        public string MainBannerImageUrl { get; set; } = "";
        public string MainBannerImageBinary { get; set; } = "";
        public string MainBannerIconUrl { get; set; } = "";
        /// <summary>
        /// Base64 of the PNG; BuildCatalogue fills either this or MainBannerIconUrl and leaves the
        /// other empty.
        /// </summary>
        public string MainBannerIconBinary { get; set; } = "";
        public string MainBannerClickUrl { get; set; } = "";
        public string MainBannerVideoUrl { get; set; } = "";
        public List<MoreAppsOtherApps> AppList { get; set; } = new List<MoreAppsOtherApps>();
        /// <summary>
        /// Base64 of UTF-16 little-endian text, or "" without a languages.json.
        /// </summary>
        public string Languages { get; set; } = "";
    }

    public sealed class MoreAppsOtherApps
    {
        public string Name { get; set; } = "";
        public string DescriptionKey { get; set; } = "";
        public string IconUrl { get; set; } = "";
        public string IconBinary { get; set; } = "";
        public string ClickUrl { get; set; } = "";
        public string VideoUrl { get; set; } = "";
    }

    public sealed class MoreAppsIconInfo
    {
        public string IconBinary { get; set; } = "";
    }
}
