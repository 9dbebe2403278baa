using Hallpass.Autoplay;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>Level two's shipped walkthrough, played by the bot from the objective screen through the controls.</summary>
[Collection("GameScene")]
public sealed class LevelTwoAutoplayTests
{
    public const double TenMinutes = 600;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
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
    }
}
