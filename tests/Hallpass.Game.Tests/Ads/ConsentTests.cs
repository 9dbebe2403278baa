/*
 * Plays the consent flow from the opener's request to the moment ad networks and attribution
 * receive the answer. AddConsent puts the manager and opener into an AdsFixture world,
 * PlayUntilTheOpenerAsks steps past the opener's delay, and a test then answers the form if one is
 * on the fixture's surface. Results come back through the static ConsentManager.consentCallback
 * and attribution events through AdsFixture.AttributionEvents, so the tests share static state and
 * must not overlap.
 */
using Hallpass.Engine;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Flow;
using Hallpass.Game.Services.Ads;

namespace Hallpass.Game.Tests.Ads;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the shared static callbacks
/// and event lists need.
/// </summary>
[Collection("GameScene")]
public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates and disposes an instance for each test case, so the teardown also runs between
    /// the rows of a theory and after a failed assertion.
    /// </summary>
    public void Dispose() => AdsFixture.TearDown();

    [Theory]
    [InlineData(ConsentChoice.Granted, true)]
    [InlineData(ConsentChoice.Declined, false)]
    public void TheFirstLaunchFormsAnswerIsWhatTheNetworksAndAttributionGet(ConsentChoice answer, bool granted)
    {
        var f = new AdsFixture();
        var (manager, switched) = AddConsent(f);

        PlayUntilTheOpenerAsks(f);
        var form = Assert.Single(f.Surface.Forms);
        Assert.False(form.PrivacyOptions);
        // Until the form is answered both listed objects stay off, so adverts cannot start ahead
        // of the choice.
        Assert.False(switched.ActiveSelf);
        Assert.False(f.AdsObject.ActiveSelf);

        var results = new List<int>();
        ConsentManager.consentCallback.Add(results.Add);
        form.Answer(answer);
        f.Pump();
        f.Pump();

        // The exact list also proves that the callback ran once, although the world was pumped
        // twice after the answer.
        Assert.Equal([(int)ConsentStatus.Obtained], results);
        Assert.Equal((int)answer, PrefManager.AdConsentChoice);
        Assert.True(switched.ActiveSelf);
        Assert.True(f.AdsObject.ActiveSelf);
        // The ads object has only just been switched on, so the test waits for a loaded advert
        // before it reads what the networks were told.
        f.StepUntil(() => f.Manager.IsRewardedAdLoaded());

        var forwarded = f.Service.ForwardedConsent;
        // The count is checked first because Assert.All passes on an empty collection.
        Assert.Equal(3, forwarded.Count);
        Assert.All(forwarded.Values, v => Assert.Equal(granted, v));
        var flags = AttributionReporter.ConsentFlags(f.Consent);
        Assert.True(flags["isGDPRArea"]);
        Assert.Equal(granted, flags["isAdPersonalizationAllowed"]);
        Assert.Equal(granted, flags["isAdUserDataAllowed"]);
        Assert.Equal(manager, ConsentManager.Instance);
    }

    /// <summary>
    /// The requirement outranks the stored choice: with required false even Declined counts as
    /// granted, while with required true only Granted does.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentChoice.None, false)]
    [InlineData(true, ConsentChoice.Declined, false)]
    [InlineData(true, ConsentChoice.Granted, true)]
    [InlineData(false, ConsentChoice.None, true)]
    [InlineData(false, ConsentChoice.Declined, true)]
    public void ConsentIsGrantedOnlyWhenGivenOrNotNeeded(bool required, ConsentChoice choice, bool granted)
    {
        var f = new AdsFixture(AdsConfig.Defaults with { InitDelaySeconds = 0, LoadDelaySeconds = 0, ConsentDelaySeconds = 0, ConsentRequired = required }, choice);
        var results = new List<int>();
        // The callback is registered before any frame runs, because a stored choice can produce a
        // result without a form to wait for.
        ConsentManager.consentCallback.Add(results.Add);
        AddConsent(f);
        PlayUntilTheOpenerAsks(f);
        if (f.Surface.Forms.Count > 0)
        {
            // Still to be answered: the player closes the form without a choice.
            f.Surface.Forms[0].Answer(ConsentChoice.None);
        }

        f.StepUntil(() => results.Count > 0);
        f.StartAds();

        Assert.Equal(granted, ConsentGate.IsGranted(f.Consent));
        Assert.All(f.Service.ForwardedConsent.Values, v => Assert.Equal(granted, v));
        Assert.Equal(granted, AttributionReporter.ConsentFlags(f.Consent)["isAdPersonalizationAllowed"]);
        // The area flag follows the requirement alone, so it stays true for a player who granted
        // consent.
        Assert.Equal(required, AttributionReporter.ConsentFlags(f.Consent)["isGDPRArea"]);
    }

    [Fact]
    public void AConsentErrorStillSwitchesTheListedObjectsOn()
    {
        var f = new AdsFixture();
        // The error has to be in place before the opener asks, since that request is what fails.
        f.Consent.UpdateError = "offline";
        var results = new List<int>();
        ConsentManager.consentCallback.Add(results.Add);
        var (_, switched) = AddConsent(f);

        PlayUntilTheOpenerAsks(f);
        f.StepUntil(() => results.Count > 0);

        // A failed update reports 0 and shows no form, yet the listed objects still come on, so
        // being offline does not keep adverts switched off.
        Assert.Equal([0], results);
        Assert.True(switched.ActiveSelf);
        Assert.True(f.AdsObject.ActiveSelf);
        Assert.Empty(f.Surface.Forms);
    }

    [Fact]
    public void AChangedAnswerFromThePrivacyOptionsReachesTheNetworksAndAttribution()
    {
        var f = new AdsFixture(choice: ConsentChoice.Granted);
        var results = new List<int>();
        ConsentManager.consentCallback.Add(results.Add);
        var (manager, _) = AddConsent(f);
        var attribution = new GameObject("Attribution", f.World).AddComponent(new AttributionReporter { appKey = "0123456789abcdef" });
        PlayUntilTheOpenerAsks(f);
        // Both sides must be running before the answer changes; otherwise the new choice would be
        // part of the start-up and not an update.
        f.StepUntil(() => results.Count > 0 && attribution.initialized);
        f.StartAds();
        // Starting from all true makes the all-false check below proof of a change.
        Assert.All(f.Service.ForwardedConsent.Values, Assert.True);

        var updates = new List<int>();
        manager.ShowPrivacyOptionsForm(v =>
        {
            // The callback itself passes the new answer on: the networks and attribution are each
            // told from here, after the status is recorded.
            updates.Add(v);
            f.Manager.ForwardConsentToNetworks();
            attribution.ConsentChanged();
        });
        f.Pump();
        var form = Assert.Single(f.Surface.Forms);
        Assert.True(form.PrivacyOptions);
        // The privacy form opens with the stored answer as its current one, unlike a first launch.
        Assert.Equal(ConsentChoice.Granted, form.Current);
        form.Answer(ConsentChoice.Declined);
        f.StepUntil(() => updates.Count > 0);

        Assert.Equal([(int)ConsentStatus.Obtained], updates);
        Assert.All(f.Service.ForwardedConsent.Values, Assert.False);
        var update = Assert.Single(AdsFixture.AttributionEvents.Events, e => e.Kind == "attribution.consent");
        Assert.Equal(false, update["isAdPersonalizationAllowed"]);
        // The update callback serves one showing of the form and is cleared once it has run.
        Assert.Null(ConsentManager.consentUpdatedCallback);
    }

    [Fact]
    public void AttributionStartsWithTheFirstOpenOnceAndStaysOffWithoutAKey()
    {
        var f = new AdsFixture(choice: ConsentChoice.Declined);
        // The reporter without a key goes first, so the empty event list can be checked before the
        // other one logs anything.
        var off = new GameObject("No key", f.World).AddComponent(new AttributionReporter());
        f.Pump();
        Assert.False(off.initialized);
        Assert.Empty(AdsFixture.AttributionEvents.Events);

        var on = new GameObject("Attribution", f.World).AddComponent(new AttributionReporter { appKey = "0123456789abcdef" });
        f.Pump();
        f.Pump();

        Assert.True(on.initialized);
        // The whole list is compared, which fixes the order and shows that the second pump sends
        // nothing again.
        Assert.Equal(["attribution.preInitialize", "attribution.initialize", "attribution.custom", "attribution.first"], AdsFixture.AttributionEvents.Events.Select(e => e.Kind));
        var start = AdsFixture.AttributionEvents.Events[1];
        Assert.Equal(false, start["isAdPersonalizationAllowed"]);
        Assert.Equal(false, start["isAdUserDataAllowed"]);
        Assert.Equal("firstOpen", AdsFixture.AttributionEvents.Events[2]["name"]);
        Assert.Equal("true", AdsFixture.AttributionEvents.Events[2]["isInit"]);
        Assert.Equal("firstAppOpen", AdsFixture.AttributionEvents.Events[3]["name"]);
    }

    /// <summary>
    /// Both objects are in the manager's list before a frame runs. The switched object starts
    /// inactive so that a later active state can only come from the consent flow.
    /// </summary>
    private static (ConsentManager Manager, GameObject Switched) AddConsent(AdsFixture f)
    {
        var switched = new GameObject("Switched on by consent", f.World);
        switched.SetActive(false);
        var manager = new GameObject("ConsentManager", f.World).AddComponent(new ConsentManager());
        manager.objectsToTurnOn.Add(switched);
        manager.objectsToTurnOn.Add(f.AdsObject);
        new GameObject("ConsentOpener", f.World).AddComponent(new ConsentOpener());
        return (manager, switched);
    }

    // The opener asks 2 s after it first ran; then the service's answer and the form come on.
    private static void PlayUntilTheOpenerAsks(AdsFixture f)
    {
        // A frame is 0.1 s, so 2 s gives 20 frames, and one more carries the world past the delay.
        f.World.Step(frames: (int)(ConsentOpener.OpenDelaySeconds / 0.1f) + 1, realSeconds: 0f);
        for (var i = 0; i < 4; i++)
            f.Pump();
    }
}
