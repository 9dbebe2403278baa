/*
 * Runs the rewarded advert flow from start-up through request, show and close to reward, and
 * checks the events logged on the way. AdsFixture supplies the world, the local services and the
 * manager, switched off until a test turns it on. The services answer on their own threads, and an
 * answer takes effect only in the next frame; Pump waits for the answers and then plays that
 * frame. Many tests therefore assert once before Pump and once after it. Two wrappers note the
 * threads in use, and a third holds back the attribution service's start-up.
 */
using Hallpass.Engine;
using Hallpass.Engine.Services;
using Hallpass.Engine.Services.Ads;
using Hallpass.Game.Services;
using Hallpass.Game.Services.Ads;

namespace Hallpass.Game.Tests.Ads;

/// <summary>
/// The fixture replaces static services, preferences and managers, so these tests share a
/// collection, whose tests xUnit does not run in parallel.
/// </summary>
[Collection("GameScene")]
public sealed class AdsManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs after each one and clears the static
    /// state before the next.
    /// </summary>
    public void Dispose() => AdsFixture.TearDown();

    private const string Tap = "Gameplay:SprintButton:Tap";
    private const string Loaded = "Gameplay:SprintButton:RadLoaded";

    [Fact]
    public void ATapBeforeStartUpSaysNotAvailableRequestsNothingAndLogsTheTwoReasonsInOrder()
    {
        var f = new AdsFixture();
        // Switched on but no frame played, so the manager has not started yet.
        f.AdsObject.SetActive(true);
        var rewarded = 0;

        Assert.False(RewardedAds.Tap(Tap, Loaded, () => rewarded++));

        Assert.True(f.Tooltip.ActiveSelf);
        Assert.Equal(RewardedAds.AdNotAvailableText, f.TooltipText.Content);
        Assert.Equal(0, f.Service.LoadRequests);
        // The whole list is compared: neither Tap nor Loaded is logged when no advert is ready.
        // The refused request is logged before the refused show.
        Assert.Equal([AdNetworkManager.NotSentNotInitialized, AdsManager.NotShownNotInitialized], AdsFixture.DesignEvents());
        Assert.Equal(0, rewarded);
    }

    [Fact]
    public void ATapWhileARequestIsInFlightSendsNoSecondRequest()
    {
        var f = new AdsFixture();
        f.StartAds(waitForAdvert: false);

        // Start-up was handled in the frame just played and sent the first request; its answer waits for the next frame.
        Assert.True(f.Manager.IS_REWARDED_AD_REQUEST_SEND);
        // Skips the start-up events, leaving only what the tap itself logs.
        var before = AdsFixture.DesignEvents().Count;
        RewardedAds.Tap(Tap, Loaded, () => { });

        // Still the one request sent by start-up.
        Assert.Equal(1, f.Service.LoadRequests);
        Assert.Equal([AdNetworkManager.NotSentAlreadyRequested, AdsManager.NotShownAlreadyRequested], AdsFixture.DesignEvents().Skip(before));
    }

    /// <summary>
    /// The granted choice is stored before the manager starts. Consent must reach the five networks
    /// after initialization and before the first request, so the order of the list matters as much
    /// as its content.
    /// </summary>
    [Fact]
    public void StartUpLogsItsStepsForwardsConsentAndLoadsAnAdvert()
    {
        var f = new AdsFixture(choice: ConsentChoice.Granted);
        f.StartAds();

        var design = AdsFixture.DesignEvents();
        Assert.Equal(
            ["Admob:Initializing", "Admob:Initialized", "Admob:Consent:AppLovin", "Admob:Consent:IronSource", "Admob:Consent:Tapjoy", "Admob:Consent:Pangle", "Admob:Consent:Mintegral", "Admob:rAd:Request", "Admob:rAd:Loaded"],
            design);
        Assert.Equal(
            [(AdAction.Request, AdNetworkManager.RewardedPlacement), (AdAction.Loaded, AdNetworkManager.RewardedPlacement)],
            AdsFixture.AdEvents().Select(e => (Enum.Parse<AdAction>((string)e["action"]!), (string)e["placement"]!)));
    }

    [Fact]
    public void ATapWithAnAdvertReadyLogsTapThenLoadedAndNoNotShownEvent()
    {
        var f = new AdsFixture();
        f.StartAds();
        var before = AdsFixture.DesignEvents().Count;

        Assert.True(RewardedAds.Tap(Tap, Loaded, () => { }));

        // No frame has passed since the tap, so all four events and the hand-over to the surface
        // happen within the call.
        Assert.Equal([Tap, Loaded, "Admob:rAd:ShowCall", "Admob:rAd:WillDisplay"], AdsFixture.DesignEvents().Skip(before));
        Assert.Single(f.Surface.Adverts);
    }

    /// <summary>
    /// The player is rewarded in both cases; watching to the end only adds the Reward event to the
    /// log.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheRewardComesWithTheCloseWatchedOrNotAndANewRequestGoesOutAtOnce(bool watchedToTheEnd)
    {
        var f = new AdsFixture();
        f.StartAds();
        var rewarded = 0;
        var showing = f.ShowAdvert(() => rewarded++);
        if (watchedToTheEnd)
        {
            showing.Complete();
            f.Pump();
        }

        showing.Close();
        // Close has been called, but its callback waits for the next frame, so the reward is not
        // there yet.
        Assert.Equal(0, rewarded);
        var requestsBefore = f.Service.LoadRequests;
        f.Pump();

        Assert.Equal(1, rewarded);
        Assert.Equal(requestsBefore + 1, f.Service.LoadRequests);
        var design = AdsFixture.DesignEvents();
        var closed = design.IndexOf("Admob:rAd:Closed");
        Assert.True(closed >= 0);
        // The next request follows the close directly, with no other design event between them.
        Assert.Equal("Admob:rAd:Request", design[closed + 1]);
        Assert.Equal(watchedToTheEnd, design.Contains("Admob:rAd:Reward"));
    }

    [Fact]
    public void TheShowEventOfAnOpenedAdvertCarriesTheTimerPlacement()
    {
        var f = new AdsFixture();
        f.StartAds();
        var showing = f.ShowAdvert(() => { });
        showing.Close();
        f.Pump();

        // Request and Loaded events carry RewardedPlacement, while Show carries the timer's
        // placement, and a timer of that name must have been started. Closing clears the current
        // placement.
        var show = Assert.Single(AdsFixture.AdEvents(), e => (string)e["action"]! == nameof(AdAction.Show));
        Assert.Equal(AdNetworkManager.RewardedPlacementTimer, show["placement"]);
        Assert.Contains(AdsFixture.Events.Events, e => e.Kind == "timer" && (string)e["name"]! == AdNetworkManager.RewardedPlacementTimer);
        Assert.Null(f.Manager.currentRewardedVideoPlacement);
    }

    [Fact]
    public void ShowingWithNothingLoadedIsIgnored()
    {
        // A fill rate of 0 makes the request come back without an advert.
        var f = new AdsFixture(AdsConfig.Defaults with { InitDelaySeconds = 0, LoadDelaySeconds = 0, FillRate = 0 });
        f.StartAds(waitForAdvert: false);
        // StartAds returns after the frame that sent the request; this pump delivers the refusal.
        f.Pump();
        var rewarded = 0;

        f.Manager.ShowRewardedAd(() => rewarded++);
        f.Pump();

        Assert.Empty(f.Surface.Adverts);
        Assert.Equal(0, rewarded);
        Assert.Contains("Admob:rAd:NoInventory", AdsFixture.DesignEvents());
        // The flag must drop after a failed load, otherwise the next tap would be turned away as
        // already requested.
        Assert.False(f.Manager.IS_REWARDED_AD_REQUEST_SEND);

        // Nothing retries by itself; a tap asks again.
        var requests = f.Service.LoadRequests;
        f.Pump();
        Assert.Equal(requests, f.Service.LoadRequests);
        RewardedAds.Tap(Tap, Loaded, () => { });
        Assert.Equal(requests + 1, f.Service.LoadRequests);
        // The tap sends its own request first, so by the time the show is refused the reason is
        // the request now in flight, not the earlier lack of inventory.
        Assert.Equal(AdsManager.NotShownAlreadyRequested, AdsFixture.DesignEvents()[^1]);
    }

    /// <summary>
    /// The texts are not simply the enum's names: "UnableToPrecached" maps to UnableToPrecache, and
    /// a text that is not recognised becomes Unknown.
    /// </summary>
    [Theory]
    [InlineData("Unknown", AdError.Unknown)]
    [InlineData("Offline", AdError.Offline)]
    [InlineData("NoFill", AdError.NoFill)]
    [InlineData("InternalError", AdError.InternalError)]
    [InlineData("InvalidRequest", AdError.InvalidRequest)]
    [InlineData("UnableToPrecached", AdError.UnableToPrecache)]
    [InlineData("Something else", AdError.Unknown)]
    public void AFailedShowIsReportedWithItsErrorKind(string text, AdError kind) => Assert.Equal(kind, AdNetworkManager.ErrorKindOf(text));

    [Fact]
    public void AShowWithNowhereToShowFailsWithoutARewardOrANewLoad()
    {
        var f = new AdsFixture();
        f.StartAds();
        // Removed only after the advert has loaded, so it is the show that fails and not the load.
        f.Service.Surface = null;
        var rewarded = 0;
        var requests = f.Service.LoadRequests;

        f.Manager.ShowRewardedAd(() => rewarded++);
        f.Pump();

        var failed = Assert.Single(AdsFixture.AdEvents(), e => (string)e["action"]! == nameof(AdAction.FailedShow));
        Assert.Equal(nameof(AdError.InternalError), failed["error"]);
        Assert.Equal(0, rewarded);
        // Unlike a close, a failed show sends no new request.
        Assert.Equal(requests, f.Service.LoadRequests);
    }

    [Fact]
    public void CallbacksFromTheServiceThreadsAreHandledOnTheMainThreadInTheNextFrame()
    {
        var f = new AdsFixture();
        var threads = new ThreadRecordingAds(f.Service);
        // Both services are wrapped before the manager is switched on, so its start-up already
        // goes through the wrappers. AdsFixture.Events still reads the inner recorder, which it
        // took when the fixture was built.
        GameServices.Ads = threads;
        var mainThread = Environment.CurrentManagedThreadId;
        var recorder = new ThreadRecordingAnalytics(GameServices.Analytics);
        GameServices.Analytics = recorder;
        new GameObject("Analytics again", f.World).AddComponent<Analytics>();
        f.World.Step();

        f.AdsObject.SetActive(true);
        f.World.Step();
        // Waits without Pump, because Pump would also play the frame and hide the moment between
        // the answer's arrival and its handling.
        Assert.True(f.Service.Delivery.WaitUntilIdle(TimeSpan.FromSeconds(10)));

        // The start-up answer has arrived, on another thread, and waits for the next frame.
        Assert.NotEmpty(threads.HandOffThreads);
        Assert.DoesNotContain(mainThread, threads.HandOffThreads);
        Assert.False(f.Manager.IS_ADS_INITIALIZED);
        Assert.DoesNotContain("Admob:Initialized", AdsFixture.DesignEvents());

        f.World.Step();
        Assert.True(f.Manager.IS_ADS_INITIALIZED);
        f.StepUntil(() => f.Manager.IsRewardedAdLoaded());
        // -1 is no managed thread's id, so the check below also fails if the reward never comes.
        var rewardThread = -1;
        var showing = f.ShowAdvert(() => rewardThread = Environment.CurrentManagedThreadId);
        // Complete and Close are called with no frame between them, so one frame handles both, and
        // the Reward event must still be logged.
        showing.Complete();
        showing.Close();
        f.Pump();

        Assert.Equal(mainThread, rewardThread);
        Assert.Contains("Admob:rAd:Reward", AdsFixture.DesignEvents());
        Assert.All(recorder.Threads, t => Assert.Equal(mainThread, t));
        Assert.DoesNotContain(mainThread, threads.HandOffThreads);
    }

    [Fact]
    public void AnImpressionPaidBeforeAttributionStartedGoesOnlyToAppAnalytics()
    {
        var f = new AdsFixture();
        var held = new HeldAttribution();
        // Put in place before the reporter is created, so the reporter's start-up goes to the held
        // service and stays unanswered.
        GameServices.Attribution = held;
        var attributionGo = new GameObject("Attribution", f.World);
        var attribution = attributionGo.AddComponent(new AttributionReporter { appKey = "0123456789abcdef" });
        f.StartAds();

        var showing = f.ShowAdvert(() => { });
        showing.Close();
        f.Pump();

        Assert.False(attribution.initialized);
        // Single and the exact field list together require one event for the impression, with its
        // fields in this order.
        var paid = Assert.Single(AdsFixture.AppEvents.Events);
        Assert.Equal(
            [("name", (object?)PaidAdEventReporter.EventName), ("valuemicros", f.Config.PaidValueMicros), ("currency", "USD"), ("precision", 1), ("adunitid", "rAd"), ("network", LocalAdService.HouseAdapter)],
            paid.Fields.Select(p => (p.Key, p.Value)));
        Assert.DoesNotContain(held.Recorder.Events, e => e.Kind == "attribution.adImpression");

        // Once it has started, the next impression goes to it as well.
        held.Release(0);
        // Release calls the completion directly, so the reporter counts as started without another
        // frame.
        Assert.True(attribution.initialized);
        // The first close sent a new request; its advert must arrive before the second show.
        f.StepUntil(() => f.Manager.IsRewardedAdLoaded());
        var second = f.ShowAdvert(() => { });
        second.Close();
        f.Pump();
        // Only the second impression is there: the one paid before start-up is dropped, not kept
        // for later.
        var impression = Assert.Single(held.Recorder.Events, e => e.Kind == "attribution.adImpression");
        Assert.Equal(1, impression["adType"]);
        Assert.Equal("Rewarded", impression["adId"]);
        Assert.Equal("admob", impression["mediationPlatform"]);
        // Micros become whole units, then the value of a thousand impressions: 2,000 micros would
        // be 0.002 and an ecpm of 2. The expression uses floats in this order because the
        // comparison is exact.
        Assert.Equal(f.Config.PaidValueMicros / 1_000_000f * 1000f, impression["ecpm"]);
        Assert.Equal("USD", impression["currencyType"]);
    }

    [Theory]
    [InlineData("Rewarded", 1)]
    [InlineData("AppOpen", 2)]
    [InlineData("Interstitial", 3)]
    [InlineData("Banner", 8)]
    [InlineData("Native", 0)]
    public void AttributionAdTypes(string kind, int type) => Assert.Equal(type, AttributionReporter.AdTypeOf(kind));

    /// <summary>The advertising service, noting the thread each hand-off to the main thread came from.</summary>
    private sealed class ThreadRecordingAds(IAdService inner) : IAdService
    {
        /// <summary>
        /// Written by the service's threads and read by the test, so it is used only under its own
        /// lock.
        /// </summary>
        private readonly List<int> handOffThreads = new();

        public List<int> HandOffThreads
        {
            get
            {
                lock (handOffThreads)
                    return handOffThreads.ToList();
            }
        }

        /// <summary>
        /// The callback is passed on unwrapped, so it runs on the inner service's thread, and the
        /// hand-off it makes is what gets recorded.
        /// </summary>
        public void Initialize(Action<IReadOnlyList<AdapterStatus>> completed) => inner.Initialize(completed);

        public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> completed) => inner.LoadRewardedAd(adUnitId, completed);

        public void SetAdapterConsent(string adapterClassName, string consentKey, bool granted) => inner.SetAdapterConsent(adapterClassName, consentKey, granted);

        public void RunOnMainThread(Action action)
        {
            // Notes the caller's thread, not the one that will run the action. The lock is
            // released before the inner call, so that call never runs under it.
            lock (handOffThreads)
                handOffThreads.Add(Environment.CurrentManagedThreadId);
            inner.RunOnMainThread(action);
        }

        public void DispatchPending() => inner.DispatchPending();
    }

    /// <summary>The analytics service, noting the thread of every event.</summary>
    private sealed class ThreadRecordingAnalytics(IAnalyticsService inner) : IAnalyticsService
    {
        public List<int> Threads { get; } = new();

        /// <summary>
        /// Subscriptions go straight to the inner service, so its updates reach subscribers without
        /// passing through this wrapper.
        /// </summary>
        public event Action? RemoteConfigUpdated
        {
            add => inner.RemoteConfigUpdated += value;
            remove => inner.RemoteConfigUpdated -= value;
        }

        public void Initialize() => inner.Initialize();

        public string? GetRemoteConfigValue(string key) => inner.GetRemoteConfigValue(key);

        public void DesignEvent(string eventId) => Note(() => inner.DesignEvent(eventId));

        public void ResourceEvent(ResourceFlowType flow, string currency, float amount, string itemType, string itemId) => Note(() => inner.ResourceEvent(flow, currency, amount, itemType, itemId));

        public void ProgressionEvent(ProgressionStatus status, string progression1, string progression2, string progression3, int score) => Note(() => inner.ProgressionEvent(status, progression1, progression2, progression3, score));

        public void AdEvent(AdAction action, AdType type, string network, string placement) => Note(() => inner.AdEvent(action, type, network, placement));

        public void AdEvent(AdAction action, AdType type, string network, string placement, AdError error) => Note(() => inner.AdEvent(action, type, network, placement, error));

        public void StartTimer(string name) => Note(() => inner.StartTimer(name));

        public void DispatchPending() => inner.DispatchPending();

        /// <summary>
        /// Records the thread before sending, on the thread that made the call. Only the methods
        /// that send events or start timers come through here; start-up, configuration reads and
        /// dispatching are passed on unrecorded.
        /// </summary>
        private void Note(Action send)
        {
            lock (Threads)
                Threads.Add(Environment.CurrentManagedThreadId);
            send();
        }
    }

    /// <summary>The attribution service with its start-up answer held back until the test releases it.</summary>
    private sealed class HeldAttribution : IAttributionService
    {
        /// <summary>
        /// The reporter's callback between Initialize and Release; null when nothing is waiting.
        /// </summary>
        private Action<int>? completion;

        public AttributionRecorder Recorder { get; } = new();

        public void Release(int code)
        {
            // The field is cleared before the call, so a second Release does nothing and an
            // Initialize made from inside the callback keeps its new completion. Release before
            // any Initialize is a no-op as well.
            var c = completion;
            completion = null;
            c?.Invoke(code);
        }

        public void PreInitialize(string appKey) => Recorder.PreInitialize(appKey);

        public void Initialize(string appKey, IReadOnlyDictionary<string, bool> configuration, Action<int> completed)
        {
            // The recorder gets an empty callback, so the call is logged but an answer from the
            // recorder cannot reach the reporter. Only Release can.
            Recorder.Initialize(appKey, configuration, _ => { });
            completion = completed;
        }

        public void UpdateConsent(IReadOnlyDictionary<string, bool> configuration) => Recorder.UpdateConsent(configuration);

        public void TrackCustomEvent(string name, IReadOnlyDictionary<string, string> properties) => Recorder.TrackCustomEvent(name, properties);

        public void TrackFirstEvent(string name) => Recorder.TrackFirstEvent(name);

        public void TrackAdImpression(AttributionAdImpression impression) => Recorder.TrackAdImpression(impression);

        /// <summary>
        /// Nothing is queued here, since Release answers on the caller's thread.
        /// </summary>
        public void DispatchPending()
        {
        }
    }
}
