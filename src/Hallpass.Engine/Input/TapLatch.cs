namespace Hallpass.Engine.Input;

/// <summary>
/// Turns one button's polled state into the state to stage, so every press and release shows as a frame of
/// its own: a press and release that both fell between two polls (a touchpad tap) becomes a press frame and
/// then a release frame, and a second tap waits for the first one's release frame.
/// </summary>
public sealed class TapLatch
{
    private const int MaxQueued = 8;

    private readonly Queue<bool> frames = new(MaxQueued);
    private bool reported;
    private bool tail;
    private bool lastDown;

    /// <summary>
    /// <paramref name="down"/>: held at this poll. <paramref name="changedSincePoll"/>: the device saw the
    /// button go down or up since the last poll. Returns whether to stage the button as held this frame.
    /// </summary>
    public bool Poll(bool down, bool changedSincePoll)
    {
        if (frames.Count == 0)
            tail = reported;
        if (changedSincePoll && down == lastDown)
        {
            // There and back between two polls.
            Queue(!down);
            Queue(down);
        }
        else
        {
            Queue(down);
        }

        lastDown = down;
        if (frames.Count > 0)
            reported = frames.Dequeue();
        return reported;
    }

    /// <summary>Forgets the taps still to show and reads as up, as when the window loses focus.</summary>
    public void Reset()
    {
        frames.Clear();
        reported = false;
        lastDown = false;
    }

    private void Queue(bool held)
    {
        // Only changes are frames of their own; a flood of taps keeps the last state.
        if (frames.Count >= MaxQueued)
        {
            frames.Clear();
            tail = reported;
        }

        if (held == tail)
            return;
        frames.Enqueue(held);
        tail = held;
    }
}
