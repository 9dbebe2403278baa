using Hallpass.Engine;
using Hallpass.Engine.Preferences;
using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ads;

/// <summary>
/// The ads manager over the local services with no delays, a surface that keeps what it was given, the
/// analytics entry point and a UIManager with only its tooltip; 0.1 s a frame. The manager's object is
/// built switched off: <see cref="StartAds"/> switches it on.
/// </summary>
internal sealed class AdsFixture
{
    public AdsFixture(AdsConfig? config = null, ConsentChoice choice = ConsentChoice.None)
    {
        PlayerPrefs.Store = new MemoryPreferenceStore();
        GameServices.ResetToRecorders();
        events = (AnalyticsRecorder)GameServices.Analytics;
        PrefManager.AdConsentChoice = (int)choice;
        Managers.Reset();
        ConsentManager.consentCallback.Clear();
        ConsentManager.consentUpdatedCallback = null;

        Config = config ?? AdsConfig.Defaults with { InitDelaySeconds = 0, LoadDelaySeconds = 0, ConsentDelaySeconds = 0, AdvertSeconds = 1 };
        Service = new LocalAdService(Config) { Surface = Surface };
        Consent = GameServices.LocalConsent(Config);
        Consent.Surface = Surface;
        GameServices.Ads = Service;
        GameServices.Consent = Consent;

        World = new World(seed: 1, clock: new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        new GameObject("Analytics", World).AddComponent<Analytics>();
        Tooltip = new GameObject("Tooltip", World);
        TooltipText = new GameObject("TooltipText", Tooltip.Transform).AddComponent(new Text());
        Tooltip.SetActive(false);
        new GameObject("UIManager", World).AddComponent(new UIManager { tooltipObject = Tooltip, tooltipText = TooltipText });

        AdsObject = new GameObject("Ads", World);
        AdsObject.SetActive(false);
        Manager = AdsObject.AddComponent(new AdNetworkManager());
        Paid = AdsObject.AddComponent(new PaidAdEventReporter());
        Manager.paidEvents = Paid;
        World.Step();
        last = this;
    }

    private static AdsFixture? last;

    public AdsConfig Config { get; }

    public RecordingSurface Surface { get; } = new();

    public LocalAdService Service { get; }

    public LocalConsentService Consent { get; }

    public World World { get; }

    public GameObject Tooltip { get; }

    public Text TooltipText { get; }

    public GameObject AdsObject { get; }

    public AdNetworkManager Manager { get; }

    public PaidAdEventReporter Paid { get; }

    private static AnalyticsRecorder events = new();

    /// <summary>What the analytics service was sent, even when a test wraps the service.</summary>
    public static AnalyticsRecorder Events => events;

    public static AppAnalyticsRecorder AppEvents => (AppAnalyticsRecorder)GameServices.AppAnalytics;

    public static AttributionRecorder AttributionEvents => (AttributionRecorder)GameServices.Attribution;

    /// <summary>Design events, without the remote configuration's own.</summary>
    public static List<string> DesignEvents() => Events.Events.Where(e => e.Kind == "design").Select(e => (string)e["id"]!).Where(id => !id.StartsWith("ConfigUpdated:", StringComparison.Ordinal)).ToList();

    public static List<AnalyticsEvent> AdEvents() => Events.Events.Where(e => e.Kind == "ad").ToList();

    /// <summary>
    /// Destroys the last fixture's managers, so no later test (of any class) finds them as the live ones, and
    /// lets its services finish what they still owe.
    /// </summary>
    public static void TearDown()
    {
        if (last is not { } f)
            return;
        last = null;
        foreach (var go in f.World.Objects.ToList())
            EngineObject.Destroy(go);
        f.World.Step();
        f.Service.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10));
        f.Consent.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10));
        Managers.Reset();
        ConsentManager.consentCallback.Clear();
        ConsentManager.consentUpdatedCallback = null;
        GameServices.ResetToRecorders();
    }

    /// <summary>Switches the manager on and plays until it has started and its first advert has loaded.</summary>
    public void StartAds(bool waitForAdvert = true)
    {
        AdsObject.SetActive(true);
        StepUntil(() => Manager.IS_ADS_INITIALIZED && (!waitForAdvert || Manager.IsRewardedAdLoaded()));
    }

    /// <summary>Lets the services' threads deliver what they owe, then plays one frame, which handles it.</summary>
    public void Pump()
    {
        Assert.True(Service.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10)), "the advertising service never answered");
        Assert.True(Consent.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10)), "the consent service never answered");
        World.Step();
    }

    public void StepUntil(Func<bool> done, int frames = 100)
    {
        for (var i = 0; i < frames && !done(); i++)
            Pump();
        Assert.True(done(), "the awaited state never came");
    }

    /// <summary>Shows the loaded advert with <paramref name="reward"/> and plays until it is on screen and has opened.</summary>
    public AdvertShowing ShowAdvert(AdsManager.RewardUserDelegate reward)
    {
        Assert.True(Manager.IsRewardedAdLoaded());
        Manager.ShowRewardedAd(reward);
        var showing = Assert.IsType<AdvertShowing>(Service.Showing);
        Pump();
        return showing;
    }

    public sealed class RecordingSurface : IAdSurface
    {
        public List<AdvertShowing> Adverts { get; } = new();

        public List<ConsentFormShowing> Forms { get; } = new();

        public void ShowAdvert(AdvertShowing showing) => Adverts.Add(showing);

        public void ShowConsentForm(ConsentFormShowing showing) => Forms.Add(showing);
    }
}
