using System.Collections;
using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Services;
using Hallpass.Game.Guidance;
using Hallpass.Game.Interaction.Hiding;
using Hallpass.Game.Services;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Flow;

/// <summary>
/// The game scene's flow: main menu or objective screen at start, which level object comes up, the
/// Play button and the end-of-level buttons, scene reloads, and one place to switch the player on and
/// off. Build it after the level objects and screens it refers to: its creation may spawn a level.
/// </summary>
public sealed class GameManager : Component
{
    public const int LoaderSceneIndex = 0;
    public const int GameSceneIndex = 1;

    /// <summary>The saved level number that folds back to level 1: one past the last level.</summary>
    public const int WrapLevelNumber = 3;

    public const int LevelCompleteCoupons = 10;

    public const string ProgressionWorld = "Brightmoor";
    public const string ProgressionPoint = "Episode";

    private static readonly WaitForSeconds MoveSettleDelay = new(0.5f);

    /// <summary>The first game manager of a scene keeps the slot until it is destroyed by a reload.</summary>
    public static GameManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static GameManager? Live => Exists(instance) ? instance : null;

    /// <summary>The visible character; hidden while hiding and at level completion.</summary>
    public GameObject? playerCharacter;

    public OrbitCamera? playerCam;

    /// <summary>The controllable player root: moved to spawn points, switched off to take control away.</summary>
    public GameObject? playerController;

    public GameObject? environmentNPC;

    /// <summary>The player's hiding state; NPCs read it through here.</summary>
    public PlayerState? playerStateHandler;

    /// <summary>Entry i is the object of level i + 1.</summary>
    public List<GameObject> levelPrefabs = new();

    public GameObject? mainMenuPanel;

    public GameObject? controlsButton;

    public GameObject? objectiveScreen;

    protected override void Awake()
    {
        Log.Info("From Level Complete bool: " + (PrefManager.FromLevelCompleteScreen ? "True" : "False"));

        // Registered before any level comes up: the level's start-up calls back in here.
        if (!Exists(instance))
            instance = this;

        if (PrefManager.IsFirstGameLaunch)
            PrefManager.IsFirstGameLaunch = false;

        // The flag stays set until the loader or GoHome clears it, so every reload after a level's end
        // opens straight on the objective screen.
        if (PrefManager.FromLevelCompleteScreen)
            OpenObjectiveScreen();
    }

    /// <summary>The main menu's Play button; also run again when the intro video ends during the tutorial.</summary>
    public void StartGame()
    {
        LogDesign("MainMenu:PlayButton:Tap");

        if (PrefManager.CanShowIntroCutScene)
        {
            FlowObjects.SetActive(mainMenuPanel, false, this, nameof(mainMenuPanel));
            PrefManager.CanShowIntroCutScene = false;
            if (UIManager.Live is { } ui)
                ui.ShowIntroCutScene();
            else
                Log.Warning("GameManager: no UIManager to show the intro.");
            return;
        }

        if (PrefManager.IsTutorial)
        {
            if (TutorialManager.Live is { } tutorial)
                tutorial.StartTutorial();
            else
                Log.Warning("GameManager: no TutorialManager to start.");
            if (UIManager.Live is { } ui)
                ui.StartGame();
            else
                Log.Warning("GameManager: no UIManager to start the game.");
            EnablePlayerController();
            return;
        }

        OpenObjectiveScreen();
    }

    /// <summary>Folds the saved level number back and brings up that level's object.</summary>
    public void SpawnLevel()
    {
        if (PrefManager.LevelNumber == WrapLevelNumber)
            PrefManager.LevelNumber = 1;

        var levelNumber = PrefManager.LevelNumber;
        if (levelNumber < 1)
        {
            // A tutorial that ended without its level-complete screen leaves 0 behind; play level 1.
            Log.Warning($"Level number {levelNumber.ToString(CultureInfo.InvariantCulture)} at spawn; starting level 1.");
            levelNumber = 1;
            PrefManager.LevelNumber = 1;
        }

        if (levelNumber > levelPrefabs.Count && levelPrefabs.Count > 0)
        {
            // A hand-edited or foreign save; an empty school would be the player's lot at every start.
            Log.Warning($"Saved level {levelNumber.ToString(CultureInfo.InvariantCulture)} does not exist; starting level 1.");
            levelNumber = 1;
            PrefManager.LevelNumber = 1;
        }

        if (levelNumber > levelPrefabs.Count)
        {
            Log.Warning($"GameManager: no level object for level {levelNumber.ToString(CultureInfo.InvariantCulture)}.");
            return;
        }

        FlowObjects.SetActive(levelPrefabs[levelNumber - 1], true, this, nameof(levelPrefabs));
    }

    /// <summary>The level-complete screen's Next button.</summary>
    public void LevelCompleteNextButton()
    {
        if (PrefManager.IsTutorial)
        {
            Log.Error("TUtorial completed");
            PrefManager.IsTutorial = false;
            PrefManager.LevelOneTutorial = true;
        }

        ReloadScene();
    }

    /// <summary>Grants the level-complete coupons and reloads the game scene.</summary>
    public void ReloadScene()
    {
        PrefManager.CouponsCount += LevelCompleteCoupons;
        if (Analytics.Live is { } analytics)
            analytics.LogResourceEvent(ResourceFlowType.Source, Constant.Coupons, LevelCompleteCoupons, "LevelComplete", string.Empty);
        else
            Log.Warning("GameManager: no Analytics for the coupon reward.");
        ReloadSceneOne();
    }

    public void PlayNextLevel()
    {
        if (PrefManager.LevelNumber == levelPrefabs.Count)
        {
            PrefManager.LevelNumber = 1;
            return;
        }

        ReloadSceneOne();
    }

    /// <summary>The level-fail screen's Retry: its start-up already set the flag, so the same level opens.</summary>
    public void Retry() => ReloadSceneOne();

    /// <summary>The level-fail screen's home button: the coupons too, and back to the same level's objective screen.</summary>
    public void LevelFailGoHome()
    {
        PrefManager.FromLevelCompleteScreen = true;
        ReloadScene();
    }

    public void GoHome()
    {
        PrefManager.FromLevelCompleteScreen = false;
        ReloadSceneOne();
    }

    public void RestartGame() => World.Scenes.LoadScene(LoaderSceneIndex);

    public void ReloadSceneOne() => World.Scenes.LoadScene(GameSceneIndex);

    public Transform? GetPlayerPosition() =>
        FlowObjects.IsSet(playerCharacter, this, nameof(playerCharacter)) ? playerCharacter.Transform : null;

    /// <summary>The completion cut-scene has started: the player's figure leaves the stage.</summary>
    public void CompleteLevel() => DisablePlayerCharacter();

    public void EnablePlayerCharacter() => FlowObjects.SetActive(playerCharacter, true, this, nameof(playerCharacter));

    public void DisablePlayerCharacter() => FlowObjects.SetActive(playerCharacter, false, this, nameof(playerCharacter));

    public void LockCamera()
    {
        if (FlowObjects.IsSet(playerCam, this, nameof(playerCam)))
            playerCam.Locked = true;
    }

    public void UnLockCamera()
    {
        if (FlowObjects.IsSet(playerCam, this, nameof(playerCam)))
            playerCam.Locked = false;
    }

    /// <summary>The player's current state; Normal when no state holder is set.</summary>
    public TaskState GetPlayerState() =>
        FlowObjects.IsSet(playerStateHandler, this, nameof(playerStateHandler)) ? playerStateHandler.GetCurrentState() : TaskState.Normal;

    public void SetPlayerState(TaskState state)
    {
        if (FlowObjects.IsSet(playerStateHandler, this, nameof(playerStateHandler)))
            playerStateHandler.ChangeState(state);
    }

    /// <summary>Moves the player root to <paramref name="spawnPos"/>'s position; its rotation and active state stay.</summary>
    public void SpawnPlayer(Transform? spawnPos)
    {
        if (!FlowObjects.IsSet(spawnPos, this, nameof(spawnPos)) || !FlowObjects.IsSet(playerController, this, nameof(playerController)))
            return;
        playerController.Transform.Position = spawnPos.Position;
    }

    public void EnablePlayerController() => FlowObjects.SetActive(playerController, true, this, nameof(playerController));

    public void DisablePlayerController() => FlowObjects.SetActive(playerController, false, this, nameof(playerController));

    public void DisableEnvironmentNPC() => FlowObjects.SetActive(environmentNPC, false, this, nameof(environmentNPC));

    /// <summary>
    /// Puts the player at the level's start. The caller runs it and switches the controller back on in the
    /// same frame; the switch-on after the wait only matters when the caller did not.
    /// </summary>
    public IEnumerator MovePLayer(Transform? startPos)
    {
        DisablePlayerController();
        if (EngineObject.Exists(playerController) && FlowObjects.IsSet(startPos, this, nameof(startPos)))
            playerController.Transform.Position = startPos.Position;
        yield return MoveSettleDelay;
        EnablePlayerController();
    }

    public void FireProgressionLogStart() => LogProgression(ProgressionStatus.Start);

    public void FireProgressionLogComplete() => LogProgression(ProgressionStatus.Complete);

    public void FireProgressionLogFail() => LogProgression(ProgressionStatus.Fail);

    private void OpenObjectiveScreen()
    {
        SpawnLevel();
        FlowObjects.SetActive(objectiveScreen, true, this, nameof(objectiveScreen));
        FlowObjects.SetActive(mainMenuPanel, false, this, nameof(mainMenuPanel));
        FlowObjects.SetActive(controlsButton, false, this, nameof(controlsButton));
    }

    private static void LogDesign(string id)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(id);
        else
            Log.Warning($"GameManager: no Analytics for \"{id}\".");
    }

    // The counter keeps growing after the levels wrap and stands still on a fail, so a retry reports the same phase.
    private static void LogProgression(ProgressionStatus status)
    {
        var phase = "Level" + PrefManager.ProgressionLogsCounter.ToString(CultureInfo.InvariantCulture);
        if (Analytics.Live is { } analytics)
            analytics.LogProgressionEvent(status, ProgressionWorld, ProgressionPoint, phase, 0);
        else
            Log.Warning($"GameManager: no Analytics for the progression event {phase}.");
    }
}
