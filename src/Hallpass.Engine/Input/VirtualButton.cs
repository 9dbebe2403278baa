namespace Hallpass.Engine.Input;

/// <summary>A named button that code holds down, plus the keys and pad buttons that count as it.</summary>
internal sealed class VirtualButton
{
    public readonly List<Key> Keys = new();
    public readonly List<GamepadButton> PadButtons = new();
    public bool Held;
}
