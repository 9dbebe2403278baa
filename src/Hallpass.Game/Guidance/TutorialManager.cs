using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;
using Hallpass.Game.Services;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The guided first visit to the school and the one-time task-list guidance of level one. Nothing here
/// survives a quit: the saved IsTutorial flag stays set until the tutorial's level-complete screen, so an
/// interrupted tutorial starts over from the name entry. The step list runs in TutorialManager.Steps.cs.
/// </summary>
public sealed partial class TutorialManager : Component
{
    /// <summary>The first tutorial manager of a scene keeps the slot until a reload destroys it.</summary>
    public static TutorialManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static TutorialManager? Live => Exists(instance) ? instance : null;

    /// <summary>One step advance from the inventory button per run of the program.</summary>
    public static bool isInventory = true;

    /// <summary>Kept for the saved scenes that set it; nothing reads it.</summary>
    public static bool isBtn = true;

    /// <summary>The step objects in order; an unset entry still counts as a step.</summary>
    public List<GameObject?> tutorialSteps = new();

    /// <summary>The current step; in memory only.</summary>
    public int currentTutorialIdx;

    /// <summary>Where the player is put once the name is entered.</summary>
    public Transform? playerSpawnPos;

    /// <summary>The walk-in volume of the first step (the school's main door).</summary>
    public GameObject? tutColliderStep1;

    /// <summary>Invisible walls that keep the player in the tutorial area.</summary>
    public GameObject? RestrictCollider;

    /// <summary>The level-one volume that brings up the task-list guidance.</summary>
    public GameObject? tutorialLevelOneCollider;

    /// <summary>The ground marker shown from the end of the door step.</summary>
    public GameObject? surrealCircle;

    public GameObject? firstHand;

    public GameObject? secondHand;

    public GameObject? thirdHand;

    /// <summary>The swipe instruction panel.</summary>
    public GameObject? cameraMovePanel;

    /// <summary>The main door's button, kept hidden until the camera step is done.</summary>
    public GameObject? mainDoorBtn;

    /// <summary>The level-one overlay that points at the task list.</summary>
    public GameObject? leveOneTutorial;

    public GameObject? tutorialJanitor;

    public GameObject? tutorialJanitorArrow;

    public GameObject? footstep1;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    protected override void Start()
    {
        if (!PrefManager.IsTutorial)
        {
            SetOptional(RestrictCollider, false);
            SetOptional(cameraMovePanel, true);
        }
        else if (GameManager.Live is { } game)
        {
            game.FireProgressionLogStart();
        }
        else
        {
            Log.Warning("TutorialManager: no GameManager for the progression start.");
        }

        if (PrefManager.LevelOneTutorial)
            FlowObjects.SetActive(tutorialLevelOneCollider, true, this, nameof(tutorialLevelOneCollider));
    }

    /// <summary>
    /// Play has begun. Runs twice in a row when the intro leads into play; the second run switches the
    /// same things the same way. Does nothing once the tutorial is done.
    /// </summary>
    public void StartTutorial()
    {
        if (!PrefManager.IsTutorial)
            return;

        if (GameManager.Live is { } game)
            game.DisableEnvironmentNPC();
        else
            Log.Warning("TutorialManager: no GameManager to hide the roaming NPCs.");

        if (Ui() is { } ui)
        {
            ui.EnableNamePanel();
            ui.SetLevelCompleteHomeBtn(false);
            ui.DisableTotalHUD();
        }

        FlowObjects.SetActive(cameraMovePanel, false, this, nameof(cameraMovePanel));
        FlowObjects.SetActive(mainDoorBtn, false, this, nameof(mainDoorBtn));
        FlowObjects.SetActive(RestrictCollider, true, this, nameof(RestrictCollider));
    }

    /// <summary>The name entry has stored a name: the first instruction, the start spot, the first walk-in volume and the steps.</summary>
    public void TutorialEssentials()
    {
        Ui()?.SetPName();

        if (GameManager.Live is { } game)
            game.SpawnPlayer(playerSpawnPos);
        else
            Log.Warning("TutorialManager: no GameManager to place the player.");

        FlowObjects.SetActive(tutColliderStep1, true, this, nameof(tutColliderStep1));
        StartTutorials();
    }

    public void DisableJanitorArrow() => FlowObjects.SetActive(tutorialJanitorArrow, false, this, nameof(tutorialJanitorArrow));

    /// <summary>Whether the swipe panel itself is switched on (its parents are not asked).</summary>
    public bool IsMoveCameraPanelActive() => Exists(cameraMovePanel) && cameraMovePanel.ActiveSelf;

    public void SetRestrictCollider(bool status) => FlowObjects.SetActive(RestrictCollider, status, this, nameof(RestrictCollider));

    public void EnableTutorialLevelOneCollider() => FlowObjects.SetActive(tutorialLevelOneCollider, true, this, nameof(tutorialLevelOneCollider));

    public void DisableTutorialEssentials()
    {
        if (Ui() is not { } ui)
            return;
        ui.DisableHud();
        ui.DisableSprintButton();
        ui.DisableStaminaBar();
        ui.TurnJoyStickOff();
    }

    public void DisableControllerObjects() => Ui()?.EnableObjectiveScreen();

    /// <summary>The player walked into level one's guidance volume: only the task list is left to tap.</summary>
    public void ShowLevelOneTutorial()
    {
        if (Ui() is { } ui)
        {
            ui.SetTaskPanel(false);
            ui.SetTaskPanelTutorial(true);
            ui.DisableHudTutorialOne();
        }

        FlowObjects.SetActive(leveOneTutorial, true, this, nameof(leveOneTutorial));
    }

    /// <summary>The player opened the task list from the level-one overlay: the guidance is over for good.</summary>
    public void EndLevelOneTutorial()
    {
        PrefManager.LevelOneTutorial = false;
        FlowObjects.SetActive(leveOneTutorial, false, this, nameof(leveOneTutorial));

        if (Ui() is not { } ui)
            return;

        ui.SetTaskPanel(true);
        ui.SetTaskPanelTutorial(false);
        ui.EnableControls();
        ui.StartGame();
    }

    private static UIManager? Ui()
    {
        if (UIManager.Live is { } ui)
            return ui;
        Log.Warning("TutorialManager: no UIManager.");
        return null;
    }

    private static void LogDesign(string id)
    {
        if (Analytics.Live is { } analytics)
            analytics.LogDesignEvent(id);
        else
            Log.Warning($"TutorialManager: no Analytics for \"{id}\".");
    }

    // Outside the tutorial a scene may leave these out without a warning.
    private static void SetOptional(GameObject? target, bool active)
    {
        if (Exists(target))
            target.SetActive(active);
    }
}
