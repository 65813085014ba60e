/*
 * Adds two buttons to the developer console with which testers check the ad setup on a device. One
 * checks that the advertising id is blocked, the other that the fetched remote ads configuration
 * parses. Both only read and show their result as a console message, leaving the ads themselves
 * alone.
 */
using System;
using System.Threading.Tasks;
using AdvertisingId;
using Dollhouse.Engine;
using Vantoro.Services.Bindings;
using Vantoro.Services.DevConsole;
using Vantoro.Services.Utils.Logging;
using Console = Vantoro.Services.DevConsole.DevConsole;

namespace Vantoro.Services.Ads
{
    public sealed partial class AdsManager
    {
        /// <summary>The quality-control checks testers run from the console, added a frame after start.</summary>
        static async Task AddQualityControlActions()
        {
            await Frame.Next();
            // Looked up after the wait, not before it, so the console has a frame in which to come
            // up.
            var c = Console.Instance;
            c.CreateButton("AD_ID implementation", Console.QUALITY_CONTROL, CheckAdvertisingId);
            // The check is asynchronous but the button takes a plain action, so its task is let go
            // with Forget.
            c.CreateButton("Validate ads RemoteConfig", Console.QUALITY_CONTROL, () => ValidateRemote().Forget());
        }

        static void CheckAdvertisingId()
        {
            var c = Console.Instance;
            try
            {
                var info = AdvertisingIdClient.getAdvertisingIdInfo();
                // Tested before the id: with tracking limited in the device settings, a blocked id
                // would not show that the app itself blocks it. The check passes only when the
                // limit is off and the id equals ZeroId.
                if (info.isLimitAdTrackingEnabled()) c.ShowMessage("Fail", "Disable limit tracking in Android settings!", MessageStyle.Error);
                else if (info.getId() != AdvertisingIdClient.ZeroId) c.ShowMessage("Fail", "AD ID is not blocked, contact developers to fix it!", MessageStyle.Error);
                else c.ShowMessage("Success!", "AD ID is blocked correctly.", MessageStyle.Success);
            }
            catch (Exception e)
            {
                // A failed lookup, for instance on a device without the id service, counts as a
                // failed check and is logged as well.
                c.ShowMessage("Fail", string.Format("Exception: {0}", e), MessageStyle.Error);
                Log.Exception(e);
            }
        }

        static async Task ValidateRemote()
        {
            var c = Console.Instance;
            // Without a completed fetch there is no remote text to judge, so the tester is told
            // this instead of a parse failure.
            if (!RemoteConfig.instance.remoteFetched)
            {
                c.ShowMessage("Fail", "Remote config not yet fetched. Check internet connection.", MessageStyle.Error);
                return;
            }
            string text = await RemoteConfig.instance.string_.GetRemote(ADS_PRIORITY);
            // Uses the configuration's own parser, and a result without a value means that the
            // text was rejected.
            if (Data.Config.Parse(text).isSome) c.ShowMessage("Success!", "Remote ads config could be parsed.", MessageStyle.Success);
            else c.ShowMessage("Fail", "Remote config could not be parsed. Fix remote configuration!", MessageStyle.Error);
        }
    }
}
