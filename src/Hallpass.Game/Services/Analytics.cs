using Hallpass.Engine;
using Hallpass.Engine.Services;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services;

/// <summary>The one entry point through which the game's events reach the analytics service.</summary>
public sealed class Analytics : Component
{
    public const string RemotePlayKey = "play";

    public static Analytics? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static Analytics? Live => Exists(instance) ? instance : null;

    private IAnalyticsService service = GameServices.Analytics;

    protected override void Awake()
    {
        instance = this;
        service = GameServices.Analytics;
        service.Initialize();
        service.RemoteConfigUpdated += OnRemoteConfigUpdated;
    }

    // The service's notifications are handed over here, on the main thread.
    protected override void Update() => service.DispatchPending();

    protected override void OnDestroy() => service.RemoteConfigUpdated -= OnRemoteConfigUpdated;

    public void LogDesignEvent(string log)
    {
        EngineLog.Info(log);
        service.DesignEvent(log);
    }

    public void LogResourceEvent(ResourceFlowType flowType, string currency, float amount, string itemType, string itemId) =>
        service.ResourceEvent(flowType, currency, amount, itemType, itemId);

    public void LogNewAdEvent(AdAction adAction, AdType adType, string adSdkName, string adPlacement) =>
        service.AdEvent(adAction, adType, adSdkName, adPlacement);

    public void LogProgressionEvent(ProgressionStatus status, string world, string point, string phase, int index) =>
        service.ProgressionEvent(status, world, point, phase, index);

    public void OnRemoteConfigUpdated()
    {
        var value = service.GetRemoteConfigValue(RemotePlayKey);
        LogDesignEvent("ConfigUpdated:" + (string.IsNullOrEmpty(value) ? "Empty" : value));
    }
}
