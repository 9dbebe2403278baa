namespace Hallpass.Game.Services;

/// <summary>What a rewarded-advert button needs from the ads manager.</summary>
public interface IRewardedAds
{
    bool IsRewardedAdLoaded();

    /// <summary>Shows the loaded advert; <paramref name="reward"/> runs when it closes.</summary>
    void ShowRewardedAd(Action reward);

    /// <summary>The button was tapped with no advert ready: ask for one and report why none was shown.</summary>
    void ReportRewardedAdNotShown();
}
