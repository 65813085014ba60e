/*
 * Pairs one listed file name with its folder, "" meaning the root itself.
 */
namespace Vantoro.Services.Utils
{
    public class ResourcesListingManagerSaveEntity
    {
        public string Name;
        public string Path;
    }
}
