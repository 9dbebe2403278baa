namespace Hallpass.Engine.Services;

/// <summary>
/// The analytics service the game reports to: design, resource, progression and ad events, named timers
/// and remote configuration. Remote-configuration notifications are delivered on the main thread from
/// <see cref="DispatchPending"/>, which the game calls once a frame.
/// </summary>
public interface IAnalyticsService
{
    event Action? RemoteConfigUpdated;

    void Initialize();

    /// <summary>A remote configuration value, or null when there is none.</summary>
    string? GetRemoteConfigValue(string key);

    void DesignEvent(string eventId);

    void ResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId);

    void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score);

    void AdEvent(AdAction action, AdType type, string network, string placement);

    void AdEvent(AdAction action, AdType type, string network, string placement, AdError error);

    void StartTimer(string name);

    void DispatchPending();
}
