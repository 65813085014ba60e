/*
 * Extends an ad unit with a show that ends in an InterstitialAd result.
 */
using System.Threading.Tasks;

namespace Vantoro.Services.Ads
{
    public interface IInterstitialAd : IAd
    {
        Task<InterstitialAd.IResult> TryShow();
    }
}
