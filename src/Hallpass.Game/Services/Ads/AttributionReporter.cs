using Hallpass.Engine;
using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>
/// Starts the attribution service and sends it the first open and advert impressions. Its privacy flags
/// say what the player allowed: where consent applies, and whether ads may be personalised and use their
/// data, which only a player who granted consent (or one who needs not be asked) allows.
/// </summary>
public sealed class AttributionReporter : Component
{
    public const string FirstOpenEvent = "firstOpen";
    public const string FirstAppOpenRecord = "firstAppOpen";

    public static AttributionReporter? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static AttributionReporter? Live => Exists(instance) ? instance : null;

    public bool initialized;

    /// <summary>Sixteen lowercase hexadecimal digits from the ad settings; empty leaves the service off.</summary>
    public string appKey = string.Empty;

    private IAttributionService service = GameServices.Attribution;
    private bool warnedNoKey;

    protected override void Awake()
    {
        instance = this;
        service = GameServices.Attribution;
        if (string.IsNullOrEmpty(appKey))
            appKey = GameServices.AttributionAppKey;
    }

    protected override void Start()
    {
        if (initialized)
            return;
        if (string.IsNullOrEmpty(appKey))
        {
            if (!warnedNoKey)
                EngineLog.Warning($"{Name}: no attribution app key in the ad settings; attribution stays off.");
            warnedNoKey = true;
            return;
        }

        service.PreInitialize(appKey);
        service.Initialize(appKey, ConsentFlags(GameServices.Consent), OnStarted);
    }

    protected override void Update() => service.DispatchPending();

    /// <summary>The start-up configuration: the three privacy flags from the player's answer, every other flag off.</summary>
    public static IReadOnlyDictionary<string, bool> ConsentFlags(IConsentService consent)
    {
        var granted = ConsentGate.IsGranted(consent);
        return new Dictionary<string, bool>(StringComparer.Ordinal)
        {
            ["isGDPRArea"] = ConsentGate.Applies(consent),
            ["isAdPersonalizationAllowed"] = granted,
            ["isAdUserDataAllowed"] = granted,
            ["isChildDirected"] = false,
            ["isDebugMode"] = false,
            ["isAutoTrackingDisabled"] = false,
        };
    }

    /// <summary>The player changed their answer: the service gets the new flags.</summary>
    public void ConsentChanged()
    {
        if (initialized)
            service.UpdateConsent(ConsentFlags(GameServices.Consent));
    }

    public void ReportAdImpression(AdValue value, string adKind, string adapter)
    {
        if (!initialized)
            return;
        var ecpm = value.ValueMicros / 1_000_000f * 1000f;
        service.TrackAdImpression(new AttributionAdImpression(adapter, AdNetworkManager.NetworkName, adKind, AdTypeOf(adKind), ecpm, "USD", Rendered: true));
    }

    public static int AdTypeOf(string adKind) => adKind switch
    {
        "Rewarded" => 1,
        "AppOpen" => 2,
        "Interstitial" => 3,
        "Banner" => 8,
        _ => 0,
    };

    private void OnStarted(int code)
    {
        if (code != 0)
        {
            EngineLog.Warning($"{Name}: the attribution service did not start (code {code}).");
            return;
        }

        initialized = true;
        if (PrefManager.FirstGameLaunch)
        {
            service.TrackCustomEvent(FirstOpenEvent, new Dictionary<string, string>(StringComparer.Ordinal) { ["isInit"] = "true" });
            service.TrackFirstEvent(FirstAppOpenRecord);
        }
    }
}
