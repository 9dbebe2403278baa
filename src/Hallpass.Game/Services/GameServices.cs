using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Services;

/// <summary>
/// The outside services the game reports to. The executable points them at the local stand-ins in the
/// data folder; until then (and in tests) they only keep what they were sent in memory.
/// </summary>
public static class GameServices
{
    public static IAnalyticsService Analytics { get; set; } = new AnalyticsRecorder();

    public static IAppAnalyticsService AppAnalytics { get; set; } = new AppAnalyticsRecorder();

    public static IAttributionService Attribution { get; set; } = new AttributionRecorder();

    public static IAdService Ads { get; set; } = new LocalAdService(AdsConfig.Defaults);

    public static IConsentService Consent { get; set; } = LocalConsent(AdsConfig.Defaults);

    /// <summary>
    /// Whether the game scene brings up the ads manager and the consent flow. The executable switches it on;
    /// tests that build whole scenes leave it off, so no form or advert comes up in their way.
    /// </summary>
    public static bool AdsEnabled { get; set; }

    /// <summary>The attribution service's app key, from the ad settings; empty leaves it off.</summary>
    public static string AttributionAppKey { get; set; } = string.Empty;

    /// <summary>The rewarded ad unit, from the ad settings.</summary>
    public static string RewardedAdUnitId { get; set; } = string.Empty;

    /// <summary>The local consent stand-in, keeping the player's answer in the saved preferences.</summary>
    public static LocalConsentService LocalConsent(AdsConfig config) =>
        new(config, static () => (ConsentChoice)Math.Clamp(PrefManager.AdConsentChoice, 0, 2), static c => PrefManager.AdConsentChoice = (int)c);

    /// <summary>Fresh in-memory services, for tests.</summary>
    public static void ResetToRecorders()
    {
        Analytics = new AnalyticsRecorder();
        AppAnalytics = new AppAnalyticsRecorder();
        Attribution = new AttributionRecorder();
        Ads = new LocalAdService(AdsConfig.Defaults);
        Consent = LocalConsent(AdsConfig.Defaults);
        AdsEnabled = false;
        AttributionAppKey = string.Empty;
        RewardedAdUnitId = string.Empty;
    }
}
