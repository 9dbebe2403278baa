using Hallpass.Engine;

namespace Hallpass.Game.Services.Ads;

/// <summary>
/// The ads service the rewarded buttons use, with its one live instance. Rewarded adverts are the only
/// adverts the game has.
/// </summary>
public abstract class AdsManager : Component, IRewardedAds
{
    public const string NotShownNotInitialized = "Admob:rAd:AdNotShown:AdmobNotInitialized";
    public const string NotShownAlreadyRequested = "Admob:rAd:AdNotShown:AlreadyRequested";
    public const string NotShownNotLoaded = "Admob:rAd:AdNotShown:AdNotLoaded";

    private static AdsManager? instance;

    /// <summary>What a caller wants run once its rewarded advert has closed.</summary>
#pragma warning disable CA1034 // The routine type belongs to the manager, as callers name it.
    public delegate void RewardUserDelegate();
#pragma warning restore CA1034

    /// <summary>The live manager, or null when there is none (or it was destroyed with its scene).</summary>
    public static AdsManager? Instance
    {
        get => instance is { IsDestroyed: false } ? instance : null;
        protected set => instance = value;
    }

    /// <summary>The advertising service has finished starting.</summary>
    public bool IS_ADS_INITIALIZED;

    /// <summary>A rewarded advert load is in flight.</summary>
    public bool IS_REWARDED_AD_REQUEST_SEND;

    public abstract void LoadRewardedAd();

    public abstract bool IsRewardedAdLoaded();

    public abstract void ShowRewardedAd(RewardUserDelegate reward);

    void IRewardedAds.ShowRewardedAd(Action reward) => ShowRewardedAd(new RewardUserDelegate(reward));

    /// <summary>A rewarded button found no advert: ask for one, then say why none was shown.</summary>
    public void ReportRewardedAdNotShown()
    {
        LoadRewardedAd();
        if (NotShownReason() is { } reason)
            Analytics.Live?.LogDesignEvent(reason);
    }

    /// <summary>The first of: not started, a request in flight, still nothing loaded; null when an advert is ready.</summary>
    public string? NotShownReason()
    {
        if (!IS_ADS_INITIALIZED)
            return NotShownNotInitialized;
        if (IS_REWARDED_AD_REQUEST_SEND)
            return NotShownAlreadyRequested;
        return IsRewardedAdLoaded() ? null : NotShownNotLoaded;
    }
}
