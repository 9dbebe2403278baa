/*
 * Keeps one rewarded advert at a time and takes it through request, load, show and close. Start
 * initialises the service; OnInitialized then passes consent on and makes the first request,
 * OnLoaded stores the advert and subscribes to it, and OnClosed hands out the reward and requests
 * the next one. The service's callbacks queue their work through RunOnMainThread, and it waits
 * until Update calls DispatchPending. The initialised flag, the request flag and rewardBasedVideo
 * together decide whether a request may go out, so they have to change in step.
 */
using Hallpass.Engine;
using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>
/// Drives the advertising service and its mediated networks. Every completion and notification of the
/// service is handed to the main thread and handled in the next frame, so rewards, analytics and object
/// changes never run on the service's threads.
/// </summary>
public sealed class AdNetworkManager : AdsManager
{
    public const string RewardedPlacement = "RewardedPlacemnet";
    public const string RewardedPlacementTimer = "RewardedPlacemnetTimer";
    public const string NetworkName = "admob";
    public const string AdKind = "Rewarded";

    /// <summary>
    /// These three ids go to analytics as they stand, so unlike the suffixes given to
    /// AdLifecycleLogger they carry the "Admob:" prefix themselves.
    /// </summary>
    public const string NotSentNotInitialized = "Admob:rAd:RequestNotSent:AdmobNotInitialized";
    public const string NotSentAlreadyRequested = "Admob:rAd:RequestNotSent:AlreadyRequested";
    public const string NotSentAlreadyLoaded = "Admob:rAd:RequestNotSent:AlreadyLoaded";

    /// <summary>The fifth mediated network: how its adapter is recognised, its consent key and its event tag.</summary>
    public const string FifthNetworkFragment = "mintegral";
    public const string FifthNetworkConsentKey = "authorized_consent";
    public const string FifthNetworkTag = "Mintegral";

    public string rewardedAdID = string.Empty;

    /// <summary>
    /// Null from the moment a new request is made until OnLoaded succeeds, and still null after a
    /// failed load.
    /// </summary>
    public IRewardedAd? rewardBasedVideo;

    /// <summary>The reward of the advert being shown; kept after use until the next show replaces it.</summary>
    public RewardUserDelegate? rewardUserDelegate;

    /// <summary>
    /// Set when an advert opens and cleared when it closes; OnClosed reports it with the Show event
    /// and sends an empty string if it is null.
    /// </summary>
    public string? currentRewardedVideoPlacement = RewardedPlacementTimer;

    public PaidAdEventReporter? paidEvents;

    /// <summary>
    /// Class names of the adapters that reported ready. Empty until OnInitialized fills it, so a
    /// consent answer arriving earlier reaches no adapter, and OnInitialized forwards the consent
    /// itself.
    /// </summary>
    private readonly List<string> readyAdapters = new();
    private IAdService service = GameServices.Ads;
    private IConsentService consent = GameServices.Consent;
    private Action<int>? consentChanged;

    /// <summary>The adapter that served the loaded advert, or empty.</summary>
    public string RewardedAdapterClassName => rewardBasedVideo?.MediationAdapterClassName ?? string.Empty;

    protected override void Awake()
    {
        Instance = this;
        // Both services are read again here, so one put into GameServices between construction and
        // Awake is the one used.
        service = GameServices.Ads;
        consent = GameServices.Consent;
        // An id already set on the component wins over the one from GameServices.
        if (string.IsNullOrEmpty(rewardedAdID))
            rewardedAdID = GameServices.RewardedAdUnitId;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        Instance ??= this;
        // The delegate is kept in a field so that OnDisable removes the same one that was added,
        // and the Contains check stops a second enable from registering it twice. Its argument is
        // ignored because ForwardConsentToNetworks asks the consent service afresh.
        consentChanged ??= _ => ForwardConsentToNetworks();
        if (!ConsentManager.consentCallback.Contains(consentChanged))
            ConsentManager.consentCallback.Add(consentChanged);
    }

    protected override void OnDisable()
    {
        if (consentChanged is not null)
            ConsentManager.consentCallback.Remove(consentChanged);
    }

    protected override void Start()
    {
        AdLifecycleLogger.Log(AdLifecycleEvent.Initializing);
        service.Initialize(adapters => service.RunOnMainThread(() => OnInitialized(adapters)));
    }

    // The service's hand-offs run here, one frame after they arrived.
    protected override void Update() => service.DispatchPending();

    /// <summary>
    /// Holding an advert is not enough: one that can no longer be shown counts as not loaded, which
    /// lets LoadRewardedAd replace it.
    /// </summary>
    public override bool IsRewardedAdLoaded() => rewardBasedVideo is { } ad && ad.CanShowAd();

    /// <summary>
    /// Sends at most one request at a time. The guards run in order and the first that applies logs
    /// its own event and ends the call, so a call before initialisation reports only that.
    /// </summary>
    public override void LoadRewardedAd()
    {
        if (!IS_ADS_INITIALIZED)
        {
            LogDesign(NotSentNotInitialized);
            return;
        }

        if (IS_REWARDED_AD_REQUEST_SEND)
        {
            LogDesign(NotSentAlreadyRequested);
            return;
        }

        if (IsRewardedAdLoaded())
        {
            LogDesign(NotSentAlreadyLoaded);
            return;
        }

        GameServices.Analytics.AdEvent(AdAction.Request, AdType.RewardedVideo, NetworkName, RewardedPlacement);
        AdLifecycleLogger.Log(AdLifecycleEvent.LoadRewardedAd);
        // Raised before the service is called and lowered in OnLoaded on success and failure
        // alike; until then further calls stop at the second guard.
        IS_REWARDED_AD_REQUEST_SEND = true;
        if (rewardBasedVideo is { } previous)
        {
            // Unsubscribing comes before Destroy, so that anything the old advert still raises no
            // longer reaches these handlers.
            Unsubscribe(previous);
            previous.Destroy();
            rewardBasedVideo = null;
        }

        service.LoadRewardedAd(rewardedAdID, (ad, error) => service.RunOnMainThread(() => OnLoaded(ad, error)));
    }

    /// <summary>
    /// Without a showable advert this returns without calling or storing the reward, and the
    /// delegate of the previous show stays in place.
    /// </summary>
    public override void ShowRewardedAd(RewardUserDelegate reward)
    {
        if (!IsRewardedAdLoaded())
            return;
        AdLifecycleLogger.Log(AdLifecycleEvent.ShowRewardedAds);
        // Stored before Show because OnClosed is what calls it; the callback given to Show only
        // reports that the reward was earned.
        rewardUserDelegate = reward;
        AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdWillDisplay);
        rewardBasedVideo!.Show(() => service.RunOnMainThread(OnRewardEarned));
    }

    /// <summary>
    /// Passes the player's consent to every ready network, as they gave it: granted only when they granted it
    /// or none is needed. Runs at start-up and again whenever a consent answer is delivered.
    /// </summary>
    public void ForwardConsentToNetworks()
    {
        // Read once per pass, so every adapter in it gets the same answer.
        var granted = ConsentGate.IsGranted(consent);
        foreach (var adapter in readyAdapters)
            ForwardConsent(adapter, granted);
    }

    /// <summary>The error kind of a failed show, from the error's text.</summary>
    public static AdError ErrorKindOf(string? error) => error switch
    {
        "Unknown" => AdError.Unknown,
        "Offline" => AdError.Offline,
        "NoFill" => AdError.NoFill,
        "InternalError" => AdError.InternalError,
        "InvalidRequest" => AdError.InvalidRequest,
        "UnableToPrecached" => AdError.UnableToPrecache,
        _ => AdError.Unknown,
    };

    private void OnInitialized(IReadOnlyList<AdapterStatus> adapters)
    {
        // Must be set before LoadRewardedAd below, whose first guard would otherwise turn the
        // request away. Consent is forwarded in between, so the networks have it before the first
        // advert is requested.
        IS_ADS_INITIALIZED = true;
        AdLifecycleLogger.Log(AdLifecycleEvent.Initialized);
        readyAdapters.Clear();
        foreach (var adapter in adapters)
        {
            if (adapter.Ready)
                readyAdapters.Add(adapter.ClassName);
        }

        ForwardConsentToNetworks();
        LoadRewardedAd();
    }

    // First match only, in this order; consent goes as the player gave it.
    private void ForwardConsent(string adapter, bool granted)
    {
        // Matching is case-sensitive and looks for the fragment anywhere in the class name. A name
        // containing "ironsource" gets the key "consent", for instance, while a name matching no
        // branch gets neither a call nor an event.
        if (adapter.Contains("tapjoy", StringComparison.Ordinal))
        {
            LogDesign("Admob:Consent:Tapjoy");
        }
        else if (adapter.Contains(FifthNetworkFragment, StringComparison.Ordinal))
        {
            service.SetAdapterConsent(adapter, FifthNetworkConsentKey, granted);
            LogDesign("Admob:Consent:" + FifthNetworkTag);
        }
        else if (adapter.Contains("applovin", StringComparison.Ordinal))
        {
            service.SetAdapterConsent(adapter, "hasUserConsent", granted);
            LogDesign("Admob:Consent:AppLovin");
        }
        else if (adapter.Contains("ironsource", StringComparison.Ordinal))
        {
            service.SetAdapterConsent(adapter, "consent", granted);
            LogDesign("Admob:Consent:IronSource");
        }
        else if (adapter.Contains("pangle", StringComparison.Ordinal))
        {
            LogDesign("Admob:Consent:Pangle");
        }
    }

    private void OnLoaded(IRewardedAd? ad, string? error)
    {
        // An error, or a missing advert without one, counts as no inventory. Lowering the flag
        // allows another request, but none is made here, so the next attempt needs a new call to
        // LoadRewardedAd.
        if (error is not null || ad is null)
        {
            IS_REWARDED_AD_REQUEST_SEND = false;
            AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdNoInventory);
            return;
        }

        rewardBasedVideo = ad;
        ad.Opened += OnOpenedFromService;
        ad.FailedToShow += OnFailedFromService;
        ad.Closed += OnClosedFromService;
        ad.Paid += OnPaidFromService;
        IS_REWARDED_AD_REQUEST_SEND = false;
        AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdLoaded);
        GameServices.Analytics.AdEvent(AdAction.Loaded, AdType.RewardedVideo, NetworkName, RewardedPlacement);
    }

    /// <summary>
    /// Mirrors the four subscriptions in OnLoaded; a handler added there has to be removed here
    /// too.
    /// </summary>
    private void Unsubscribe(IRewardedAd ad)
    {
        ad.Opened -= OnOpenedFromService;
        ad.FailedToShow -= OnFailedFromService;
        ad.Closed -= OnClosedFromService;
        ad.Paid -= OnPaidFromService;
    }

    // These four arrive on the service's threads: they only hand over.
    private void OnOpenedFromService() => service.RunOnMainThread(OnOpened);

    private void OnFailedFromService(string error) => service.RunOnMainThread(() => OnFailedToShow(error));

    private void OnClosedFromService() => service.RunOnMainThread(OnClosed);

    private void OnPaidFromService(AdValue value)
    {
        // The adapter name is read now, not in the queued call: by then a close may have started a
        // new load and cleared rewardBasedVideo, which would leave the name empty.
        var adapter = RewardedAdapterClassName;
        service.RunOnMainThread(() => OnPaid(value, adapter));
    }

    private void OnOpened()
    {
        AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdDisplayed);
        // Restores the placement that the previous OnClosed cleared, so the Show event of this
        // advert has a name to report.
        currentRewardedVideoPlacement = RewardedPlacementTimer;
        GameServices.Analytics.StartTimer(RewardedPlacementTimer);
    }

    /// <summary>
    /// Reports the failure under the kind ErrorKindOf finds: the text "NoFill" gives
    /// AdError.NoFill, and text it does not list gives AdError.Unknown.
    /// </summary>
    private void OnFailedToShow(string error) =>
        GameServices.Analytics.AdEvent(AdAction.FailedShow, AdType.RewardedVideo, NetworkName, RewardedPlacement, ErrorKindOf(error));

    private void OnRewardEarned()
    {
        AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdReward);
        GameServices.Analytics.AdEvent(AdAction.RewardReceived, AdType.RewardedVideo, NetworkName, RewardedPlacement);
    }

    // The caller's reward comes with the close, watched to the end or not.
    private void OnClosed()
    {
        rewardUserDelegate?.Invoke();
        // Has to precede the next line, which clears the placement it reports.
        GameServices.Analytics.AdEvent(AdAction.Show, AdType.RewardedVideo, NetworkName, currentRewardedVideoPlacement ?? string.Empty);
        currentRewardedVideoPlacement = null;
        AdLifecycleLogger.Log(AdLifecycleEvent.RewardedAdClosed);
        // The check avoids an "AlreadyLoaded" event when the reward delegate has left a showable
        // advert in place.
        if (!IsRewardedAdLoaded())
            LoadRewardedAd();
    }

    private void OnPaid(AdValue value, string adapter)
    {
        // The reporter may be unset or already destroyed; either way only a warning is logged, and
        // the attribution report below still goes out if one is live.
        if (paidEvents is { IsDestroyed: false } reporter)
            reporter.OnAdPaid(value, adapter);
        else
            EngineLog.Warning($"{Name}: no {nameof(PaidAdEventReporter)} for a paid impression.");
        if (AttributionReporter.Live is { } attribution)
            attribution.ReportAdImpression(value, AdKind, adapter);
    }

    /// <summary>
    /// Does nothing while no analytics object is live.
    /// </summary>
    private static void LogDesign(string id) => Analytics.Live?.LogDesignEvent(id);
}
