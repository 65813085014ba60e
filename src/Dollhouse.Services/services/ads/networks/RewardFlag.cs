using System.Threading.Tasks;
using Dollhouse.Engine;

namespace Vantoro.Services.Ads
{
    /// <summary>The common tail of a rewarded show: wait until the network has said something, then one
    /// more second of game time, so a reward that arrives after the close still counts.</summary>
    internal static class RewardFlag
    {
        public static async Task<bool> Await(System.Func<bool?> flag)
        {
            await Frame.WaitUntil(() => flag().HasValue);
            await Frame.Delay(1f, TimeKind.Game);
            return flag() ?? false;
        }
    }
}
