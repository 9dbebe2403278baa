/*
 * Passes one show request to the ad service and raises its events through the service's delivery
 * queue, so handlers run on pool threads rather than inside Show.
 */
namespace Hallpass.Engine.Services.Ads;

/// <summary>The house advert as a loaded rewarded advert: shown once, then spent.</summary>
internal sealed class LocalRewardedAd : IRewardedAd
{
    private readonly LocalAdService service;
    private bool shown;
    private bool destroyed;

    public LocalRewardedAd(LocalAdService service) => this.service = service;

    public event Action? Opened;

    public event Action<string>? FailedToShow;

    public event Action? Closed;

    public event Action<AdValue>? Paid;

    public string MediationAdapterClassName => LocalAdService.HouseAdapter;

    public bool CanShowAd() => !shown && !destroyed;

    public void Show(Action rewardEarned)
    {
        if (!CanShowAd())
        {
            // The destroyed flag is read when the callback runs, so a Destroy made in between
            // changes the text to "InvalidRequest".
            service.After(0, () => FailedToShow?.Invoke(destroyed ? "InvalidRequest" : "InternalError"));
            return;
        }

        // Set before Present, so a show that finds no surface also spends the advert.
        shown = true;
        if (service.Present(this, rewardEarned) is null)
        {
            service.After(0, () => FailedToShow?.Invoke("InternalError"));
            return;
        }

        var value = new AdValue(service.Config.PaidValueMicros, "USD", 1);
        // One callback raises both events, which keeps Paid after Opened.
        service.After(0, () =>
        {
            Opened?.Invoke();
            Paid?.Invoke(value);
        });
    }

    public void Destroy() => destroyed = true;

    internal void RaiseClosed() => Closed?.Invoke();
}
