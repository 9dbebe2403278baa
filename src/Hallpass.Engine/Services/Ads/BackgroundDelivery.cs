using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Services.Ads;

/// <summary>
/// Runs callbacks on pool threads after a delay, the way a phone SDK calls back from its own threads. They
/// run one after another in the order handed in (a delay starts when the one before has run), so an
/// advert's "opened" never overtakes its "closed". Tests wait for <see cref="WaitUntilIdle"/> instead of sleeping.
/// </summary>
public sealed class BackgroundDelivery
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private int pending;

    public void After(double seconds, Action callback)
    {
        lock (gate)
        {
            pending++;
            tail = tail.ContinueWith(
                async _ =>
                {
                    try
                    {
                        if (seconds > 0)
                            await Task.Delay(TimeSpan.FromSeconds(seconds)).ConfigureAwait(false);
                        callback();
                    }
                    catch (Exception e) when (e is not OutOfMemoryException)
                    {
                        Log.Warning($"A service callback failed: {e.Message}");
                    }
                    finally
                    {
                        lock (gate)
                        {
                            pending--;
                            Monitor.PulseAll(gate);
                        }
                    }
                },
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default).Unwrap();
        }
    }

    /// <summary>True once every callback handed in has run (or false when <paramref name="timeout"/> passed first).</summary>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        lock (gate)
        {
            while (pending > 0)
            {
                var left = end - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(gate, left);
            }
        }

        return true;
    }
}
