/*
 * Gives catalogue.json its shape for ContentFolder.ReadCatalogue, whose result MakerServerApp
 * turns into answers.
 */
using System.Collections.Generic;

namespace Dollhouse.MakerServer
{
    /// <summary>The content folder's catalogue.json: the maker's apps, the first one featured.</summary>
    public sealed class Catalogue
    {
        public string RateUrl { get; set; } = "";
        /// <summary>
        /// Plain name of a .png in the pictures folder; the icon route answers 404 if it can't be
        /// found.
        /// </summary>
        public string Icon { get; set; } = "";
        /// <summary>
        /// Order matters: the first app other than the one asking becomes the banner.
        /// </summary>
        public List<CatalogueApp> Apps { get; set; } = new List<CatalogueApp>();
    }

    public sealed class CatalogueApp
    {
        public string Name { get; set; } = "";
        public string DescriptionKey { get; set; } = "";
        public string Icon { get; set; } = "";
        public string Picture { get; set; } = "";
        public string ClickUrl { get; set; } = "";
        public string VideoUrl { get; set; } = "";
    }
}
