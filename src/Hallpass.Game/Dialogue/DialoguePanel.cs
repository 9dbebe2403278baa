using System.Collections;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Routines;
using Hallpass.Engine.Tweening;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Interaction.Items;
using Hallpass.Game.Shared;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Dialogue;

/// <summary>
/// What the janitor's and the student's dialogue panels share: the two speech boxes whose lines the
/// typewriters type, the OK button, the give and leave options, the counters and the trade itself. The
/// panel object is this component's own; opening it is activating it.
/// </summary>
public abstract class DialoguePanel : Component
{
    public const float BoxSeconds = 0.5f;
    public const float OkSeconds = 0.2f;
    public const float OptionSeconds = 0.2f;
    public const float ReactiveSeconds = 1f;
    public const string LeaveLabel = "Leave";

    private static readonly WaitForSeconds ReactiveWait = new(ReactiveSeconds);

    public GameObject? leftDialogueBox;
    public GameObject? rightDialogueBox;
    public Text? leftDialogueText;
    public Text? rightDialogueText;

    /// <summary>The partner in the world; its box collider goes off after the trade.</summary>
    public GameObject? rightCharacterObject;

    /// <summary>Second level's counterpart; nothing reads it.</summary>
    public GameObject? rightCharacterObjectLevel2;

    public DialogueCharacter rightDialogueCharacter;
    public int npcVisitCount;
    public int janitorVisitCount;

    /// <summary>The give option; its label is its child text.</summary>
    public Button? firstOption;

    /// <summary>The leave option.</summary>
    public Button? secondOption;

    public NPCDialogues? janitorDialogues;
    public NPCDialogues? npcDialogue;
    public GameObject? janitorSprite;
    public GameObject? npcSprite;
    public Button? okButton;
    public int okClickCount;

    /// <summary>What the partner hands over for the trade.</summary>
    public PickableItem? itemToReceive;

    private Action? enableLeftText;
    private Action? enableRightText;

    /// <summary>
    /// Closing the panel cuts the options' appear animation short; options that were on their way in are
    /// set to full size, so a reopened panel shows them as the player left them.
    /// </summary>
    protected override void OnDisable()
    {
        SettleOption(firstOption);
        SettleOption(secondOption);
    }

    // ---- The exchange -----------------------------------------------------------------------------

    public void DialogueStart()
    {
        if (!Exists(leftDialogueBox))
        {
            Log.Warning($"{Name}: no left dialogue box.");
            return;
        }

        leftDialogueBox.SetActive(true);
        Tween.Scale(leftDialogueBox.Transform, Vector3.One, BoxSeconds).OnComplete(enableLeftText ??= EnableLeftText);
    }

    public void EnableLeftText() => ShowAndType(leftDialogueText);

    public void EnableRightText() => ShowAndType(rightDialogueText);

    public void DisableLeftText() => SetTextShown(leftDialogueText, false);

    public void DisableRightText() => SetTextShown(rightDialogueText, false);

    /// <summary>The partner's box grows in and its line is typed; the player's typewriter calls this when done.</summary>
    protected void ShowPartnerBox()
    {
        if (!Exists(rightDialogueBox))
        {
            Log.Warning($"{Name}: no right dialogue box.");
            return;
        }

        rightDialogueBox.SetActive(true);
        Tween.Scale(rightDialogueBox.Transform, Vector3.One, BoxSeconds).OnComplete(enableRightText ??= EnableRightText);
    }

    /// <summary>The partner's line is out: OK grows in and can be pressed.</summary>
    public void ShowOKButton()
    {
        if (!Exists(okButton))
            return;
        Tween.Scale(okButton.Transform, Vector3.One, OkSeconds);
        okButton.Interactable = true;
    }

    public void UnShowOKButton()
    {
        if (Exists(okButton))
            Tween.Scale(okButton.Transform, Vector3.Zero, OkSeconds);
    }

    public void MakeOKBtnInteractable()
    {
        if (Exists(okButton))
            okButton.Interactable = true;
    }

    public void ShowFirstOption() => PlayAppear(firstOption);

    public void ShowSecondOption() => PlayAppear(secondOption);

    public void SetLeftDialogueText(string s)
    {
        if (Exists(leftDialogueText))
            leftDialogueText.Content = s ?? string.Empty;
    }

    public void SetRightDialogueText(string s)
    {
        if (Exists(rightDialogueText))
            rightDialogueText.Content = s ?? string.Empty;
    }

    public int GetNPCVisitCount() => npcVisitCount;

    public int GetJanitorVisitCount() => janitorVisitCount;

    /// <summary>The gift: <paramref name="item"/> leaves the inventory and the partner's reward enters it.</summary>
    public void GiveItem(ItemsEnums item)
    {
        if (InventoryManager.Live is not { } inventory)
        {
            Log.Warning($"{Name}: no inventory to trade with.");
            return;
        }

        inventory.UseItemSpecific(item);
        if (itemToReceive is not null)
            inventory.AddItem(itemToReceive);
    }

    // ---- Steps both panels take ---------------------------------------------------------------------

    protected static bool Holds(ItemsEnums item) =>
        InventoryManager.Live is { } inventory && inventory.CheckItem(item);

    protected static UIManager? Ui => UIManager.Live;

    protected static GameManager? Game => GameManager.Live;

    protected static void SetLabel(Button? option, string label)
    {
        if (Exists(option) && option.GetComponentInChildren<Text>(includeInactive: true) is { } text)
            text.Content = label;
    }

    protected static void SetInteractable(Button? button, bool interactable)
    {
        if (Exists(button))
            button.Interactable = interactable;
    }

    protected static void SetShown(GameObject? target, bool shown)
    {
        if (Exists(target))
            target.SetActive(shown);
    }

    /// <summary>Counters, OK and texts as a fresh conversation has them.</summary>
    protected void ResetConversation()
    {
        okClickCount = 0;
        npcVisitCount = 0;
        janitorVisitCount = 0;
        SetInteractable(okButton, false);
        DisableLeftText();
        DisableRightText();
    }

    /// <summary>The boxes shrink away and the texts hide, ready for the next exchange.</summary>
    protected void ShrinkBoxes()
    {
        if (Exists(leftDialogueBox))
            Tween.Scale(leftDialogueBox.Transform, Vector3.Zero, BoxSeconds);
        if (Exists(rightDialogueBox))
            Tween.Scale(rightDialogueBox.Transform, Vector3.Zero, BoxSeconds);
    }

    /// <summary>
    /// OK was pressed. It stays pressable only until the next line is out: a second key press while it
    /// shrinks would otherwise skip an exchange, or close the panel from the options.
    /// </summary>
    protected int CountOkClick()
    {
        SetInteractable(okButton, false);
        return okClickCount++;
    }

    /// <summary>The end of the first exchange: boxes away, the next exchange a second later.</summary>
    protected void NextExchange(NPCDialogues? lines)
    {
        UnShowOKButton();
        ShrinkBoxes();
        DisableLeftText();
        DisableRightText();
        lines?.ChangeDialogues();
        StartCoroutine(Reactive());
    }

    /// <summary>The steps of a trade up to the closing exchange, common to both panels.</summary>
    protected void HandOver(ItemsEnums item, NPCDialogues? lines)
    {
        if (Exists(firstOption))
            Tween.Scale(firstOption.Transform, Vector3.Zero, OptionSeconds);
        if (Exists(secondOption))
            Tween.Scale(secondOption.Transform, Vector3.Zero, OptionSeconds);
        DisableLeftText();
        DisableRightText();

        // The trade happens once: the partner's talk zone goes quiet for the rest of the scene.
        if (Exists(rightCharacterObject) && rightCharacterObject.GetComponent<BoxCollider>() is { } zone)
            zone.Enabled = false;

        if (Exists(okButton))
        {
            Tween.Scale(okButton.Transform, Vector3.One, BoxSeconds);
            okButton.Interactable = false;
        }

        lines?.ChangeDialogues();
        GiveItem(item);
    }

    protected static void TickTask(int task)
    {
        if (LevelManager.Live is { } level)
            level.UpateTaskList(task);
        else
            Log.Warning("Dialogue: no level to tick the trade's task on.");
    }

    protected void ClosePanel() => GameObject.SetActive(false);

    private IEnumerator Reactive()
    {
        yield return ReactiveWait;
        DialogueStart();
    }

    private static void ShowAndType(Text? text)
    {
        if (!Exists(text))
            return;
        text.GameObject.SetActive(true);
        text.GetComponent<UITextTypeWriter>()?.PlayTextAnimation();
    }

    private static void SetTextShown(Text? text, bool shown)
    {
        if (Exists(text))
            text.GameObject.SetActive(shown);
    }

    private static void SettleOption(Button? option)
    {
        if (Exists(option) && option.Transform.LocalScale.X > 0f)
            option.Transform.LocalScale = Vector3.One;
    }

    private void PlayAppear(Button? option)
    {
        if (!Exists(option))
            return;
        if (option.GetComponent<TweenAnimation>() is { } appear)
            appear.Play();
        else
            Tween.Scale(option.Transform, Vector3.One, OptionSeconds);
    }
}
