using Hallpass.Autoplay;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>Level one's shipped walkthroughs, one per prank, played by the bot through the controls to level two's objective screen.</summary>
[Collection("GameScene")]
public sealed class LevelOneAutoplayTests
{
    [Theory]
    [InlineData("level1-glitter-eruption", 1)]
    [InlineData("level1-glitter-eruption", 2)]
    [InlineData("level1-stink-cloud", 1)]
    [InlineData("level1-stink-cloud", 2)]
    public void TheBotWinsEachPrankOnMaxsProjectAndEndsOnLevelTwosObjective(string name, int seed)
    {
        var walkthrough = WalkthroughCatalog.Load(name)!;
        var run = BotRun.Start(walkthrough, seed);

        var outcome = run.Run(LevelTwoAutoplayTests.TenMinutes);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        Assert.Equal(walkthrough.Steps.Count, run.Bot.CurrentStep!.Number);
        Assert.True(run.Play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(2, PrefManager.LevelNumber);
        Assert.True(run.Play.Game.levelPrefabs[1].ActiveSelf);
    }
}
