using Hallpass.Engine.Services;

namespace Hallpass.Game.Services;

/// <summary>
/// The outside services the game reports to. The executable points them at the local stand-ins in the
/// data folder; until then (and in tests) they only keep what they were sent in memory.
/// </summary>
public static class GameServices
{
    public static IAnalyticsService Analytics { get; set; } = new AnalyticsRecorder();

    public static IAppAnalyticsService AppAnalytics { get; set; } = new AppAnalyticsRecorder();

    public static IAttributionService Attribution { get; set; } = new AttributionRecorder();

    /// <summary>Fresh in-memory services, for tests.</summary>
    public static void ResetToRecorders()
    {
        Analytics = new AnalyticsRecorder();
        AppAnalytics = new AppAnalyticsRecorder();
        Attribution = new AttributionRecorder();
    }
}
