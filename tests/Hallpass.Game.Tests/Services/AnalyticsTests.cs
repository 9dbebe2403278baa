/*
 * Checks the path of analytics from the game to the service, with an AnalyticsRecorder in place of
 * a remote one. Start puts the recorder into the static GameServices.Analytics slot and adds an
 * Analytics component to a small world; the tests then log through Analytics.instance or
 * AdLifecycleLogger and look at the recorder's Events. The last test needs no world: it gives the
 * recorder a JsonLinesWriter and reads the file back.
 */
using Hallpass.Engine;
using Hallpass.Engine.Services;
using Hallpass.Game.Services;

namespace Hallpass.Game.Tests.Services;

/// <summary>
/// The service slot and Analytics.instance are static, and xUnit does not run tests of one
/// collection in parallel, so they cannot replace each other's recorder midway.
/// </summary>
[Collection("GameScene")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// The recorder goes into the slot before the component is added, so the component finds it
    /// there from its first moment. Exceptions are rethrown so that a failure inside the world
    /// fails the test.
    /// </summary>
    private static (World World, AnalyticsRecorder Service) Start(IReadOnlyDictionary<string, string>? remote = null)
    {
        var service = new AnalyticsRecorder(remoteConfig: remote);
        GameServices.Analytics = service;
        var world = new World(1, new Clock(fixedStep: 0.1f)) { RethrowExceptions = true };
        new GameObject("analytics", world).AddComponent<Analytics>();
        return (world, service);
    }

    /// <summary>
    /// Keeps only events of kind design, so resource, progression and ad events never disturb the
    /// id comparisons.
    /// </summary>
    private static IEnumerable<string> DesignIds(AnalyticsRecorder service) =>
        service.Events.Where(e => e.Kind == "design").Select(e => (string)e["id"]!);

    /// <summary>
    /// Null stands for a configuration without the "play" key and "" for a key with an empty value;
    /// both must be logged as Empty. Other values are appended whole, colons included.
    /// </summary>
    [Theory]
    [InlineData(null, "ConfigUpdated:Empty")]
    [InlineData("", "ConfigUpdated:Empty")]
    [InlineData("weekend:event:on", "ConfigUpdated:weekend:event:on")]
    public void RemoteConfigurationIsReadOnTheMainThreadAndLogged(string? play, string expected)
    {
        var remote = play is null ? new Dictionary<string, string>() : new Dictionary<string, string> { ["play"] = play };
        var (world, service) = Start(remote);
        Assert.True(service.Initialized);
        Assert.Empty(DesignIds(service)); // the notification waits for a frame

        world.Step(3, 0f);

        // Comparing the whole list also proves that the notification is logged once, not again on
        // each further frame.
        Assert.Equal([expected], DesignIds(service));
    }

    [Fact]
    public void ALaterAnalyticsComponentTakesOverTheSlot()
    {
        var (world, _) = Start();
        var first = Analytics.instance;
        new GameObject("second", world).AddComponent<Analytics>();
        Assert.NotSame(first, Analytics.instance);
    }

    [Fact]
    public void EventsReachTheServiceUnchanged()
    {
        var (_, service) = Start();
        Analytics.instance!.LogResourceEvent(ResourceFlowType.Sink, Constant.Coupons, 7, Constant.VendingMachine, Constant.sodaCan);
        Analytics.instance.LogProgressionEvent(ProgressionStatus.Fail, "Brightmoor", "Episode", "Level2", 0);
        Analytics.instance.LogNewAdEvent(AdAction.Request, AdType.RewardedVideo, "admob", "RewardedPlacemnet");

        var resource = service.Events.Single(e => e.Kind == "resource");
        // Field order counts here, and so do the value types: the amount passed as 7 is expected
        // as the float 7f.
        Assert.Equal(["Sink", "Coupons", 7f, "VendingMachine", "SodaCan"], resource.Fields.Select(f => f.Value));
        var progression = service.Events.Single(e => e.Kind == "progression");
        Assert.Equal(["Fail", "Brightmoor", "Episode", "Level2", 0], progression.Fields.Select(f => f.Value));
        Assert.Equal("RewardedPlacemnet", service.Events.Single(e => e.Kind == "ad")["placement"]);
    }

    [Theory]
    [InlineData(AdLifecycleEvent.LoadRewardedAd, "Admob:rAd:Request")]
    [InlineData(AdLifecycleEvent.RewardedAdClosed, "Admob:rAd:Closed")]
    [InlineData(AdLifecycleEvent.Initializing, "Admob:Initializing")]
    [InlineData((AdLifecycleEvent)7, null)]
    public void AdLifecycleStepsBecomeDesignEventsOnlyWhenTheyHaveASuffix(AdLifecycleEvent step, string? expected)
    {
        var (_, service) = Start();
        AdLifecycleLogger.Log(step);
        // The value 7 has no suffix, so the expected list is empty: such a step must log nothing
        // at all, not an id with a missing end.
        Assert.Equal(expected is null ? [] : [expected], DesignIds(service));
    }

    [Fact]
    public void TheLocalSinkWritesOneJsonLinePerEvent()
    {
        // The folder name is new and the test never creates it, so the writer has to make the
        // directory as well as the file.
        var path = Path.Combine(Path.GetTempPath(), $"hallpass-analytics-{Guid.NewGuid():N}", "events.jsonl");
        try
        {
            // Both events are written inside this block, so the writer is disposed before the
            // lines are read.
            using (var writer = new JsonLinesWriter(path))
            {
                var service = new AnalyticsRecorder(writer);
                service.DesignEvent("Gameplay:MapButton:Tap");
                service.ResourceEvent(ResourceFlowType.Source, "Coupons", 10, "LevelComplete", "");
            }

            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            using var design = System.Text.Json.JsonDocument.Parse(lines[0]);
            Assert.Equal("Gameplay:MapButton:Tap", design.RootElement.GetProperty("id").GetString());
            using var resource = System.Text.Json.JsonDocument.Parse(lines[1]);
            Assert.Equal(10, resource.RootElement.GetProperty("amount").GetSingle());
        }
        finally
        {
            // Removes the folder made for this run together with the file in it.
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
