using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// Moves through a panel's controls with the arrow keys or the pad's d-pad: up and down pick the control,
/// left and right move a slider (or step a choice button), Enter or the pad's A clicks a button. A ring
/// shows the picked control while the keyboard or pad is what the player last used. It keeps still while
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

    /// <summary>Drawn around the picked control; a sibling of the controls, so it copies their rectangle.</summary>
    public RectTransform? highlight;

    private readonly List<UiRaycastResult> hits = new();
    private long enabledFrame = -1;

    public int Index { get; private set; }

    public Selectable? Current => Index >= 0 && Index < items.Count ? items[Index] : null;

    protected override void OnEnable()
    {
        enabledFrame = World.Time.FrameCount;
        Index = 0;
    }

    protected override void Update()
    {
        var input = World.Input;
        if (items.Count == 0 || input.KeyboardCaptured || World.Time.FrameCount <= enabledFrame || Current is not { } current || IsCovered(current))
            return;

        var step = Pressed(input, Key.Down, GamepadButton.DPadDown) ? 1 : Pressed(input, Key.Up, GamepadButton.DPadUp) ? -1 : 0;
        if (step != 0)
        {
            Move(step);
            return;
        }

        var side = Pressed(input, Key.Right, GamepadButton.DPadRight) ? 1 : Pressed(input, Key.Left, GamepadButton.DPadLeft) ? -1 : 0;
        if (side != 0 && current is Slider slider && slider.Interactable)
            slider.Value += side * (slider.MaxValue - slider.MinValue) / SliderSteps;
        else if (side != 0 && current is Button choice && choices.Contains(choice))
            choice.Click();
        else if (Pressed(input, Key.Enter, GamepadButton.A) && current is Button button)
            button.Click();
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

    private static bool Pressed(InputState input, Key key, GamepadButton pad) =>
        input.GetKeyDown(key) || input.GetGamepadButtonDown(pad);

    private bool IsCovered(Selectable target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect)
            return false;
        var centre = Vector2.Transform(rect.CanvasRect.Center, rect.LocalToCanvas);
        UiSystem.Of(World).Raycaster.Raycast(centre, hits);
        return hits.Count > 0 && !hits[0].GameObject.Transform.IsChildOf(target.Transform);
    }
}
