namespace Vantoro.Services.Ads
{
    public class CrossPromoteAddInfo
    {
        /// <summary>The key the weights name it by.</summary>
        public string Name;
        /// <summary>Art path of the background picture.</summary>
        public string Image;
        /// <summary>Art path of the app's icon.</summary>
        public string Icon;
        public string Title;
        /// <summary>The store page the store button opens.</summary>
        public string Url;
    }
}
