/*
 * Checks how LevelManager turns applied items into finished scenarios and cutscenes, and what the
 * complete and fail screens do to saved progress, sound and the HUD. Each test opens a game scene
 * through OnLevel, which writes the preferences first, then drives the level manager directly or
 * activates a screen object and reads the result back. The state under test is largely static
 * (PrefManager, LevelManager.instance, the FlowScene sound), so a test has to open its own scene
 * before touching any of it.
 */
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Flow;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which these need because
/// they share static managers and preferences.
/// </summary>
[Collection("GameScene")]
public sealed class LevelManagerTests
{
    /// <summary>
    /// The preferences are assigned in the callback given to OpenGameScene rather than after it
    /// returns, so they belong to the scene's opening. FromLevelCompleteScreen follows the level:
    /// false for level 0, true from level 1 on.
    /// </summary>
    private static FlowScene OnLevel(int level, bool tutorial = false, int counter = 2) => FlowScene.OpenGameScene(() =>
    {
        PrefManager.IsTutorial = tutorial;
        PrefManager.LevelNumber = level;
        PrefManager.ProgressionLogsCounter = counter;
        PrefManager.FromLevelCompleteScreen = level > 0;
    });

    /// <summary>
    /// An empty string gives an empty array because empty entries are dropped. A name that is not
    /// in the enum makes Enum.Parse throw, so a typo in the test data fails loudly.
    /// </summary>
    private static ItemsEnums[] Items(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Enum.Parse<ItemsEnums>).ToArray();

    /// <summary>
    /// Builds new checkers on each call, so marks left by one round cannot leak into the next.
    /// </summary>
    private static List<ScenarioChecker> Checkers(string list) => Items(list).Select(i => new ScenarioChecker(i)).ToList();

    [Theory]
    [InlineData("Glitter,Vinegar", "Glitter", false)]
    [InlineData("Glitter,Vinegar", "Glitter,Glitter", false)] // the same item twice is one entry marked again
    [InlineData("Glitter,Vinegar", "Vinegar,Soap,Glitter", true)]
    [InlineData("Glitter,Vinegar,Soap", "Glitter,Vinegar,Soap", true)] // the flag stays once two were in
    [InlineData("Glitter,Vinegar,Soap", "Soap", false)]
    public void AScenarioCompletesAtExactlyTwoAppliedItems(string scenario, string applied, bool complete)
    {
        // Runs the same row twice, once with the scenario in slot one and once in slot two. The
        // other slot holds Ink and Matchstick, which no row applies, so its flag has to stay
        // false.
        foreach (var second in new[] { false, true })
        {
            using var log = Log.Capture();
            OnLevel(1);
            var level = LevelManager.instance!;
            level.scenarioOneItems = Checkers(second ? "Ink,Matchstick" : scenario);
            level.scenarioTwoItems = Checkers(second ? scenario : "Ink,Matchstick");

            foreach (var item in Items(applied))
                level.ApplyItem(item);

            Assert.Equal(complete && !second, level.isFirstCutscene);
            Assert.Equal(complete && second, level.isSecondCutscene);
            // Compares whole log lines, so the message must name the slot that was completed. For
            // "Vinegar,Soap,Glitter" the second match, Glitter, completes the scenario, while Soap
            // counts for nothing.
            Assert.Equal(complete, log.Lines.Contains(second ? "Scenario Two Completed" : "Scenario One Completed"));
        }
    }

    [Fact]
    public void OneItemCountsForBothScenarios()
    {
        OnLevel(1);
        var level = LevelManager.instance!;
        level.scenarioOneItems = Checkers("Glitter,Vinegar");
        level.scenarioTwoItems = Checkers("Glitter,Blower");

        // Glitter is in both lists, so three items are enough to give each scenario its two:
        // Vinegar finishes the first and Blower the second.
        level.ApplyItem(ItemsEnums.Glitter);
        level.ApplyItem(ItemsEnums.Vinegar);
        level.ApplyItem(ItemsEnums.Blower);

        Assert.True(level.isFirstCutscene);
        Assert.True(level.isSecondCutscene);
    }

    [Theory]
    [InlineData("Glitter,Vinegar", true, false)]
    [InlineData("StinkBomb,Blower", false, true)]
    [InlineData("StinkBomb,Blower,Glitter,Vinegar", true, false)] // scenario one wins
    [InlineData("Glitter,StinkBomb", false, false)]
    public void TheBoothTriggerPlaysTheCompletedScenariosCutscene(string applied, bool one, bool two)
    {
        var scene = OnLevel(1);
        var level = LevelManager.instance!;
        // The checkers are not replaced here, so the rows rely on the scene's own lists: Glitter
        // and Vinegar complete scenario one, StinkBomb and Blower scenario two. One item from each
        // completes neither.
        foreach (var item in Items(applied))
            level.ApplyItem(item);

        level.LevelCompleteCutscenePlay();

        var played = one || two;
        Assert.Equal(played, level.cutsceneParent!.ActiveSelf);
        Assert.Equal(one, level.cutsceneOne!.ActiveSelf);
        Assert.Equal(two, level.cutsceneTwo!.ActiveSelf);
        // The player's character is hidden exactly when a cutscene plays. With no scenario
        // complete the call must leave it visible.
        Assert.Equal(!played, scene.Player.Character.ActiveSelf);
    }

    [Fact]
    public void ATickedTaskShowsItsCheckmarkAndAdvancesTheMiniObjective()
    {
        var scene = OnLevel(1);
        // Enabling the handler fills its status list with one flag per objective, so it has to
        // happen before the tick that sets flag 0.
        scene.Mini.GameObject.SetActive(true);

        LevelManager.instance!.UpateTaskList(0);

        Assert.True(scene.Checkmarks[0].ActiveSelf);
        Assert.False(scene.Checkmarks[1].ActiveSelf);
        Assert.True(scene.Mini.status[0]);
        Assert.Equal(1, scene.Mini.currentIndex);
    }

    [Theory]
    [InlineData(0, true)]  // the tutorial
    [InlineData(1, false)]
    [InlineData(2, false)] // stored as 3, folded at the next spawn
    public void TheCompleteScreenRaisesTheLevelAndTheCounter(int levelNumber, bool tutorial)
    {
        var scene = OnLevel(levelNumber, tutorial);
        // Levels is zero-based, and the tutorial shares the first entry with level one: 0 and 1
        // both give index 0, 2 gives index 1.
        var running = scene.Levels[Math.Max(levelNumber, 1) - 1];
        running.GameObject.SetActive(true); // a level manager is about, so silencing the wrong one would show
        scene.Hud.SetActive(true);
        scene.ControlButtons.SetActive(true);

        scene.LevelCompleteScreen.SetActive(true);

        // Expected results are 0 to 1, 1 to 2 and 2 to 3, while the counter goes from 2 to 3 in
        // each case.
        Assert.Equal(levelNumber + 1, PrefManager.LevelNumber);
        Assert.Equal(3, PrefManager.ProgressionLogsCounter);
        Assert.False(PrefManager.IsTutorial);
        Assert.Equal(tutorial, PrefManager.LevelOneTutorial);
        Assert.True(PrefManager.FromLevelCompleteScreen);
        var announcement = running.announcementSound!;
        // Only level one has its announcement stopped and its volume set to 0. In the other rows
        // it must still be playing at full volume.
        Assert.Equal(levelNumber != 1, announcement.IsPlaying);
        Assert.Equal(levelNumber == 1 ? 0f : 1f, announcement.Volume);
        Assert.False(FlowScene.Sound.bgAudioSource!.GameObject.ActiveSelf);
        Assert.False(scene.Hud.ActiveSelf);
        Assert.False(scene.ControlButtons.ActiveSelf);
        // The event is named after the counter, not the level number, and with its value before
        // the raise: the counter is 3 by now, yet "Level2" is expected even for the tutorial.
        var complete = FlowScene.Progressions().Single(e => (string)e["status"]! == "Complete");
        Assert.Equal("Level2", complete["progression3"]);

        // Once per activation of the screen.
        scene.LevelCompleteScreen.SetActive(false);
        scene.LevelCompleteScreen.SetActive(true);
        Assert.Equal(levelNumber + 2, PrefManager.LevelNumber);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheFailScreenLeavesTheLevelAndTheCounterAlone(int levelNumber)
    {
        var scene = OnLevel(levelNumber);
        // Cleared because OnLevel set it to true for these levels; otherwise the later check could
        // pass without the fail screen doing anything.
        PrefManager.FromLevelCompleteScreen = false;
        PrefManager.PlayerName = "Ana";
        // Started here so that its being stopped by the fail screen can be observed.
        FlowScene.Sound.chaseAudioSource!.Play();

        scene.LevelFailScreen.SetActive(true);

        Assert.Equal(levelNumber, PrefManager.LevelNumber);
        Assert.Equal(2, PrefManager.ProgressionLogsCounter);
        Assert.True(PrefManager.FromLevelCompleteScreen);
        Assert.Equal("Ana", scene.FailName.Content);
        Assert.False(FlowScene.Sound.chaseAudioSource.IsPlaying);
        Assert.False(FlowScene.Sound.bgAudioSource!.GameObject.ActiveSelf);
        Assert.Equal(levelNumber != 1, scene.Levels[levelNumber - 1].announcementSound!.IsPlaying);
        // The order matters as well as the content. Both events carry "Level2" because the counter
        // stays at 2 from start to fail.
        Assert.Equal(
            [("Start", "Level2"), ("Fail", "Level2")],
            FlowScene.Progressions().Select(e => ((string)e["status"]!, (string)e["progression3"]!)));
    }
}
