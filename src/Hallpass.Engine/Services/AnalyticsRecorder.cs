namespace Hallpass.Engine.Services;

/// <summary>
/// The analytics service as a record of events: every event goes to the optional line writer as JSON
/// and into <see cref="Events"/> (bounded, for tests and the debug overlay). Remote configuration comes
/// from a local table, announced once after start-up on the main thread as the real service would.
/// </summary>
public sealed class AnalyticsRecorder : IAnalyticsService
{
    private const int KeptEvents = 512;

    private readonly JsonLinesWriter? writer;
    private readonly IReadOnlyDictionary<string, string> remoteConfig;
    private readonly List<AnalyticsEvent> events = new();
    private bool configAnnouncePending;

    public AnalyticsRecorder(JsonLinesWriter? writer = null, IReadOnlyDictionary<string, string>? remoteConfig = null)
    {
        this.writer = writer;
        this.remoteConfig = remoteConfig ?? new Dictionary<string, string>();
    }

    public event Action? RemoteConfigUpdated;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public bool Initialized { get; private set; }

    public void Initialize()
    {
        Initialized = true;
        configAnnouncePending = true;
    }

    public string? GetRemoteConfigValue(string key)
    {
        var value = remoteConfig.TryGetValue(key, out var v) ? v : null;
        Record(AnalyticsEvent.RemoteConfigRead(key, value));
        return value;
    }

    public void DesignEvent(string eventId) => Record(AnalyticsEvent.Design(eventId));

    public void ResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId) =>
        Record(AnalyticsEvent.Resource(flow, currency, amount, itemType, itemId));

    public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score) =>
        Record(AnalyticsEvent.Progression(status, progression1, progression2, progression3, score));

    public void AdEvent(AdAction action, AdType type, string network, string placement) =>
        Record(AnalyticsEvent.Ad(action, type, network, placement, null));

    public void AdEvent(AdAction action, AdType type, string network, string placement, AdError error) =>
        Record(AnalyticsEvent.Ad(action, type, network, placement, error));

    public void StartTimer(string name) => Record(AnalyticsEvent.Timer(name));

    public void DispatchPending()
    {
        if (!configAnnouncePending)
            return;
        configAnnouncePending = false;
        RemoteConfigUpdated?.Invoke();
    }

    private void Record(AnalyticsEvent e)
    {
        if (events.Count == KeptEvents)
            events.RemoveAt(0);
        events.Add(e);
        writer?.Append(EventJson.Format(e));
    }
}
