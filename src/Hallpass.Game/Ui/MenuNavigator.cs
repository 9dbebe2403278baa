using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// Moves through a panel's controls with the arrow keys or the pad's d-pad: up and down pick the control,
/// left and right move a slider (or step a choice button), Enter or the pad's A clicks a button. A ring
/// shows the picked control while the keyboard or pad is what the player last used. While it is shown its
/// panel owns the keys: the HUD's under it take none. It keeps still while
/// something is drawn over the picked control (a page opened on top) or a key is being rebound.
/// </summary>
public sealed class MenuNavigator : Component
{
    /// <summary>Slider steps from end to end.</summary>
    public const int SliderSteps = 20;

    /// <summary>In reading order: what up and down walk through.</summary>
    public List<Selectable> items = new();

    /// <summary>Buttons that step through choices: left and right click them too.</summary>
    public HashSet<Selectable> choices = new();

    /// <summary>Nothing is picked until the first arrow press (a question whose answers get the same weight).</summary>
    public bool startUnfocused;

    /// <summary>The controls sit in a row: left and right move between them too.</summary>
    public bool sideBySide;

    /// <summary>Drawn around the picked control: moved beside it, it copies its rectangle.</summary>
    public RectTransform? highlight;

    private readonly List<UiRaycastResult> hits = new();
    private long enabledFrame = -1;

    public int Index { get; private set; }

    public Selectable? Current => Index >= 0 && Index < items.Count ? items[Index] : null;

    protected override void OnEnable()
    {
        enabledFrame = World.Time.FrameCount;
        Index = startUnfocused ? -1 : 0;
        World.Ui.ShownMenus++;
        World.Ui.KeyOwners.Add(Transform);
    }

    protected override void OnDisable()
    {
        var ui = World.Ui;
        ui.ShownMenus = Math.Max(0, ui.ShownMenus - 1);
        ui.KeyOwners.Remove(Transform);
    }

    protected override void Update()
    {
        var input = World.Input;
        var ui = World.Ui;
        if (items.Count == 0 || input.KeyboardCaptured || World.Time.FrameCount <= enabledFrame)
            return;
        var step = Pressed(input, Key.Down, GamepadButton.DPadDown) ? 1 : Pressed(input, Key.Up, GamepadButton.DPadUp) ? -1 : 0;
        var side = Pressed(input, Key.Right, GamepadButton.DPadRight) ? 1 : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? -1 : 0;
        if (sideBySide && step == 0)
            (step, side) = (side, 0);
        var submit = Pressed(input, Key.Enter, GamepadButton.A);
        if (step == 0 && side == 0 && !submit)
            return;
        // Under another screen the keys are not this one's, picked control or not.
        if (IsCovered(Current ?? FirstUsable()))
            return;
        if (Current is not { } current)
        {
            if (step != 0)
                Move(1);
            return;
        }

        if (step != 0)
        {
            Move(step);
            return;
        }

        if (side != 0 && current is Slider slider && slider.Interactable)
            slider.Value += side * (slider.MaxValue - slider.MinValue) / SliderSteps;
        else if (side != 0 && current is Button choice && choices.Contains(choice))
            choice.Click();
        else if (submit && current is Button button && ui.SubmitTakenFrame != World.Time.FrameCount)
        {
            ui.SubmitTakenFrame = World.Time.FrameCount;
            button.Click();
        }
    }

    protected override void LateUpdate()
    {
        if (highlight is not { IsDestroyed: false })
            return;
        var device = World.Input.LastDevice;
        var show = device != InputDevice.Pointer && Current is { IsActiveAndEnabled: true } && !World.Input.KeyboardCaptured;
        if (highlight.GameObject.ActiveSelf != show)
            highlight.GameObject.SetActive(show);
        if (!show || Current!.GetComponent<RectTransform>() is not { } target)
            return;
        // Beside the control, drawn after it; it takes the control's anchors and place.
        if (target.Transform.Parent is { } parent && highlight.Transform.Parent != parent)
            highlight.Transform.SetParent(parent, worldPositionStays: false);
        highlight.AnchorMin = target.AnchorMin;
        highlight.AnchorMax = target.AnchorMax;
        highlight.Pivot = target.Pivot;
        highlight.AnchoredPosition = target.AnchoredPosition;
        highlight.SizeDelta = target.SizeDelta + new Vector2(20f, 20f);
    }

    /// <summary>Picks the next control that can be used, wrapping round.</summary>
    public void Move(int step)
    {
        for (var tries = 0; tries < items.Count; tries++)
        {
            Index = ((Index + step) % items.Count + items.Count) % items.Count;
            if (items[Index] is { IsActiveAndEnabled: true, Interactable: true })
                return;
        }
    }

    private Selectable? FirstUsable()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is { IsActiveAndEnabled: true, Interactable: true })
                return items[i];
        }

        return null;
    }

    private static bool Pressed(InputState input, Key key, GamepadButton pad) =>
        input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    private bool IsCovered(Selectable? target)
    {
        if (target is null)
            return true;
        if (target.GetComponent<RectTransform>() is not { } rect)
            return false;
        var centre = Vector2.Transform(rect.CanvasRect.Center, rect.LocalToCanvas);
        World.Ui.Raycaster.Raycast(centre, hits);
        return hits.Count > 0 && !hits[0].GameObject.Transform.IsChildOf(target.Transform);
    }
}
