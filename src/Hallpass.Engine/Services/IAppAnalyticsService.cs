namespace Hallpass.Engine.Services;

/// <summary>The app-analytics service: named events with named parameters, in the order given.</summary>
public interface IAppAnalyticsService
{
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}
