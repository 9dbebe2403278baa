using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// Enter (or the pad's A) clicks the screen's primary button: the objective's go, Next, Retry, the name's
/// confirm. The context actions have no Enter of their own, so the screens carry this small listener.
/// It keeps quiet while a text field has the keyboard, in the frame it appeared (so the key that closed
/// one screen does not press the button of the next), and while something is drawn over the button (the
/// settings panel over the main menu).
/// </summary>
public sealed class SubmitShortcut : Component
{
    /// <summary>The button to click; the one on this object when not set.</summary>
    public Button? button;

    private readonly List<UiRaycastResult> hits = new();
    private long enabledFrame = -1;

    protected override void OnEnable() => enabledFrame = World.Time.FrameCount;

    protected override void Update()
    {
        var input = World.Input;
        var pressed = (!input.KeyboardCaptured && input.GetKeyDown(Key.Enter)) || input.GetGamepadButtonDown(GamepadButton.A);
        if (!pressed || World.Time.FrameCount <= enabledFrame)
            return;
        var target = button ?? GetComponent<Button>();
        if (target is { IsActiveAndEnabled: true, Interactable: true } && !IsCovered(target))
            target.Click();
    }

    private bool IsCovered(Button target)
    {
        if (target.GetComponent<RectTransform>() is not { } rect)
            return false;
        var centre = System.Numerics.Vector2.Transform(rect.CanvasRect.Center, rect.LocalToCanvas);
        World.Ui.Raycaster.Raycast(centre, hits);
        return hits.Count > 0 && !hits[0].GameObject.Transform.IsChildOf(target.Transform);
    }
}
