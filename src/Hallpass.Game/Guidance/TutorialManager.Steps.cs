using System.Collections;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Routines;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Guidance;

/// <summary>
/// The step list: one step object active at a time, advanced only through <see cref="UpdateTutorialStep"/>.
/// Steps 0 to 3 (the walk to the door, the swipe, the door, the janitor) carry their own guide objects and
/// analytics; later steps are whatever the step objects hold.
/// </summary>
public sealed partial class TutorialManager
{
    public const string StartPhase = "Start";
    public const string EndPhase = "End";

    public const string TutorialStartEvent = "Tutorial1:Start";
    public const string TutorialEndEvent = "Tutorial1:End";

    /// <summary>The step whose end waits before the next one shows.</summary>
    public const int DelayedStep = 5;

    /// <summary>A list of exactly this many steps ends after the delayed step without the level-complete screen.</summary>
    public const int ShortListCount = 6;

    public const float DelayedStepSeconds = 2f;

    private static readonly string?[] StepEventPrefixes =
    [
        "Tutorial1:Movement:",
        "Tutorial1:Swipe:",
        "Tutorial1:Interaction:",
        "Tutorial1:JanitorDialogue:",
    ];

    private static readonly WaitForSeconds DelayedStepWait = new(DelayedStepSeconds);

    /// <summary>The steps begin at the current index: the tutorial's guide objects are reset and the step shows.</summary>
    public void StartTutorials()
    {
        if (!PrefManager.IsTutorial)
            return;

        FlowObjects.SetActive(mainDoorBtn, false, this, nameof(mainDoorBtn));
        FlowObjects.SetActive(cameraMovePanel, false, this, nameof(cameraMovePanel));
        if (Ui() is { } ui)
        {
            ui.DisableHud();
            ui.DisableSprintButton();
            ui.DisableStaminaBar();
        }

        FlowObjects.SetActive(surrealCircle, false, this, nameof(surrealCircle));
        SetStepObject(currentTutorialIdx, true);
        LogDesign(TutorialStartEvent);
        TutorialStepActions(currentTutorialIdx, StartPhase);
    }

    /// <summary>
    /// The current step is done. <paramref name="fromInventory"/> is the inventory button's report, which
    /// counts once per run of the program. Ignored outside the tutorial.
    /// </summary>
    public void UpdateTutorialStep(bool fromInventory)
    {
        if (!PrefManager.IsTutorial)
            return;
        if (!fromInventory)
        {
            SetTutorial();
            return;
        }

        if (!isInventory)
            return;
        isInventory = false;
        SetTutorial();
    }

    /// <summary>Ends the current step and moves on; after the last step the level-complete sequence runs.</summary>
    public void SetTutorial()
    {
        if (currentTutorialIdx == DelayedStep)
        {
            DisableCurrentTutorialObject();
            currentTutorialIdx = DelayedStep + 1;
            StartCoroutine(ShowStepAfterDelay());
            return;
        }

        if (currentTutorialIdx >= tutorialSteps.Count)
            return;

        DisableCurrentTutorialObject();
        currentTutorialIdx++;
        if (SetStepObject(currentTutorialIdx, true))
            TutorialStepActions(currentTutorialIdx, StartPhase);

        if (currentTutorialIdx == tutorialSteps.Count)
            CompleteTutorial();
    }

    /// <summary>The current step object goes off and its end actions run; the index stays.</summary>
    public void DisableCurrentTutorialObject()
    {
        SetStepObject(currentTutorialIdx, false);
        TutorialStepActions(currentTutorialIdx, EndPhase);
    }

    /// <summary>What switching step <paramref name="step"/> on ("Start") or ending it ("End") does besides the step object.</summary>
    public void TutorialStepActions(int step, string phase)
    {
        var end = phase == EndPhase;
        switch (step)
        {
            case 0:
                Ui()?.OnlyTurnOnJoyStick();
                if (end)
                {
                    FlowObjects.SetActive(tutColliderStep1, false, this, nameof(tutColliderStep1));
                    FlowObjects.SetActive(cameraMovePanel, true, this, nameof(cameraMovePanel));
                }

                break;
            case 1:
                if (end)
                {
                    FlowObjects.SetActive(secondHand, true, this, nameof(secondHand));
                    FlowObjects.SetActive(mainDoorBtn, true, this, nameof(mainDoorBtn));
                }

                break;
            case 2:
                if (end)
                {
                    FlowObjects.SetActive(secondHand, false, this, nameof(secondHand));
                    FlowObjects.SetActive(thirdHand, true, this, nameof(thirdHand));
                    FlowObjects.SetActive(surrealCircle, true, this, nameof(surrealCircle));
                }

                break;
            case 3:
                if (end)
                {
                    FlowObjects.SetActive(thirdHand, false, this, nameof(thirdHand));
                    FlowObjects.SetActive(RestrictCollider, false, this, nameof(RestrictCollider));
                    FlowObjects.SetActive(tutorialJanitor, true, this, nameof(tutorialJanitor));
                }

                break;
            default:
                return;
        }

        LogDesign(StepEventPrefixes[step] + phase);
    }

    private IEnumerator ShowStepAfterDelay()
    {
        yield return DelayedStepWait;
        var step = DelayedStep + 1;
        if (SetStepObject(step, true))
            TutorialStepActions(step, StartPhase);
        if (tutorialSteps.Count == ShortListCount)
        {
            LogDesign(TutorialEndEvent);
            PrefManager.IsTutorial = false;
        }
    }

    private void CompleteTutorial()
    {
        LogDesign(TutorialEndEvent);
        if (Ui() is { } ui)
        {
            ui.ShowLevelCompletePanel();
            ui.TurnJoyStickOff();
        }

        if (GameManager.Live is { } game)
            game.DisablePlayerController();
        else
            Log.Warning("TutorialManager: no GameManager to stop the player.");
        Log.Info("Tutorial completion");
    }

    /// <summary>Switches step <paramref name="step"/>'s object; false when the list has no set object there.</summary>
    private bool SetStepObject(int step, bool active)
    {
        if ((uint)step >= (uint)tutorialSteps.Count || tutorialSteps[step] is not { } go || !Exists(go))
            return false;
        go.SetActive(active);
        return true;
    }
}
