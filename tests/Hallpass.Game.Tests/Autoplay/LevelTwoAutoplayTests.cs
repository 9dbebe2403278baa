using Hallpass.Autoplay;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>Level two's shipped walkthrough, played by the bot from the objective screen through the controls.</summary>
[Collection("GameScene")]
public sealed class LevelTwoAutoplayTests
{
    public const double TenMinutes = 600;

    /// <summary>Every seed wins: the goods bought at the machines, both trades through the talk panels, the fan.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void TheBotWinsTheConfettiStormOnTheLevelCompleteScreen(int seed)
    {
        var walkthrough = WalkthroughCatalog.Load("level2-confetti-storm")!;
        var run = BotRun.Start(walkthrough, seed);
        Assert.True(run.Play.Ui.objectivePanel!.ActiveSelf);

        var outcome = run.Run(TenMinutes);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        Assert.True(run.Bot.ElapsedSeconds < TenMinutes);
        Assert.True(run.Play.Ui.levelCompletePanel!.ActiveSelf);
        Assert.Equal(3, PrefManager.LevelNumber);
        Assert.Equal(walkthrough.Steps.Count, run.Bot.CurrentStep!.Number);
        // Every task of the list was ticked on the way, the two trades among them.
        var tasks = Content.Levels.LevelContent.LevelTwo.Tasks.Count;
        Assert.All(Enumerable.Range(0, tasks), i => Assert.True(run.Play.Ui.checkmark[i].ActiveSelf, $"task {i} '{Content.Levels.LevelContent.LevelTwo.Tasks[i]}' was not ticked"));
        Assert.True(InventoryManager.instance!.CheckItem(ItemsEnums.LabKey), "Zoe's key is not in the bar");
    }

    /// <summary>Sandwich, Zoe, the keypad and the lab's Glue, the library's Glitter, her chair, and its cut-scene watched to the end.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheBotWinsTheSparklyChairAndSeesItsCutSceneThroughToTheCompleteScreen(int seed)
    {
        var walkthrough = WalkthroughCatalog.Load("level2-sparkly-chair")!;
        var run = BotRun.Start(walkthrough, seed);

        var outcome = run.Run(TenMinutes);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        Assert.True(run.Play.Ui.levelCompletePanel!.ActiveSelf);
        Assert.False(run.Play.Ui.successCutscene!.ActiveSelf);
        Assert.True(LevelManager.instance!.isSecondCutscene, "the chair's cut-scene did not play");
        Assert.False(LevelManager.instance.isFirstCutscene);
        Assert.Equal(3, PrefManager.LevelNumber);

        // Zoe's trade (and the keypad), the library and the prank; the janitor's side was never needed.
        var ticked = Enumerable.Range(0, Content.Levels.LevelContent.LevelTwo.Tasks.Count).Where(i => run.Play.Ui.checkmark[i].ActiveSelf);
        Assert.Equal([0, 3, 4], ticked);
    }
}
