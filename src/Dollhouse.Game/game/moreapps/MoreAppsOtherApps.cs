/*
 * Describes one catalogue app, whose Name also serves as its picture's file name and is checked
 * for that.
 */
namespace Dollhouse.Game
{
    public class MoreAppsOtherApps
    {
        public string Name;
        public string DescriptionKey;
        public string IconUrl;
        public string IconBinary;
        public string ClickUrl;
        public string VideoUrl;
    }
}
