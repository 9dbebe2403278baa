using System.Collections;

namespace Hallpass.Engine.Routines;

/// <summary>
/// A routine made of one step, called as it starts and then once a frame (or at each frame's end) until it
/// returns false. One object serves every run of its owner's routine, so something that starts again and
/// again (a look round, a check while the player is near) allocates only when it is made. Its state lives
/// in the owner; a new run stops the one still going first.
/// </summary>
public sealed class FrameRoutine : IEnumerator
{
    private readonly Component owner;
    private readonly Func<bool> step;
    private readonly object? wait;
    private RoutineHandle handle = RoutineHandle.None;

    /// <param name="owner">whose routine it is: it stops when the owner leaves the hierarchy.</param>
    /// <param name="step">one frame's work; false ends the run.</param>
    /// <param name="atEndOfFrame">step after the frame is drawn instead of with the other routines.</param>
    public FrameRoutine(Component owner, Func<bool> step, bool atEndOfFrame = false)
    {
        this.owner = owner;
        this.step = step;
        wait = atEndOfFrame ? WaitForEndOfFrame.Instance : null;
    }

    /// <summary>The run in progress, if any.</summary>
    public RoutineHandle Handle => handle;

    public bool IsRunning => owner.World.Routines.IsRunning(handle);

    object? IEnumerator.Current => wait;

    /// <summary>Stops a run still going and starts a new one, whose first step runs now.</summary>
    public RoutineHandle Restart()
    {
        owner.StopCoroutine(handle);
        handle = owner.StartCoroutine(this);
        return handle;
    }

    public void Stop()
    {
        owner.StopCoroutine(handle);
        handle = RoutineHandle.None;
    }

    bool IEnumerator.MoveNext() => step();

    void IEnumerator.Reset()
    {
    }
}
