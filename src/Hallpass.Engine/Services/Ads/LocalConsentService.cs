namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// The consent service as a local stand-in. Whether the player must be asked comes from the settings (or
/// the request's debug geography); the answer is kept through the two routines it is given, so it lasts
/// across runs. Completions come on pool threads; forms go on the <see cref="Surface"/> from
/// <see cref="DispatchPending"/>.
/// </summary>
public sealed class LocalConsentService : IConsentService
{
    private readonly AdsConfig config;
    private readonly Func<ConsentChoice> loadChoice;
    private readonly Action<ConsentChoice> saveChoice;
    private readonly MainThreadHandOff mainThread = new();
    private volatile bool updated;
    private volatile bool required;

    // The saved answer, read on the main thread (the store is not for other threads); -1 until first read.
    private volatile int choice = -1;

    public LocalConsentService(AdsConfig config, Func<ConsentChoice> loadChoice, Action<ConsentChoice> saveChoice)
    {
        this.config = config;
        this.loadChoice = loadChoice;
        this.saveChoice = saveChoice;
    }

    public IAdSurface? Surface { get; set; }

    public BackgroundDelivery Delivery { get; } = new();

    /// <summary>Tests set this to make the information update fail with that error text.</summary>
    public string? UpdateError { get; set; }

    /// <summary>The form on the surface now, if any.</summary>
    public ConsentFormShowing? Showing { get; private set; }

    public ConsentStatus Status
    {
        get
        {
            if (!updated)
                return ConsentStatus.Unknown;
            if (!required)
                return ConsentStatus.NotRequired;
            return Choice == ConsentChoice.None ? ConsentStatus.Required : ConsentStatus.Obtained;
        }
    }

    public ConsentChoice Choice => choice < 0 ? Refresh() : (ConsentChoice)choice;

    public bool IsConsentFormAvailable => updated && required;

    /// <summary>Ads may be requested once the question is settled; a refusal still allows ads that use no personal data.</summary>
    public bool CanRequestAds => Status is ConsentStatus.NotRequired or ConsentStatus.Obtained;

    public void RequestConsentInfoUpdate(ConsentRequestParameters parameters, Action<string?> completed)
    {
        Refresh();
        var error = UpdateError;
        // As with the real service, debug settings only act on listed test devices; with none listed the settings decide.
        var mustAsk = config.ConsentRequired || (parameters.DebugGeographyEea && parameters.TestDeviceHashedIds.Count > 0);
        Delivery.After(config.ConsentDelaySeconds, () =>
        {
            if (error is null)
            {
                required = mustAsk;
                updated = true;
            }

            completed(error);
        });
    }

    public void LoadForm(Action<IConsentForm?, string?> completed)
    {
        var available = IsConsentFormAvailable;
        Delivery.After(config.ConsentDelaySeconds, () =>
        {
            if (available)
                completed(new Form(this, privacyOptions: false), null);
            else
                completed(null, "No form is available");
        });
    }

    public void ShowPrivacyOptionsForm(Action<string?> dismissed)
    {
        Refresh();
        new Form(this, privacyOptions: true).Show(dismissed);
    }

    public void DispatchPending() => mainThread.Drain();

    private void Present(bool privacyOptions, Action<string?> dismissed)
    {
        mainThread.Enqueue(() =>
        {
            if (Surface is not { } surface)
            {
                Delivery.After(0, () => dismissed("No surface to show the form on"));
                return;
            }

            var showing = new ConsentFormShowing(privacyOptions, Choice, answer =>
            {
                if (answer != ConsentChoice.None)
                {
                    saveChoice(answer);
                    choice = (int)answer;
                }

                Showing = null;
                Delivery.After(0, () => dismissed(null));
            });
            Showing = showing;
            surface.ShowConsentForm(showing);
        });
    }

    private ConsentChoice Refresh()
    {
        var saved = loadChoice();
        choice = (int)saved;
        return saved;
    }

    private sealed class Form(LocalConsentService service, bool privacyOptions) : IConsentForm
    {
        public void Show(Action<string?> dismissed) => service.Present(privacyOptions, dismissed);
    }
}
