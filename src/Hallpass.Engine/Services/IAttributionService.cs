namespace Hallpass.Engine.Services;

/// <summary>The attribution service: start-up, custom events, first-event records and ad impressions.</summary>
public interface IAttributionService
{
    void PreInitialize(string appKey);

    /// <summary>Starts the service; <paramref name="completed"/> gets the result code (0 = started) on the main thread.</summary>
    void Initialize(string appKey, IReadOnlyDictionary<string, bool> configuration, Action<int> completed);

    /// <summary>The player's privacy answer changed after start-up: the same flags as at <see cref="Initialize"/>.</summary>
    void UpdateConsent(IReadOnlyDictionary<string, bool> configuration);

    void TrackCustomEvent(string name, IReadOnlyDictionary<string, string> properties);

    void TrackFirstEvent(string name);

    void TrackAdImpression(AttributionAdImpression impression);

    /// <summary>Delivers pending completions on the main thread; the game calls it once a frame.</summary>
    void DispatchPending();
}
