using Dollhouse.Engine;

namespace Vantoro.Services.Ads
{
    /// <summary>The ad picked for showing. A fresh one points at the maker's first app until a pick fills it in.</summary>
    public class CrossPromoteAddData
    {
        public const string PlaceholderTitle = "Farm Friends";
        public const string PlaceholderUrl = "https://play.dorvik.example/store/apps/details?id=com.dorvik.farmfriends";

        public string Name;
        public Sprite Image;
        public Sprite Icon;
        public string Title = PlaceholderTitle;
        public string Url = PlaceholderUrl;
    }
}
