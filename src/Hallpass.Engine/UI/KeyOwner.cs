namespace Hallpass.Engine.UI;

/// <summary>
/// While shown, the screen this sits on owns the context-action keys (see <see cref="UiSystem.KeyOwners"/>):
/// for a screen with no menu to walk, such as a cut-scene's surface drawn over the pause panel.
/// </summary>
public sealed class KeyOwner : Component
{
    protected override void OnEnable() => World.Ui.KeyOwners.Add(Transform);

    protected override void OnDisable() => World.Ui.KeyOwners.Remove(Transform);
}
