using Hallpass.Autoplay;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>
/// Level two's things behind doors, taken with the interact key aimed at them and no click: what a pad
/// player, who has no pointer, does with A.
/// </summary>
[Collection("GameScene")]
public sealed class NoPointerAutoplayTests
{
    [Fact]
    public void TheKeyBehindItsLockerDoorTheCabinetAndThePapersTakeTheInteractKey()
    {
        var run = BotRun.Start("""
            walkthrough no-pointer
            level 2
            save fresh
            wait objective-ready
            press Enter until screen play
            walk locker.21 front 1.0
            look locker.21
            press F until open locker.21
            look SecurityRoomKey
            press E until has SecurityRoomKey
            walk cabinet.library front 2.0 near 0.3
            walk cabinet.library front 0.75 near 0.15
            look LibraryCabinet
            press E until open LibraryCabinet
            look Papers
            press E until has Papers
            """);

        var outcome = run.Run(300);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
    }
}
