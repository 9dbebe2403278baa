/*
 * Plays the tutorial from the menu, then checks what it left in the saved preferences, on the
 * objective screen and in an analytics file. The expected order of events is shared with the
 * tutorial playthrough tests.
 */
using Hallpass.Autoplay;
using Hallpass.Engine.Services;
using Hallpass.Game.Flow;
using Hallpass.Game.Guidance;
using Hallpass.Game.Tests.Playthrough;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>The shipped tutorial walkthrough, played by the bot from a fresh install's main menu through the controls.</summary>
[Collection("GameScene")]
public sealed class TutorialAutoplayTests : IDisposable
{
    /// <summary>
    /// The flag is static and outlives the test, so it is set before the run and put back after it,
    /// even when an assert fails.
    /// </summary>
    public void Dispose() => TutorialManager.isInventory = true;

    [Fact]
    public void FromTheMenuTheBotIsTaughtEveryStepAndReachesLevelOnesObjectiveScreen()
    {
        TutorialManager.isInventory = true;
        var path = Path.Combine(Path.GetTempPath(), $"hallpass-tutorial-bot-{Guid.NewGuid():N}.jsonl");
        try
        {
            var walkthrough = WalkthroughCatalog.Load("tutorial")!;
            Assert.True(walkthrough.StartsFromMenu);
            AutoplayOutcome outcome;
            BotRun run;
            // The writer is closed at the end of this block, before the events are read back from
            // the file.
            using (var file = new JsonLinesWriter(path))
            {
                run = BotRun.Start(walkthrough, analyticsFile: file);
                // Checked before the run so that the later False shows a change.
                Assert.True(PrefManager.IsTutorial);
                outcome = run.Run(LevelTwoAutoplayTests.TenMinutes);
            }

            Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
            Assert.Equal("Ana", PrefManager.PlayerName);
            Assert.False(PrefManager.IsTutorial);
            Assert.Equal(1, PrefManager.LevelNumber);
            Assert.True(run.Play.Ui.objectivePanel!.ActiveSelf);
            Assert.Contains(UIManager.LevelOneObjective, run.Play.Ui.objectivePanel.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.Content));
            Assert.Equal(TutorialPlaythroughTests.EventsInOrder, TutorialPlaythroughTests.TutorialEventsIn(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
