/*
 * Pairs an app's name with how often it is repeated in the pick list.
 */
namespace Vantoro.Services.Ads
{
    public class CrossPromoAdWeight
    {
        public string Name;
        public int Weight;
    }
}
