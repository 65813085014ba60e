/*
 * Names the network behind an ad instance, which includes it in its log lines.
 */
namespace Vantoro.Services.Ads
{
    public enum AdNetworkType
    {
        CrossPromo = 0,
        EngineMediation = 1,
        SuperAwesome = 2,
        Kidoz = 3,
        LevelPlay = 4,
    }
}
