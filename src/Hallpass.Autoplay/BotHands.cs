using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Autoplay;

/// <summary>
/// The bot's keyboard and mouse. Steps ask for keys to be held this frame, or for a tap or a click, and
/// <see cref="Apply"/> writes them into the input state the way the desktop backend writes real devices.
/// A tap or click is held for <see cref="PressSeconds"/>, as a person's press lasts, then let go for a frame.
/// </summary>
public sealed class BotHands
{
    /// <summary>How long a tap or click stays down: long enough to count, as a person's does.</summary>
    public const float PressSeconds = 0.12f;

    private readonly HashSet<Key> heldNow = [];
    private readonly HashSet<Key> appliedKeys = [];
    private Key tapKey = Key.None;
    private Vector2? clickAt;
    private double pressUntil;
    private bool releasing;
    private Vector2? mouse;
    private string? typing;
    private Vector2 dragFrom;
    private Vector2 dragTo;
    private double dragStart;
    private double dragEnd = double.NaN;

    /// <summary>A tap, click, drag or typing is still going on; new ones wait for it.</summary>
    public bool Busy => tapKey != Key.None || clickAt is not null || releasing || typing is not null || !double.IsNaN(dragEnd);

    /// <summary>Keys the bot held in the last frame it applied, for its report.</summary>
    public IReadOnlyCollection<Key> Held => appliedKeys;

    /// <summary>Holds <paramref name="key"/> for this frame; ask again next frame to keep holding it.</summary>
    public void Hold(Key key)
    {
        if (key != Key.None)
            heldNow.Add(key);
    }

    public bool Tap(Key key, double now)
    {
        if (Busy || key == Key.None)
            return false;
        tapKey = key;
        pressUntil = now + PressSeconds;
        return true;
    }

    /// <summary>Presses and lets go of the left button at <paramref name="canvasPoint"/> (canvas pixels, y up).</summary>
    public bool Click(Vector2 canvasPoint, double now)
    {
        if (Busy)
            return false;
        clickAt = canvasPoint;
        mouse = canvasPoint;
        pressUntil = now + PressSeconds;
        return true;
    }

    /// <summary>Types <paramref name="text"/> on the keyboard, all in the next frame, as a quick typist's keys arrive.</summary>
    public bool Type(string text)
    {
        if (Busy || string.IsNullOrEmpty(text))
            return false;
        typing = text;
        return true;
    }

    /// <summary>
    /// Holds the left button down at <paramref name="from"/> (canvas pixels, y up), moves the mouse evenly to
    /// <paramref name="to"/> over <paramref name="seconds"/> and lets go, as a person's swipe goes.
    /// </summary>
    public bool Drag(Vector2 from, Vector2 to, float seconds, double now)
    {
        if (Busy)
            return false;
        dragFrom = from;
        dragTo = to;
        dragStart = now;
        dragEnd = now + MathF.Max(seconds, 0.05f);
        mouse = from;
        return true;
    }

    /// <summary>Lets go of everything at once (the run is over).</summary>
    public void ReleaseAll()
    {
        heldNow.Clear();
        tapKey = Key.None;
        clickAt = null;
        releasing = false;
        typing = null;
        dragEnd = double.NaN;
    }

    /// <summary>Writes this frame's keys and mouse into <paramref name="input"/>; the holds asked for are then forgotten.</summary>
    public void Apply(InputState input, double now)
    {
        if (releasing)
            releasing = false;
        else if ((tapKey != Key.None || clickAt is not null) && now >= pressUntil)
        {
            // Let go for at least one frame, so the next press is a new one.
            tapKey = Key.None;
            clickAt = null;
            releasing = true;
        }

        if (tapKey != Key.None)
            heldNow.Add(tapKey);
        foreach (var key in appliedKeys)
        {
            if (!heldNow.Contains(key))
                input.SetKey(key, false);
        }

        appliedKeys.Clear();
        foreach (var key in heldNow)
        {
            input.SetKey(key, true);
            appliedKeys.Add(key);
        }

        heldNow.Clear();
        if (typing is not null)
        {
            input.AddText(typing);
            typing = null;
        }

        var dragging = false;
        if (!double.IsNaN(dragEnd))
        {
            if (mouse == dragTo && now >= dragEnd)
            {
                // Arrived last frame with the button down: let go there, for a frame, like a click's release.
                dragEnd = double.NaN;
                releasing = true;
            }
            else
            {
                // The press frame stays put; the movement starts on the next one and ends held down at the end point.
                var t = Math.Clamp((float)((now - dragStart) / (dragEnd - dragStart)), 0f, 1f);
                mouse = now >= dragEnd ? dragTo : Vector2.Lerp(dragFrom, dragTo, t);
                dragging = true;
            }
        }

        if (mouse is { } at)
            input.SetMouse(at, left: clickAt is not null || dragging);
    }
}
