/*
 * Exercises the hint manager and its hint objects in the small world built by HintFixture, where
 * object i answers to hint index i. Tests report goals with UpdateHints, bring up a highlight
 * through the fixture's ShowHint or the button's TakeHint, and read back which objects are lit.
 * The fixture replaces the static preference store, services and managers, so it has to be built
 * before a test changes any of them.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Services;

namespace Hallpass.Game.Tests.Guidance;

[Collection("GameScene")]
public sealed class HintTests
{
    /// <summary>
    /// With 0 and 1 reported, 2 is the lowest index missing from hintsToRemove, so it is the one
    /// lit.
    /// </summary>
    [Fact]
    public void AHintHighlightsTheFirstIndexNotYetDone()
    {
        var f = new HintFixture();
        f.Hints.UpdateHints(0);
        f.Hints.UpdateHints(1);

        f.ShowHint();

        Assert.Equal([2], f.Highlighted());
        Assert.Equal(2, f.Hints.ReturnCurrentHintIndex());
        Assert.Equal("Hint Item Highlighted", f.TooltipText.Content);
        Assert.True(f.Tooltip.ActiveSelf);
    }

    /// <summary>
    /// Goal 1 is reported while goal 0 is lit. The highlight goes out although its own goal is
    /// still open, and the next request starts again from the lowest open index, 0.
    /// </summary>
    [Fact]
    public void AnyGoalDoneSwitchesTheShowingHighlightOffAndTheNextHintPicksTheFirstOpenIndexAgain()
    {
        var f = new HintFixture();
        f.ShowHint();
        Assert.Equal([0], f.Highlighted());

        f.Hints.UpdateHints(1);
        Assert.Empty(f.Highlighted());
        Assert.Equal([1], f.Hints.hintsToRemove);

        f.ShowHint();
        Assert.Equal([0], f.Highlighted());
    }

    /// <summary>
    /// A repeated index is neither added again nor allowed to put out the highlight, unlike a new
    /// one.
    /// </summary>
    [Fact]
    public void TheSameIndexReportedTwiceChangesNothingTheSecondTime()
    {
        var f = new HintFixture();
        f.Hints.UpdateHints(0);
        f.ShowHint();
        Assert.Equal([1], f.Highlighted());

        f.Hints.UpdateHints(0);

        Assert.Equal([1], f.Highlighted());
        Assert.Equal([0], f.Hints.hintsToRemove);
    }

    [Fact]
    public void WithEveryIndexDoneTheTooltipShowsAndNothingIsHighlighted()
    {
        var f = new HintFixture();
        for (var i = 0; i < 3; i++)
            f.Hints.UpdateHints(i);

        f.ShowHint();

        Assert.Empty(f.Highlighted());
        Assert.Equal("Hint Item Highlighted", f.TooltipText.Content);
    }

    /// <summary>
    /// The scale runs in a straight line from 1 at the minimum distance to 4 at the maximum and is
    /// held at those ends. For 27.5 between 15 and 40, 12.5 / 25 = 0.5 of the way gives 1 + 0.5 * 3
    /// = 2.5. Where both distances are 20 there is no range to divide by, and the result is 1 even
    /// at 100.
    /// </summary>
    [Theory]
    [InlineData(27.5f, 15f, 40f, 2.5f)]
    [InlineData(10f, 15f, 40f, 1f)]
    [InlineData(15f, 15f, 40f, 1f)]
    [InlineData(40f, 15f, 40f, 4f)]
    [InlineData(100f, 15f, 40f, 4f)]
    [InlineData(5f, 20f, 20f, 1f)]
    [InlineData(20f, 20f, 20f, 1f)]
    [InlineData(100f, 20f, 20f, 1f)]
    public void TheHighlightGrowsWithThePlayersDistance(float distance, float min, float max, float expected)
    {
        Assert.Equal(expected, HintObject.ScaleFor(distance, min, max, 4f), 4);

        var f = new HintFixture(count: 1);
        var hint = f.Objects.Single();
        hint.minDistance = min;
        hint.maxDistance = max;
        f.Player.Position = hint.Transform.Position - new Vector3(0f, 0f, distance);

        f.ShowHint();
        // The factor multiplies the object's own uneven scale, so 2.5 gives (2.5, 5, 7.5). Ending
        // the hint must bring back exactly (1, 2, 3), not a uniform scale.
        Assert.Equal(new Vector3(1f, 2f, 3f) * expected, hint.Transform.LocalScale);

        f.Hints.UpdateHints(0);
        f.World.Step();
        Assert.Equal(new Vector3(1f, 2f, 3f), hint.Transform.LocalScale);
    }

    /// <summary>
    /// The object is added after the manager's values were changed and is not in its list, so it
    /// must fetch them itself on starting. The maximum distance is left alone to show that the
    /// default is passed on too.
    /// </summary>
    [Fact]
    public void TheHintManagersDistancesReachEachObjectAsItStarts()
    {
        var f = new HintFixture(count: 0);
        f.Hints.maxScale = 3f;
        f.Hints.minDistance = 2f;
        var go = new GameObject("Late", f.World);
        var hint = go.AddComponent(new HintObject());
        f.World.Step();

        Assert.Equal((3f, 2f, HintManager.DefaultMaxDistance), (hint.maxScale, hint.minDistance, hint.maxDistance));
    }

    [Fact]
    public void WithNoAdvertTheButtonSaysSoAndHighlightsNothing()
    {
        var f = new HintFixture();

        f.Hints.TakeHint();
        f.StepFor(1f);

        Assert.Equal("Ad Not Available", f.TooltipText.Content);
        Assert.Empty(f.Highlighted());
        Assert.False(f.Hints.fromAd);
        Assert.Equal([NoRewardedAds.NotInitializedEvent], HintFixture.DesignEvents());
    }

    /// <summary>
    /// The reward is held back until Close, which separates the tap from the highlight. After
    /// closing, 0.5 s is too early and 0.8 s in total is past the 0.7 s delay; fromAd is cleared by
    /// then.
    /// </summary>
    [Fact]
    public void WithAnAdvertReadyTheButtonLogsTapThenLoadedAndHighlightsAfterTheAdvertCloses()
    {
        var f = new HintFixture();
        var ads = new ReadyAds();
        f.Hints.Ads = ads;

        f.Hints.TakeHint();
        Assert.True(f.Hints.fromAd);
        Assert.Equal([HintManager.HintTapEvent, HintManager.HintAdLoadedEvent], HintFixture.DesignEvents());
        Assert.Empty(f.Highlighted());

        ads.Close();
        f.StepFor(0.5f);
        Assert.Empty(f.Highlighted());
        f.StepFor(0.3f);
        Assert.Equal([0], f.Highlighted());
        Assert.False(f.Hints.fromAd);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheLevelsHintObjectsReplaceTheScenesOutsideTheTutorial(int levelNumber, bool replaced)
    {
        var f = new HintFixture();
        PrefManager.LevelNumber = levelNumber;
        var own = f.Hints.hintObjects.ToList();
        var target = new GameObject("LevelGoal", f.World);
        var level = new GameObject("Level", f.World);
        // The level is switched off while its manager is added, so the manager does not wake until
        // the SetActive below, when its hint objects are already in place.
        level.SetActive(false);
        level.AddComponent(new LevelManager { hintObjects = [target] });

        level.SetActive(true);

        Assert.Equal(replaced ? [target] : own, f.Hints.hintObjects);
    }

    /// <summary>
    /// An advert that is ready at once and ends when the test says so. Reporting that no advert was
    /// shown throws, so taking the wrong branch fails the test.
    /// </summary>
    private sealed class ReadyAds : IRewardedAds
    {
        private Action? reward;

        public bool IsRewardedAdLoaded() => true;

        public void ShowRewardedAd(Action reward) => this.reward = reward;

        public void ReportRewardedAdNotShown() => throw new InvalidOperationException("An advert was ready.");

        public void Close() => reward!();
    }
}
