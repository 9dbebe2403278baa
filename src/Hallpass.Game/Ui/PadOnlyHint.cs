using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>A hint for a pad-only control (the shoulder buttons on the inventory): drawn only once a pad was the last device used.</summary>
public sealed class PadOnlyHint : Component
{
    public List<Graphic> graphics = new();

    public bool Shown => World.Input.LastDevice == InputDevice.Gamepad;

    protected override void LateUpdate()
    {
        var shown = Shown;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (graphics[i] is { IsDestroyed: false } graphic)
                graphic.Enabled = shown;
        }
    }
}
