namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// The advertising service with mediation, shaped as a phone SDK: every completion and notification may
/// come on a thread of its own, and <see cref="RunOnMainThread"/> queues work for the next
/// <see cref="DispatchPending"/>, which the game calls once a frame.
/// </summary>
public interface IAdService
{
    /// <summary>Starts the service; <paramref name="completed"/> gets every mediation adapter and whether it is ready.</summary>
    void Initialize(Action<IReadOnlyList<AdapterStatus>> completed);

    /// <summary>Asks for a rewarded advert; <paramref name="completed"/> gets the advert, or none and the error's text.</summary>
    void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> completed);

    /// <summary>A mediated network's consent setter, reached through its adapter's class name.</summary>
    void SetAdapterConsent(string adapterClassName, string consentKey, bool granted);

    void RunOnMainThread(Action action);

    /// <summary>Runs what <see cref="RunOnMainThread"/> queued; on the main thread only.</summary>
    void DispatchPending();
}
