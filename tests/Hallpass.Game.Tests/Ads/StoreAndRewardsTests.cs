/*
 * Covers what rewarded adverts pay out: store coupons, the timed sprint and the stamina refill,
 * plus the level-complete pop-up's count. StoreFixture wires a store panel, counters and an
 * economy onto an AdsFixture. An advert is played by tapping, taking Service.Showing, pumping,
 * closing, pumping again and then stepping frames of 0.1 s, because the reward arrives 0.7 s after
 * the close. With a fill of 0 no advert loads, and the tests check the tooltip, the new request
 * and the logged events instead.
 */
using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Input;
using Hallpass.Engine.Services.Ads;
using Hallpass.Engine.UI;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Flow;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ads;

/// <summary>
/// These tests write to UIManager.instance and EconomyManager.instance, so they share the
/// collection that keeps scene tests from running side by side.
/// </summary>
[Collection("GameScene")]
public sealed class StoreAndRewardsTests : IDisposable
{
    public void Dispose() => AdsFixture.TearDown();

    /// <summary>
    /// The paid values are running totals over the starting balance. From 3 the label goes 2, 1,
    /// and the third advert pays 5 and puts it back to 3. From 1 the first advert already pays, and
    /// the next two only count down, so the total stays 5. A counter of 0 acts like 1.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "2", "1", "3" }, new[] { 0, 0, 5 })]
    [InlineData(1, new[] { "3", "2", "1" }, new[] { 5, 5, 5 })]
    [InlineData(0, new[] { "3", "2", "1" }, new[] { 5, 5, 5 })]
    public void TheFiveCouponSeriesCountsDownPaysAndRestarts(int start, string[] shown, int[] paid)
    {
        var f = new StoreFixture();
        // This field holds the adverts left in the five-coupon series, and adCountFive those left
        // in the eight-coupon one.
        f.Store.adCountThree = start;
        var before = PrefManager.CouponsCount;
        for (var i = 0; i < shown.Length; i++)
        {
            f.WatchVia(f.Store.GetCouponFive, early: false);
            Assert.Equal(shown[i], f.Store.slotTwoAdCount!.Content);
            Assert.Equal(before + paid[i], PrefManager.CouponsCount);
        }
    }

    [Fact]
    public void TheEightCouponSeriesRestartsAtEight()
    {
        var f = new StoreFixture();
        // One advert left means the next one finishes the series: it pays 8 and sets both the
        // field and the label to 8. Closing it early makes no difference.
        f.Store.adCountFive = 1;
        var before = PrefManager.CouponsCount;

        f.WatchVia(f.Store.GetCouponEights, early: true);

        Assert.Equal(before + 8, PrefManager.CouponsCount);
        Assert.Equal("8", f.Store.slotThreeAdCount!.Content);
        Assert.Equal(8, f.Store.adCountFive);
    }

    [Fact]
    public void AnAdvertClosedEarlyStillPaysItsCoupon0Point7SecondsLaterOnBothCounters()
    {
        var f = new StoreFixture();
        var before = PrefManager.CouponsCount;
        Assert.True(f.Ads.Manager.IsRewardedAdLoaded());
        f.Store.GetCouponSingle();
        var showing = Assert.IsType<AdvertShowing>(f.Ads.Service.Showing);
        f.Ads.Pump();
        showing.Close();
        f.Ads.Pump();

        // Five frames are 0.5 s, still short of the 0.7 s wait; the three after them reach 0.8 s,
        // by which time the coupon is paid.
        f.Ads.World.Step(frames: 5, realSeconds: 0f);
        Assert.Equal(before, PrefManager.CouponsCount);
        f.Ads.World.Step(frames: 3, realSeconds: 0f);

        Assert.Equal(before + 1, PrefManager.CouponsCount);
        // The counters show plain invariant digits, so the expected text must not depend on the
        // culture of the machine.
        var balance = (before + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(balance, f.StoreCount.Content);
        Assert.Equal(balance, f.HudCount.Content);
        // A single coupon has no series behind it, so its label stays at 1.
        Assert.Equal("1", f.Store.slotOneAdCount!.Content);
        // One payment must log one resource event, even though two counters are updated.
        var resource = Assert.Single(AdsFixture.Events.Events, e => e.Kind == "resource");
        Assert.Equal(("Source", "Coupons", 1f, "RewardedVideo", ""), ((string)resource["flow"]!, (string)resource["currency"]!, (float)resource["amount"]!, (string)resource["itemType"]!, (string)resource["itemId"]!));
    }

    [Fact]
    public void ClosingTheStoreWhileTheRewardWaitsLosesNothing()
    {
        var f = new StoreFixture();
        // The fixture builds the store inactive, so it has to be opened before closing it can mean
        // anything.
        f.Store.GameObject.SetActive(true);
        var before = PrefManager.CouponsCount;
        f.Store.GetCouponSingle();
        var showing = Assert.IsType<AdvertShowing>(f.Ads.Service.Showing);
        f.Ads.Pump();
        showing.Close();
        f.Ads.Pump();

        // The panel goes off after the advert has closed but before the 0.7 s are over. The coupon
        // still arrives, so the wait must not depend on the panel staying active.
        f.Store.GameObject.SetActive(false);
        f.Ads.World.Step(frames: 8, realSeconds: 0f);

        Assert.Equal(before + 1, PrefManager.CouponsCount);
    }

    /// <summary>
    /// The last value is the prefix of the button's own event, which must not be logged when there
    /// is no advert. The eight-coupon button differs from the other two in showing no tooltip.
    /// </summary>
    [Theory]
    [InlineData(0, true, "Store:OneCouponRad")]
    [InlineData(1, true, "Store:FiveCouponRad")]
    [InlineData(2, false, "Store:EightCouponRad")]
    public void AButtonWithNoAdvertReadyRequestsOneAndSaysWhy(int button, bool tooltip, string events)
    {
        var f = new StoreFixture(fill: 0);
        Assert.False(f.Ads.Manager.IsRewardedAdLoaded());
        // Both counts are taken after set-up, which has already made requests and logged events of
        // its own, so only the tap is measured.
        var requests = f.Ads.Service.LoadRequests;
        var before = AdsFixture.DesignEvents().Count;

        (button switch { 0 => (Action)f.Store.GetCouponSingle, 1 => f.Store.GetCouponFive, _ => f.Store.GetCouponEights })();

        Assert.Equal(tooltip, f.Ads.Tooltip.ActiveSelf);
        Assert.Equal(requests + 1, f.Ads.Service.LoadRequests);
        var logged = AdsFixture.DesignEvents().Skip(before).ToList();
        Assert.Equal(["Admob:rAd:Request", AdsManager.NotShownAlreadyRequested], logged);
        Assert.DoesNotContain(logged, e => e.StartsWith(events, StringComparison.Ordinal));
    }

    /// <summary>
    /// Closing the store looks at the main menu: with the menu up the HUD stays off, otherwise it
    /// returns.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OpeningTheStoreSwitchesTheHudOffAndClosingItBackUnlessTheMainMenuIsUp(bool menuShown, bool hudAfter)
    {
        var f = new StoreFixture();
        f.Ui.mainMenuPanel!.SetActive(menuShown);
        // The HUD is on in both rows, so its being off after opening is the store's doing.
        f.Ui.hud!.SetActive(true);
        var before = AdsFixture.DesignEvents().Count;

        f.Store.GameObject.SetActive(true);
        Assert.False(f.Ui.hud.ActiveSelf);
        f.Store.GameObject.SetActive(false);

        Assert.Equal(hudAfter, f.Ui.hud.ActiveSelf);
        Assert.Equal([StorePanel.ShowEvent, StorePanel.CloseEvent], AdsFixture.DesignEvents().Skip(before));
    }

    [Fact]
    public void TheRewardedSprintHoldsSprintFor30SecondsWithTheRingDraining()
    {
        var f = new StoreFixture();
        var buttonGo = new GameObject("Sprint", f.Ads.World);
        // The ring and button sit on the same object as SprintButtonRad, which is handed only the
        // advert icon.
        buttonGo.AddComponent(new RectTransform());
        var ring = buttonGo.AddComponent(new Image { FillAmount = 1f });
        var button = buttonGo.AddComponent(new Button());
        var rad = new GameObject("SprintAd", f.Ads.World);
        var sprint = buttonGo.AddComponent(new SprintButtonRad { radSprintButton = rad });
        // One frame lets the new components start before the tap.
        f.Ads.World.Step();
        var input = f.Ads.World.Input;

        sprint.StartSprint();
        var showing = Assert.IsType<AdvertShowing>(f.Ads.Service.Showing);
        f.Ads.Pump();
        showing.Close();
        f.Ads.Pump();
        // At 0.6 s the reward is still waiting, so the button is not held and the advert icon
        // stays.
        f.Ads.World.Step(frames: 6, realSeconds: 0f);
        Assert.False(input.GetButton(InputState.SprintButton));
        Assert.True(rad.ActiveSelf);

        f.Ads.World.Step(frames: 2, realSeconds: 0f);
        Assert.True(input.GetButton(InputState.SprintButton));
        Assert.False(rad.ActiveSelf);
        // The button is locked during the sprint, so a second advert cannot be started on top of
        // it.
        Assert.False(button.Interactable);

        f.Ads.World.Step(frames: 150, realSeconds: 0f);
        // 150 frames are 15 of the 30 seconds, so the ring should be near 0.5; the margin absorbs
        // the frame or so by which the start can differ.
        Assert.InRange(ring.FillAmount, 0.45f, 0.55f);
        Assert.True(input.GetButton(InputState.SprintButton));

        // This makes 302 frames since the sprint was seen running, just over 30 s. The ring jumps
        // back to full, the offer returns and the held input is released.
        f.Ads.World.Step(frames: 152, realSeconds: 0f);
        Assert.Equal(1f, ring.FillAmount);
        Assert.True(rad.ActiveSelf);
        Assert.True(button.Interactable);
        Assert.False(input.GetButton(InputState.SprintButton));
    }

    [Fact]
    public void SprintWithNoAdvertSaysSoAndStartsNoSprint()
    {
        var f = new StoreFixture(fill: 0);
        var buttonGo = new GameObject("Sprint", f.Ads.World);
        var sprint = buttonGo.AddComponent(new SprintButtonRad());
        var requests = f.Ads.Service.LoadRequests;

        sprint.StartSprint();
        // Ten frames are a full second, longer than the reward's wait, so a sprint that started
        // late would show here.
        f.Ads.World.Step(frames: 10, realSeconds: 0f);

        Assert.Equal(RewardedAds.AdNotAvailableText, f.Ads.TooltipText.Content);
        Assert.Equal(requests + 1, f.Ads.Service.LoadRequests);
        Assert.False(sprint.IsSprinting);
        Assert.False(f.Ads.World.Input.GetButton(InputState.SprintButton));
    }

    [Fact]
    public void TheStaminaAdvertFillsTheBarAndSwapsTheIconsBack()
    {
        var f = new StoreFixture();
        var (bar, controller) = f.StaminaBar(100f);
        // Empty stamina is what brings up the advert icon, and the swap happens in the frame that
        // follows.
        controller.Stamina = 0f;
        f.Ads.World.Step();
        Assert.True(bar.radIcon!.ActiveSelf);
        Assert.False(bar.staminaIcon!.ActiveSelf);
        var before = AdsFixture.DesignEvents().Count;

        bar.ShowRadForStaminaFill();
        // Only the first two events are compared, since showing the advert can log more after
        // them.
        Assert.Equal([StaminaBarControl.TapEvent, StaminaBarControl.LoadedEvent], AdsFixture.DesignEvents().Skip(before).Take(2));
        var showing = Assert.IsType<AdvertShowing>(f.Ads.Service.Showing);
        f.Ads.Pump();
        showing.Close();
        f.Ads.Pump();
        f.Ads.World.Step(frames: 8, realSeconds: 0f);

        // The refill goes to the controller's own maximum.
        Assert.Equal(controller.MaxStamina, controller.Stamina);
        Assert.False(bar.radIcon.ActiveSelf);
        Assert.True(bar.staminaIcon.ActiveSelf);
    }

    [Fact]
    public void StaminaWithNoAdvertLogsTheStoresShowBeforeAskingForOne()
    {
        var f = new StoreFixture(fill: 0);
        var (bar, _) = f.StaminaBar(100f);
        var before = AdsFixture.DesignEvents().Count;

        bar.ShowRadForStaminaFill();

        Assert.True(f.Ads.Tooltip.ActiveSelf);
        // The bar logs the store's show event first, although the store panel is never opened
        // here, and then the request and the reason no advert was shown.
        Assert.Equal([StorePanel.ShowEvent, "Admob:rAd:Request", AdsManager.NotShownAlreadyRequested], AdsFixture.DesignEvents().Skip(before));
    }

    /// <summary>
    /// The swap back compares stamina with exactly 100, not with MaxStamina. At a maximum of 100
    /// the last step hits it and the offer goes. At 150 the steps pass from 99.5 to 150 without
    /// touching 100, so the offer stays on a full bar.
    /// </summary>
    [Theory]
    [InlineData(100f, new[] { 0f, 40f, 100f }, false)]
    [InlineData(150f, new[] { 0f, 40f, 99.5f, 150f }, true)]
    public void ABarThatRefillsByItselfSwapsBackOnlyAtExactly100(float max, float[] steps, bool offerStays)
    {
        var f = new StoreFixture();
        var (bar, controller) = f.StaminaBar(max);
        foreach (var stamina in steps)
        {
            controller.Stamina = stamina;
            f.Ads.World.Step();
        }

        Assert.Equal(offerStays, bar.radIcon!.ActiveSelf);
        Assert.Equal(!offerStays, bar.staminaIcon!.ActiveSelf);
    }

    [Fact]
    public void ThePopUpsNextButtonWaitsForTheCountToReachTen()
    {
        var f = new StoreFixture();
        var panel = new GameObject("LevelComplete", f.Ads.World);
        // The panel stays inactive until the tween and its fields are in place, so the animation
        // begins when the test switches it on.
        panel.SetActive(false);
        var popup = new GameObject("Popup", panel.Transform);
        popup.Transform.LocalScale = System.Numerics.Vector3.Zero;
        var text = new GameObject("Count", popup.Transform).AddComponent(new Text { Content = "0" });
        var next = new GameObject("Next", panel.Transform).AddComponent(new Button());
        popup.AddComponent(new ScaleTween { popup = popup, couponsText = text, nxtBtnLvlComplete = next });
        var counted = new List<string>();

        // Half a second to grow, a tenth before the count, a second of counting: held for the first 1.4 s at least.
        panel.SetActive(true);
        for (var i = 0; i < 14; i++)
        {
            f.Ads.World.Step();
            // The text is recorded before the assertion so that a failure message includes the
            // current frame.
            counted.Add(text.Content);
            Assert.False(next.Interactable, $"frame {i}: {string.Join(",", counted)} scale {popup.Transform.LocalScale}");
        }

        // Growing, pausing and counting take 1.6 s together; four more frames reach 1.8 s, when
        // the button must be usable.
        f.Ads.World.Step(frames: 4, realSeconds: 0f);
        Assert.True(next.Interactable);
        Assert.Equal("10", text.Content);
        Assert.Equal(System.Numerics.Vector3.One, popup.Transform.LocalScale);
        var numbers = counted.Select(int.Parse).ToList();
        // The count never runs backwards, and the next check needs a value between 0 and 10, so a
        // jump straight to the end would fail.
        Assert.Equal(numbers.Order(), numbers);
        Assert.Contains(numbers, n => n is > 0 and < 10);
    }

    /// <summary>The ads fixture with a store panel, the UIManager's store and HUD fields and an economy; an advert loaded unless <c>fill</c> is 0.</summary>
    private sealed class StoreFixture
    {
        public StoreFixture(double fill = 1)
        {
            // With the delays at zero, tests do not have to step through the start-up waits.
            Ads = new AdsFixture(AdsConfig.Defaults with { InitDelaySeconds = 0, LoadDelaySeconds = 0, ConsentDelaySeconds = 0, FillRate = fill });
            var world = Ads.World;
            // The instance is read after AdsFixture is built, and the fields below are set on that
            // shared object.
            Ui = UIManager.instance!;
            StoreCount = new GameObject("StoreCount", world).AddComponent(new Text());
            HudCount = new GameObject("HudCount", world).AddComponent(new Text());
            Ui.storePanelCouponCount = StoreCount;
            Ui.couponCountText = HudCount;
            Ui.mainMenuPanel = new GameObject("MainMenu", world);
            Ui.mainMenuPanel.SetActive(false);
            Ui.hud = new GameObject("Hud", world);
            Ui.controlButtons = new GameObject("Controls", world);
            // Clearing the static first keeps an economy from an earlier test from standing in for
            // the one added next.
            EconomyManager.instance = null;
            new GameObject("Economy", world).AddComponent(new EconomyManager());

            var storeGo = new GameObject("StorePanelParent", world);
            // The object is switched off before StorePanel is added, because an active store logs
            // its show event and hides the HUD.
            storeGo.SetActive(false);
            Store = storeGo.AddComponent(new StorePanel
            {
                radPanel = new GameObject("RadPanel", storeGo.Transform),
                slotOneAdCount = new GameObject("One", storeGo.Transform).AddComponent(new Text { Content = "1" }),
                slotTwoAdCount = new GameObject("Two", storeGo.Transform).AddComponent(new Text { Content = "3" }),
                slotThreeAdCount = new GameObject("Three", storeGo.Transform).AddComponent(new Text { Content = "8" }),
            });
            // With a fill of 0 no advert will ever arrive, so waiting for one would not end. The
            // fixture waits for the open request to finish instead, which lets a later tap count
            // as exactly one new request.
            Ads.StartAds(waitForAdvert: fill > 0);
            if (fill <= 0)
                Ads.StepUntil(() => !Ads.Manager.IS_REWARDED_AD_REQUEST_SEND);
        }

        public AdsFixture Ads { get; }

        public UIManager Ui { get; }

        public StorePanel Store { get; }

        public Text StoreCount { get; }

        public Text HudCount { get; }

        /// <summary>Taps <paramref name="button"/> with an advert ready, closes the advert (early or watched) and waits out the reward.</summary>
        public void WatchVia(Action button, bool early)
        {
            // Showing an advert uses it up, so in a series each call waits for the next one to
            // load.
            Ads.StepUntil(() => Ads.Manager.IsRewardedAdLoaded());
            button();
            var showing = Assert.IsType<AdvertShowing>(Ads.Service.Showing);
            Ads.Pump();
            if (!early)
            {
                // A watched advert reports completion before it closes; an early one is only
                // closed.
                showing.Complete();
                Ads.Pump();
            }

            showing.Close();
            Ads.Pump();
            // Eight frames are 0.8 s, enough to pass the 0.7 s wait, so the reward is in when this
            // returns.
            Ads.World.Step(frames: 8, realSeconds: 0f);
        }

        /// <summary>The HUD's stamina bar as the layout builds it, over a controller with <paramref name="max"/> stamina.</summary>
        public (StaminaBarControl Bar, ThirdPersonController Controller) StaminaBar(float max)
        {
            var world = Ads.World;
            var player = new GameObject("Player", world);
            var controller = player.AddComponent(new ThirdPersonController { MaxStamina = max });
            // Stamina starts full, so the bar's first frame runs without a reason to offer an
            // advert.
            controller.Stamina = max;
            var canvas = new GameObject("HudCanvas", world);
            canvas.AddComponent(new Canvas());
            var hud = HudLayout.Build(world, canvas.Transform, new UIManager(), null);
            hud.StaminaBar.SetActive(true);
            var bar = hud.StaminaBar.GetComponent<StaminaBarControl>()!;
            // The controller is attached before the first step, so the bar already has stamina to
            // read in that frame.
            bar.playerController = controller;
            world.Step();
            return (bar, controller);
        }
    }
}
