namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// One showing of the house advert, as the surface sees it: a countdown of <see cref="Seconds"/>, after
/// which the reward is earned, and a close that may come at any time. Each step counts once.
/// </summary>
public sealed class AdvertShowing
{
    private readonly Action completed;
    private readonly Action closed;
    private int completedOnce;
    private int closedOnce;

    public AdvertShowing(double seconds, Action completed, Action closed)
    {
        Seconds = seconds;
        this.completed = completed;
        this.closed = closed;
    }

    public double Seconds { get; }

    public bool IsCompleted => Volatile.Read(ref completedOnce) != 0;

    public bool IsClosed => Volatile.Read(ref closedOnce) != 0;

    /// <summary>The countdown ran out with the advert on screen.</summary>
    public void Complete()
    {
        if (!IsClosed && Interlocked.Exchange(ref completedOnce, 1) == 0)
            completed();
    }

    public void Close()
    {
        if (Interlocked.Exchange(ref closedOnce, 1) == 0)
            closed();
    }
}
