/*
 * Carries the icon's picture inline as text; when IconBinary is null or empty, RequestPngs stops
 * the download.
 */
namespace Dollhouse.Game
{
    public class MoreAppsIconInfo
    {
        public string IconBinary;
    }
}
