using System.Diagnostics;

namespace Hallpass;

/// <summary>
/// Spaces frame starts 1/rate apart on the clock, so the cap holds whether or not the driver waits for
/// vsync. The schedule is absolute: a frame that started a little early or late does not drift the
/// next ones, and one that is more than a frame late restarts the schedule instead of rushing to catch up.
/// </summary>
internal sealed class FrameLimiter
{
    private long lastStart;
    private bool started;

    /// <summary>How long to wait at <paramref name="now"/> (Stopwatch ticks) before starting the next frame.</summary>
    public TimeSpan WaitBeforeNext(long now, int rate)
    {
        var period = Stopwatch.Frequency / Math.Max(1, rate);
        var due = lastStart + period;
        if (!started || now - due > period)
            due = now;
        started = true;
        lastStart = due;
        return due > now ? TimeSpan.FromSeconds((due - now) / (double)Stopwatch.Frequency) : TimeSpan.Zero;
    }
}
