namespace Hallpass.Engine.Input;

/// <summary>The kind of device the player last used, for hints and on-screen controls.</summary>
public enum InputDevice
{
    /// <summary>The mouse's buttons, or a touch (which arrives as the left button).</summary>
    Pointer,
    Keyboard,
    Gamepad,
}
