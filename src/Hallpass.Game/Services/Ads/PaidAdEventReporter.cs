using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>Sends each paid advert impression to the app-analytics service.</summary>
public sealed class PaidAdEventReporter : Component
{
    public const string EventName = "paid_ad_impression";

    /// <summary>The ad kind sent in the ad-unit field.</summary>
    public const string AdUnitKind = "rAd";

    public AdsManager? adsManager;

    protected override void Start()
    {
        adsManager = AdsManager.Instance;
        if (adsManager is null)
            EngineLog.Warning($"{Name}: no ads manager yet; the network name comes with each impression instead.");
    }

    /// <summary>An impression paid; <paramref name="adapter"/> is the class name of the adapter that served it.</summary>
    public void OnAdPaid(AdValue value, string? adapter = null)
    {
        adapter ??= (adsManager as AdNetworkManager)?.RewardedAdapterClassName ?? string.Empty;
        GameServices.AppAnalytics.LogEvent(EventName,
        [
            new("valuemicros", value.ValueMicros),
            new("currency", value.CurrencyCode),
            new("precision", value.Precision),
            new("adunitid", AdUnitKind),
            new("network", adapter),
        ]);
    }
}
