using System.Threading.Tasks;

namespace Firebase
{
    public sealed class FirebaseApp
    {
        public static FirebaseApp DefaultInstance { get; } = new FirebaseApp();

        /// <summary>Answers on a later frame, as the real check does.</summary>
        public static Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
            Task.Run(() => PlatformSettings.FirebaseAvailable ? DependencyStatus.Available : DependencyStatus.UnavailableOther);
    }
}
