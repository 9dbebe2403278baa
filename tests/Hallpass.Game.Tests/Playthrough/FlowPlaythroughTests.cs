/*
 * Plays the game headless from first launch to a finished level and checks which screens, saves
 * and analytics events each step leaves behind. Each test builds its own GamePlaythrough: Install
 * swaps in fresh preferences and services and runs the save callback, Open loads a scene and steps
 * one frame, and clicks, key presses and Run then move game time on in steps of 1/60 s. Results
 * are read back through static state such as UIManager.instance, which play.Ui looks up again on
 * each use, so it follows a scene reload. That state belongs to the whole process, so the class
 * sits in the GameScene collection, whose tests xUnit runs one after another.
 */
using Hallpass.Content.Scenes;
using Hallpass.Engine.Input;
using Hallpass.Engine.Services;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Playthrough;

/// <summary>The game's flow on the real scenes, through the real buttons and keys.</summary>
[Collection("GameScene")]
public sealed class FlowPlaythroughTests
{
    /// <summary>
    /// The two waits bracket the loader: after 0.45 s (about 27 frames) it is still the active
    /// scene, and 0.1 s later the game scene has replaced it. Changing the loader's delay to fall
    /// outside that window breaks this test.
    /// </summary>
    [Fact]
    public void AFreshInstallGoesFromTheLoaderThroughTheIntroIntoTheTutorial()
    {
        var play = GamePlaythrough.Install().Open(LoaderScene.BuildIndex);

        play.Run(0.45f);
        Assert.Equal(LoaderScene.BuildIndex, play.World.Scenes.ActiveSceneIndex);
        play.Run(0.1f);
        Assert.Equal(GameScene.BuildIndex, play.World.Scenes.ActiveSceneIndex);
        Assert.False(PrefManager.FirstGameLaunch);
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);

        play.Click(play.ButtonOn(play.Ui.mainMenuPanel, "PlayButton"));
        Assert.False(PrefManager.CanShowIntroCutScene);
        Assert.True(play.Ui.introCutscene!.ActiveSelf);
        Assert.Equal(1, play.DesignCount("MainMenu:PlayButton:Tap"));

        var intro = play.Ui.introCutscene.GetComponent<VideoPlayer>()!;
        // The limit is the clip's own length plus one second, so a video of another length needs
        // no change here, and an intro that fails to close itself ends in a timeout.
        play.RunUntil(() => !play.Ui.introCutscene.ActiveSelf, intro.Length + 1f, "the end of the intro");

        // The count goes from 1 to 2 although the button was clicked once: the tap event has been
        // logged a second time by the time the intro closes.
        Assert.Equal(2, play.DesignCount("MainMenu:PlayButton:Tap"));
        Assert.True(play.Game.playerController!.ActiveSelf);
        Assert.True(play.Ui.namePanel!.ActiveSelf); // the tutorial opens on the name panel
        Assert.False(play.Game.environmentNPC!.ActiveSelf);
    }

    [Fact]
    public void TheSpaceThatSkipsTheIntroIsNotTypedIntoTheName()
    {
        var play = GamePlaythrough.Install().Open(LoaderScene.BuildIndex);
        // 0.6 s is past the loader's switch at roughly half a second, so the main menu is there to
        // be clicked.
        play.Run(0.6f);
        play.Click(play.ButtonOn(play.Ui.mainMenuPanel!, "PlayButton"));
        play.Run(0.5f);
        Assert.True(play.Ui.introCutscene!.ActiveSelf);

        // A window reports the key and its character in the same frame.
        play.World.Input.SetKey(Key.Space, true);
        // The key and the text are both set before a single Step. A step between them would put
        // them in different frames and the case would no longer be tested.
        play.World.Input.AddText(" ");
        play.World.Step();
        play.World.Input.SetKey(Key.Space, false);
        play.Run(0.2f);

        Assert.False(play.Ui.introCutscene.ActiveSelf);
        Assert.True(play.Ui.namePanel!.ActiveSelf);
        var field = play.Ui.namePanel.GetComponentInChildren<Engine.UI.InputField>()!;
        // Focus is checked before the text: with the field already listening, an empty text shows
        // that the space was held back, not that there was nowhere for it to go.
        Assert.True(field.IsFocused);
        Assert.Equal(string.Empty, field.Text);
        Assert.True(field.Placeholder!.Enabled);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(3, 1)] // one past the last level folds back to the first
    [InlineData(0, 1)] // an unfinished tutorial's number is treated as level one instead of indexing before the list
    public void AReloadAfterALevelOpensTheObjectiveScreenWithTheLevelSpawned(int saved, int spawned)
    {
        var play = GamePlaythrough.Install(() =>
        {
            // The order matters: StartOnLevel prepares the save, then the number under test
            // overwrites the level. The other way round, StartOnLevel could replace the number
            // being tested.
            DevShortcuts.StartOnLevel(2);
            PrefManager.LevelNumber = saved;
        }).Open(GameScene.BuildIndex);

        Assert.Equal(spawned, PrefManager.LevelNumber);
        Assert.True(play.Game.objectiveScreen!.ActiveSelf);
        Assert.False(play.Game.mainMenuPanel!.ActiveSelf);
        Assert.False(play.Game.controlsButton!.ActiveSelf);
        // FindIndex counts from zero and gives -1 when no level is active, so adding one yields
        // the level's number, or 0, which matches none of the expected values.
        Assert.Equal(spawned, play.Game.levelPrefabs.FindIndex(l => l.ActiveSelf) + 1);
        Assert.Same(play.Game.levelPrefabs[spawned - 1].GetComponent<LevelManager>(), LevelManager.instance);
    }

    [Fact]
    public void TheObjectiveScreensGoButtonAppearsWhenTypedAndStartsPlayAtTheLevelsStart()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var go = play.ButtonOn(play.Ui.objectivePanel!, "LetsGoButton");
        // The button becomes active before it has finished growing, so the wait also asks for
        // nearly full scale. Enter is pressed after that, when the screen is ready for it.
        play.RunUntil(() => go.GameObject.ActiveInHierarchy && go.Transform.LocalScale.X > 0.99f, 20f, "the objective to be typed");
        Assert.Equal(LevelManager.instance!.objectiveText, play.Ui.objectivePanelText!.Content);

        play.Press(Key.Enter);
        play.Run(0.6f);

        Assert.False(play.Ui.objectivePanel!.ActiveSelf);
        Assert.True(play.Ui.hud!.ActiveSelf);
        Assert.True(play.Game.playerController!.ActiveSelf);
        // The player is compared with the start position after 0.6 s of play, so half a unit of
        // drift is allowed instead of an exact match.
        var start = LevelManager.instance!.levelStartPosition!.Position;
        Assert.True(System.Numerics.Vector3.Distance(start, play.Game.playerController.Transform.Position) < 0.5f);
    }

    [Fact]
    public void FailingRetryingAndGoingHomeKeepTheLevelAndGrantCouponsOnlyOnTheFailHome()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1)).Open(GameScene.BuildIndex);
        // Read before any failure, because failing must not advance it: it is compared again on
        // the fail panel, and both fail events at the end must carry this same number.
        var counter = PrefManager.ProgressionLogsCounter;

        play.Ui.ShowLevelFailPanel();
        play.Run(0.2f);
        play.Press(Key.Escape); // skips the fail cut-scene
        Assert.True(play.Ui.levelFailPanel!.ActiveSelf);
        Assert.Equal((1, counter, true), (PrefManager.LevelNumber, PrefManager.ProgressionLogsCounter, PrefManager.FromLevelCompleteScreen));

        play.Click(play.ButtonOn(play.Ui.levelFailPanel, "RetryButton"));
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(200, PrefManager.CouponsCount);

        // Failing again after the retry measures Home from the same balance: Retry left the
        // coupons at 200, and Home adds 10 to make 210.
        play.Ui.ShowLevelFailPanel();
        play.Run(0.2f);
        play.Press(Key.Escape);
        play.Click(play.ButtonOn(play.Ui.levelFailPanel!, "HomeButton"));
        Assert.Equal(210, PrefManager.CouponsCount);
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(1, PrefManager.LevelNumber);

        play.Game.GoHome();
        play.World.Step();
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);
        Assert.Equal(210, PrefManager.CouponsCount);

        // The flag is forced on to show that RestartGame still ends on the main menu with it set.
        // The 0.6 s gives the restart time to reach the game scene.
        PrefManager.FromLevelCompleteScreen = true;
        play.Game.RestartGame();
        play.Run(0.6f);
        Assert.Equal(GameScene.BuildIndex, play.World.Scenes.ActiveSceneIndex);
        Assert.True(play.Ui.mainMenuPanel!.ActiveSelf);
        Assert.Equal([$"Level{counter}", $"Level{counter}"], play.Phases(ProgressionStatus.Fail));
    }

    [Fact]
    public void CompletingLevelTwoWrapsToLevelOneAndThePhaseKeepsCounting()
    {
        var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(2)).Open(GameScene.BuildIndex);
        var level = LevelManager.instance!;
        // Items are handed straight to the level manager, so scenario one can be finished without
        // walking the player to each spot. The assertion after the loop confirms that this was
        // enough to make the first cutscene due.
        foreach (var entry in level.scenarioOneItems)
        {
            level.ApplyItem(entry.scenarioItems);
            level.ApplyItem(entry.scenarioItems);
        }

        Assert.True(level.isFirstCutscene);
        level.LevelCompleteCutscenePlay();
        Assert.True(level.cutsceneOne!.ActiveSelf);
        Assert.False(play.Game.playerCharacter!.ActiveSelf);

        play.Ui.ShowLevelCompletePanel();
        play.Run(0.2f);
        play.Press(Key.Escape);
        Assert.True(play.Ui.levelCompletePanel!.ActiveSelf);
        // Level number and phase counter move separately: starting on level 2 gives phase 3, and
        // completing it raises them to 3 and 4.
        Assert.Equal((3, 4), (PrefManager.LevelNumber, PrefManager.ProgressionLogsCounter));

        play.ClickNextOnLevelComplete();

        Assert.Equal(210, PrefManager.CouponsCount);
        // The saved 3 is past the last level, so the reload folds it back to 1. The counter is not
        // folded, which is why the next start is logged as Level4 and not Level1.
        Assert.Equal(1, PrefManager.LevelNumber);
        Assert.True(play.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(["Level3", "Level4"], play.Phases(ProgressionStatus.Start));
        Assert.Equal(["Level3"], play.Phases(ProgressionStatus.Complete));
        play.World.Step();
        Assert.True(SoundManagerMusicIsBack()); // the screens switched it off; the new scene's start brings it back
    }

    [Fact]
    public void AWholeRunOfTheFlowIsWrittenToTheAnalyticsFileInOrder()
    {
        // The random part of the name keeps simultaneous or interrupted runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"hallpass-flow-{Guid.NewGuid():N}.jsonl");
        try
        {
            // The block disposes the writer before the file is read below; reading earlier could
            // miss buffered lines or meet a file still in use.
            using (var file = new JsonLinesWriter(path))
            {
                var play = GamePlaythrough.Install(() => DevShortcuts.StartOnLevel(1), file).Open(GameScene.BuildIndex);
                play.Ui.ShowLevelFailPanel();
                play.Run(0.2f);
                play.Press(Key.Escape);
                play.Click(play.ButtonOn(play.Ui.levelFailPanel!, "HomeButton"));
                // Home has reloaded the scene, and its configuration events come a frame late.
                // These few frames let them be written before the map event, as the expected order
                // requires.
                play.Run(0.1f);
                play.Ui.OpenMapPanel();
            }

            var lines = File.ReadAllLines(path).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
            // Kinds that Describe does not know become null and are dropped, so new kinds of event
            // do not disturb the list. An extra event of a known kind does, because the whole
            // sequence is compared.
            var story = lines.Select(Describe).Where(s => s is not null).ToList();
            // The level starts while the scene is built; the service's configuration arrives a frame later.
            Assert.Equal(
            [
                "progression Start Level2",
                "remoteConfig play",
                "design ConfigUpdated:Empty",
                "progression Fail Level2",
                "resource Source Coupons 10 LevelComplete",
                "progression Start Level2",
                "remoteConfig play",
                "design ConfigUpdated:Empty",
                "design Gameplay:MapButton:Tap",
            ], story);
        }
        finally
        {
            File.Delete(path);
        }

        // Turns one JSON line into a short phrase, such as "resource Source Coupons 10
        // LevelComplete". GetProperty throws when a field is missing, so a changed event layout
        // fails the test instead of passing unnoticed.
        static string? Describe(System.Text.Json.JsonElement e) => e.GetProperty("kind").GetString() switch
        {
            "design" => "design " + e.GetProperty("id").GetString(),
            "progression" => $"progression {e.GetProperty("status").GetString()} {e.GetProperty("progression3").GetString()}",
            "resource" => $"resource {e.GetProperty("flow").GetString()} {e.GetProperty("currency").GetString()} {e.GetProperty("amount").GetSingle()} {e.GetProperty("itemType").GetString()}",
            "remoteConfig" => "remoteConfig " + e.GetProperty("key").GetString(),
            _ => null,
        };
    }

    /// <summary>
    /// Looks at whether the music's object is active in the hierarchy, not at whether the source is
    /// playing. The instance is fetched at call time, so after a reload it is the current scene's.
    /// </summary>
    private static bool SoundManagerMusicIsBack() =>
        Hallpass.Game.Ui.SoundManager.instance!.bgAudioSource!.GameObject.ActiveInHierarchy;
}
