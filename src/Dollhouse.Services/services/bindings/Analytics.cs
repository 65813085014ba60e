namespace Vantoro.Services.Bindings
{
    /// <summary>The access point for analytics; the binding forwards to whoever fills its slots.</summary>
    public static partial class Analytics
    {
        private static IAnalytics s_Instance;

        /// <summary>A parameter of an analytics event; see <see cref="Parameter"/>.</summary>
        public interface IParameter
        {
        }

        /// <summary>The binding unless a test put a substitute in.</summary>
        public static IAnalytics instance
        {
            get => s_Instance ??= AnalyticsBinding.instance;
            set => s_Instance = value;
        }
    }
}
