using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Services;

/// <summary>The stand-in while the game has no ads manager: never ready, so every button takes its no-advert path.</summary>
public sealed class NoRewardedAds : IRewardedAds
{
    public const string NotInitializedEvent = "Admob:rAd:AdNotShown:AdmobNotInitialized";

    public static readonly NoRewardedAds Instance = new();

    public bool IsRewardedAdLoaded() => false;

    public void ShowRewardedAd(Action reward) => Log.Warning("NoRewardedAds: no advert to show.");

    public void ReportRewardedAdNotShown()
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(NotInitializedEvent);
        else
            Log.Warning($"NoRewardedAds: no Analytics for \"{NotInitializedEvent}\".");
    }
}
