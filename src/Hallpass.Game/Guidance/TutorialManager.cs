using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The guided first visit to the school and the one-time task-list guidance of level one. Nothing here
/// survives a quit: the saved IsTutorial flag stays set until the tutorial's level-complete screen, so an
/// interrupted tutorial starts over from the name entry.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The first tutorial manager of a scene keeps the slot until a reload destroys it.</summary>
    public static TutorialManager? instance;

    /// <summary>Where the player is put once the name is entered.</summary>
    public Transform? playerSpawnPos;

    /// <summary>The walk-in volume of the first step (the school's main door).</summary>
    public GameObject? tutColliderStep1;

    /// <summary>Invisible walls that keep the player in the tutorial area.</summary>
    public GameObject? RestrictCollider;

    public GameObject? cameraMovePanel;

    /// <summary>The main door's button, kept hidden until the camera step is done.</summary>
    public GameObject? mainDoorBtn;

    /// <summary>The level-one overlay that points at the task list.</summary>
    public GameObject? leveOneTutorial;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    /// <summary>
    /// Play has begun. Runs twice in a row when the intro leads into play; the second run switches the
    /// same things the same way. Does nothing once the tutorial is done.
    /// </summary>
    public void StartTutorial()
    {
        if (!PrefManager.IsTutorial)
            return;

        if (GameManager.instance is { IsDestroyed: false } game)
            game.DisableEnvironmentNPC();
        else
            Log.Warning("TutorialManager: no GameManager to hide the roaming NPCs.");

        if (UIManager.instance is { IsDestroyed: false } ui)
        {
            ui.EnableNamePanel();
            ui.SetLevelCompleteHomeBtn(false);
            ui.DisableTotalHUD();
        }
        else
        {
            Log.Warning("TutorialManager: no UIManager for the name entry.");
        }

        FlowObjects.SetActive(cameraMovePanel, false, this, nameof(cameraMovePanel));
        FlowObjects.SetActive(mainDoorBtn, false, this, nameof(mainDoorBtn));
        FlowObjects.SetActive(RestrictCollider, true, this, nameof(RestrictCollider));
    }

    /// <summary>The name entry has stored a name: the first instruction, the start spot and the first walk-in volume.</summary>
    public void TutorialEssentials()
    {
        if (UIManager.instance is { IsDestroyed: false } ui)
            ui.SetPName();
        else
            Log.Warning("TutorialManager: no UIManager for the first instruction.");

        if (GameManager.instance is { IsDestroyed: false } game)
            game.SpawnPlayer(playerSpawnPos);
        else
            Log.Warning("TutorialManager: no GameManager to place the player.");

        FlowObjects.SetActive(tutColliderStep1, true, this, nameof(tutColliderStep1));
    }

    /// <summary>The player opened the task list from the level-one overlay: the guidance is over for good.</summary>
    public void EndLevelOneTutorial()
    {
        PrefManager.LevelOneTutorial = false;
        FlowObjects.SetActive(leveOneTutorial, false, this, nameof(leveOneTutorial));

        if (UIManager.instance is not { IsDestroyed: false } ui)
        {
            Log.Warning("TutorialManager: no UIManager to bring the HUD back.");
            return;
        }

        ui.SetTaskPanel(true);
        ui.SetTaskPanelTutorial(false);
        ui.EnableControls();
        ui.StartGame();
    }
}
