using System.Collections.Generic;

namespace Vantoro.Services.Ads
{
    /// <summary>How often each promoted app comes up, by name (the preference "CrossPromoAdWeights").</summary>
    public class CrossPromoAdWeights
    {
        public List<CrossPromoAdWeight> Weights = new List<CrossPromoAdWeight>();
    }
}
