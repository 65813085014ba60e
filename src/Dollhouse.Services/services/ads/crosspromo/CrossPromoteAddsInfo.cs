using System.Collections.Generic;

namespace Vantoro.Services.Ads
{
    /// <summary>The shipped list of the maker's apps that cross-promotion shows ("CrossPromoAdds").</summary>
    public class CrossPromoteAddsInfo
    {
        public List<CrossPromoteAddInfo> Adds = new List<CrossPromoteAddInfo>();
    }
}
