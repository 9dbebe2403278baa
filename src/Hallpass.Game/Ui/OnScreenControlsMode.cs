namespace Hallpass.Game.Ui;

/// <summary>When the on-screen joystick and sprint button show.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the mouse or a touch is what the player last pressed; keys or a pad hide them.</summary>
    Auto = 0,
    Always = 1,
    Never = 2,
}
