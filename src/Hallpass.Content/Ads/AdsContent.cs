using Hallpass.Content.Ui;
using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Ui;

namespace Hallpass.Content.Ads;

/// <summary>
/// The rewarded adverts: the ads manager with its revenue reporters and the consent manager, made once and
/// kept across loads, and per scene the consent opener and the screen the advert and the form are shown on.
/// The ads manager waits switched off until the player's consent answer is in, so no advert is asked for before.
/// </summary>
public static class AdsContent
{
    public static AdScreen? Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!GameServices.AdsEnabled)
            return null;

        var screen = AdScreenLayout.Build(world);
        if (GameServices.Ads is LocalAdService ads)
            ads.Surface = screen;
        if (GameServices.Consent is LocalConsentService consent)
            consent.Surface = screen;

        if (ConsentManager.Live is null)
        {
            var adsObject = new GameObject("AdNetworkManager", world);
            adsObject.SetActive(false);
            var paid = adsObject.AddComponent(new PaidAdEventReporter());
            adsObject.AddComponent(new AdNetworkManager { rewardedAdID = GameServices.RewardedAdUnitId, paidEvents = paid });
            adsObject.AddComponent(new AttributionReporter { appKey = GameServices.AttributionAppKey });
            GameObject.DontDestroyOnLoad(adsObject);

            var consentObject = new GameObject("ConsentManager", world);
            consentObject.AddComponent(new ConsentManager()).objectsToTurnOn.Add(adsObject);
        }

        new GameObject("ConsentOpener", world).AddComponent(new ConsentOpener());
        return screen;
    }
}
