/*
 * Has the bot hide, come out and hide again at a locker and at a bin. The win shows that it was
 * hidden a second time, and the report line shows how it got there.
 */
using Hallpass.Autoplay;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>Hiding again in the place just come out of: its button stays away until the player walks in again.</summary>
[Collection("GameScene")]
public sealed class HideAgainAutoplayTests
{
    [Theory]
    [InlineData("locker.12", "front 0.9 near 0.3")]
    [InlineData("dustbin.corridor.01", "front 0.9 near 0.3")]
    public void PressingHAgainStepsOutOfTheVolumeAndBackIn(string place, string where)
    {
        // The middle press matters: without it the last condition would already hold.
        var run = BotRun.Start($"""
            walkthrough hide-again
            level 2
            save fresh
            wait objective-ready
            click LetsGoButton until screen play
            walk {place} {where}
            press H until hidden
            press H until not hidden
            press H until hidden
            """);

        var outcome = run.Run(120);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        Assert.Contains("stepping out of its volume and back in", run.Report, StringComparison.Ordinal);
    }
}
