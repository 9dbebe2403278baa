using System.Numerics;

namespace Hallpass.Engine.Input;

/// <summary>
/// This frame's keyboard, mouse, touch and gamepad state, and the game actions built on them.
/// <para>
/// Device setters stage their values; the world's <see cref="BeginFrame"/> rolls last frame into the
/// "previous" copy and applies what was staged, so a test can set input and then step. A backend that
/// writes during <c>PollInput</c> (after <see cref="BeginFrame"/>) calls <see cref="ApplyPolled"/> when it is
/// done, so its writes count for the frame that is starting rather than the next one.
/// </para>
/// <para>Positions are canvas pixels with y up from the bottom-left; stick y is positive when pushed up.</para>
/// </summary>
public sealed class InputState
{
    /// <summary>The virtual button the character kit sprints on.</summary>
    public const string SprintButton = "LeftStickClick";

    internal static readonly int KeyCount = MaxValue<Key>() + 1;
    internal static readonly int GamepadButtonCount = MaxValue<GamepadButton>() + 1;
    internal static readonly int ContextActionCount = MaxValue<ContextAction>() + 1;

    private const int MaxTouches = 1;

    private readonly DeviceState staged = new();
    private readonly DeviceState current = new();
    private readonly DeviceState previous = new();
    private readonly bool[] touchOverUi = new bool[MaxTouches];
    private readonly Dictionary<string, VirtualButton> virtualButtons = new(StringComparer.Ordinal);
    private readonly GamepadButton[] actionPadButtons = new GamepadButton[ContextActionCount];
    private float gamepadDeadZone = 0.15f;

    public InputState()
    {
        for (var i = 1; i < ContextActionCount; i++)
            actionPadButtons[i] = DefaultGamepadButton((ContextAction)i);

        // The sprint key comes from the key map; the pad's click is fixed.
        BindButton(SprintButton, GamepadButton.LeftStickClick);
    }

    /// <summary>Which key does what in play; the game loads the player's choice into it.</summary>
    public KeyMap KeyMap { get; } = new();

    /// <summary>The window's size in pixels. Set at once (not staged): layout reads it outside frames too.</summary>
    public Vector2 WindowSize { get; private set; } = new(1920f, 1080f);

    /// <summary>Arrow keys turn the camera instead of moving the player.</summary>
    public bool ArrowKeysLook { get; set; }

    /// <summary>Stick deflection below this reads as zero; above it the range is rescaled to start at 0.</summary>
    public float GamepadDeadZone
    {
        get => gamepadDeadZone;
        set => gamepadDeadZone = Math.Clamp(value, 0f, 0.95f);
    }

    /// <summary>A text field has focus: keyboard keys stop feeding the game actions and virtual buttons.</summary>
    public bool KeyboardCaptured { get; set; }

    /// <summary>
    /// A menu is up and its arrows are working it: moving and looking read nothing (keys or sticks), so the
    /// player does not walk behind the pause panel, and the game's own keys (hide, slots, use) act on nothing.
    /// The context actions still reach the menu's own buttons (Escape closes it).
    /// </summary>
    public bool MenuHasFocus { get; set; }

    /// <summary>
    /// The device of the last press: a key, a mouse button (or touch), or a pad button or stick pushed past
    /// the dead zone. Starts as the pointer, which is what the menus are used with.
    /// </summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>The on-screen movement joystick's direction, written by the joystick control.</summary>
    public Vector2 OnScreenMove { get; set; }

    public Vector2 MousePosition => current.MousePosition;

    public Vector2 MouseDelta => current.MousePosition - previous.MousePosition;

    /// <summary>Wheel steps since last frame, positive away from the player.</summary>
    public float MouseWheel => current.Wheel;

    /// <summary>Printable characters typed since last frame, in order.</summary>
    public ReadOnlySpan<char> TypedText => current.Text.AsSpan(0, current.TextLength);

    public bool GamepadConnected => current.PadConnected;

    public Vector2 LeftStick => current.LeftStick;

    public Vector2 RightStick => current.RightStick;

    /// <summary>
    /// Keyboard (WASD, and the arrows unless they look), gamepad left stick and the on-screen joystick, summed
    /// and shortened to length 1.
    /// </summary>
    public Vector2 MoveAxis
    {
        get
        {
            if (MenuHasFocus)
                return Vector2.Zero;
            var sum = ApplyDeadZone(current.LeftStick) + OnScreenMove;
            if (!KeyboardCaptured)
            {
                sum += KeyVector(KeyMap[KeyAction.MoveLeft], KeyMap[KeyAction.MoveRight], KeyMap[KeyAction.MoveBack], KeyMap[KeyAction.MoveForward]);
                if (!ArrowKeysLook)
                    sum += KeyVector(Key.Left, Key.Right, Key.Down, Key.Up);
            }

            return ClampLength(sum);
        }
    }

    /// <summary>Gamepad right stick, and the arrow keys when <see cref="ArrowKeysLook"/> is on; length at most 1.</summary>
    public Vector2 LookAxis
    {
        get
        {
            if (MenuHasFocus)
                return Vector2.Zero;
            var sum = ApplyDeadZone(current.RightStick);
            if (ArrowKeysLook && !KeyboardCaptured)
                sum += KeyVector(Key.Left, Key.Right, Key.Down, Key.Up);
            return ClampLength(sum);
        }
    }

    /// <summary>The sprint virtual button is held (by code, the sprint key or the pad's left-stick click).</summary>
    public bool Sprint => GetButton(SprintButton);

    public int TouchCount => current.MouseButtons[0] || previous.MouseButtons[0] ? 1 : 0;

    /// <summary>Touches whose press did not land on the UI.</summary>
    public int WorldTouchCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < TouchCount; i++)
            {
                if (!touchOverUi[i])
                    count++;
            }

            return count;
        }
    }

    public static Key DefaultKey(ContextAction action) => KeyMap.ForContext(action) is { } play ? KeyMap.DefaultKey(play) : Key.None;

    public static GamepadButton DefaultGamepadButton(ContextAction action) => action switch
    {
        ContextAction.Interact => GamepadButton.A,
        ContextAction.Hide => GamepadButton.Y,
        ContextAction.Door => GamepadButton.X,
        ContextAction.Talk => GamepadButton.B,
        ContextAction.Map => GamepadButton.Back,
        ContextAction.Pause => GamepadButton.Start,
        _ => GamepadButton.None,
    };

    /// <summary>Rolls last frame into "previous" and applies what was staged. The world calls this before polling.</summary>
    public void BeginFrame()
    {
        previous.CopyHeldFrom(current);
        current.ClearEvents();
        ApplyPolled();
    }

    /// <summary>Applies staged device writes to the current frame. Backends call it at the end of their poll.</summary>
    public void ApplyPolled()
    {
        current.CopyHeldFrom(staged);
        current.TakeEventsFrom(staged);
        NoteLastDevice();
        for (var i = 0; i < MaxTouches; i++)
        {
            // A new press is nobody's until the UI looks at it.
            if (current.MouseButtons[i] && !previous.MouseButtons[i])
                touchOverUi[i] = false;
        }
    }

    public void SetWindowSize(Vector2 pixels)
    {
        if (pixels.X >= 1f && pixels.Y >= 1f)
            WindowSize = pixels;
    }

    public void SetKey(Key key, bool down)
    {
        if ((uint)key < (uint)KeyCount && key != Key.None)
            staged.Keys[(int)key] = down;
    }

    /// <summary>Stages the mouse: position in canvas pixels (y up), buttons held, wheel steps to add.</summary>
    public void SetMouse(Vector2 canvasPosition, bool left, bool right = false, float wheel = 0f)
    {
        staged.MousePosition = canvasPosition;
        staged.MouseButtons[(int)MouseButton.Left] = left;
        staged.MouseButtons[(int)MouseButton.Right] = right;
        staged.Wheel += wheel;
    }

    public void SetMousePosition(Vector2 canvasPosition) => staged.MousePosition = canvasPosition;

    public void SetMouseButton(MouseButton button, bool down)
    {
        if ((uint)button < 3u)
            staged.MouseButtons[(int)button] = down;
    }

    public void AddMouseWheel(float steps) => staged.Wheel += steps;

    /// <summary>Adds typed characters; control characters are dropped (Backspace and Enter are keys).</summary>
    public void AddText(ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length; i++)
            AddText(text[i]);
    }

    public void AddText(char c)
    {
        if (!char.IsControl(c))
            staged.AddText(c);
    }

    /// <summary>Stages the pad; stick y is positive pushed up. A disconnected pad reads centred with nothing held.</summary>
    public void SetGamepad(bool connected, Vector2 leftStick, Vector2 rightStick)
    {
        staged.PadConnected = connected;
        staged.LeftStick = connected ? leftStick : Vector2.Zero;
        staged.RightStick = connected ? rightStick : Vector2.Zero;
        if (!connected)
            Array.Clear(staged.PadButtons);
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if ((uint)button < (uint)GamepadButtonCount && button != GamepadButton.None)
            staged.PadButtons[(int)button] = down;
    }

    /// <summary>Lets go of every key, button and stick, as when the window loses focus.</summary>
    public void ReleaseAll() => staged.ReleaseAll();

    /// <summary>
    /// True when the player is doing anything this frame or just let go: a key, button or stick held or
    /// released, the mouse moved or scrolled, text typed. An idle screen wakes up on it.
    /// </summary>
    public bool AnyActivity =>
        MouseDelta != Vector2.Zero || current.Wheel != 0f || current.TextLength > 0
        || Array.IndexOf(current.Keys, true) >= 0 || Array.IndexOf(previous.Keys, true) >= 0
        || Array.IndexOf(current.MouseButtons, true) >= 0 || Array.IndexOf(previous.MouseButtons, true) >= 0
        || Array.IndexOf(current.PadButtons, true) >= 0 || Array.IndexOf(previous.PadButtons, true) >= 0
        || current.LeftStick.LengthSquared() > GamepadDeadZone * GamepadDeadZone
        || current.RightStick.LengthSquared() > GamepadDeadZone * GamepadDeadZone;

    public bool GetKey(Key key) => InRange(key) && current.Keys[(int)key];

    public bool GetKeyDown(Key key) => InRange(key) && current.Keys[(int)key] && !previous.Keys[(int)key];

    public bool GetKeyUp(Key key) => InRange(key) && !current.Keys[(int)key] && previous.Keys[(int)key];

    public bool GetMouseButton(MouseButton button) => (uint)button < 3u && current.MouseButtons[(int)button];

    public bool GetMouseButtonDown(MouseButton button) =>
        (uint)button < 3u && current.MouseButtons[(int)button] && !previous.MouseButtons[(int)button];

    public bool GetMouseButtonUp(MouseButton button) =>
        (uint)button < 3u && !current.MouseButtons[(int)button] && previous.MouseButtons[(int)button];

    public bool GetGamepadButton(GamepadButton button) => InRange(button) && current.PadButtons[(int)button];

    public bool GetGamepadButtonDown(GamepadButton button) =>
        InRange(button) && current.PadButtons[(int)button] && !previous.PadButtons[(int)button];

    public bool GetGamepadButtonUp(GamepadButton button) =>
        InRange(button) && !current.PadButtons[(int)button] && previous.PadButtons[(int)button];

    /// <summary>Touch 0 is the left mouse button; index past <see cref="TouchCount"/> throws.</summary>
    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)TouchCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        var now = current.MouseButtons[0];
        var before = previous.MouseButtons[0];
        var delta = current.MousePosition - previous.MousePosition;
        var phase = !before ? TouchPhase.Began
            : !now ? TouchPhase.Ended
            : delta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, current.MousePosition, before ? delta : Vector2.Zero, phase, touchOverUi[0]);
    }

    /// <summary>The <paramref name="index"/>th touch that is not over the UI.</summary>
    public Touch GetWorldTouch(int index)
    {
        var seen = 0;
        for (var i = 0; i < TouchCount; i++)
        {
            if (touchOverUi[i])
                continue;
            if (seen == index)
                return GetTouch(i);
            seen++;
        }

        throw new ArgumentOutOfRangeException(nameof(index));
    }

    /// <summary>The pointer dispatcher marks a press that the UI took; it stays marked until the next press.</summary>
    public void SetTouchOverUi(int fingerId, bool overUi)
    {
        if ((uint)fingerId < MaxTouches)
            touchOverUi[fingerId] = overUi;
    }

    /// <summary>
    /// A named virtual button: held by code, or by any key or pad button bound to it (the sprint button also
    /// by the key map's sprint key). Unknown names read false.
    /// </summary>
    public bool GetButton(string name)
    {
        if (!virtualButtons.TryGetValue(name, out var button))
            return false;
        if (button.Held)
            return true;
        if (!KeyboardCaptured)
        {
            if (string.Equals(name, SprintButton, StringComparison.Ordinal) && IsHeld(KeyAction.Sprint))
                return true;

            for (var i = 0; i < button.Keys.Count; i++)
            {
                if (GetKey(button.Keys[i]))
                    return true;
            }
        }

        for (var i = 0; i < button.PadButtons.Count; i++)
        {
            if (GetGamepadButton(button.PadButtons[i]))
                return true;
        }

        return false;
    }

    /// <summary>Holds or lets go of a virtual button from code (the on-screen sprint button). Takes effect at once.</summary>
    public void SetButton(string name, bool held) => VirtualButtonNamed(name).Held = held;

    public void BindButton(string name, Key key)
    {
        var button = VirtualButtonNamed(name);
        if (!button.Keys.Contains(key))
            button.Keys.Add(key);
    }

    public void BindButton(string name, GamepadButton padButton)
    {
        var button = VirtualButtonNamed(name);
        if (!button.PadButtons.Contains(padButton))
            button.PadButtons.Add(padButton);
    }

    /// <summary>The key of a HUD context action, from the key map.</summary>
    public Key GetActionKey(ContextAction action) => KeyMap.ForContext(action) is { } play ? KeyMap[play] : Key.None;

    public GamepadButton GetActionButton(ContextAction action) => InRange(action) ? actionPadButtons[(int)action] : GamepadButton.None;

    public bool GetAction(ContextAction action) =>
        InRange(action) && ((!KeyboardCaptured && GetKey(GetActionKey(action))) || GetGamepadButton(actionPadButtons[(int)action]));

    public bool GetActionDown(ContextAction action) =>
        InRange(action) && ((!KeyboardCaptured && GetKeyDown(GetActionKey(action))) || GetGamepadButtonDown(actionPadButtons[(int)action]));

    /// <summary>The action's key is held (not while a text field or a menu has the keys). Shift counts on either side.</summary>
    public bool IsHeld(KeyAction action)
    {
        if (KeyboardCaptured || MenuHasFocus)
            return false;
        var key = KeyMap[action];
        return GetKey(key) || (TwinShift(key) is { } twin && GetKey(twin));
    }

    /// <summary>The action's key went down this frame (not while a text field or a menu has the keys).</summary>
    public bool IsPressed(KeyAction action)
    {
        if (KeyboardCaptured || MenuHasFocus)
            return false;
        var key = KeyMap[action];
        return GetKeyDown(key) || (TwinShift(key) is { } twin && GetKeyDown(twin));
    }

    /// <summary>The first key that went down this frame, or <see cref="Key.None"/>: what a key being rebound takes.</summary>
    public Key FirstKeyDown()
    {
        for (var i = 1; i < KeyCount; i++)
        {
            if (current.Keys[i] && !previous.Keys[i])
                return (Key)i;
        }

        return Key.None;
    }

    private void NoteLastDevice()
    {
        if (Pressed(current.MouseButtons, previous.MouseButtons))
            LastDevice = InputDevice.Pointer;
        else if (Pressed(current.Keys, previous.Keys))
            LastDevice = InputDevice.Keyboard;
        else if (current.PadConnected && (Pressed(current.PadButtons, previous.PadButtons)
                 || ApplyDeadZone(current.LeftStick) != Vector2.Zero || ApplyDeadZone(current.RightStick) != Vector2.Zero))
            LastDevice = InputDevice.Gamepad;

        static bool Pressed(bool[] now, bool[] before)
        {
            for (var i = 0; i < now.Length; i++)
            {
                if (now[i] && !before[i])
                    return true;
            }

            return false;
        }
    }

    // Shift, Ctrl and Alt are one key to a player, whichever side they press, unless the other side has its own job.
    private Key? TwinShift(Key key)
    {
        Key? twin = key switch
        {
            Key.LeftShift => Key.RightShift,
            Key.RightShift => Key.LeftShift,
            Key.LeftControl => Key.RightControl,
            Key.RightControl => Key.LeftControl,
            Key.LeftAlt => Key.RightAlt,
            Key.RightAlt => Key.LeftAlt,
            _ => null,
        };
        return twin is { } other && KeyMap.ActionOn(other) is null ? other : null;
    }

    private VirtualButton VirtualButtonNamed(string name)
    {
        if (!virtualButtons.TryGetValue(name, out var button))
        {
            button = new VirtualButton();
            virtualButtons.Add(name, button);
        }

        return button;
    }

    private Vector2 KeyVector(Key left, Key right, Key down, Key up) =>
        new((GetKey(right) ? 1f : 0f) - (GetKey(left) ? 1f : 0f), (GetKey(up) ? 1f : 0f) - (GetKey(down) ? 1f : 0f));

    private Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (length <= GamepadDeadZone || length < 1e-6f)
            return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - GamepadDeadZone) / (1f - GamepadDeadZone));
        return stick / length * scaled;
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        var lengthSquared = v.LengthSquared();
        return lengthSquared > 1f ? v / MathF.Sqrt(lengthSquared) : v;
    }

    private static bool InRange(Key key) => (uint)key < (uint)KeyCount;

    private static bool InRange(GamepadButton button) => (uint)button < (uint)GamepadButtonCount;

    private static bool InRange(ContextAction action) => (uint)action < (uint)ContextActionCount;

    private static int MaxValue<T>()
        where T : struct, Enum
    {
        var max = 0;
        foreach (var value in Enum.GetValues<T>())
            max = Math.Max(max, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        return max;
    }
}
