namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// The consent service: it learns whether consent is needed where the player is, shows the consent form
/// and the privacy-options form, and remembers the answer. Completions may come on a thread of its own.
/// </summary>
public interface IConsentService
{
    ConsentStatus Status { get; }

    /// <summary>What the player chose; the status alone does not say whether they agreed.</summary>
    ConsentChoice Choice { get; }

    bool IsConsentFormAvailable { get; }

    bool CanRequestAds { get; }

    void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> completed);

    void LoadForm(Action<IConsentForm?, string?> completed);

    void ShowPrivacyOptionsForm(Action<string?> dismissed);

    /// <summary>Runs queued main-thread work (putting a form on screen); on the main thread only.</summary>
    void DispatchPending();
}
