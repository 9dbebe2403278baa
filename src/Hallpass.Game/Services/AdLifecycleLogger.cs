/*
 * Maps an ad lifecycle step to a fixed suffix and reports it twice, as an engine log line and as
 * an analytics design event. RewardedAdLoaded, for example, becomes "rAd:Loaded" and goes out as
 * "Admob:rAd:Loaded".
 */
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Services;

/// <summary>Turns ad lifecycle steps into "Admob:" design events.</summary>
public static class AdLifecycleLogger
{
    /// <summary>The suffix of a step, or null for a value that produces no event.</summary>
    public static string? SuffixOf(AdLifecycleEvent step) => step switch
    {
        AdLifecycleEvent.Initializing => "Initializing",
        AdLifecycleEvent.Initialized => "Initialized",
        AdLifecycleEvent.LoadRewardedAd => "rAd:Request",
        AdLifecycleEvent.RewardedAdLoaded => "rAd:Loaded",
        AdLifecycleEvent.ShowRewardedAds => "rAd:ShowCall",
        AdLifecycleEvent.RewardedAdWillDisplay => "rAd:WillDisplay",
        AdLifecycleEvent.RewardedAdDisplayed => "rAd:Displayed",
        AdLifecycleEvent.RewardedAdNoInventory => "rAd:NoInventory",
        AdLifecycleEvent.RewardedAdReward => "rAd:Reward",
        AdLifecycleEvent.RewardedAdClosed => "rAd:Closed",
        _ => null,
    };

    /// <summary>
    /// A value outside the table has no suffix and is dropped here without a log line.
    /// </summary>
    public static void Log(AdLifecycleEvent step)
    {
        var suffix = SuffixOf(step);
        if (suffix is not null)
            Log(suffix);
    }

    /// <summary>
    /// Takes the suffix without "Admob:", which is added below for analytics only. The engine log
    /// line is written even when no analytics object is live.
    /// </summary>
    public static void Log(string suffix)
    {
        EngineLog.Info("event Is:: " + suffix);
        Analytics.Live?.LogDesignEvent("Admob:" + suffix);
    }
}
