/*
 * Lists the outcomes of the dependency check; FirebaseApp answers with Available or
 * UnavailableOther.
 */
namespace Firebase
{
    public enum DependencyStatus
    {
        Available = 0,
        UnavailableDisabled = 1,
        UnavailableInvalid = 2,
        UnavilableMissing = 3,
        UnavailablePermission = 4,
        UnavailableUpdating = 5,
        UnavailableUpdaterequired = 6,
        UnavailableOther = 7,
    }
}
