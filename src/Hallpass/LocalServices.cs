using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Services;

namespace Hallpass;

/// <summary>
/// Points the game's outside services at their local stand-ins: one JSON-lines file per service in the
/// data folder's analytics folder, the remote configuration from a file beside the saves, and the
/// advertising and consent stand-ins with the settings of the ads file there.
/// </summary>
internal sealed class LocalServices : IDisposable
{
    private readonly JsonLinesWriter analytics;
    private readonly JsonLinesWriter appAnalytics;
    private readonly JsonLinesWriter attribution;

    public LocalServices(string dataFolder)
    {
        var folder = Path.Combine(dataFolder, "analytics");
        analytics = new JsonLinesWriter(Path.Combine(folder, "events.jsonl"));
        appAnalytics = new JsonLinesWriter(Path.Combine(folder, "app-events.jsonl"));
        attribution = new JsonLinesWriter(Path.Combine(folder, "attribution.jsonl"));
        var remote = RemoteConfigFile.Load(Path.Combine(dataFolder, RemoteConfigFile.FileName));
        GameServices.Analytics = new AnalyticsRecorder(analytics, remote);
        GameServices.AppAnalytics = new AppAnalyticsRecorder(appAnalytics);
        GameServices.Attribution = new AttributionRecorder(attribution);

        var ads = AdsConfigFile.Load(Path.Combine(dataFolder, AdsConfigFile.FileName));
        GameServices.Ads = new LocalAdService(ads, Environment.TickCount);
        GameServices.Consent = GameServices.LocalConsent(ads);
        GameServices.RewardedAdUnitId = ads.RewardedAdUnitId;
        GameServices.AttributionAppKey = ads.AttributionAppKey;
        GameServices.AdsEnabled = true;
    }

    public void Dispose()
    {
        GameServices.ResetToRecorders();
        analytics.Dispose();
        appAnalytics.Dispose();
        attribution.Dispose();
    }
}
