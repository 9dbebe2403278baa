/*
 * Holds one snapshot of keyboard, mouse and pad input, of which InputState keeps three: staged,
 * current and previous. Setters write to staged; held state is then copied to current, while
 * events are moved, so a wheel step or typed character counts once. The arrays are reused and
 * indexed by enum value.
 */
using System.Numerics;

namespace Hallpass.Engine.Input;

/// <summary>Raw device state of one frame: what is held, plus the events (wheel, typed text) since the last frame.</summary>
internal sealed class DeviceState
{
    public const int TextCapacity = 64;

    public readonly bool[] Keys = new bool[InputState.KeyCount];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] PadButtons = new bool[InputState.GamepadButtonCount];
    public readonly char[] Text = new char[TextCapacity];
    public Vector2 MousePosition;
    public float Wheel;
    public int TextLength;
    public bool PadConnected;
    public Vector2 LeftStick;
    public Vector2 RightStick;

    public void CopyHeldFrom(DeviceState other)
    {
        Array.Copy(other.Keys, Keys, Keys.Length);
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        Array.Copy(other.PadButtons, PadButtons, PadButtons.Length);
        MousePosition = other.MousePosition;
        PadConnected = other.PadConnected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
    }

    /// <summary>Appends the other state's events to this one and clears them there.</summary>
    public void TakeEventsFrom(DeviceState other)
    {
        Wheel += other.Wheel;
        // Text past the capacity is dropped: with 60 characters here and 10 arriving, room is 4
        // and the other 6 vanish when the source is cleared.
        var room = Math.Min(other.TextLength, TextCapacity - TextLength);
        Array.Copy(other.Text, 0, Text, TextLength, room);
        TextLength += room;
        other.ClearEvents();
    }

    public void ClearEvents()
    {
        Wheel = 0f;
        TextLength = 0;
    }

    public void AddText(char c)
    {
        if (TextLength < TextCapacity)
            Text[TextLength++] = c;
    }

    /// <summary>
    /// Leaves MousePosition alone, since zeroing it would show up as a jump in MouseDelta.
    /// </summary>
    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        LeftStick = Vector2.Zero;
        RightStick = Vector2.Zero;
    }
}
