/*
 * Flattens each call into an event whose kind starts with "attribution."; Record keeps it in the
 * list and hands its JSON form to the optional writer. Initialize only stores the caller's
 * callback, and a later DispatchPending runs it with the InitializeResult held at that moment.
 * Tracking calls are recorded whether or not start-up has completed.
 */
namespace Hallpass.Engine.Services;

/// <summary>
/// The attribution service as a record of calls, written as JSON lines when given a writer. Start-up
/// completes with code 0 on the next <see cref="DispatchPending"/>, on the main thread.
/// </summary>
public sealed class AttributionRecorder : IAttributionService
{
    private readonly JsonLinesWriter? writer;
    private readonly List<AnalyticsEvent> events = new();
    /// <summary>
    /// Null when nothing waits. A second Initialize before the dispatch replaces the first
    /// callback, which then never runs.
    /// </summary>
    private Action<int>? pendingCompletion;

    public AttributionRecorder(JsonLinesWriter? writer = null) => this.writer = writer;

    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>Tests set this to make start-up fail with another code.</summary>
    public int InitializeResult { get; set; }

    /// <summary>
    /// Records only whether the key is non-empty, so the key itself stays out of the list and the
    /// file; a null key throws.
    /// </summary>
    public void PreInitialize(string appKey) => Record("attribution.preInitialize", [new("appKeySet", appKey.Length > 0)]);

    public void Initialize(string appKey, IReadOnlyDictionary<string, bool> configuration, Action<int> completed)
    {
        var fields = new List<KeyValuePair<string, object?>> { new("appKeySet", appKey.Length > 0) };
        foreach (var (key, value) in configuration)
            fields.Add(new(key, value));
        Record("attribution.initialize", fields);
        pendingCompletion = completed;
    }

    public void UpdateConsent(IReadOnlyDictionary<string, bool> configuration)
    {
        var fields = new List<KeyValuePair<string, object?>>();
        foreach (var (key, value) in configuration)
            fields.Add(new(key, value));
        Record("attribution.consent", fields);
    }

    public void TrackCustomEvent(string name, IReadOnlyDictionary<string, string> properties)
    {
        var fields = new List<KeyValuePair<string, object?>> { new("name", name) };
        foreach (var (key, value) in properties)
            fields.Add(new(key, value));
        Record("attribution.custom", fields);
    }

    public void TrackFirstEvent(string name) => Record("attribution.first", [new("name", name)]);

    public void TrackAdImpression(AttributionAdImpression impression) => Record("attribution.adImpression",
    [
        new("adPlatform", impression.AdPlatform),
        new("mediationPlatform", impression.MediationPlatform),
        new("adId", impression.AdId),
        new("adType", impression.AdType),
        new("ecpm", impression.Ecpm),
        new("currencyType", impression.CurrencyType),
        new("rendered", impression.Rendered),
    ]);

    public void DispatchPending()
    {
        // Cleared before the call, so a callback that calls Initialize again leaves its new
        // completion for the next dispatch instead of having it wiped, and one that throws is not
        // run again.
        var completion = pendingCompletion;
        pendingCompletion = null;
        completion?.Invoke(InitializeResult);
    }

    private void Record(string kind, List<KeyValuePair<string, object?>> fields)
    {
        var e = new AnalyticsEvent(kind, fields);
        events.Add(e);
        writer?.Append(EventJson.Format(e));
    }
}
