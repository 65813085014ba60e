namespace Vantoro.Services.Bindings
{
    /// <summary>What the rest of the game calls to report events.</summary>
    public interface IAnalytics
    {
        void LogEvent(string evt);
        void LogEvent(string evt, Analytics.IParameter[] parameters);
        void LogEventTimeSpent(string place, bool isActive);
        void LogAdImpressionEvent(Analytics.AdImpression adImpression);
    }
}
