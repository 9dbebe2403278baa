using Hallpass.Autoplay;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>
/// A walk to someone who walks on ends beside where they are, not where they were: on these seeds level
/// one's janitor is on his rounds when the bot comes for his closet key.
/// </summary>
[Collection("GameScene")]
public sealed class FollowAutoplayTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(10)]
    public void TheStinkCloudsTalkWithTheJanitorOnHisRounds(int seed)
    {
        var run = BotRun.Start(WalkthroughCatalog.Load("level1-stink-cloud")!, seed);

        var outcome = run.Run(900);

        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
    }
}
