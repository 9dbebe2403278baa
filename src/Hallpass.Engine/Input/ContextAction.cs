namespace Hallpass.Engine.Input;

/// <summary>
/// The context buttons of the HUD. Each has a key and a gamepad button (see <see cref="InputState.GetActionKey"/>);
/// a UI button carrying one as its shortcut is clicked when that key or pad button is pressed.
/// </summary>
public enum ContextAction
{
    None = 0,

    /// <summary>E / A.</summary>
    Interact,

    /// <summary>H / Y: hide and unhide.</summary>
    Hide,

    /// <summary>F / X: open or close a door.</summary>
    Door,

    /// <summary>T / B.</summary>
    Talk,

    /// <summary>Tab / Back.</summary>
    Map,

    /// <summary>Escape / Start.</summary>
    Pause,
}
