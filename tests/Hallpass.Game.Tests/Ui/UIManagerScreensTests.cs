/*
 * Checks the full-screen side of UIManager: the start of play, cut-scenes, objective and result
 * screens, moving panels, the map, the player's name and the vending machine. A test builds a
 * ScreensFixture, whose callback sets the preferences that choose the path (first run, tutorial or
 * level number), then calls a UIManager method and moves time on with Run or Step. Results are
 * read from panel flags, texts, the music and sound objects, recorded design events, opened
 * addresses and the preference store. Saved progress lives in the static PrefManager, so a test
 * states the values it depends on.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.Video;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// Shares its collection with the HUD tests, so xUnit does not run the two classes at the same
/// time. Both write to the static PrefManager and would otherwise overwrite each other's values.
/// </summary>
[Collection("GameScene")]
public sealed class UIManagerScreensTests
{
    /// <summary>
    /// Preference setup for a player who is past the intro and the tutorial and stands at level 1.
    /// It is passed to the ScreensFixture constructor; the store argument goes unused because the
    /// values are written through PrefManager.
    /// </summary>
    private static void FirstRunDone(Engine.Preferences.MemoryPreferenceStore _)
    {
        PrefManager.CanShowIntroCutScene = false;
        PrefManager.IsTutorial = false;
        PrefManager.LevelNumber = 1;
    }

    // ---- Start of play ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayShowsTheIntroOnlyOnTheFirstRun(bool firstRun)
    {
        var f = new ScreensFixture(_ => PrefManager.CanShowIntroCutScene = firstRun);
        // Music is already playing before PlayGame, so the first-run case proves that the intro
        // stops it and not merely that nothing started it.
        f.Music.Play();

        f.Ui.PlayGame();

        Assert.False(f.Ui.mainMenuPanel!.ActiveSelf);
        // The flag must be false after either path. On a first run, PlayGame clears it itself, so
        // the intro is not offered again.
        Assert.False(PrefManager.CanShowIntroCutScene);
        Assert.Equal(firstRun, f.Ui.introCutscene!.ActiveSelf);
        Assert.Equal(firstRun, f.Ui.cutSceneShowerRender!.ActiveSelf);
        Assert.Equal(firstRun, f.Screens.Cutscenes.Intro.IsPlaying);
        // The intro silences the music; a later run starts it.
        Assert.Equal(!firstRun, f.Music.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StartGameShowsTheHudOnlyOutsideTheTutorial(bool tutorial)
    {
        var f = new ScreensFixture(_ => PrefManager.IsTutorial = tutorial);

        f.Ui.StartGame();

        Assert.False(f.Ui.mainMenuPanel!.ActiveSelf);
        // The main menu closes in both cases; only the HUD and the control buttons depend on the
        // tutorial flag.
        Assert.Equal(!tutorial, f.Ui.hud!.ActiveSelf);
        Assert.Equal(!tutorial, f.Ui.controlButtons!.ActiveSelf);
    }

    // ---- Cut-scenes ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SuccessInTheTutorialSkipsTheVideoAndSoundAndShowsTheResultHalfASecondLater(bool tutorial)
    {
        // In the tutorial the result panel is still down at 0.4 s and up at 0.5 s. Outside it, the
        // success video and its render object are up at that point and the panel has to wait for
        // the video to end.
        var f = new ScreensFixture(_ => PrefManager.IsTutorial = tutorial);

        f.Ui.ShowLevelCompletePanel();
        f.Run(0.4f);
        Assert.False(f.Ui.levelCompletePanel!.ActiveSelf);
        f.Run(0.1f);

        Assert.Equal(tutorial, f.Ui.levelCompletePanel.ActiveSelf);
        Assert.Equal(!tutorial, f.Ui.successCutscene!.ActiveSelf);
        Assert.Equal(!tutorial, f.Ui.cutSceneShowerRender!.ActiveSelf);
        // No sound is chosen yet in either case. Outside the tutorial the win sound comes only
        // with the end of the video, which the next test covers.
        Assert.Null(f.Sound.audioToPlay);
    }

    [Fact]
    public void TheEndOfTheSuccessVideoPlaysTheWinSoundAndShowsTheLevelCompletePanel()
    {
        var f = new ScreensFixture(FirstRunDone);
        f.Ui.ShowSuccessCutScene();

        // Runs a little past the video's length so that its end is reported and handled before the
        // checks.
        f.Run(f.Screens.Cutscenes.Success.Length + 0.2f);

        Assert.True(f.Ui.levelCompletePanel!.ActiveSelf);
        // Compares references: the sound selected must be the winSound object itself.
        Assert.Same(f.Sound.winSound, f.Sound.audioToPlay);
        Assert.False(f.Ui.successCutscene!.ActiveSelf);
        Assert.False(f.Ui.cutSceneShowerRender!.ActiveSelf);
    }

    [Fact]
    public void EscapeSkipsTheFailVideoToTheFailPanelWithoutOpeningPause()
    {
        var f = new ScreensFixture(FirstRunDone);
        f.Ui.EnableControls(); // caught in play: the HUD's pause button is up and also answers Escape
        f.Ui.ShowLevelFailPanel();
        f.World.Step();

        // One key press has two possible receivers here, the video's skip and the HUD's pause
        // button. The video must take it, so the fail panel opens and the pause panel's parent
        // stays inactive.
        f.Press(Engine.Input.Key.Escape);

        Assert.True(f.Ui.levelFailPanel!.ActiveSelf);
        Assert.False(f.Ui.failCutscene!.ActiveSelf);
        Assert.False(f.Ui.cutSceneShowerRender!.ActiveSelf);
        Assert.False(f.Ui.pausePanel!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheEndOfTheFailVideoInTheTutorialShowsTheFailPanelThenRunsTheStartOfGame()
    {
        var f = new ScreensFixture(_ => PrefManager.CanShowIntroCutScene = false);
        f.Ui.ShowFailCutScene();

        // No frame runs between the skip and the checks, so the end of the video has to be handled
        // within the Skip call.
        f.Screens.Cutscenes.Fail.Skip();

        Assert.True(f.Ui.levelFailPanel!.ActiveSelf);
        // Exactly one tap event is expected, although no button was pressed: the end of the fail
        // video goes through the same start of game as the menu's play button.
        Assert.Equal(["MainMenu:PlayButton:Tap"], f.DesignEvents);
        Assert.True(f.Ui.namePanel!.ActiveSelf); // the tutorial's start asks for the name
        Assert.True(f.PlayerController.ActiveSelf);
    }

    /// <summary>
    /// DisableCutscene receives the player that ended, but chooses the panel by the cut-scene
    /// object that is active. In the row fail, success, fail, the fail panel opens, the success
    /// object is switched off and the fail object stays on.
    /// </summary>
    public static TheoryData<string, string, string?> EndCases => new()
    {
        // active cut-scene object, player whose end is reported, panel expected
        { "fail", "fail", "fail" },
        { "success", "success", "complete" },
        { "fail", "success", "fail" },        // the active object decides, not the player
        { "success", "intro", "complete" },
        { "none", "fail", null },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void TheActiveCutsceneObjectDecidesAndTheEndedPlayersObjectGoes(string active, string ended, string? panel)
    {
        var f = new ScreensFixture(FirstRunDone);
        var objects = new Dictionary<string, GameObject>
        {
            ["intro"] = f.Ui.introCutscene!,
            ["success"] = f.Ui.successCutscene!,
            ["fail"] = f.Ui.failCutscene!,
        };
        f.Ui.cutSceneShowerRender!.SetActive(true);
        // "none" has no entry in the dictionary, so no cut-scene object is switched on and neither
        // result panel may open.
        if (objects.TryGetValue(active, out var on))
            on.SetActive(true);

        // Calls the end handler directly with a chosen player, which makes combinations possible
        // that ordinary playback would not produce.
        f.Ui.DisableCutscene(objects[ended].GetComponent<VideoPlayer>()!);

        Assert.Equal(panel == "fail", f.Ui.levelFailPanel!.ActiveSelf);
        Assert.Equal(panel == "complete", f.Ui.levelCompletePanel!.ActiveSelf);
        // The ended player's object and the render object go down in all rows, even when no panel
        // follows.
        Assert.False(objects[ended].ActiveSelf);
        Assert.False(f.Ui.cutSceneShowerRender.ActiveSelf);
        // When another object decided the panel, it must still be on: only the object of the
        // player passed in is switched off.
        if (active != ended && on is not null)
            Assert.True(on.ActiveSelf);
    }

    [Fact]
    public void TheEndOfTheIntroStartsTheTutorialPlayAndMusic()
    {
        // No preferences are set here, so the test takes the fixture's starting state, in which
        // the intro is still due and the tutorial is on.
        var f = new ScreensFixture();
        f.Game.StartGame();
        Assert.True(f.Screens.Cutscenes.Intro.IsPlaying);

        f.Run(f.Screens.Cutscenes.Intro.Length + 0.2f);

        Assert.False(f.Ui.introCutscene!.ActiveSelf);
        Assert.False(f.Ui.cutSceneShowerRender!.ActiveSelf);
        Assert.True(f.Music.IsPlaying);
        Assert.True(f.PlayerController.ActiveSelf);
        Assert.True(f.Ui.namePanel!.ActiveSelf);
        Assert.False(f.Ui.hud!.ActiveSelf); // the tutorial keeps the HUD down until its steps bring it
        // The tap event is expected twice although StartGame is called here only once: the end of
        // the intro runs the start of game again, this time into play.
        Assert.Equal(["MainMenu:PlayButton:Tap", "MainMenu:PlayButton:Tap"], f.DesignEvents);
    }

    [Fact]
    public void ADisabledUIManagerNoLongerHearsTheVideosEnd()
    {
        var f = new ScreensFixture(FirstRunDone);
        // Disabling the component must stop it from hearing the video's end, while direct calls
        // such as ShowFailCutScene still work. Enabling it again must restore the reaction, which
        // the second half checks with the same steps.
        f.Ui.Enabled = false;
        f.Ui.ShowFailCutScene();
        f.Screens.Cutscenes.Fail.Skip();
        Assert.False(f.Ui.levelFailPanel!.ActiveSelf);

        f.Ui.Enabled = true;
        f.Ui.ShowFailCutScene();
        f.Screens.Cutscenes.Fail.Skip();
        Assert.True(f.Ui.levelFailPanel.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NextOnTheLevelCompletePanelOpensTheObjectiveOnlyDuringTheTutorial(bool tutorial)
    {
        var f = new ScreensFixture(_ => PrefManager.IsTutorial = tutorial);
        f.Ui.levelCompletePanel!.SetActive(true);
        // The home button starts out locked, so finding it interactable afterwards proves that
        // Next released it. Outside the tutorial it stays locked and the result panel stays open.
        f.Ui.SetLevelCompleteHomeBtn(false);

        f.Ui.LevelCompleteNextBtnClick();

        Assert.Equal(!tutorial, f.Ui.levelCompletePanel.ActiveSelf);
        Assert.Equal(tutorial, f.Ui.objectivePanel!.ActiveSelf);
        Assert.Equal(tutorial, f.Screens.Complete.Home.Interactable);
    }

    // ---- Objective screens ----

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void TheObjectiveTextIsSetOnlyOutsideTheTutorial(int level, bool changes)
    {
        // Only the level number differs between the rows. At level 0 the call leaves the text
        // alone; from level 1 it replaces it.
        var f = new ScreensFixture(_ => PrefManager.LevelNumber = level);
        // The old text is read from the scene, so the unchanged case does not depend on the
        // wording in the layout.
        var before = f.Ui.objectivePanelText!.Content;

        f.Ui.SetObjectiveText("Glue the principal's chair");

        Assert.Equal(changes ? "Glue the principal's chair" : before, f.Ui.objectivePanelText.Content);
    }

    [Fact]
    public void GoOnTheObjectiveScreenStartsPlayAtTheLevelsStart()
    {
        var f = new ScreensFixture(FirstRunDone);
        // Gives the level a start away from the origin, so the position check fails if the player
        // is switched on without being moved there.
        f.StartLevel(new Vector3(12f, 0f, 30f));
        f.Ui.EnableObjectiveScreen();

        f.Ui.ObjectiveNextBtnClick();

        Assert.False(f.Ui.objectivePanel!.ActiveSelf);
        // Go has to close the objective and bring up the whole set needed for play: HUD, stamina
        // bar, joystick and control buttons.
        Assert.True(f.Ui.hud!.ActiveSelf && f.Ui.staminaHud!.ActiveSelf && f.Ui.joyStickControls!.ActiveSelf);
        Assert.True(f.Ui.controlButtons!.ActiveSelf);
        Assert.True(f.PlayerController.ActiveSelf);
        Assert.Equal(new Vector3(12f, 0f, 30f), f.PlayerController.Transform.Position);
    }

    [Theory]
    [InlineData(1, UIManager.LevelOneObjective)]
    [InlineData(2, UIManager.LevelTwoObjective)]
    [InlineData(3, "whatever it said before")]
    public void TheGoalBannerShowsTheLevelsObjective(int level, string expected)
    {
        var f = new ScreensFixture(_ => PrefManager.LevelNumber = level);
        // A known text is placed first because level 3 has no objective of its own: its row
        // expects the banner to open with the old text still there.
        f.Ui.miniObjectiveText!.Content = "whatever it said before";

        f.Ui.ShowMiniObjectiveInfoScreen();

        Assert.True(f.Ui.miniObjectiveScreen!.ActiveSelf);
        Assert.Equal(expected, f.Ui.miniObjectiveText.Content);
    }

    [Fact]
    public void AGoalBannerReopenedAfterThreeSecondsIsClosedByTheFirstOpeningsTimer()
    {
        var f = new ScreensFixture(FirstRunDone);
        var screen = f.Ui.miniObjectiveScreen!;

        // Starts a timer of 5 s that closing the banner does not cancel. The clock then reads 1 s
        // at the closing press, 3 s at the reopening and 4.9 s at the check before the end.
        f.Ui.ShowMiniObjectiveInfoScreen();
        f.Run(1f);
        f.Ui.ShowMiniObjectiveInfoScreen(); // a press while shown closes it
        Assert.False(screen.ActiveSelf);
        f.Run(2f);
        f.Ui.ShowMiniObjectiveInfoScreen(); // reopened 3 s after the first opening
        f.Run(1.9f);
        Assert.True(screen.ActiveSelf);
        f.Run(0.1f);

        Assert.False(screen.ActiveSelf); // 5 s after the first opening, not after the reopening
    }

    // ---- Sliding and scaling panels ----

    public enum PanelMove
    {
        /// <summary>
        /// Names the movements for the theory rows, since an attribute cannot hold the method to
        /// call. The test's switch turns a value into a way to measure progress, the object that is
        /// switched and the call.
        /// </summary>
        OpenPause,
        ClosePause,
        OpenStore,
        CloseStore,
        OpenSettings,
        CloseSettings,
        /// <summary>
        /// The method names do not match these two moves: OpenTaskList runs DisableTaskListPanel,
        /// which grows the list, and CloseTaskList runs ToggleTaskListPanel, which shrinks it when
        /// it is open.
        /// </summary>
        OpenTaskList,
        CloseTaskList,
        RevealGoButton,
    }

    /// <summary>
    /// A row gives the start and end progress, the duration in seconds, the easing curve and
    /// whether the switched object is active at the end. Opening and closing differ in length: the
    /// pause panel takes 1 s to open and 0.6 s to close.
    /// </summary>
    [Theory]
    [InlineData(PanelMove.OpenPause, 0f, 1f, 1f, Ease.OutElastic, true)]
    [InlineData(PanelMove.ClosePause, 1f, 0f, 0.6f, Ease.InElastic, false)]
    [InlineData(PanelMove.OpenStore, 0f, 1f, 0.5f, Ease.OutBack, true)]
    [InlineData(PanelMove.CloseStore, 1f, 0f, 0.3f, Ease.InBack, false)]
    [InlineData(PanelMove.OpenSettings, 0f, 1f, 1f, Ease.OutElastic, true)]
    [InlineData(PanelMove.CloseSettings, 1f, 0f, 0.6f, Ease.InElastic, false)]
    [InlineData(PanelMove.OpenTaskList, 0f, 1f, 0.35f, Ease.OutCubic, true)]
    [InlineData(PanelMove.CloseTaskList, 1f, 0f, 0.35f, Ease.InCubic, false)]
    [InlineData(PanelMove.RevealGoButton, 0f, 1f, 0.7f, Ease.Default, true)]
    public void PanelsMoveOnTheirCurveAndEndWhereTheyShould(PanelMove move, float from, float to, float duration, Ease ease, bool shownAtEnd)
    {
        var f = new ScreensFixture(FirstRunDone);
        var ui = f.Ui;
        // "Shown" is 1: on screen at (0, 0) for the sliding panels, scale 1 for the others.
        (Func<float> shown, GameObject switched, Action act) = move switch
        {
            PanelMove.OpenPause => (Slide(ui.pausePanel!), ui.pausePanel!.Transform.Parent!.GameObject, new Action(ui.OpenPausePanel)),
            PanelMove.ClosePause => (Slide(ui.pausePanel!), ui.pausePanel!.Transform.Parent!.GameObject, new Action(ui.ClosePausePanel)),
            PanelMove.OpenStore => (Slide(ui.storePanel!), ui.storePanel!.Transform.Parent!.GameObject, new Action(ui.OpenStorePanel)),
            PanelMove.CloseStore => (Slide(ui.storePanel!), ui.storePanel!.Transform.Parent!.GameObject, new Action(ui.CloseStorePanel)),
            PanelMove.OpenSettings => (Scale(ui.settingsPanel!.Transform), ui.settingsPanel!.Transform.Parent!.GameObject, new Action(ui.OpenSettingsPanelPause)),
            PanelMove.CloseSettings => (Scale(ui.settingsPanel!.Transform), ui.settingsPanel!.Transform.Parent!.GameObject, new Action(ui.CloseSettingsPanelPause)),
            PanelMove.OpenTaskList => (Scale(ui.taskListPanel!.Transform), ui.taskListPanel!.GameObject, new Action(ui.DisableTaskListPanel)),
            PanelMove.CloseTaskList => (Scale(ui.taskListPanel!.Transform), ui.taskListPanel!.GameObject, new Action(ui.ToggleTaskListPanel)),
            _ => (Scale(ui.objectivePanelLetsgoBtn!.Transform), ui.objectivePanelLetsgoBtn!, new Action(ui.EnableObjectivePanelLetsGoText)),
        };
        if (from == 1f)
        {
            // Closing starts from the open state.
            switch (move)
            {
                case PanelMove.ClosePause: ui.OpenPausePanel(); break;
                case PanelMove.CloseStore: ui.OpenStorePanel(); break;
                case PanelMove.CloseSettings: ui.OpenSettingsPanelPause(); break;
                default: ui.DisableTaskListPanel(); break;
            }

            // The longest opening lasts 1 s, so after 1.1 s the panel is at rest and the close
            // starts from exactly 1.
            f.Run(1.1f);
        }

        act();
        // Holds for closing too: the object stays active while its panel moves away and is
        // switched off only when the tween ends. Otherwise the movement would never be seen.
        Assert.True(switched.ActiveSelf);
        Assert.Equal(from, shown(), 3);
        f.World.Step();
        // Checks the curve after a single frame, since a wrong easing or duration could still
        // reach the right end. For CloseStore the expected progress is 1 minus InBack evaluated at
        // Step / 0.3.
        Assert.Equal(from + (to - from) * Easing.Evaluate(ease, ScreensFixture.Step / duration), shown(), 3);
        // Runs the full duration on top of the step already taken, so the tween is past its end
        // when the final state is read.
        f.Run(duration);

        Assert.Equal(to, shown(), 3);
        Assert.Equal(shownAtEnd, switched.ActiveSelf);

        // Turns a position into progress. At PanelOffScreen the quotient is 1 and the result 0; at
        // Y = 0 the result is 1. Curves that overshoot give values outside 0 to 1.
        static Func<float> Slide(Engine.UI.RectTransform panel) => () => 1f - panel.AnchoredPosition.Y / UIManager.PanelOffScreen.Y;

        static Func<float> Scale(Transform t) => () => t.LocalScale.X;
    }

    [Fact]
    public void APanelReopenedWhileClosingStaysOpen()
    {
        var f = new ScreensFixture(FirstRunDone);
        var parent = f.Ui.pausePanel!.Transform.Parent!.GameObject;
        f.Ui.OpenPausePanel();
        f.Run(1.1f);

        f.Ui.ClosePausePanel();
        // The close takes 0.6 s, so it is only a third done when the panel is opened again. If its
        // completion still ran, it would switch the parent off in the middle of the reopening.
        f.Run(0.2f);
        f.Ui.OpenPausePanel();
        // Long enough for the 1 s opening and for whatever would have remained of the close, so a
        // late switch-off would show up.
        f.Run(1.1f);

        Assert.True(parent.ActiveSelf);
        Assert.Equal(Vector2.Zero, f.Ui.pausePanel.AnchoredPosition);
    }

    [Fact]
    public void TogglingTheTaskListTwiceQuicklyShrinksItTwice()
    {
        var f = new ScreensFixture(FirstRunDone);
        var list = f.Ui.taskListPanel!.GameObject;
        f.Ui.ToggleTaskListPanel();
        // The arrows tell the state: the right one is up after an opening and the left one after a
        // shrink. They change with the call itself, before the tween has moved.
        Assert.True(f.Ui.rightArrow!.ActiveSelf && !f.Ui.leftArrow!.ActiveSelf);
        f.Run(0.5f);

        f.Ui.ToggleTaskListPanel();
        // One frame lets the shrink begin, so the next toggle meets a list that is smaller but
        // still active.
        f.World.Step();
        f.Ui.ToggleTaskListPanel(); // still active mid-shrink: another shrink, not an open

        Assert.True(list.ActiveSelf);
        Assert.True(f.Ui.leftArrow.ActiveSelf && !f.Ui.rightArrow.ActiveSelf);
        // A shrink lasts 0.35 s, so 0.4 s is enough even for the one that was started last.
        f.Run(0.4f);
        Assert.False(list.ActiveSelf);
        Assert.Equal(0f, list.Transform.LocalScale.X);
    }

    [Fact]
    public void ClosingSettingsOpenedFromPauseGoesBackToThePausePanel()
    {
        var f = new ScreensFixture(FirstRunDone);
        f.Ui.OpenPausePanel();
        // The pause panel needs 1 s to slide in, so settings opens while it is still moving.
        f.Run(0.5f);

        f.Ui.OpenSettingsPanelPause();
        f.Run(1f);
        f.Ui.CloseSettingsPanelPause();
        // Outlasts the 0.6 s close, after which the settings parent must be off and the pause
        // parent still on.
        f.Run(0.7f);

        Assert.True(f.Ui.pausePanel!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(f.Ui.settingsPanel!.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void BackToMainMenuClosesTheResultStoreAndPausePanels()
    {
        var f = new ScreensFixture(FirstRunDone);
        f.Ui.StartGame();
        f.Ui.levelFailPanel!.SetActive(true);
        f.Ui.levelCompletePanel!.SetActive(true);
        f.Ui.OpenPausePanel();
        f.Ui.OpenStorePanel();

        // No time is run after this call, so the four panels have to be off at once and not at the
        // end of a closing tween.
        f.Ui.BackToMainMenu();

        Assert.True(f.Ui.mainMenuPanel!.ActiveSelf);
        Assert.All(
            new[] { f.Ui.levelFailPanel, f.Ui.levelCompletePanel, f.Ui.pausePanel!.Transform.Parent!.GameObject, f.Ui.storePanel!.Transform.Parent!.GameObject },
            go => Assert.False(go.ActiveSelf));
    }

    // ---- Privacy policy, map, name ----

    [Theory]
    [InlineData("https://brightmoor-games.example/privacy", true)]
    [InlineData("http://brightmoor-games.example/privacy?lang=en", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://x", false)]
    [InlineData("", false)]
    [InlineData("not a url", false)]
    [InlineData("/etc/passwd", false)]
    public void OnlyHttpAndHttpsPrivacyAddressesReachTheBrowser(string address, bool opens)
    {
        // Checking only for an absolute address would not be enough: the javascript, file and ftp
        // rows are all absolute, and on Unix .NET also reads a rooted path such as /etc/passwd as
        // a file address. The scheme has to decide.
        var f = new ScreensFixture(FirstRunDone);
        f.Ui.privacyPolicyURL = address;
        using var log = Log.Capture();

        f.Ui.OpenPrivacyPolicy();

        Assert.Equal(opens ? [new Uri(address)] : Array.Empty<Uri>(), f.Browser.Opened);
        // A refused address must leave exactly one warning that mentions privacy; an accepted one
        // must leave none.
        Assert.Equal(opens ? 0 : 1, log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("privacy", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheTutorialsMapNamesTheMainDoorAsItsGoal()
    {
        var f = new ScreensFixture(_ =>
        {
            // Both the tutorial flag and level 0 are set, so the scene stands fully in the
            // tutorial and does not rest on the fixture's defaults.
            PrefManager.IsTutorial = true;
            PrefManager.LevelNumber = 0;
        });

        f.Ui.OpenMapPanel();

        // Collects the texts by their object name, GoalLine. Assert.Single then requires exactly
        // one, so a second goal left over from another map would fail.
        var shown = f.Ui.mapPanel!.GetComponentsInChildren<Engine.UI.Text>().Where(t => t.Name == "GoalLine").Select(t => t.Content).ToList();
        var goal = Assert.Single(shown);
        Assert.Contains("main door", goal, StringComparison.Ordinal);
        Assert.False(f.Ui.mapLevelTwo!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void TheMapShowsTheSavedLevelsMapAndIsCounted(int level, bool levelOne)
    {
        // Level 1 has its own map, while levels 2 and 3 share the second one. Exactly one of the
        // two map objects may be active.
        var f = new ScreensFixture(_ => PrefManager.LevelNumber = level);

        f.Ui.OpenMapPanel();

        Assert.True(f.Ui.mapPanel!.ActiveSelf);
        Assert.Equal(levelOne, f.Ui.mapLevelOne!.ActiveSelf);
        Assert.Equal(!levelOne, f.Ui.mapLevelTwo!.ActiveSelf);
        Assert.Equal([UIManager.MapButtonEvent], f.DesignEvents);
        // GetLevelOneMap must return the first map's rectangle at any of these levels, even while
        // that map is switched off.
        Assert.Same(f.Ui.mapLevelOne.GetComponent<Engine.UI.RectTransform>(), f.Ui.GetLevelOneMap());
    }

    [Fact]
    public void AnEmptyNameBecomesTommyWithoutSavingAndASecondConfirmSavesIt()
    {
        var f = new ScreensFixture();
        f.Ui.EnableNamePanel();

        // The first confirm meets an empty field. It fills in the default name and keeps the panel
        // open, which gives the player a chance to change it before anything is written.
        f.Ui.SetPlayerName();

        Assert.Equal(UIManager.DefaultPlayerName, f.Ui.playerName!.Content);
        Assert.Equal(UIManager.DefaultPlayerName, f.Screens.Name.Field.Text);
        // Asks the store for the key itself, so a default name handed out by the PrefManager
        // property cannot pass for a saved one.
        Assert.False(f.Store.HasKey("PlayerName"));
        Assert.True(f.Ui.namePanel!.ActiveSelf);

        f.Ui.SetPlayerName();

        Assert.True(f.Store.HasKey("PlayerName"));
        Assert.Equal("Tommy", PrefManager.PlayerName);
        Assert.False(f.Ui.namePanel.ActiveSelf);
        Assert.True(f.Ui.controlButtons!.ActiveSelf);
        // The saved name is worked into the first tutorial step, so the whole sentence is
        // compared, including its missing space after the full stop.
        Assert.Equal("Move Tommy using the joystick on the left side of the screen.Go to the School main door.", f.Ui.tutorialStep1Name!.Content);
        Assert.True(f.Tutorial.tutColliderStep1!.ActiveSelf); // the tutorial's essentials ran
    }

    /// <summary>
    /// Only the outer spaces go. The space inside "Sam Lee" is part of the name and must survive.
    /// </summary>
    [Theory]
    [InlineData("  Sam  ", "Sam")]
    [InlineData("Sam Lee", "Sam Lee")]
    public void ANameIsSavedTrimmed(string typed, string saved)
    {
        var f = new ScreensFixture();
        f.Ui.EnableNamePanel();
        f.Screens.Name.Field.Text = typed;

        f.Ui.SetPlayerName();

        Assert.Equal(saved, PrefManager.PlayerName);
        Assert.False(f.Ui.namePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(" ")]
    [InlineData("   ")]
    [InlineData("\t")]
    public void ABlankNameCountsAsEmpty(string typed)
    {
        // Spaces or a tab trim down to nothing, so they take the path of an empty field: the
        // default appears, no key is written and the panel stays open for a second confirm.
        var f = new ScreensFixture();
        f.Ui.EnableNamePanel();
        f.Screens.Name.Field.Text = typed;

        f.Ui.SetPlayerName();

        Assert.False(f.Store.HasKey("PlayerName"));
        Assert.Equal(UIManager.DefaultPlayerName, f.Screens.Name.Field.Text);
        Assert.True(f.Ui.namePanel!.ActiveSelf);
    }

    // ---- Vending machine and coupons ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVendingMachineShowsOneProductAndAlwaysThePriceSeven(bool soda)
    {
        var f = new ScreensFixture(FirstRunDone);
        // Starts from a different number, so the 7 below must have been written by the call under
        // test.
        f.Ui.couponText!.Content = "12";

        if (soda)
            f.Ui.SetSodaOnVendingMachine();
        else
            f.Ui.SetSandwichOnVendingMachine();

        Assert.Equal("7", f.Ui.couponText.Content);
        // A sprite and its buy button always change together, and the other product's pair takes
        // the opposite state, so soda and sandwich are never offered at once.
        Assert.Equal(soda, f.Ui.sodaSprite!.ActiveSelf);
        Assert.Equal(soda, f.Ui.sodaCanBuyButton!.GameObject.ActiveSelf);
        Assert.Equal(!soda, f.Ui.sandwichSprite!.ActiveSelf);
        Assert.Equal(!soda, f.Ui.sandwichBuyButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStoreCountReadsTheSavedBalanceAndBurstsPlayOnDemand()
    {
        var f = new ScreensFixture(FirstRunDone);
        // Four digits also show that the count is written plainly, without a thousands separator.
        PrefManager.CouponsCount = 1234;
        f.Screens.Vending.Panel.SetActive(true);

        f.Ui.SetCouponsCountStorePanel();
        f.Ui.PlayCouponParticleEffect();

        Assert.Equal("1234", f.Ui.storePanelCouponCount!.Content);
        // Read without running a frame, so the burst must emit its particles within the call,
        // before any of them can expire.
        Assert.Equal(UIManager.CouponBurstCount, f.Ui.couponParticle!.AliveCount);
    }
}
