using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// The keyboard and the pad on a dialogue panel's two options once they are grown into view: 1 and 2 pick
/// one, the arrows (or the pad's d-pad) move the highlight and Enter (or A) picks it, the pad's B leaves.
/// OK keeps its own Enter; Escape is the leave option's own shortcut.
/// </summary>
public sealed class DialogueOptionKeys : Component
{
    private static readonly Color Highlight = new(1f, 0.95f, 0.6f);

    private int highlighted;

    public Button? first;

    public Button? second;

    /// <summary>The ring drawn round the highlighted option.</summary>
    public RectTransform? marker;

    protected override void OnEnable() => highlighted = 0;

    protected override void Update()
    {
        var input = World.Input;
        var firstShown = IsShown(first);
        var secondShown = IsShown(second);
        if (!firstShown && !secondShown)
        {
            SetMarker(null);
            return;
        }

        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Up) || input.GetGamepadButtonDown(GamepadButton.DPadLeft) || input.GetGamepadButtonDown(GamepadButton.DPadUp))
            highlighted = 0;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.Down) || input.GetGamepadButtonDown(GamepadButton.DPadRight) || input.GetGamepadButtonDown(GamepadButton.DPadDown))
            highlighted = 1;
        if (highlighted == 0 && !firstShown)
            highlighted = 1;
        if (highlighted == 1 && !secondShown)
            highlighted = 0;
        SetMarker(highlighted == 0 ? first : second);

        if (input.KeyboardCaptured)
            return;
        if (input.GetKeyDown(Key.Digit1) && firstShown)
            first!.Click();
        else if (input.GetKeyDown(Key.Digit2) && secondShown)
            second!.Click();
        else if (input.GetGamepadButtonDown(GamepadButton.B) && secondShown)
            second!.Click();
        else if (input.GetKeyDown(Key.Enter) || input.GetGamepadButtonDown(GamepadButton.A))
            (highlighted == 0 ? first : second)?.Click();
    }

    /// <summary>Grown past half its size, active and pressable.</summary>
    private static bool IsShown(Button? option) =>
        option is { IsActiveAndEnabled: true, Interactable: true } && option.Transform.LocalScale.X >= 0.5f;

    private void SetMarker(Button? over)
    {
        if (marker is null)
            return;
        if (over is null || over.GetComponent<RectTransform>() is not { } target)
        {
            marker.GameObject.SetActive(false);
            return;
        }

        marker.GameObject.SetActive(true);
        marker.AnchorMin = target.AnchorMin;
        marker.AnchorMax = target.AnchorMax;
        marker.Pivot = target.Pivot;
        marker.AnchoredPosition = target.AnchoredPosition;
        marker.SizeDelta = target.SizeDelta + new Vector2(24f, 24f);
        // Grows in and shrinks away with its option rather than staying whole round a button going.
        marker.Transform.LocalScale = over.Transform.LocalScale;
        if (marker.GetComponent<Image>() is { } ring)
            ring.Color = Highlight;
    }
}
