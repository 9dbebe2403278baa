using Hallpass.Engine;

namespace Hallpass.Content.Interaction;

/// <summary>Switches its object off a while after it comes on: a puff of fog that clears.</summary>
public sealed class SwitchOffAfter : Component
{
    public float seconds = 8f;

    private Action? switchOff;

    protected override void OnEnable() => Invoke(switchOff ??= () => GameObject.SetActive(false), seconds);
}
