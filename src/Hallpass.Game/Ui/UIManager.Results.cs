/*
 * Runs the end-of-level panels. The two Show methods only start a cut-scene; the panels themselves
 * are switched on separately, the complete panel by a coroutine after a short wait. The UnShow
 * methods switch them off at once. After the tutorial, the Next handler swaps the complete panel
 * for the objective screen and makes the Home button usable.
 */
using System.Collections;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>The screens half, results: the level-complete and caught panels the cut-scenes lead to.</summary>
public sealed partial class UIManager
{
    private static readonly WaitForSeconds TutorialCompletePanelDelay = new(0.5f);

    public GameObject? levelCompletePanel;

    public GameObject? levelFailPanel;

    public GameObject? levelCompleteHomeBtn;

    public void ShowLevelCompletePanel() => ShowSuccessCutScene();

    public void ShowLevelFailPanel() => ShowFailCutScene();

    public void UnShowLevelCompletePanel() => SetScreenObject(levelCompletePanel, false, nameof(levelCompletePanel));

    public void UnShowLevelFailPanel() => SetScreenObject(levelFailPanel, false, nameof(levelFailPanel));

    /// <summary>Bound to the level-complete Next button before the flow's own handler, so it still sees the tutorial flag.</summary>
    public void LevelCompleteNextBtnClick()
    {
        // Outside the tutorial this handler changes nothing, so the panel stays up.
        if (!PrefManager.IsTutorial)
            return;
        UnShowLevelCompletePanel();
        EnableObjectiveScreen();
        SetLevelCompleteHomeBtn(true);
    }

    /// <summary>
    /// Changes only whether Home can be pressed; the object stays shown or hidden as it was.
    /// </summary>
    public void SetLevelCompleteHomeBtn(bool status)
    {
        if (!Exists(levelCompleteHomeBtn))
        {
            Log.Warning($"{Name}: {nameof(levelCompleteHomeBtn)} is not set.");
            return;
        }

        if (levelCompleteHomeBtn.GetComponent<Button>() is { } button)
            button.Interactable = status;
        else
            Log.Warning($"{Name}: {nameof(levelCompleteHomeBtn)} has no button.");
    }

    /// <summary>
    /// An iterator does nothing when merely called: it has to be run as a coroutine for the
    /// half-second wait and the switch to happen.
    /// </summary>
    private IEnumerator ShowLevelCompletePanelLater()
    {
        yield return TutorialCompletePanelDelay;
        SetScreenObject(levelCompletePanel, true, nameof(levelCompletePanel));
    }
}
