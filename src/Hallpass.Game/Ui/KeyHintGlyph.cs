using Hallpass.Engine;
using Hallpass.Engine.Input;
using Hallpass.Engine.UI;

namespace Hallpass.Game.Ui;

/// <summary>
/// A key cap's label that names the key of the device the player last used: the keyboard's key (also for the
/// mouse, which comes with one), or the pad's button once a pad was used. With an action, the names follow
/// its current bindings.
/// </summary>
public sealed class KeyHintGlyph : Component
{
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = BuildPadNames();

    public Text? text;

    public ContextAction action;

    /// <summary>A play action whose key the cap names for the keyboard (the sprint button's), from the key map.</summary>
    public KeyAction? keyAction;

    /// <summary>Shown for the keyboard instead of the action's key.</summary>
    public string? keyLabel;

    /// <summary>Shown for the pad instead of the action's button.</summary>
    public string? padLabel;

    /// <summary>The cap behind the label: widened when a rebound key's name is longer than the one it was built for.</summary>
    public RectTransform? cap;

    private float builtWidth = -1f;

    /// <summary>What the cap reads for <paramref name="device"/>.</summary>
    public string LabelFor(InputDevice device)
    {
        var input = World.Input;
        if (device == InputDevice.Gamepad)
            return padLabel ?? PadName(input.GetActionButton(action));
        if (keyAction is { } play)
            return KeyName(input.KeyMap[play]);
        return keyLabel ?? KeyName(input.GetActionKey(action));
    }

    public static string KeyName(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : string.Empty;

    public static string PadName(GamepadButton button) => (uint)button < (uint)PadNames.Length ? PadNames[(int)button] : string.Empty;

    protected override void LateUpdate()
    {
        if (text is not { IsDestroyed: false })
            return;
        var label = LabelFor(World.Input.LastDevice);
        if (string.Equals(text.Content, label, StringComparison.Ordinal))
            return;
        text.Content = label;
        if (cap is not { IsDestroyed: false })
            return;
        if (builtWidth < 0f)
            builtWidth = cap.SizeDelta.X;
        // Never narrower than built; wide enough for the name with a little room each side.
        var needed = text.GetPreferredSize(float.MaxValue).X * (text.Bold ? 1.12f : 1f) + cap.SizeDelta.Y * 0.5f;
        cap.SizeDelta = new System.Numerics.Vector2(MathF.Max(builtWidth, needed), cap.SizeDelta.Y);
    }

    private static string[] BuildKeyNames()
    {
        var max = 0;
        foreach (var k in Enum.GetValues<Key>())
            max = Math.Max(max, (int)k);
        var names = new string[max + 1];
        foreach (var k in Enum.GetValues<Key>())
        {
            names[(int)k] = k switch
            {
                Key.None => string.Empty,
                Key.Escape => "Esc",
                Key.LeftShift or Key.RightShift => "Shift",
                Key.LeftControl or Key.RightControl => "Ctrl",
                Key.LeftAlt or Key.RightAlt => "Alt",
                Key.PageUp => "PgUp",
                Key.PageDown => "PgDn",
                Key.Backspace => "Bksp",
                Key.Delete => "Del",
                Key.Minus => "-",
                Key.Equals => "=",
                Key.Comma => ",",
                Key.Period => ".",
                Key.Slash => "/",
                >= Key.Digit0 and <= Key.Digit9 => ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
                _ => k.ToString(),
            };
        }

        return names;
    }

    private static string[] BuildPadNames()
    {
        var max = 0;
        foreach (var b in Enum.GetValues<GamepadButton>())
            max = Math.Max(max, (int)b);
        var names = new string[max + 1];
        foreach (var b in Enum.GetValues<GamepadButton>())
        {
            names[(int)b] = b switch
            {
                GamepadButton.None => string.Empty,
                GamepadButton.LeftShoulder => "LB",
                GamepadButton.RightShoulder => "RB",
                GamepadButton.LeftStickClick => "LS",
                GamepadButton.RightStickClick => "RS",
                GamepadButton.DPadUp => "D-pad up",
                GamepadButton.DPadDown => "D-pad down",
                GamepadButton.DPadLeft => "D-pad left",
                GamepadButton.DPadRight => "D-pad right",
                _ => b.ToString(),
            };
        }

        return names;
    }
}
