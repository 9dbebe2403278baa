using Hallpass.Engine.Input;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>Every scenario of every level ends on the level-complete screen, not only level two's first.</summary>
[Collection("GameScene")]
public sealed class ScenarioEndingTests
{
    public static TheoryData<int, ItemsEnums, ItemsEnums> Scenarios => new()
    {
        { 1, ItemsEnums.Glitter, ItemsEnums.Vinegar },
        { 1, ItemsEnums.StinkBomb, ItemsEnums.Blower },
        { 2, ItemsEnums.Papers, ItemsEnums.Blower },
        { 2, ItemsEnums.Glue, ItemsEnums.Glitter },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void ACompletedScenariosCutsceneEndsOnTheLevelCompleteScreen(int level, ItemsEnums first, ItemsEnums second)
    {
        var play = GamePlaythrough.StartLevel(level);
        var manager = LevelManager.instance!;
        manager.ApplyItem(first);
        manager.ApplyItem(second);

        // The target walking back into the booth is what plays the ending.
        manager.LevelCompleteCutscenePlay();

        play.RunUntil(() => play.Ui.successCutscene!.ActiveSelf, 5f, "the success cut-scene");
        play.Run(0.2f);
        play.Press(Key.Escape);
        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);
    }
}
