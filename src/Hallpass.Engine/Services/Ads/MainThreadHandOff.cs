using System.Collections.Concurrent;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Engine.Services.Ads;

/// <summary>Work handed over from any thread, run on the main thread when it drains the queue.</summary>
public sealed class MainThreadHandOff
{
    private readonly ConcurrentQueue<Action> queue = new();

    public int Count => queue.Count;

    public void Enqueue(Action action) => queue.Enqueue(action);

    /// <summary>Runs what was queued before the call; work queued while draining waits for the next drain.</summary>
    public void Drain()
    {
        for (var n = queue.Count; n > 0 && queue.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Log.Warning($"A main-thread hand-off failed: {e.Message}");
            }
        }
    }
}
