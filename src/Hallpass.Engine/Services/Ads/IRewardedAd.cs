namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// A loaded rewarded advert. Its notifications may arrive on a thread of the service's own: a receiver
/// that touches the game hands them to the main thread through <see cref="IAdService.RunOnMainThread"/>.
/// </summary>
public interface IRewardedAd
{
    event Action? Opened;

    /// <summary>The advert could not be shown; the text names the error ("NoFill", "InternalError", …).</summary>
    event Action<string>? FailedToShow;

    event Action? Closed;

    event Action<AdValue>? Paid;

    /// <summary>The class name of the mediation adapter that served the advert.</summary>
    string MediationAdapterClassName { get; }

    bool CanShowAd();

    /// <summary>Shows the advert full screen; <paramref name="rewardEarned"/> comes once it has been watched to the end.</summary>
    void Show(Action rewardEarned);

    void Destroy();
}
