/*
 * Carries the two values that MAServicesData.RequestBody turns into JSON.
 */
namespace Dollhouse.Game
{
    public class AppRequestInfo
    {
        public string AppName;
        public string OS;
    }
}
