namespace Hallpass.Engine.Input;

/// <summary>Gamepad buttons by position on an Xbox-style pad: A is the bottom face button.</summary>
public enum GamepadButton
{
    None = 0,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStickClick,
    RightStickClick,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
