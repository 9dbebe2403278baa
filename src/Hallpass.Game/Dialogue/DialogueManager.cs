using System.Numerics;
using Hallpass.Engine.Tweening;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// The janitor's dialogue panel: two exchanges, then the soda can for his reward, then a closing exchange.
/// While the tutorial runs it plays the tutorial's two exchanges and hands over to the tutorial instead.
/// </summary>
public sealed class DialogueManager : DialoguePanel
{
    public const string GetLabel = "Get SodaCan";
    public const string GiveLabel = "Give SodaCan";

    /// <summary>What the second OK writes; the lower-case c is how it has always read.</summary>
    public const string GiveLabelAfterTalk = "Give Sodacan";

    /// <summary>The first panel created keeps the slot until a reload destroys it.</summary>
    public static DialogueManager? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static DialogueManager? Live => Exists(instance) ? instance : null;

    public NPCDialogues? janitorDialoguesTutorial;

    public int taskNumberLevelOne;
    public int taskNumberLevelTwo;

    /// <summary>The tutorial's step report; the tutorial binds its UpdateTutorialStep here.</summary>
    public Action<bool>? updateTutorialStep;

    /// <summary>The tutorial's janitor arrow and current step object go when the panel first opens.</summary>
    public Action? disableJanitorArrow;

    public Action? disableCurrentTutorialObject;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    private bool started;

    protected override void OnEnable()
    {
        if (Holds(ItemsEnums.SodaCan))
        {
            SetInteractable(firstOption, true);
            SetLabel(firstOption, GiveLabel);
        }

        if (Ui is { } ui)
        {
            ui.DisableSprintButton();
            ui.DisableStaminaBar();
            ui.DisableHud();
            ui.TurnJoyStickOff();
        }

        Game?.DisablePlayerController();

        // The tutorial's talk ends without options: talking again starts it over instead of showing an
        // empty panel with nothing to press.
        if (started && PrefManager.IsTutorial && okClickCount >= 2)
            BeginConversation();
    }

    protected override void Start()
    {
        var tutorial = PrefManager.IsTutorial;
        if (tutorial)
        {
            disableJanitorArrow?.Invoke();
            disableCurrentTutorialObject?.Invoke();
        }

        if (rightDialogueCharacter == DialogueCharacter.Janitor)
        {
            SetShown(janitorSprite, true);
            SetLabel(firstOption, GetLabel);
        }

        Game?.DisablePlayerController();
        SetLabel(secondOption, tutorial ? string.Empty : LeaveLabel);
        Ui?.DisableTotalHUD();

        BeginConversation();
        started = true;
    }

    /// <summary>Called by the player's typewriter when the player's line is out.</summary>
    public void ShowJanitorDialogue() => ShowPartnerBox();

    public void OnOkButtonClick()
    {
        var c = CountOkClick();
        if (c == 0)
        {
            janitorVisitCount++;
            NextExchange(CurrentLines());
        }
        else if (c == 1)
        {
            if (Exists(okButton))
                Tween.Scale(okButton.Transform, Vector3.Zero, 0.1f);
            ShrinkBoxes();
            if (PrefManager.IsTutorial)
            {
                DisableDialoguePanel();
                updateTutorialStep?.Invoke(false);
            }
            else
            {
                if (Holds(ItemsEnums.SodaCan))
                    SetLabel(firstOption, GiveLabelAfterTalk);
                ShowFirstOption();
                ShowSecondOption();
            }
        }

        if (okClickCount == 3)
            DisableDialoguePanel();
    }

    public void GenericOptionClicker()
    {
        if (rightDialogueCharacter == DialogueCharacter.Janitor)
            OnSodaButtonClick();
    }

    public void OnSodaButtonClick()
    {
        if (!Holds(ItemsEnums.SodaCan))
        {
            OnLeave();
            return;
        }

        janitorVisitCount++;
        HandOver(ItemsEnums.SodaCan, janitorDialogues);

        var level = PrefManager.LevelNumber;
        if (level == 1)
            TickTask(taskNumberLevelOne);
        else if (level == 2)
            TickTask(taskNumberLevelTwo);

        if (PrefManager.IsTutorial)
        {
            updateTutorialStep?.Invoke(false);
            return;
        }

        DialogueStart();
    }

    /// <summary>Nothing on the janitor's panel.</summary>
    public void OnSandwitchBtnClick()
    {
    }

    public void OnLeave()
    {
        DisableDialoguePanel();
        if (PrefManager.IsTutorial)
            updateTutorialStep?.Invoke(false);
    }

    public void DisableDialoguePanel()
    {
        if (!PrefManager.IsTutorial)
            Ui?.EnableTotalHUD();
        Game?.EnablePlayerController();
        ClosePanel();
    }

    private void BeginConversation()
    {
        ResetConversation();
        CurrentLines()?.ChangeDialogues();
        DialogueStart();
    }

    private NPCDialogues? CurrentLines() => PrefManager.IsTutorial ? janitorDialoguesTutorial : janitorDialogues;
}
