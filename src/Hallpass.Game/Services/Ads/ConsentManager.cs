using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>
/// Asks the consent service whether the player must be asked, shows the consent form when so, and hands
/// each result to its receivers on the main thread: the service's completions only store the result and
/// raise a flag, which the next frame's step delivers.
/// </summary>
public sealed class ConsentManager : Component
{
    public const int NoResult = -1;

    public static ConsentManager? Instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static ConsentManager? Live => Exists(Instance) ? Instance : null;

    /// <summary>Receivers of each consent result (the service's status numbers).</summary>
    public static List<Action<int>> consentCallback = new();

    /// <summary>Run once with the status after the privacy-options form was dismissed.</summary>
    public static Action<int>? consentUpdatedCallback;

    public int _consentValue = NoResult;

    public bool canInvokeCallback;

    public bool canInvokeWithdrawCallback;

    public IConsentForm? _consentForm;

    /// <summary>Switched on once a consent result has been delivered, whatever it was.</summary>
    public List<GameObject?> objectsToTurnOn = new();

    private readonly object gate = new();
    private int withdrawValue = NoResult;
    private IConsentService service = GameServices.Consent;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } live && live != this)
        {
            // The first one lives on across scene loads; a scene's own copy steps aside.
            Destroy(GameObject);
            return;
        }

        Instance = this;
        service = GameServices.Consent;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    public void GetConsent() =>
        service.RequestConsentInfoUpdate(new ConsentRequestParameters(TagForUnderAgeOfConsent: false, DebugGeographyEea: true, TestDeviceHashedIds: []), OnInfoUpdated);

    /// <summary>The settings panel's privacy choices: the form that lets the player change their answer.</summary>
    public void ShowPrivacyOptionsForm(Action<int>? updated = null)
    {
        consentUpdatedCallback = updated;
        service.ShowPrivacyOptionsForm(OnPrivacyOptionsDismissed);
    }

    /// <summary>
    /// The main menu's "Ad choices": the privacy-options form, and whatever the player answers goes to the
    /// networks and the attribution service at once.
    /// </summary>
    public static void OpenPrivacyChoices()
    {
        if (Instance is not { IsDestroyed: false } consent)
        {
            EngineLog.Warning("ConsentManager: no consent manager for the ad choices.");
            return;
        }

        consent.ShowPrivacyOptionsForm(static _ =>
        {
            (AdsManager.Instance as AdNetworkManager)?.ForwardConsentToNetworks();
            if (AttributionReporter.Live is { } attribution)
                attribution.ConsentChanged();
        });
    }

    protected override void Update()
    {
        service.DispatchPending();

        int value;
        bool deliver;
        lock (gate)
        {
            deliver = canInvokeCallback;
            canInvokeCallback = false;
            value = _consentValue;
            if (deliver)
                _consentValue = NoResult;
        }

        if (deliver && value != NoResult)
        {
            // A receiver may switch on an object whose own receiver joins the list now: it waits for the next result.
            var count = consentCallback.Count;
            for (var i = 0; i < count && i < consentCallback.Count; i++)
                Call(consentCallback[i], value);
        }

        lock (gate)
        {
            deliver = canInvokeWithdrawCallback;
            canInvokeWithdrawCallback = false;
            value = withdrawValue;
            withdrawValue = NoResult;
        }

        if (deliver && value != NoResult && consentUpdatedCallback is { } updated)
        {
            consentUpdatedCallback = null;
            Call(updated, value);
        }
    }

    // The completions below may run on the consent service's threads.
    private void OnInfoUpdated(string? error)
    {
        if (error is not null)
        {
            Deliver(0);
            return;
        }

        var status = service.Status;
        if (status is ConsentStatus.Unknown or ConsentStatus.Required)
        {
            if (service.IsConsentFormAvailable)
                service.LoadForm(OnFormLoaded);
            else
                Deliver(0);
        }
        else
        {
            Deliver(service.CanRequestAds ? (int)ConsentStatus.Obtained : (int)status);
        }
    }

    private void OnFormLoaded(IConsentForm? form, string? error)
    {
        if (error is not null || form is null)
        {
            Deliver(0);
            return;
        }

        _consentForm = form;
        switch (service.Status)
        {
            case ConsentStatus.Required:
                form.Show(OnFormDismissed);
                break;
            case ConsentStatus.Obtained:
                service.ShowPrivacyOptionsForm(OnPrivacyOptionsDismissed);
                break;
            default:
                Deliver((int)service.Status);
                break;
        }
    }

    private void OnFormDismissed(string? error) => Deliver(error is null ? (int)service.Status : 0);

    private void OnPrivacyOptionsDismissed(string? error)
    {
        if (error is not null)
        {
            EngineLog.Warning($"{Name}: the privacy options form failed ({error}).");
            return;
        }

        lock (gate)
        {
            withdrawValue = (int)service.Status;
            canInvokeWithdrawCallback = true;
        }
    }

    private void Deliver(int value)
    {
        lock (gate)
        {
            _consentValue = value;
            canInvokeCallback = true;
        }
    }

    private void Call(Action<int> receiver, int value)
    {
        try
        {
            receiver(value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"{Name}: a consent receiver failed: {e.Message}");
        }
    }
}
