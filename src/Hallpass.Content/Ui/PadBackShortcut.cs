using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// The pad's B clicks this button, as Escape does from the keyboard: B is "back" on a pad, and Start
/// (the button's own pause shortcut) is not where a thumb looks for closing a panel.
/// </summary>
public sealed class PadBackShortcut : Component
{
    protected override void Update()
    {
        if (World.Input.GetGamepadButtonDown(GamepadButton.B)
            && GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } button)
            button.Click();
    }
}
