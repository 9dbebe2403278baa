using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;
using Hallpass.Game.Flow;

namespace Hallpass.Game.Ui;

/// <summary>
/// Shows or hides the on-screen joystick and sprint button by the saved choice. Hidden, they draw nothing
/// and take no press (the look area behind takes it), except that in Auto the joystick's touch area still
/// takes a press, so pressing where it rests brings the controls back.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>What is drawn: the joystick's rings and handle, its key cap, the sprint button and its parts.</summary>
    public List<Graphic> visuals = new();

    /// <summary>The joystick's clear touch area; off only with <see cref="OnScreenControlsMode.Never"/>.</summary>
    public Graphic? touchArea;

    public OnScreenControlsMode Mode { get; set; } = PrefManager.OnScreenControls;

    /// <summary>Whether the controls show this frame.</summary>
    public bool Shown => Mode switch
    {
        OnScreenControlsMode.Always => true,
        OnScreenControlsMode.Never => false,
        _ => World.Input.LastDevice == InputDevice.Pointer,
    };

    protected override void LateUpdate()
    {
        var shown = Shown;
        for (var i = 0; i < visuals.Count; i++)
        {
            if (visuals[i] is { IsDestroyed: false } graphic)
                graphic.Enabled = shown;
        }

        if (touchArea is { IsDestroyed: false })
            touchArea.Enabled = Mode != OnScreenControlsMode.Never;
    }
}
