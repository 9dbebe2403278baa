using Hallpass.Content.Scenes;
using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The real game scene with the advertising stand-ins on, played through the consent form, the store and an advert.</summary>
[Collection("GameScene")]
public sealed class AdsPlaythroughTests : IDisposable
{
    private GamePlaythrough? play;

    public void Dispose()
    {
        // The ads and consent managers outlive scene loads: take them down with this world.
        if (play is not null)
        {
            foreach (var go in play.World.Objects.ToList())
                EngineObject.Destroy(go);
            play.World.Step();
        }

        Managers.Reset();
        ConsentManager.consentCallback.Clear();
        ConsentManager.consentUpdatedCallback = null;
        GameServices.ResetToRecorders();
    }

    [Theory]
    [InlineData("AllowButton", ConsentChoice.Granted)]
    [InlineData("DontAllowButton", ConsentChoice.Declined)]
    public void TheFirstLaunchAsksForConsentThenTheStoresAdvertPaysItsCoupon(string answer, ConsentChoice choice)
    {
        var config = AdsConfig.Defaults with { InitDelaySeconds = 0, LoadDelaySeconds = 0, ConsentDelaySeconds = 0, AdvertSeconds = 1 };
        var ads = new LocalAdService(config);
        var consent = GameServices.LocalConsent(config);
        play = GamePlaythrough.Install(saves: () =>
        {
            GameServices.Ads = ads;
            GameServices.Consent = consent;
            GameServices.AdsEnabled = true;
        });
        play.Open(LoaderScene.BuildIndex);
        play.Run(0.6f);
        var screen = play.World.Objects.Select(o => o.GetComponentInChildren<AdScreen>(includeInactive: true)).First(s => s is not null)!;

        RunUntil(() => screen.consentPanel!.ActiveSelf, "the consent form");
        Assert.Null(AdsManager.Instance);
        play.Click(play.ButtonOn(screen.consentPanel!, answer));
        RunUntil(() => AdsManager.Instance is { } m && m.IsRewardedAdLoaded(), "an advert to load");
        Assert.Equal((int)choice, PrefManager.AdConsentChoice);
        Assert.All(ads.ForwardedConsent.Values, v => Assert.Equal(choice == ConsentChoice.Granted, v));

        // The store opens over play (from the pause panel or a vending machine), not over the main menu.
        var coupons = PrefManager.CouponsCount;
        play.Ui.mainMenuPanel!.SetActive(false);
        play.Ui.OpenStorePanel();
        play.Run(0.7f);
        play.Click(play.ButtonOn(play.Ui.storePanel!.GameObject, "Offer 0"));
        Assert.True(screen.advertPanel!.ActiveSelf);
        play.Click(play.ButtonOn(screen.advertPanel, "CloseAdButton"));
        Assert.False(screen.advertPanel.ActiveSelf);
        RunUntil(() => PrefManager.CouponsCount == coupons + 1, "the coupon");
    }

    // The services answer on their own threads: let them, then play a frame.
    private void RunUntil(Func<bool> done, string what)
    {
        var ads = (LocalAdService)GameServices.Ads;
        var consent = (LocalConsentService)GameServices.Consent;
        for (var i = 0; i < 600 && !done(); i++)
        {
            ads.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10));
            consent.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10));
            play!.World.Step();
        }

        Assert.True(done(), "timed out waiting for " + what);
    }
}
