/*
 * Checks how UIManager drives the HUD: context buttons that grow and shrink, HUD switches, the
 * blinking alert, checkmarks, tooltips and the coupon count. A test builds a HudFixture, calls
 * UIManager directly or through the Ops table, moves scene time on with Wait, and reads the
 * resulting scales, active flags, texts or log lines. Theory rows can hold only constants, so they
 * carry method and field names; Ops turns a method name into a call and Field turns a field name
 * into the GameObject behind it. The scene and the preferences must be in place before an
 * operation runs, because the expectations are measured against that starting state.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;
using Hallpass.Game.Ui;

namespace Hallpass.Game.Tests.Ui;

/// <summary>
/// xUnit runs test classes of the same collection one after another, never in parallel. That
/// matters here because PrefManager is reached through static members, so a test in another class
/// of this collection could otherwise change the coupon balance while this one reads it.
/// </summary>
[Collection("GameScene")]
public sealed class UIManagerHudTests
{
    /// <summary>
    /// Maps a method name to a call with its arguments filled in. The relocation entries use (410,
    /// 420, 0), the point RelocatePutsTheButtonOnTheCanvasPoint expects, so the two must change
    /// together. The key is what a theory row passes; a name without an entry fails the test with a
    /// KeyNotFoundException. An added entry also becomes a case of AnUnsetFieldLogsAndSkips.
    /// </summary>
    private static readonly Dictionary<string, Action<UIManager>> Ops = new()
    {
        [nameof(UIManager.ShowDustbinHideButton)] = u => u.ShowDustbinHideButton(),
        [nameof(UIManager.ShowLockerHideButton)] = u => u.ShowLockerHideButton(),
        [nameof(UIManager.ShowTableHideButton)] = u => u.ShowTableHideButton(),
        [nameof(UIManager.HideDustbinHideButton)] = u => u.HideDustbinHideButton(),
        [nameof(UIManager.HideLockerHideButton)] = u => u.HideLockerHideButton(),
        [nameof(UIManager.HideTableHideButton)] = u => u.HideTableHideButton(),
        [nameof(UIManager.ShowUnhideDustbinButton)] = u => u.ShowUnhideDustbinButton(),
        [nameof(UIManager.ShowUnhideLockerButton)] = u => u.ShowUnhideLockerButton(),
        [nameof(UIManager.ShowUnhideTableButton)] = u => u.ShowUnhideTableButton(),
        [nameof(UIManager.HideUnhideDustbinButton)] = u => u.HideUnhideDustbinButton(),
        [nameof(UIManager.HideUnhideLockerButton)] = u => u.HideUnhideLockerButton(),
        [nameof(UIManager.HideUnhideTableButton)] = u => u.HideUnhideTableButton(),
        [nameof(UIManager.EnableHideDustbinButton)] = u => u.EnableHideDustbinButton(),
        [nameof(UIManager.EnableHideLockerButton)] = u => u.EnableHideLockerButton(),
        [nameof(UIManager.EnableHideTableButton)] = u => u.EnableHideTableButton(),
        [nameof(UIManager.ShowDoorButton)] = u => u.ShowDoorButton(),
        [nameof(UIManager.HideDoorButton)] = u => u.HideDoorButton(),
        [nameof(UIManager.ShowInteractionButton)] = u => u.ShowInteractionButton(),
        [nameof(UIManager.HideInteractionButton)] = u => u.HideInteractionButton(),
        [nameof(UIManager.ShowDialogueButton)] = u => u.ShowDialogueButton(),
        [nameof(UIManager.HideDialogueButton)] = u => u.HideDialogueButton(),
        [nameof(UIManager.DisableAllButtons)] = u => u.DisableAllButtons(),
        [nameof(UIManager.RelocateHideButtonDustbin)] = u => u.RelocateHideButtonDustbin(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.RelocateHideButtonLocker)] = u => u.RelocateHideButtonLocker(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.RelocateHideButtonTable)] = u => u.RelocateHideButtonTable(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.RelocateHideButtonDoor)] = u => u.RelocateHideButtonDoor(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.RelocateDialogueButton)] = u => u.RelocateDialogueButton(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.RelocateInteractionButton)] = u => u.RelocateInteractionButton(new Vector3(410f, 420f, 0f)),
        [nameof(UIManager.EnableHud)] = u => u.EnableHud(),
        [nameof(UIManager.DisableHud)] = u => u.DisableHud(),
        [nameof(UIManager.EnableStaminaBar)] = u => u.EnableStaminaBar(),
        [nameof(UIManager.DisableStaminaBar)] = u => u.DisableStaminaBar(),
        [nameof(UIManager.EnableSprintButton)] = u => u.EnableSprintButton(),
        [nameof(UIManager.DisableSprintButton)] = u => u.DisableSprintButton(),
        [nameof(UIManager.TurnJoyStickOn)] = u => u.TurnJoyStickOn(),
        [nameof(UIManager.OnlyTurnOnJoyStick)] = u => u.OnlyTurnOnJoyStick(),
        [nameof(UIManager.TurnJoyStickOff)] = u => u.TurnJoyStickOff(),
        [nameof(UIManager.EnableTotalHUD)] = u => u.EnableTotalHUD(),
        [nameof(UIManager.DisableTotalHUD)] = u => u.DisableTotalHUD(),
        [nameof(UIManager.EnableControls)] = u => u.EnableControls(),
        [nameof(UIManager.DisableControls)] = u => u.DisableControls(),
        [nameof(UIManager.DisableHudTutorialOne)] = u => u.DisableHudTutorialOne(),
        [nameof(UIManager.SetCouponCount)] = u => u.SetCouponCount(),
        [nameof(UIManager.EnableCheckmark)] = u => u.EnableCheckmark(0),
        [nameof(UIManager.ShowToolTip)] = u => u.ShowToolTip("Item Added to Inventory"),
        [nameof(UIManager.FadeOutToolTip)] = u => u.FadeOutToolTip(),
        [nameof(UIManager.EnableAlert)] = u => u.EnableAlert(),
        [nameof(UIManager.DisableAlert)] = u => u.DisableAlert(),
    };

    /// <summary>
    /// The objects HudSwitches sets before an operation and reads back after it. The names must be
    /// public fields of UIManager holding a GameObject, because Field looks them up by reflection.
    /// The strings in the HudSwitches rows must match these names.
    /// </summary>
    private static readonly string[] SwitchFields =
        [nameof(UIManager.hud), nameof(UIManager.staminaHud), nameof(UIManager.sprintButton), nameof(UIManager.joyStickControls), nameof(UIManager.controlButtons)];

    /// <summary>
    /// Built from the keys of Ops, so the unset-field test covers a new operation without a row of
    /// its own.
    /// </summary>
    public static TheoryData<string> AllOps => new(Ops.Keys);

    /// <summary>Show and hide pairs of every context button, the scale it is shown at and the hide button a show switches off.</summary>
    [Theory]
    [InlineData(nameof(UIManager.ShowDustbinHideButton), nameof(UIManager.HideDustbinHideButton), nameof(UIManager.hideButtonDustbin), 1f, null)]
    [InlineData(nameof(UIManager.ShowLockerHideButton), nameof(UIManager.HideLockerHideButton), nameof(UIManager.hideButtonLocker), 1f, null)]
    [InlineData(nameof(UIManager.ShowTableHideButton), nameof(UIManager.HideTableHideButton), nameof(UIManager.hideButtonTable), 1f, null)]
    [InlineData(nameof(UIManager.ShowUnhideDustbinButton), nameof(UIManager.HideUnhideDustbinButton), nameof(UIManager.unhideButtonDustbin), 1f, nameof(UIManager.hideButtonDustbin))]
    [InlineData(nameof(UIManager.ShowUnhideLockerButton), nameof(UIManager.HideUnhideLockerButton), nameof(UIManager.unhideButtonLocker), 1f, nameof(UIManager.hideButtonLocker))]
    [InlineData(nameof(UIManager.ShowUnhideTableButton), nameof(UIManager.HideUnhideTableButton), nameof(UIManager.unhideButtonTable), 1f, nameof(UIManager.hideButtonTable))]
    [InlineData(nameof(UIManager.ShowDoorButton), nameof(UIManager.HideDoorButton), nameof(UIManager.doorInteractionButton), 1f, null)]
    [InlineData(nameof(UIManager.ShowInteractionButton), nameof(UIManager.HideInteractionButton), nameof(UIManager.interactionButton), 0.4f, null)]
    [InlineData(nameof(UIManager.ShowDialogueButton), nameof(UIManager.HideDialogueButton), nameof(UIManager.dialogueButton), 1f, null)]
    public void ShowGrowsOverHalfASecondToItsScaleAndHideShrinksToZero(string show, string hide, string field, float shownScale, string? switchedOff)
    {
        // The rows name the show and hide methods and the button's field, which are resolved here
        // through Ops and Field. A null switchedOff means that the row makes no claim about
        // another button.
        var f = new HudFixture();
        var button = Field(f.Ui, field);
        var switched = switchedOff is null ? null : Field(f.Ui, switchedOff);
        // A hidden context button is one at scale zero, not an inactive one, so the starting state
        // is read from the scale.
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);

        Ops[show](f.Ui);
        f.Wait(0.4f);
        var partway = button.Transform.LocalScale.X;
        // At 0.4 s of the 0.5 s tween the button must have started growing but not have arrived.
        // For the interaction button, shown at 0.4, the accepted range is 0.01 to 0.396, so a jump
        // straight to the final scale fails.
        Assert.InRange(partway, 0.01f, shownScale * 0.99f);
        f.Wait(0.1f);
        // The comparison is exact, so the tween has to land on its end value at 0.5 s and not
        // merely come close to it.
        Assert.Equal(new Vector3(shownScale), button.Transform.LocalScale);
        Assert.True(button.ActiveSelf);
        // Showing an un-hide button deactivates its hide button outright, which is a different
        // state from being shrunk to zero; EnableHideLockerButtonOnlyReactivates depends on that
        // difference.
        if (switched is not null)
            Assert.False(switched.ActiveSelf);

        Ops[hide](f.Ui);
        f.Wait(0.5f);
        Assert.Equal(Vector3.Zero, button.Transform.LocalScale);
        // Hiding only shrinks the button. The object stays active, so a later show has only to
        // grow it again.
        Assert.True(button.ActiveSelf);
    }

    /// <summary>
    /// The last argument says where the clickable Button sits: true for the first child of the
    /// field's object, false for the other layout. The dialogue button is the only row with false.
    /// </summary>
    [Theory]
    [InlineData(nameof(UIManager.HideDoorButton), nameof(UIManager.doorInteractionButton), true)]
    [InlineData(nameof(UIManager.DisableAllButtons), nameof(UIManager.doorInteractionButton), true)]
    [InlineData(nameof(UIManager.HideInteractionButton), nameof(UIManager.interactionButton), true)]
    [InlineData(nameof(UIManager.HideDialogueButton), nameof(UIManager.dialogueButton), false)]
    public void HidingClearsOnlyTheClickableButtonsListeners(string hide, string field, bool onFirstChild)
    {
        var f = new HudFixture();
        var owner = Field(f.Ui, field);
        // Two listeners are added so that removing just one of them would still leave a count
        // above zero and fail.
        var clickable = HudFixture.ClickableOf(owner, onFirstChild);
        clickable.OnClick.AddListener(() => { });
        clickable.OnClick.AddListener(() => { });

        // A listener on another button of the same group (the door object itself, or its label's button) stays.
        var bystander = onFirstChild
            ? owner.AddComponent(new Button())
            : new GameObject("Other", owner.Transform).AddComponent(new Button());
        // The bystander goes where the clickable is not: on the owner when the clickable is on the
        // first child, otherwise on a new child. Code that clears listeners on the wrong object,
        // or on the whole group, brings this count to zero.
        bystander.OnClick.AddListener(() => { });

        // No time passes between the hide and the checks, so the listeners have to be gone as soon
        // as the call returns, not when the shrink tween ends.
        Ops[hide](f.Ui);

        Assert.Equal(0, clickable.OnClick.ListenerCount);
        Assert.Equal(1, bystander.OnClick.ListenerCount);
    }

    [Fact]
    public void DisableAllButtonsHidesTheDoorButtonAndNothingElse()
    {
        var f = new HudFixture();
        // Six buttons are shown, the door among them, because buttons left at scale zero could not
        // reveal that DisableAllButtons had shrunk them too.
        string[] shows = [nameof(UIManager.ShowDoorButton), nameof(UIManager.ShowInteractionButton), nameof(UIManager.ShowDialogueButton),
            nameof(UIManager.ShowDustbinHideButton), nameof(UIManager.ShowLockerHideButton), nameof(UIManager.ShowTableHideButton)];
        foreach (var show in shows)
            Ops[show](f.Ui);
        // The show tweens must finish first; otherwise the scales compared below would still be
        // moving for reasons unrelated to DisableAllButtons.
        f.Wait(0.5f);
        // Holds, for each button that must survive, where its clickable sits and the scale it was
        // shown at. The interaction button rests at 0.4, the others at 1.
        var others = new (GameObject Button, bool OnFirstChild, float Scale)[]
        {
            (f.Ui.interactionButton!, true, 0.4f),
            (f.Ui.dialogueButton!, false, 1f),
            (f.Ui.hideButtonDustbin!, false, 1f),
            (f.Ui.hideButtonLocker!, false, 1f),
            (f.Ui.hideButtonTable!, false, 1f),
        };
        foreach (var (button, onFirstChild, _) in others)
            HudFixture.ClickableOf(button, onFirstChild).OnClick.AddListener(() => { });
        HudFixture.ClickableOf(f.Ui.doorInteractionButton!, true).OnClick.AddListener(() => { });

        f.Ui.DisableAllButtons();
        // Half a second is the length of the hide tween, so a wrongly hidden button would have
        // reached zero by now.
        f.Wait(0.5f);

        Assert.Equal(Vector3.Zero, f.Ui.doorInteractionButton!.Transform.LocalScale);
        Assert.Equal(0, HudFixture.ClickableOf(f.Ui.doorInteractionButton, true).OnClick.ListenerCount);
        foreach (var (button, onFirstChild, scale) in others)
        {
            // Both the scale and the listener must be untouched, since a hide changes the two
            // separately: the listeners at once and the scale over time.
            Assert.Equal(new Vector3(scale), button.Transform.LocalScale);
            Assert.Equal(1, HudFixture.ClickableOf(button, onFirstChild).OnClick.ListenerCount);
        }
    }

    /// <summary>The un-hide action reactivates the hide button as it was: shrunk stays invisible, shown stays shown.</summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void EnableHideLockerButtonOnlyReactivates(bool shrunkBeforeHiding, float expectedScale)
    {
        // With shrunkBeforeHiding the locker button goes 1, 0, inactive, then active at 0. Without
        // it, the button goes 1, inactive, then active at 1. Reactivation must therefore leave the
        // scale alone.
        var f = new HudFixture();
        var locker = f.Ui.hideButtonLocker!;
        f.Ui.ShowLockerHideButton();
        f.Wait(0.5f);
        if (shrunkBeforeHiding)
        {
            f.Ui.HideLockerHideButton();
            f.Wait(0.5f);
        }

        f.Ui.ShowUnhideLockerButton();
        f.Wait(0.5f);
        Assert.False(locker.ActiveSelf);

        f.Ui.EnableHideLockerButton();
        // The wait gives a tween started by mistake time to move the scale before it is compared.
        f.Wait(0.5f);

        Assert.True(locker.ActiveInHierarchy);
        Assert.Equal(new Vector3(expectedScale), locker.Transform.LocalScale);
        // Whichever scale the button came back with, an ordinary show must still bring it to full
        // size.
        f.Ui.ShowLockerHideButton();
        f.Wait(0.5f);
        Assert.Equal(Vector3.One, locker.Transform.LocalScale);
    }

    /// <summary>The tween started last decides: a show during a hide ends shown, a hide during a show ends hidden.</summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void TheLastOfOverlappingShowAndHideWins(bool showLast, float expectedScale)
    {
        // With showLast, the hide starts at 0.5 s and the second show at 0.7 s, while the hide
        // would run until 1.0 s. In the other case the hide starts at 0.2 s, while the show would
        // run until 0.5 s.
        var f = new HudFixture();
        var dialogue = f.Ui.dialogueButton!;
        if (showLast)
        {
            f.Ui.ShowDialogueButton();
            f.Wait(0.5f);
            f.Ui.HideDialogueButton();
            f.Wait(0.2f);
            f.Ui.ShowDialogueButton();
        }
        else
        {
            f.Ui.ShowDialogueButton();
            f.Wait(0.2f);
            f.Ui.HideDialogueButton();
        }

        // The earlier tween is still running for part of this time and must not get the last word.
        for (var i = 0; i < 8; i++)
        {
            f.Wait(0.1f);
            // Checking at each step catches an older hide that still pulls the scale down for a
            // while, even if the show wins in the end. The scale may dip a little but must stay
            // above 0.3.
            if (showLast)
                Assert.True(dialogue.Transform.LocalScale.X > 0.3f, $"frame {i}: {dialogue.Transform.LocalScale.X}");
        }

        Assert.Equal(new Vector3(expectedScale), dialogue.Transform.LocalScale);
    }

    [Theory]
    [InlineData(nameof(UIManager.RelocateHideButtonDustbin), nameof(UIManager.hideButtonDustbin))]
    [InlineData(nameof(UIManager.RelocateHideButtonLocker), nameof(UIManager.hideButtonLocker))]
    [InlineData(nameof(UIManager.RelocateHideButtonTable), nameof(UIManager.hideButtonTable))]
    [InlineData(nameof(UIManager.RelocateHideButtonDoor), nameof(UIManager.doorInteractionButton))]
    [InlineData(nameof(UIManager.RelocateDialogueButton), nameof(UIManager.dialogueButton))]
    [InlineData(nameof(UIManager.RelocateInteractionButton), nameof(UIManager.interactionButton))]
    public void RelocatePutsTheButtonOnTheCanvasPoint(string relocate, string field)
    {
        // A 4:3 window, so canvas pixels and window pixels differ.
        var f = new HudFixture(1024f, 768f);
        var button = Field(f.Ui, field);

        Ops[relocate](f.Ui);

        // The result is read as the pivot in canvas coordinates, so the answer does not depend on
        // how the button is anchored. A relocation that mixed up window and canvas pixels would
        // miss (410, 420) by far more than the 0.01 tolerance.
        var pivot = button.GetComponent<RectTransform>()!.CanvasPivot;
        Assert.Equal(410f, pivot.X, 0.01f);
        Assert.Equal(420f, pivot.Y, 0.01f);
    }

    [Fact]
    public void RelocateKeepsTheDepth()
    {
        var f = new HudFixture();
        // X and Y are converted to a canvas position, but Z has to arrive as the local depth
        // unchanged, here 12.5.
        f.Ui.RelocateDialogueButton(new Vector3(700f, 900f, 12.5f));
        Assert.Equal(12.5f, f.Ui.dialogueButton!.Transform.LocalPosition.Z);
    }

    /// <summary>From all off or all on, which of the five HUD objects each switch leaves active.</summary>
    [Theory]
    [InlineData(nameof(UIManager.EnableHud), false, "hud")]
    [InlineData(nameof(UIManager.DisableHud), true, "staminaHud sprintButton joyStickControls controlButtons")]
    [InlineData(nameof(UIManager.EnableStaminaBar), false, "staminaHud")]
    [InlineData(nameof(UIManager.DisableStaminaBar), true, "hud sprintButton joyStickControls controlButtons")]
    [InlineData(nameof(UIManager.EnableSprintButton), false, "sprintButton")]
    [InlineData(nameof(UIManager.DisableSprintButton), true, "hud staminaHud joyStickControls controlButtons")]
    [InlineData(nameof(UIManager.TurnJoyStickOn), false, "sprintButton joyStickControls")]
    [InlineData(nameof(UIManager.OnlyTurnOnJoyStick), false, "joyStickControls")]
    [InlineData(nameof(UIManager.TurnJoyStickOff), true, "hud staminaHud controlButtons")]
    [InlineData(nameof(UIManager.EnableTotalHUD), false, "hud staminaHud sprintButton joyStickControls")]
    [InlineData(nameof(UIManager.DisableTotalHUD), true, "controlButtons")]
    [InlineData(nameof(UIManager.EnableControls), false, "hud controlButtons")]
    [InlineData(nameof(UIManager.DisableControls), true, "staminaHud sprintButton joyStickControls")]
    [InlineData(nameof(UIManager.DisableHudTutorialOne), true, "staminaHud sprintButton joyStickControls controlButtons")]
    public void HudSwitches(string op, bool startOn, string expectedActive)
    {
        // The five objects start in the state opposite to the one the operation sets, so each
        // change is visible. EnableControls from all off must give hud and controlButtons; one
        // object more or less fails the row.
        var f = new HudFixture();
        foreach (var name in SwitchFields)
            Field(f.Ui, name).SetActive(startOn);

        Ops[op](f.Ui);

        // ActiveSelf is the object's own flag, so an inactive parent does not affect the result.
        // Both lists are sorted before the comparison, which makes the order of names in a row
        // irrelevant.
        var active = SwitchFields.Where(name => Field(f.Ui, name).ActiveSelf);
        Assert.Equal(expectedActive.Split(' ').Order(), active.Order());
    }

    [Fact]
    public void TwoAlertsAndOneDisableLeaveNoRoutineAndTheOverlayOff()
    {
        var f = new HudFixture();
        var overlay = f.Ui.alertOverlay!;
        // The count is compared with this baseline instead of zero, so routines that already run
        // in the scene do not disturb the test.
        var routinesBefore = f.World.Routines.ActiveCount;
        f.Ui.EnableAlert();
        f.Wait(0.7f);
        // The second call comes in the middle of the first blink period. If it started another
        // routine and lost track of the first, DisableAlert could stop only one and the count
        // below would stay too high.
        f.Ui.EnableAlert();
        Assert.True(overlay.ActiveSelf);
        f.Wait(2.5f);
        Assert.True(overlay.ActiveSelf);

        f.Ui.DisableAlert();
        Assert.False(overlay.ActiveSelf);
        Assert.Equal(routinesBefore, f.World.Routines.ActiveCount);
        // Three seconds cover two blink periods of 1.5 s, enough for a surviving routine to switch
        // the overlay back on.
        f.Wait(3f);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>The alert routine switches the overlay off and on in one frame every 1.5 s, so its own pulse starts over.</summary>
    [Fact]
    public void TheAlertRestartsTheOverlaysPulseEveryBlink()
    {
        var f = new HudFixture();
        var enables = 0;
        var disables = 0;
        // The counter sits on the overlay itself, so it sees a switch off and on within one frame,
        // which a look at ActiveSelf between frames would miss.
        f.Ui.alertOverlay!.AddComponent(new ActivationCounter(() => enables++, () => disables++));
        f.Ui.alertOverlay.SetActive(false);
        // Adding the component and switching the overlay off can raise the counts themselves, so
        // they are cleared before the alert starts.
        enables = disables = 0;

        f.Ui.EnableAlert();
        Assert.Equal(1, enables);
        f.Wait(1.4f);
        // Up to 1.4 s there is only the enable made by EnableAlert. At 1.5 s the pair becomes (2,
        // 1) and at 3.0 s (3, 2): one disable and one enable for each period.
        Assert.Equal((1, 0), (enables, disables));
        f.Wait(0.1f);
        Assert.Equal((2, 1), (enables, disables));
        f.Wait(1.5f);
        Assert.Equal((3, 2), (enables, disables));
        Assert.True(f.Ui.alertOverlay.ActiveSelf);
    }

    /// <summary>
    /// A row gives the checkmark that is already on (-1 for none), the index to enable, the indices
    /// on afterwards and whether a log line is expected. Enabling adds to what is on: 2 followed by
    /// 0 gives "0 2". The indices 6 and -1 are out of range, so they log and change nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, "2", false)]
    [InlineData(2, 2, "2", false)]
    [InlineData(2, 0, "0 2", false)]
    [InlineData(-1, 6, "", true)]
    [InlineData(3, -1, "3", true)]
    public void EnableCheckmark(int alreadyOn, int index, string expectedOn, bool logs)
    {
        var f = new HudFixture();
        if (alreadyOn >= 0)
            f.Ui.checkmark[alreadyOn].SetActive(true);

        // The capture starts after the setup, so only lines logged by EnableCheckmark itself
        // count.
        using var capture = Log.Capture();
        f.Ui.EnableCheckmark(index);

        var on = Enumerable.Range(0, f.Ui.checkmark.Count).Where(i => f.Ui.checkmark[i].ActiveSelf).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expectedOn, string.Join(' ', on));
        Assert.Equal(logs, capture.Lines.Count > 0);
    }

    /// <summary>Each tooltip schedules its own hide 2 s on; the first one's hide cuts the second short.</summary>
    [Fact]
    public void EveryTooltipHidesTwoSecondsAfterItWasShownAndNoHideIsCancelled()
    {
        // On one clock, the first tooltip appears at 0 s and the second at 1.5 s. The bar is still
        // up at 1.9 s and goes at 2.0 s through the first tooltip's hide, when the second has been
        // up for only 0.5 s.
        var f = new HudFixture();
        var bar = f.Ui.tooltipObject!;
        var line = f.Ui.tooltipText!;

        f.Ui.ShowToolTip("Item Added to Inventory");
        Assert.True(bar.ActiveSelf && line.GameObject.ActiveSelf);
        Assert.Equal("Item Added to Inventory", line.Content);
        f.Wait(1.5f);
        f.Ui.ShowToolTip("Ad Not Available");
        Assert.Equal("Ad Not Available", line.Content);
        f.Wait(0.4f);
        Assert.True(bar.ActiveSelf);
        f.Wait(0.1f);
        Assert.False(bar.ActiveSelf || line.GameObject.ActiveSelf);

        // The second tooltip's own hide comes 1.5 s later and finds it hidden; a third one then lasts its full 2 s.
        f.Wait(1.5f);
        Assert.False(bar.ActiveSelf);
        // The third tooltip starts at 3.5 s, when both earlier hides have run, so nothing is left
        // to cut it short before 5.5 s.
        f.Ui.ShowToolTip("Hint Item Highlighted");
        f.Wait(1.9f);
        Assert.True(bar.ActiveSelf);
        f.Wait(0.1f);
        Assert.False(bar.ActiveSelf);
    }

    [Fact]
    public void SetCouponCountShowsTheSavedBalance()
    {
        var f = new HudFixture();
        // The balance is set after the fixture is built, so SetCouponCount has to read the
        // preference when it is called and not rely on a value loaded earlier.
        PrefManager.CouponsCount = 37;
        f.Ui.SetCouponCount();
        Assert.Equal("37", f.Ui.couponCountText!.Content);
    }

    /// <summary>With no layout every field is unset: each operation logs and skips, and nothing throws.</summary>
    [Theory]
    [MemberData(nameof(AllOps))]
    public void AnUnsetFieldLogsAndSkips(string op)
    {
        var f = new HudFixture(layout: false);
        var routinesBefore = f.World.Routines.ActiveCount;
        using (var capture = Log.Capture())
        {
            Ops[op](f.Ui);
            // A silent skip is not enough: the operation must leave at least one log line, so that
            // a missing layout reference can be noticed.
            Assert.NotEmpty(capture.Lines);
        }

        // An alert without an overlay must not start its blink routine. Only this operation is
        // held to the count, since others, such as the tooltip, may leave scheduled work behind.
        if (op == nameof(UIManager.EnableAlert))
            Assert.Equal(routinesBefore, f.World.Routines.ActiveCount);

        // Whatever was scheduled (the tooltip's hide) runs into the same unset fields without throwing.
        f.Wait(2.5f);
    }

    /// <summary>
    /// Finds a public UIManager field by name. A field that is null, or that holds something other
    /// than a GameObject, ends in the InvalidOperationException, because the cast yields null in
    /// both cases. The lookup happens on each call, so it gives the field's current value.
    /// </summary>
    private static GameObject Field(UIManager ui, string name) =>
        typeof(UIManager).GetField(name)!.GetValue(ui) as GameObject ?? throw new InvalidOperationException($"{name} is not set.");

    /// <summary>
    /// Passes the engine's enable and disable callbacks on to delegates, which lets a test count
    /// them in its own local variables.
    /// </summary>
    private sealed class ActivationCounter(Action enabled, Action disabled) : Component
    {
        protected override void OnEnable() => enabled();

        protected override void OnDisable() => disabled();
    }
}
