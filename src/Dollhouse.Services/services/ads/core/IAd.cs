using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    /// <summary>One ad unit of one network, as the waterfalls see it.</summary>
    public interface IAd
    {
        /// <summary>True: an ad is loaded and can be shown.</summary>
        Task<bool> Load();
        /// <summary>Asked of the network now.</summary>
        bool IsAdLoaded();
        string DebugStr();
        string adUnitId { get; }
        AdSettings settings { get; }
    }
}
