/*
 * Checks which input device counts as the last one used. Each case applies one use, releases
 * everything, applies a second use and reads `LastDevice`, with a world step after each change.
 * Real presses and a pushed stick must name their own device, while a bare mouse move or slight
 * stick drift must leave the earlier answer in place.
 */
using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Engine.Tests.Input;

public class LastDeviceTests
{
    public enum Use
    {
        Key,
        MouseButton,
        MouseMove,
        PadButton,
        PadStick,
        PadStickInDeadZone,
    }

    [Fact]
    public void ThePointerIsWhereItStarts() => Assert.Equal(InputDevice.Pointer, new InputState().LastDevice);

    /// <summary>
    /// The third column is the device that the `before` use should have left behind. It decides the
    /// result only in the rows where `last` is not a real use.
    /// </summary>
    [Theory]
    [InlineData(Use.Key, Use.MouseButton, InputDevice.Keyboard)]
    [InlineData(Use.PadButton, Use.Key, InputDevice.Pointer)]
    [InlineData(Use.MouseButton, Use.PadButton, InputDevice.Keyboard)]
    [InlineData(Use.MouseButton, Use.PadStick, InputDevice.Keyboard)]
    [InlineData(Use.PadButton, Use.MouseMove, InputDevice.Gamepad)] // moving the mouse alone uses nothing
    [InlineData(Use.PadStickInDeadZone, Use.Key, InputDevice.Keyboard)] // a resting stick's drift is not a use
    [InlineData(Use.MouseButton, Use.Key, InputDevice.Pointer)]
    public void TheLastPressNamesTheDevice(Use last, Use before, InputDevice beforeDevice)
    {
        var world = new World(seed: 1, clock: new Clock(fixedStep: 0.1f));
        Apply(world.Input, before);
        world.Step();
        // Without this release and step, the first use would still be held when the second one is
        // applied.
        Release(world.Input);
        world.Step();

        Apply(world.Input, last);
        world.Step();

        var expected = last switch
        {
            Use.Key => InputDevice.Keyboard,
            Use.MouseButton => InputDevice.Pointer,
            Use.PadButton or Use.PadStick => InputDevice.Gamepad,
            _ => beforeDevice,
        };
        Assert.Equal(expected, world.Input.LastDevice);
    }

    private static void Apply(InputState input, Use use)
    {
        switch (use)
        {
            case Use.Key:
                input.SetKey(Key.E, true);
                break;
            case Use.MouseButton:
                input.SetMouse(new Vector2(100f, 100f), left: true);
                break;
            case Use.MouseMove:
                input.SetMousePosition(new Vector2(400f, 300f));
                break;
            case Use.PadButton:
                input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
                input.SetGamepadButton(GamepadButton.Y, true);
                break;
            // The 0.8 here and the 0.05 below lie on either side of the stick's dead zone.
            case Use.PadStick:
                input.SetGamepad(true, new Vector2(0f, 0.8f), Vector2.Zero);
                break;
            case Use.PadStickInDeadZone:
                input.SetGamepad(true, new Vector2(0.05f, 0f), Vector2.Zero);
                break;
        }
    }

    /// <summary>
    /// Lets go of everything `Apply` can press, so the caller need not say which use came before.
    /// The mouse position is left as it is.
    /// </summary>
    private static void Release(InputState input)
    {
        input.SetKey(Key.E, false);
        input.SetMouseButton(MouseButton.Left, false);
        input.SetGamepadButton(GamepadButton.Y, false);
        input.SetGamepad(true, Vector2.Zero, Vector2.Zero);
    }
}
