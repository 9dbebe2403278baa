namespace Hallpass.Game.Services;

/// <summary>Steps of a rewarded advert's life; the gaps in the numbering are steps the game never raises.</summary>
public enum AdLifecycleEvent
{
    Initializing = 0,
    Initialized = 1,
    LoadRewardedAd = 14,
    RewardedAdLoaded = 18,
    ShowRewardedAds = 22,
    RewardedAdWillDisplay = 26,
    RewardedAdDisplayed = 29,
    RewardedAdNoInventory = 33,
    RewardedAdReward = 35,
    RewardedAdClosed = 44,
}
