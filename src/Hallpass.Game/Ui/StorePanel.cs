/*
 * Runs the coupon store panel, from a button press to the coupons credited. Each purchase passes
 * through three steps: a Get method hands RewardedAds.Tap a callback, that callback hands a grant
 * to RewardedAds.GrantLater, and the grant method does the paying. The single offer pays on each
 * grant, while the two series count down a field and pay only when it reaches zero. Enabling the
 * panel refreshes its coupon count and turns the HUD controls off; disabling it turns them back on
 * unless the main menu is showing.
 */
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Services;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using EngineLog = Hallpass.Engine.Diagnostics.Log;

namespace Hallpass.Game.Ui;

/// <summary>
/// The coupon store: three rewarded buttons (one advert for 1 coupon, a series of ads for 5, a longer one
/// for 8) with the counters of the two series, and the HUD switched off while the store is open. The
/// counters last as long as the scene.
/// </summary>
public sealed class StorePanel : Component
{
    public const string ShowEvent = "Store:Show";
    public const string CloseEvent = "Store:Close";
    public const int FiveSeriesLength = 3;
    public const int EightSeriesLength = 8;

    public GameObject? radPanel;

    public Text? slotOneAdCount;

    public Text? slotTwoAdCount;

    public Text? slotThreeAdCount;

    /// <summary>Ads still needed for the five-coupon reward.</summary>
    public int adCountThree = FiveSeriesLength;

    /// <summary>Ads still needed for the eight-coupon reward.</summary>
    public int adCountFive = EightSeriesLength;

    /// <summary>
    /// Each delegate is created on first use and then kept, so repeated taps and grants reuse it
    /// instead of allocating a new one.
    /// </summary>
    private Action? invokeOne;
    private Action? invokeFive;
    private Action? invokeEight;
    private Action? grantOne;
    private Action? grantFive;
    private Action? grantEight;

    protected override void OnEnable()
    {
        LogDesign(ShowEvent);
        if (Ui is { } ui)
        {
            ui.SetCouponsCountStorePanel();
            ui.DisableControls();
        }
    }

    protected override void OnDisable()
    {
        LogDesign(CloseEvent);
        // With the main menu active the controls stay off, since closing the store then returns to
        // the menu and not to play.
        if (Ui is { } ui && !(ui.mainMenuPanel is { IsDestroyed: false } menu && menu.ActiveSelf))
            ui.EnableControls();
    }

    public void OpenRadPanel()
    {
        if (radPanel is { IsDestroyed: false })
            radPanel.SetActive(true);
        else
            EngineLog.Warning($"{Name}: {nameof(radPanel)} is not set.");
    }

    public void GetCouponSingle() =>
        RewardedAds.Tap("Store:OneCouponRad:Tap", "Store:OneCouponRad:RadLoaded", invokeOne ??= InvokeRewardedOneCoupon);

    public void GetCouponFive() =>
        RewardedAds.Tap("Store:FiveCouponRad:Tap", "Store:FiveCouponRad:RadLoaded", invokeFive ??= InvokedRewardedFiveCoupon);

    // No tooltip on this one.
    public void GetCouponEights() =>
        RewardedAds.Tap("Store:EightCouponRad:Tap", "Store:EightCouponRad:RadLoaded", invokeEight ??= InvokedRewardedEightCoupon, tooltip: false);

    public void InvokeRewardedOneCoupon() => RewardedAds.GrantLater(this, grantOne ??= GiveRewardOneCoupon);

    public void InvokedRewardedFiveCoupon() => RewardedAds.GrantLater(this, grantFive ??= GiveRewardFiveCoupon);

    public void InvokedRewardedEightCoupon() => RewardedAds.GrantLater(this, grantEight ??= GiveRewardedEightCoupon);

    public void GiveRewardOneCoupon()
    {
        Pay(1, one: true);
        SetCount(slotOneAdCount, 1);
    }

    /// <summary>
    /// Counts one advert towards the five coupons: from 3, the first two grants leave 2 and 1 and
    /// return early, and the third reaches 0, pays 5 and starts again at 3.
    /// </summary>
    public void GiveRewardFiveCoupon()
    {
        adCountThree--;
        SetCount(slotTwoAdCount, adCountThree);
        if (adCountThree > 0)
            return;
        Pay(5, one: false);
        adCountThree = FiveSeriesLength;
        SetCount(slotTwoAdCount, adCountThree);
    }

    /// <summary>
    /// Same countdown as the five-coupon series, but adCountFive starts at 8 despite its name, so
    /// the eighth grant pays.
    /// </summary>
    public void GiveRewardedEightCoupon()
    {
        adCountFive--;
        SetCount(slotThreeAdCount, adCountFive);
        if (adCountFive > 0)
            return;
        Pay(8, one: false);
        adCountFive = EightSeriesLength;
        SetCount(slotThreeAdCount, adCountFive);
    }

    private void Pay(int coupons, bool one)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogResourceEvent(ResourceFlowType.Source, Constant.Coupons, coupons, Constant.RewardedVideo, string.Empty);
        // Read once and reused, because each read of the property logs a warning when there is no
        // manager.
        var ui = Ui;
        if (one)
            ui?.PlayCouponParticleEffectOne();
        else
            ui?.PlayCouponParticleEffectTwo();
        // The credit comes before the two count refreshes below, so they run against the new
        // balance. With no economy manager nothing is credited, yet a finished series still
        // restarts.
        if (EconomyManager.Live is { } economy)
            economy.MakeTransaction(coupons, TransactionType.Addition);
        else
            EngineLog.Warning($"{Name}: no EconomyManager to credit {coupons} coupons.");
        ui?.SetCouponsCountStorePanel();
        ui?.SetCouponCount();
    }

    private static void SetCount(Text? text, int value)
    {
        if (text is not null)
            text.Content = value.ToString(CultureInfo.InvariantCulture);
    }

    private UIManager? Ui
    {
        get
        {
            if (UIManager.Live is { } ui)
                return ui;
            EngineLog.Warning($"{Name}: no UIManager.");
            return null;
        }
    }

    private static void LogDesign(string id) => Analytics.Live?.LogDesignEvent(id);
}
