/*
 * Plays both level one walkthroughs on three seeds each and checks the game's state as well as the
 * bot's verdict: cut-scene flags, objective screen, saved level number and active level. The
 * glitter flag says which prank is expected, and each check of one cut-scene is paired with its
 * opposite for the other.
 */
using Hallpass.Autoplay;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>Level one's shipped walkthroughs, one per prank, played by the bot through the controls to level two's objective screen.</summary>
[Collection("GameScene")]
public sealed class LevelOneAutoplayTests
{
    [Theory]
    [InlineData("level1-glitter-eruption", 1, true)]
    [InlineData("level1-glitter-eruption", 2, true)]
    [InlineData("level1-glitter-eruption", 3, true)]
    [InlineData("level1-stink-cloud", 1, false)]
    [InlineData("level1-stink-cloud", 2, false)]
    [InlineData("level1-stink-cloud", 3, false)]
    public void TheBotWinsEachPrankOnMaxsProjectAndEndsOnLevelTwosObjective(string name, int seed, bool glitter)
    {
        var walkthrough = WalkthroughCatalog.Load(name)!;
        var run = BotRun.Start(walkthrough, seed);
        // Fetched before the run because the game has moved on to level two by the end, while
        // level one's flags are still to be read.
        var levelOne = run.Play.Game.levelPrefabs[0].GetComponent<LevelManager>()!;

        var outcome = run.Run(LevelTwoAutoplayTests.TenMinutes);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        Assert.Equal(walkthrough.Steps.Count, run.Bot.CurrentStep!.Number);
        // Its own prank's cut-scene played, not the other one.
        Assert.Equal(glitter, levelOne.isFirstCutscene);
        Assert.Equal(!glitter, levelOne.isSecondCutscene);
        Assert.Equal(glitter, levelOne.cutsceneOne!.ActiveSelf);
        Assert.Equal(!glitter, levelOne.cutsceneTwo!.ActiveSelf);
        Assert.True(run.Play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(2, PrefManager.LevelNumber);
        Assert.True(run.Play.Game.levelPrefabs[1].ActiveSelf);
    }
}
