/*
 * Tells an ad callback what happened to a placement; SAPlacements raises all of these but
 * adFailedToLoad and adClicked.
 */
namespace tv.superawesome.sdk.publisher
{
    public enum SAEvent
    {
        adLoaded = 0,
        adEmpty = 1,
        adFailedToLoad = 2,
        adAlreadyLoaded = 3,
        adShown = 4,
        adFailedToShow = 5,
        adClicked = 6,
        adEnded = 7,
        adClosed = 8,
    }
}
