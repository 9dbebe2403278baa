using System.Numerics;
using Hallpass.Engine.Input;
using Hallpass.Engine.Rendering;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>Copies Raylib's keyboard, mouse, gamepad 0 and typed characters into the world's input state.</summary>
internal sealed class InputPoller : IDisposable
{
    private static readonly (Rl.KeyboardKey From, Key To)[] Keys = BuildKeys();

    private static readonly (Rl.GamepadButton From, GamepadButton To)[] PadButtons =
    [
        (Rl.GamepadButton.RightFaceDown, GamepadButton.A),
        (Rl.GamepadButton.RightFaceRight, GamepadButton.B),
        (Rl.GamepadButton.RightFaceLeft, GamepadButton.X),
        (Rl.GamepadButton.RightFaceUp, GamepadButton.Y),
        (Rl.GamepadButton.LeftTrigger1, GamepadButton.LeftShoulder),
        (Rl.GamepadButton.RightTrigger1, GamepadButton.RightShoulder),
        (Rl.GamepadButton.MiddleLeft, GamepadButton.Back),
        (Rl.GamepadButton.MiddleRight, GamepadButton.Start),
        (Rl.GamepadButton.LeftThumb, GamepadButton.LeftStickClick),
        (Rl.GamepadButton.RightThumb, GamepadButton.RightStickClick),
        (Rl.GamepadButton.LeftFaceUp, GamepadButton.DPadUp),
        (Rl.GamepadButton.LeftFaceDown, GamepadButton.DPadDown),
        (Rl.GamepadButton.LeftFaceLeft, GamepadButton.DPadLeft),
        (Rl.GamepadButton.LeftFaceRight, GamepadButton.DPadRight),
    ];

    private static readonly int KeySlots = MaxKey() + 1;

    private static readonly (Rl.MouseButton From, MouseButton To)[] MouseButtons =
    [
        (Rl.MouseButton.Left, MouseButton.Left), (Rl.MouseButton.Right, MouseButton.Right), (Rl.MouseButton.Middle, MouseButton.Middle),
    ];

    private readonly bool[] keyDown = new bool[KeySlots];
    private readonly TapLatch[] mouseLatches = [new(), new(), new()];
    private readonly UnseenPresses[] unseenPresses = [new(), new(), new()];
    private readonly int[] rawPresses = new int[3];
    private readonly X11RawButtons? rawButtons = X11RawButtons.TryOpen();
    private bool focused = true;

    public void Poll(InputState input, Vector2 windowSize)
    {
        input.SetWindowSize(windowSize);
        var nowFocused = Rl.Raylib.IsWindowFocused();
        if (!nowFocused)
        {
            // Presses in other windows are not ours: drop them rather than let them pile up.
            rawButtons?.Drain(rawPresses);

            // Keys held while focus went away never report their release; let go of everything once.
            if (focused)
            {
                input.ReleaseAll();
                foreach (var latch in mouseLatches)
                    latch.Reset();
            }

            focused = false;
            input.ApplyPolled();
            return;
        }

        focused = true;
        // Several Raylib keys may feed one of ours (both Enter keys), so gather before setting.
        Array.Clear(keyDown);
        for (var i = 0; i < Keys.Length; i++)
            keyDown[(int)Keys[i].To] |= Rl.Raylib.IsKeyDown(Keys[i].From);

        // A tap pressed and released between two frames is down in neither; Raylib's queue of presses still
        // has it, so it counts as held for this one frame.
        for (var pressed = Rl.Raylib.GetKeyPressed(); pressed != 0; pressed = Rl.Raylib.GetKeyPressed())
        {
            for (var i = 0; i < Keys.Length; i++)
            {
                if ((int)Keys[i].From == pressed)
                    keyDown[(int)Keys[i].To] = true;
            }
        }

        for (var k = 1; k < KeySlots; k++)
            input.SetKey((Key)k, keyDown[k]);

        var mouse = CanvasScaler.WindowToCanvas(Rl.Raylib.GetMousePosition(), windowSize);
        input.SetMousePosition(mouse);
        input.AddMouseWheel(Rl.Raylib.GetMouseWheelMove());

        // A click pressed and released between two frames (a touchpad tap) is down at neither poll and Raylib
        // keeps no trace of it; the X server's raw events still count it. The latch then gives it a press
        // frame and a release frame.
        Array.Clear(rawPresses);
        rawButtons?.Drain(rawPresses);
        var overWindow = Rl.Raylib.IsCursorOnScreen();
        for (var i = 0; i < MouseButtons.Length; i++)
        {
            var from = MouseButtons[i].From;
            var pressed = Rl.Raylib.IsMouseButtonPressed(from);
            var unseen = unseenPresses[i].Poll(overWindow ? rawPresses[i] : 0, pressed);
            var changed = pressed || Rl.Raylib.IsMouseButtonReleased(from) || unseen;
            input.SetMouseButton(MouseButtons[i].To, mouseLatches[i].Poll(Rl.Raylib.IsMouseButtonDown(from), changed));
        }

        if (Rl.Raylib.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downwards; ours is positive pushed up.
            var left = new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftX), -Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.LeftY));
            var right = new Vector2(Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightX), -Rl.Raylib.GetGamepadAxisMovement(0, Rl.GamepadAxis.RightY));
            input.SetGamepad(true, left, right);
            for (var i = 0; i < PadButtons.Length; i++)
                input.SetGamepadButton(PadButtons[i].To, Rl.Raylib.IsGamepadButtonDown(0, PadButtons[i].From));
        }
        else
        {
            input.SetGamepad(false, Vector2.Zero, Vector2.Zero);
        }

        for (var c = Rl.Raylib.GetCharPressed(); c != 0; c = Rl.Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                input.AddText((char)c);
        }

        input.ApplyPolled();
    }

    public void Dispose() => rawButtons?.Dispose();

    private static int MaxKey()
    {
        var max = 0;
        foreach (var k in Enum.GetValues<Key>())
            max = Math.Max(max, (int)k);
        return max;
    }

    private static (Rl.KeyboardKey, Key)[] BuildKeys()
    {
        var list = new List<(Rl.KeyboardKey, Key)>();
        for (var i = 0; i < 26; i++)
            list.Add((Rl.KeyboardKey.A + i, Key.A + i));
        for (var i = 0; i < 10; i++)
            list.Add((Rl.KeyboardKey.Zero + i, Key.Digit0 + i));
        for (var i = 0; i < 12; i++)
            list.Add((Rl.KeyboardKey.F1 + i, Key.F1 + i));
        list.AddRange(
        [
            (Rl.KeyboardKey.Left, Key.Left), (Rl.KeyboardKey.Right, Key.Right), (Rl.KeyboardKey.Up, Key.Up), (Rl.KeyboardKey.Down, Key.Down),
            (Rl.KeyboardKey.LeftShift, Key.LeftShift), (Rl.KeyboardKey.RightShift, Key.RightShift),
            (Rl.KeyboardKey.LeftControl, Key.LeftControl), (Rl.KeyboardKey.RightControl, Key.RightControl),
            (Rl.KeyboardKey.LeftAlt, Key.LeftAlt), (Rl.KeyboardKey.RightAlt, Key.RightAlt),
            (Rl.KeyboardKey.Space, Key.Space), (Rl.KeyboardKey.Enter, Key.Enter), (Rl.KeyboardKey.KpEnter, Key.Enter),
            (Rl.KeyboardKey.Escape, Key.Escape), (Rl.KeyboardKey.Tab, Key.Tab), (Rl.KeyboardKey.Backspace, Key.Backspace),
            (Rl.KeyboardKey.Delete, Key.Delete), (Rl.KeyboardKey.Home, Key.Home), (Rl.KeyboardKey.End, Key.End),
            (Rl.KeyboardKey.PageUp, Key.PageUp), (Rl.KeyboardKey.PageDown, Key.PageDown),
            (Rl.KeyboardKey.Minus, Key.Minus), (Rl.KeyboardKey.Equal, Key.Equals), (Rl.KeyboardKey.Comma, Key.Comma),
            (Rl.KeyboardKey.Period, Key.Period), (Rl.KeyboardKey.Slash, Key.Slash),
        ]);
        return list.ToArray();
    }
}
