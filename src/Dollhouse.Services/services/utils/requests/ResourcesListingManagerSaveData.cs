using System.Collections.Generic;

namespace Vantoro.Services.Utils
{
    /// <summary>The listing file: which folder each file name lives in.</summary>
    public class ResourcesListingManagerSaveData
    {
        public List<ResourcesListingManagerSaveEntity> Values = new List<ResourcesListingManagerSaveEntity>();
    }
}
