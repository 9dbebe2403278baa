using Hallpass.Engine;
using Hallpass.Game.Ui;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services.Ads;

/// <summary>The rewarded-advert button pattern every feature shares (hint, sprint, stamina, store).</summary>
public static class RewardedAds
{
    public const string AdNotAvailableText = "Ad Not Available";

    /// <summary>Seconds between an advert closing and its reward.</summary>
    public const float RewardDelaySeconds = 0.7f;

    /// <summary>
    /// Runs <paramref name="grant"/> <see cref="RewardDelaySeconds"/> after an advert closed. The wait runs on the
    /// ads manager, which is never switched off, so closing the store or the HUD in that moment loses nothing.
    /// </summary>
    public static void GrantLater(Component owner, Action grant)
    {
        Component host = AdsManager.Instance is { } live && live.IsActiveAndEnabled ? live : owner;
        host.Invoke(grant, RewardDelaySeconds);
    }

    /// <summary>The live ads manager, or the stand-in that never has an advert.</summary>
    public static IRewardedAds Current => AdsManager.Instance is { } live ? live : NoRewardedAds.Instance;

    /// <summary>
    /// With an advert ready: the two design events and the show, with <paramref name="reward"/> run at its close.
    /// Without: the tooltip (if asked), <paramref name="beforeLoadEvent"/> (if any), a load and the one
    /// not-shown event. True when the advert was shown.
    /// </summary>
    public static bool Tap(string tapEvent, string loadedEvent, Action reward, bool tooltip = true, string? beforeLoadEvent = null, IRewardedAds? ads = null)
    {
        ads ??= Current;
        if (ads.IsRewardedAdLoaded())
        {
            Log(tapEvent);
            Log(loadedEvent);
            ads.ShowRewardedAd(reward);
            return true;
        }

        if (tooltip)
        {
            if (UIManager.Live is { } ui)
                ui.ShowToolTip(AdNotAvailableText);
            else
                EngineLog.Warning("RewardedAds: no UIManager for the tooltip.");
        }

        if (beforeLoadEvent is not null)
            Log(beforeLoadEvent);
        ads.ReportRewardedAdNotShown();
        return false;
    }

    private static void Log(string id)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(id);
        else
            EngineLog.Warning($"RewardedAds: no Analytics for \"{id}\".");
    }
}
