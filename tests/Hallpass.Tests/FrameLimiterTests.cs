using System.Diagnostics;

namespace Hallpass.Tests;

public class FrameLimiterTests
{
    private static readonly long Period = Stopwatch.Frequency / 60;

    // A wait comes back as a TimeSpan, whose tick may be coarser than the stopwatch's.
    private static readonly double Slack = (Stopwatch.Frequency / (double)TimeSpan.TicksPerSecond) + 1;

    [Fact]
    public void FrameStartsKeepAnAbsoluteScheduleAndALateFrameRestartsIt()
    {
        var limiter = new FrameLimiter();
        var start = 1_000_000L;
        Assert.Equal(TimeSpan.Zero, limiter.WaitBeforeNext(start, 60));

        // Finished a third of the way in: wait out the rest of the period.
        var wait = limiter.WaitBeforeNext(start + Period / 3, 60);
        Assert.Equal(Period - (Period / 3), Ticks(wait), Slack);

        // Woke a little late: start at once, but the next frame is still due on the schedule.
        Assert.Equal(TimeSpan.Zero, limiter.WaitBeforeNext(start + (2 * Period) + (Period / 10), 60));
        Assert.Equal((3 * Period) - (2 * Period) - (Period / 2), Ticks(limiter.WaitBeforeNext(start + (2 * Period) + (Period / 2), 60)), Slack);

        // Over a frame late (a hitch): no burst of frames to catch up, the schedule starts again from now.
        var late = start + (10 * Period);
        Assert.Equal(TimeSpan.Zero, limiter.WaitBeforeNext(late, 60));
        Assert.Equal(Period, Ticks(limiter.WaitBeforeNext(late, 60)), Slack);
    }

    [Fact]
    public void ALowerRateSpacesFramesFurther()
    {
        var limiter = new FrameLimiter();
        limiter.WaitBeforeNext(0L, 10);
        Assert.Equal(Stopwatch.Frequency / 10, Ticks(limiter.WaitBeforeNext(0L, 10)), Slack);
    }

    private static double Ticks(TimeSpan wait) => wait.TotalSeconds * Stopwatch.Frequency;
}
