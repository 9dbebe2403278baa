using Hallpass.Engine;
using Hallpass.Engine.CharacterKit;

namespace Hallpass.Content.Guidance;

/// <summary>A stand-in look area turns the camera as the HUD's does: the settings' sensitivity and inversion are copied over each time it shows.</summary>
public sealed class LookAreaMirror : Component
{
    public TouchLookArea? source;

    public TouchLookArea? target;

    protected override void OnEnable()
    {
        if (source is null || target is null || source.IsDestroyed || target.IsDestroyed)
            return;
        target.SensitivityX = source.SensitivityX;
        target.SensitivityY = source.SensitivityY;
        target.InvertY = source.InvertY;
        target.DegreesPerPixel = source.DegreesPerPixel;
        target.RightButtonLook = source.RightButtonLook;
    }
}
