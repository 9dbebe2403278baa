/*
 * Plays the game's flow from end to end on the FlowScene fixture: loader, menu, intro, tutorial,
 * levels, and the ways out of the complete and fail screens. A typical test writes saves, opens
 * the scene, calls the GameManager method behind a button, and steps the world so that a requested
 * reload takes place. It then checks which objects are active, what was saved and which analytics
 * events were recorded. After a reload the Scene property gives the new fixture while a local
 * scene variable keeps the old one, and several tests compare the two to prove that a reload
 * happened.
 */
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Tests.Flow;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which they need because
/// saves, services and the current fixture are static.
/// </summary>
[Collection("GameScene")]
public sealed class GameFlowTests
{
    private const string PlayTap = "MainMenu:PlayButton:Tap";

    /// <summary>
    /// Read afresh on each use, so after a reload it refers to the new scene.
    /// </summary>
    private static FlowScene Scene => FlowScene.Current!;

    [Fact]
    public void AFreshInstallWaitsInTheLoaderThenPlaysTheIntroThenTheTutorial()
    {
        var world = FlowScene.NewWorld();
        PrefManager.FromLevelCompleteScreen = true; // whatever was left behind, the loader clears it
        world.Scenes.LoadImmediately(0);

        // Five steps are not enough to leave the loader; the sixth, below, opens the game scene.
        // The launch flag has to stay set until then.
        world.Step(5, 0f);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.True(PrefManager.FirstGameLaunch);

        world.Step();
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.False(PrefManager.FirstGameLaunch);
        Assert.False(PrefManager.IsFirstGameLaunch);
        Assert.False(PrefManager.FromLevelCompleteScreen);
        Assert.True(Scene.MainMenu.ActiveSelf);
        Assert.False(Scene.ObjectiveScreen.ActiveSelf);
        Assert.All(Scene.Levels, l => Assert.False(l.GameObject.ActiveSelf));

        Scene.Game.StartGame();
        Assert.False(Scene.MainMenu.ActiveSelf);
        // The flag is cleared as the intro starts, not as it ends, so an intro that is broken off
        // does not play again on the next Play.
        Assert.False(PrefManager.CanShowIntroCutScene);
        Assert.True(Scene.IntroCutscene.ActiveInHierarchy);
        Assert.False(Scene.NamePanel.ActiveSelf);
        Assert.Equal(1, Scene.DesignCount(PlayTap));

        // At 0.1 s a step, twelve steps last 1.2 s, a little more than the intro's single panel.
        world.Step(12, 0f); // the intro runs to its end

        // The count goes from 1 to 2 with no second press: the end of the intro logs the Play tap
        // again on its way to the tutorial.
        Assert.Equal(2, Scene.DesignCount(PlayTap));
        Assert.False(Scene.IntroCutscene.ActiveSelf);
        Assert.True(Scene.NamePanel.ActiveSelf);
        Assert.False(Scene.EnvironmentNpc.ActiveSelf);
        Assert.True(Scene.RestrictCollider.ActiveSelf);
        Assert.True(Scene.Player.Root.ActiveSelf);
        Assert.All(Scene.Levels, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void PlayAfterTheIntroWasOnceStartedGoesStraightToTheTutorial()
    {
        // Stands for an install whose intro has already been started; the tutorial flag keeps its
        // default, which is still on.
        FlowScene.OpenGameScene(() => PrefManager.CanShowIntroCutScene = false);

        Scene.Game.StartGame();

        Assert.False(Scene.IntroCutscene.ActiveSelf);
        Assert.True(Scene.NamePanel.ActiveSelf);
        Assert.False(Scene.MainMenu.ActiveSelf);
        Assert.False(Scene.EnvironmentNpc.ActiveSelf);
        Assert.True(Scene.Player.Root.ActiveSelf);
        Assert.False(Scene.Hud.ActiveSelf); // the tutorial keeps the HUD to itself
        Assert.Equal(1, Scene.DesignCount(PlayTap));
        Assert.All(Scene.Levels, l => Assert.False(l.GameObject.ActiveSelf));
    }

    /// <summary>
    /// The columns are the saved level, the index of the object that opens, the level stored
    /// afterwards and whether a warning is logged. Levels count from 1 and objects from 0, so saved
    /// 2 opens index 1. With two levels, 3 is the normal value after finishing the last and folds
    /// back quietly; 0, negatives and 4 upwards also open level 1 but are logged.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, false)]
    [InlineData(2, 1, 2, false)]
    [InlineData(3, 0, 1, false)] // one past the last level folds back
    [InlineData(0, 0, 1, true)]  // a tutorial that never reached its screen
    [InlineData(-4, 0, 1, true)]
    [InlineData(4, 0, 1, true)]  // a saved level that does not exist (a hand edit, a newer build)
    [InlineData(999, 0, 1, true)]
    [InlineData(int.MaxValue, 0, 1, true)]
    public void ASceneOpenedFromALevelsEndSpawnsTheSavedLevel(int saved, int expectedObject, int expectedStored, bool logged)
    {
        // Capturing begins before the scene opens, because the lines checked below are written
        // during loading.
        using var log = Log.Capture();
        FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = saved;
            PrefManager.FromLevelCompleteScreen = true;
        });

        Assert.Contains("From Level Complete bool: True", log.Lines);
        // Looks at all the levels, so a second one left active fails as well as the right one left
        // off.
        for (var i = 0; i < Scene.Levels.Count; i++)
            Assert.Equal(i == expectedObject, Scene.Levels[i].GameObject.ActiveSelf);
        Assert.Equal(expectedStored, PrefManager.LevelNumber);
        Assert.Same(Scene.Levels[expectedObject], Game.Flow.LevelManager.instance);
        Assert.True(Scene.ObjectiveScreen.ActiveSelf);
        Assert.False(Scene.MainMenu.ActiveSelf);
        Assert.False(Scene.ControlsButton.ActiveSelf);
        Assert.Equal(Scene.Levels[expectedObject].objectiveText, Scene.ObjectiveText.Content);
        Assert.Equal(logged, log.Lines.Any(l => l.Contains("starting level 1", StringComparison.Ordinal)));
        var start = Assert.Single(FlowScene.Progressions());
        // Level1 is expected even when saved level 2 opens, because the number comes from the
        // progression counter, left at its default here, and not from LevelNumber.
        Assert.Equal(["Start", "Brightmoor", "Episode", "Level1", 0], start.Fields.Select(f => f.Value));
    }

    [Fact]
    public void PlayWithTheTutorialDoneOpensTheLevelsObjectiveScreen()
    {
        FlowScene.OpenGameScene(() =>
        {
            PrefManager.CanShowIntroCutScene = false;
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 2;
        });
        // Without the level complete flag a saved level does not open by itself: the scene waits
        // on the menu until Play.
        Assert.True(Scene.MainMenu.ActiveSelf);
        Assert.All(Scene.Levels, l => Assert.False(l.GameObject.ActiveSelf));

        Scene.Game.StartGame();

        Assert.True(Scene.Levels[1].GameObject.ActiveSelf);
        Assert.True(Scene.ObjectiveScreen.ActiveSelf);
        Assert.False(Scene.MainMenu.ActiveSelf);
        Assert.False(Scene.ControlsButton.ActiveSelf);
        Assert.False(Scene.NamePanel.ActiveSelf);
    }

    [Fact]
    public void AfterLevelTwoTheNextLoadOpensLevelOneWhileThePhaseKeepsCounting()
    {
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 2;
            PrefManager.ProgressionLogsCounter = 3;
            PrefManager.FromLevelCompleteScreen = true;
        });
        // Read after the scene has opened, so the check below measures just what the button adds.
        var coupons = PrefManager.CouponsCount;

        // Showing the screen is what completes the level: the saved number moves from 2 to 3 here,
        // before any button is pressed.
        scene.LevelCompleteScreen.SetActive(true);
        Assert.Equal(3, PrefManager.LevelNumber);
        scene.Game.LevelCompleteNextButton();
        // The button requests the load and this step carries it out; until then Scene is still the
        // old fixture.
        scene.World.Step();

        Assert.NotSame(scene, Scene);
        Assert.True(Scene.Levels[0].GameObject.ActiveSelf);
        Assert.False(Scene.Levels[1].GameObject.ActiveSelf);
        Assert.True(Scene.ObjectiveScreen.ActiveSelf);
        Assert.Equal(1, PrefManager.LevelNumber);
        Assert.Equal(coupons + 10, PrefManager.CouponsCount);
        // The two numbers part here: the saved level folds from 3 back to 1, while the logged
        // phase goes on from 3 to 4.
        Assert.Equal(
            [("Start", "Level3"), ("Complete", "Level3"), ("Start", "Level4")],
            FlowScene.Progressions().Select(e => ((string)e["status"]!, (string)e["progression3"]!)));
    }

    /// <summary>
    /// The columns are the button's method, the coupons it adds and whether the objective screen
    /// opens after the reload; false means the main menu.
    /// </summary>
    public static TheoryData<string, int, bool> FailExits => new()
    {
        { nameof(GameManager.LevelFailGoHome), 10, true },
        { nameof(GameManager.Retry), 0, true },
        { nameof(GameManager.GoHome), 0, false },
    };

    [Theory]
    [MemberData(nameof(FailExits))]
    public void TheFailScreensButtonsReloadOnTheSameLevelOrTheMenu(string button, int couponsAdded, bool objectiveScreen)
    {
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 2;
            PrefManager.ProgressionLogsCounter = 3;
            PrefManager.CanShowIntroCutScene = false;
        });
        scene.Game.StartGame();
        var coupons = PrefManager.CouponsCount;
        scene.LevelFailScreen.SetActive(true);

        // Looks the method up by name with no arguments, so the three exits must stay public,
        // without overloads or parameters.
        typeof(GameManager).GetMethod(button)!.Invoke(scene.Game, null);
        scene.World.Step();

        Assert.NotSame(scene, Scene);
        Assert.Same(Scene.Game, GameManager.instance); // the new scene's manager, not the destroyed one
        Assert.Equal(coupons + couponsAdded, PrefManager.CouponsCount);
        // A resource event must appear exactly when coupons were added, so the exits that give
        // nothing must log nothing either.
        Assert.Equal(couponsAdded > 0, FlowScene.Service.Events.Any(e => e.Kind == "resource"));
        if (couponsAdded > 0)
        {
            var reward = FlowScene.Service.Events.Single(e => e.Kind == "resource");
            Assert.Equal(["Source", "Coupons", 10f, "LevelComplete", string.Empty], reward.Fields.Select(f => f.Value));
        }

        // Failing leaves the saved level alone, so level 2 is offered again whichever exit was
        // taken.
        Assert.Equal(2, PrefManager.LevelNumber);
        Assert.Equal(objectiveScreen, Scene.ObjectiveScreen.ActiveSelf);
        Assert.Equal(!objectiveScreen, Scene.MainMenu.ActiveSelf);
        Assert.Equal(objectiveScreen, Scene.Levels[1].GameObject.ActiveSelf);
        Assert.False(Scene.Levels[0].GameObject.ActiveSelf);
    }

    /// <summary>
    /// Both rows end with 1 stored, so the reload is what tells them apart: from 2, the last level,
    /// the scene stays, and from 1 it loads again.
    /// </summary>
    [Theory]
    [InlineData(2, 1, false)]
    [InlineData(1, 1, true)]
    public void PlayNextLevelAtTheLastLevelStoresOneAndStays(int saved, int stored, bool reloads)
    {
        var scene = FlowScene.OpenGameScene(() => PrefManager.LevelNumber = saved);

        scene.Game.PlayNextLevel();
        scene.World.Step();

        Assert.Equal(stored, PrefManager.LevelNumber);
        Assert.Equal(reloads, !ReferenceEquals(scene, Scene));
    }

    [Fact]
    public void RestartGameAlwaysEndsOnTheMainMenu()
    {
        // Opens with the level complete flag set, the state that would lead straight back to an
        // objective screen if the restart did not clear it.
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 1;
            PrefManager.FromLevelCompleteScreen = true;
        });
        Assert.True(scene.ObjectiveScreen.ActiveSelf);

        scene.Game.RestartGame();
        scene.World.Step();
        // The restart goes through the loader, which clears that flag, and not directly to the
        // game scene.
        Assert.Equal(0, scene.World.Scenes.ActiveSceneIndex);
        // Six steps cover the loader's wait, the same number as on a fresh install.
        scene.World.Step(6, 0f);

        Assert.Equal(1, scene.World.Scenes.ActiveSceneIndex);
        Assert.NotSame(scene, Scene);
        Assert.True(Scene.MainMenu.ActiveSelf);
        Assert.False(Scene.ObjectiveScreen.ActiveSelf);
        Assert.All(Scene.Levels, l => Assert.False(l.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheNextButtonAfterTheTutorialEndsItForGood()
    {
        using var log = Log.Capture();
        // No saves are written, so the tutorial flag is still on; that is what makes the Next
        // button take the tutorial's branch.
        var scene = FlowScene.OpenGameScene();
        var coupons = PrefManager.CouponsCount;

        scene.Game.LevelCompleteNextButton();

        // The check covers level and text together, with the spelling exactly as logged, so
        // changing either in the game means changing it here.
        Assert.Contains((LogLevel.Error, "TUtorial completed"), log.Entries);
        Assert.False(PrefManager.IsTutorial);
        Assert.True(PrefManager.LevelOneTutorial);
        Assert.Equal(coupons + 10, PrefManager.CouponsCount);
    }

    [Fact]
    public void TheStartPositionRoutineParksThePlayerThenHandsControlBack()
    {
        var scene = FlowScene.OpenGameScene(() =>
        {
            PrefManager.IsTutorial = false;
            PrefManager.LevelNumber = 1;
            PrefManager.FromLevelCompleteScreen = true;
        });
        // Switched on first, so that finding it off below proves the routine did it.
        scene.Player.Root.SetActive(true);
        var start = Game.Flow.LevelManager.instance!.levelStartPosition!;

        scene.Game.StartCoroutine(scene.Game.MovePLayer(start));
        // Holds without a step in between, because StartCoroutine runs the routine up to its first
        // yield at once. The player is off while it is being moved.
        Assert.False(scene.Player.Root.ActiveSelf);
        Assert.Equal(start.Position, scene.Player.Root.Transform.Position);

        // Five steps, half a second of game time, are enough for the routine's wait to end.
        scene.World.Step(5, 0f);
        Assert.True(scene.Player.Root.ActiveSelf);
    }

    [Fact]
    public void ThePlayerSwitchesGoToTheirObjects()
    {
        var scene = FlowScene.OpenGameScene();
        var game = scene.Game;

        game.LockCamera();
        Assert.True(scene.Player.CameraRig.Locked);
        game.UnLockCamera();
        Assert.False(scene.Player.CameraRig.Locked);

        // Hides the character object, which is separate from the player's root;
        // EnablePlayerCharacter brings the same object back.
        game.CompleteLevel();
        Assert.False(scene.Player.Character.ActiveSelf);
        game.EnablePlayerCharacter();
        Assert.True(scene.Player.Character.ActiveSelf);
        // The position handed out is the character's transform and not the root's, which is the
        // one SpawnPlayer moves.
        Assert.Same(scene.Player.Character.Transform, game.GetPlayerPosition());

        // Taken before the move to show that SpawnPlayer sets the position and leaves the rotation
        // as it was.
        var rotation = scene.Player.Root.Transform.Rotation;
        game.SpawnPlayer(scene.TutorialSpawn);
        Assert.Equal(scene.TutorialSpawn.Position, scene.Player.Root.Transform.Position);
        Assert.Equal(rotation, scene.Player.Root.Transform.Rotation);
        Assert.False(scene.Player.Root.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheLevelShortcutOpensThatLevelsObjectiveScreen(int level)
    {
        var world = FlowScene.NewWorld();
        // Has to run after NewWorld, which replaces the saves the shortcut writes to, and before
        // the load that reads them.
        Assert.True(DevShortcuts.StartOnLevel(level));
        world.Scenes.LoadImmediately(1);
        world.Step();

        Assert.True(Scene.Levels[level - 1].GameObject.ActiveSelf);
        Assert.True(Scene.ObjectiveScreen.ActiveSelf);
        Assert.False(Scene.MainMenu.ActiveSelf);
        Assert.Equal(level == 1, PrefManager.LevelOneTutorial);
        // The logged phase is one ahead of the level: level 1 logs Level2 and level 2 logs Level3.
        Assert.Equal("Level" + (level + 1), (string)FlowScene.Progressions().Single()["progression3"]!);

        // Through the menu instead, Play lands on the same level and never on the intro or tutorial.
        Scene.Game.GoHome();
        // Carries out the reload, so the Scene used on the next line is the new one, standing on
        // its menu.
        world.Step();
        Scene.Game.StartGame();
        Assert.True(Scene.Levels[level - 1].GameObject.ActiveSelf);
        Assert.False(Scene.IntroCutscene.ActiveSelf);
        Assert.False(Scene.NamePanel.ActiveSelf);
    }

    [Fact]
    public void TheLevelShortcutRefusesALevelBelowOne()
    {
        FlowScene.NewWorld();
        // A refusal must leave the saves untouched, so the two checks below expect the defaults of
        // a fresh store: tutorial still on and level 0.
        Assert.False(DevShortcuts.StartOnLevel(0));
        Assert.True(PrefManager.IsTutorial);
        Assert.Equal(0, PrefManager.LevelNumber);
    }
}
