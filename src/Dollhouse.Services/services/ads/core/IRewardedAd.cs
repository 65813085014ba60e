/*
 * Extends an ad unit with a show that ends in a RewardedAd result.
 */
using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    public interface IRewardedAd : IAd
    {
        Task<RewardedAd.IResult> TryShow();
    }
}
