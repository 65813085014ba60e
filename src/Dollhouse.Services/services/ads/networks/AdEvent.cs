/*
 * Names the stages of an ad's request and show; AdEventsReporter maps each to a short code.
 */
namespace Vantoro.Services.Ads
{
    public enum AdEvent
    {
        Request = 0,
        RequestSuccess = 1,
        RequestTimeOut = 2,
        RequestFail = 3,
        CanShow = 4,
        CanShowExpired = 5,
        Show = 6,
        ShowFailed = 7,
        WatchSuccess = 8,
        WatchCanceled = 9,
        WatchFailed = 10,
    }
}
