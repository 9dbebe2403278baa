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

    /// <summary>A tap or click is still going on; new ones wait for it.</summary>
    public bool Busy => tapKey != Key.None || clickAt is not null || releasing;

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

    /// <summary>Lets go of everything at once (the run is over).</summary>
    public void ReleaseAll()
    {
        heldNow.Clear();
        tapKey = Key.None;
        clickAt = null;
        releasing = false;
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
        if (mouse is { } at)
            input.SetMouse(at, left: clickAt is not null);
    }
}
