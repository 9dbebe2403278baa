using System.Numerics;
using Hallpass.Engine.Tweening;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// A student's dialogue panel: two exchanges, then the sandwich for the student's reward, then a closing
/// exchange. It has no tutorial lines.
/// </summary>
public sealed class DialogueManagerNPC : DialoguePanel
{
    public const string GetLabel = "Get Sandwich";
    public const string GiveLabel = "Give Sandwich";

    /// <summary>The hint the sandwich trade marks as used.</summary>
    public const int TradeHint = 2;

    /// <summary>The first panel created keeps the slot until a reload destroys it.</summary>
    public static DialogueManagerNPC? instance;

    /// <summary>The manager while it is alive: null before one wakes and once it is destroyed.</summary>
    public static DialogueManagerNPC? Live => Exists(instance) ? instance : null;

    public int taskNumber;

    /// <summary>Marks a hint used; the live hint manager when not bound otherwise.</summary>
    public Action<int>? updateHints;

    protected override void Awake()
    {
        if (!Exists(instance))
            instance = this;
    }

    protected override void OnEnable()
    {
        if (Holds(ItemsEnums.Sandwich))
        {
            SetInteractable(firstOption, true);
            SetLabel(firstOption, GiveLabel);
        }

        HideHud();
        Game?.DisablePlayerController();
    }

    protected override void Start()
    {
        if (rightDialogueCharacter == DialogueCharacter.NPC)
        {
            SetShown(npcSprite, true);
            SetLabel(firstOption, GetLabel);
        }
        else if (rightDialogueCharacter == DialogueCharacter.Janitor)
        {
            SetShown(janitorSprite, true);
            SetLabel(firstOption, DialogueManager.GetLabel);
        }

        SetLabel(secondOption, LeaveLabel);
        HideHud();

        ResetConversation();
        npcDialogue?.ChangeDialogues();
        DialogueStart();
    }

    /// <summary>Called by the player's typewriter when the player's line is out.</summary>
    public void ShowNPCDialogue() => ShowPartnerBox();

    /// <summary>The partner's appear animation, as the scene sets it up.</summary>
    public void ShowSecondCharacter()
    {
        if (Exists(rightCharacterObject) && rightCharacterObject.GetComponent<TweenAnimation>() is { } appear)
            appear.Play();
    }

    public void OnOkButtonClick()
    {
        var c = CountOkClick();
        if (c == 0)
        {
            npcVisitCount++;
            NextExchange(npcDialogue);
        }
        else if (c == 1)
        {
            if (Exists(okButton))
                Tween.Scale(okButton.Transform, Vector3.Zero, 0.1f);
            ShrinkBoxes();
            if (Holds(ItemsEnums.Sandwich))
                SetLabel(firstOption, GiveLabel);
            ShowFirstOption();
            ShowSecondOption();
        }

        if (okClickCount == 3)
            DisableDialoguePanel();
    }

    public void GenericOptionClicker()
    {
        if (rightDialogueCharacter == DialogueCharacter.NPC)
            OnSandwitchBtnClick();
    }

    public void OnSandwitchBtnClick()
    {
        if (!Holds(ItemsEnums.Sandwich))
        {
            DisableDialoguePanel();
            return;
        }

        npcVisitCount++;
        HandOver(ItemsEnums.Sandwich, npcDialogue);
        TickTask(taskNumber);
        (updateHints ?? Hints.Update)(TradeHint);
        DialogueStart();
    }

    /// <summary>Nothing on the student's panel.</summary>
    public void OnSodaButtonClick()
    {
    }

    public void OnLeave() => DisableDialoguePanel();

    public void DisableDialoguePanel()
    {
        if (Ui is { } ui)
        {
            ui.EnableHud();
            ui.EnableStaminaBar();
            ui.EnableSprintButton();
            ui.TurnJoyStickOn();
        }

        Game?.EnablePlayerController();
        ClosePanel();
    }

    private static void HideHud()
    {
        if (Ui is not { } ui)
            return;
        ui.DisableSprintButton();
        ui.DisableStaminaBar();
        ui.DisableHud();
        ui.TurnJoyStickOff();
    }
}
