namespace Hallpass.Engine.Input;

/// <summary>What a key does in play; each has one key in the <see cref="KeyMap"/>.</summary>
public enum KeyAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    Sprint,
    LookLeft,
    LookRight,
    LookUp,
    LookDown,
    Interact,
    Hide,
    Door,
    Talk,
    Map,

    /// <summary>Always Escape: it is also how every screen and a rebinding in progress is left.</summary>
    Pause,
}
