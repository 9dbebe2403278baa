/*
 * Steps coroutines and fires delayed calls from one pool of records, where a record holds either a
 * stack of enumerators or a single action. Starting a routine runs its first step at once through
 * Advance, while a delayed call only gets a deadline. ResumeDue and ResumeEndOfFrame then scan the
 * running records and pass those that are due to Resume, which fires the action or advances the
 * routine to its next wait. Every ending goes through Kill, which retires the record and clears it
 * for reuse.
 */
using System.Collections;
using System.Reflection;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Pooling;

namespace Hallpass.Engine.Routines;

/// <summary>
/// Runs the timed routines and delayed calls of one world. Records are pooled, so waiting allocates
/// nothing; a routine's enumerator is the only allocation of a start.
/// </summary>
public sealed class RoutineScheduler
{
    // Game time is summed from float steps; a hair of slack keeps "0.3 s" from waiting an extra frame.
    private const double TimeSlack = 1e-5;

    private readonly World world;
    private readonly GenerationalPool<Record> pool = new(static slot => new Record(slot));
    /// <summary>
    /// Set while ResumeEndOfFrame scans; Advance reads it to tell whether this frame's end is still
    /// to come.
    /// </summary>
    private bool inEndOfFramePhase;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>
    /// What a record waits for. EndOfFrame is judged by ResumeFrame; the others are held back by
    /// YieldFrame first, then Seconds looks at Until and Condition at the yielded instruction.
    /// </summary>
    private enum Wait
    {
        NextFrame,
        Seconds,
        EndOfFrame,
        Condition,
    }

    /// <summary>Routines and delayed calls that have not ended.</summary>
    public int ActiveCount => pool.AliveCount;

    public bool IsRunning(RoutineHandle handle) => Resolve(handle) is not null;

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        if (!CanRun(owner, "routine"))
            return RoutineHandle.None;
        var record = Rent(owner);
        record.Stack.Add(routine);
        // The handle is made before the first step because that step may end the routine and
        // retire the record; the caller then gets a handle that is already stale.
        var handle = new RoutineHandle(record.Slot, record.Generation);
        Advance(record);
        return handle;
    }

    internal RoutineHandle StartByName(Component owner, string methodName)
    {
        // Finds only instance methods without parameters, and the declared return type must itself
        // be an IEnumerator.
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Log.Warning($"Coroutine '{methodName}' not found on {owner}.");
            return RoutineHandle.None;
        }

        return method.Invoke(owner, null) is IEnumerator routine ? Start(owner, routine) : RoutineHandle.None;
    }

    /// <summary>
    /// The action does not run inside this call, even for zero seconds: the record is stamped with
    /// the current frame, and ResumeDue passes over it until a later one.
    /// </summary>
    internal RoutineHandle Delay(Component owner, Action action, float seconds, string? name)
    {
        if (!CanRun(owner, "delayed call"))
            return RoutineHandle.None;
        var record = Rent(owner);
        record.Call = action;
        record.CallName = name;
        WaitSeconds(record, seconds);
        return new RoutineHandle(record.Slot, record.Generation);
    }

    internal RoutineHandle DelayByName(Component owner, string methodName, float seconds)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null)
        {
            Log.Warning($"Method '{methodName}' not found on {owner}.");
            return RoutineHandle.None;
        }

        // The method's return value is dropped, so an iterator method named here would be created
        // but not stepped.
        return Delay(owner, () => method.Invoke(owner, null), seconds, methodName);
    }

    /// <summary>
    /// A null name cancels all of the owner's delayed calls. Routines have no Call and are left
    /// running.
    /// </summary>
    internal void CancelInvoke(Component owner, string? methodName)
    {
        for (var i = 0; i < pool.RunningCount; i++)
        {
            var r = pool.RunningAt(i);
            if (r.Alive && r.Owner == owner && r.Call is not null && (methodName is null || r.CallName == methodName))
                Kill(r);
        }
    }

    internal bool IsInvoking(Component owner, string methodName)
    {
        for (var i = 0; i < pool.RunningCount; i++)
        {
            var r = pool.RunningAt(i);
            // Only delayed calls are given a CallName, so routines cannot match here.
            if (r.Alive && r.Owner == owner && r.CallName == methodName)
                return true;
        }

        return false;
    }

    /// <summary>Stops that very routine; a stale or empty handle does nothing.</summary>
    public void Stop(RoutineHandle handle)
    {
        var record = Resolve(handle);
        if (record is not null)
            Kill(record);
    }

    /// <summary>
    /// Ends the owner's routines and its delayed calls alike, unlike CancelInvoke.
    /// </summary>
    internal void StopAll(Component owner)
    {
        for (var i = 0; i < pool.RunningCount; i++)
        {
            var r = pool.RunningAt(i);
            if (r.Alive && r.Owner == owner)
                Kill(r);
        }
    }

    /// <summary>Frame step: routines waiting for the next frame, for time or for a condition.</summary>
    internal void ResumeDue()
    {
        var frame = world.Time.FrameCount;
        var now = world.Time.Time;
        // Read once, so records started by the routines resumed below do not lengthen this scan.
        var count = pool.RunningCount;
        for (var i = 0; i < count; i++)
        {
            var r = pool.RunningAt(i);
            // A wait begun in frame 10 is not looked at before frame 11, so a routine that yields
            // during this pass is not stepped twice in one frame.
            if (!r.Alive || r.YieldFrame >= frame)
                continue;
            // With Until at 0.3 and now at 0.299995, the slack brings the sum to 0.300005 and the
            // wait is over. End-of-frame waits fall to the last arm and are left to
            // ResumeEndOfFrame.
            var due = r.Waiting switch
            {
                Wait.NextFrame => true,
                Wait.Seconds => now + TimeSlack >= r.Until,
                Wait.Condition => !r.Condition!.KeepWaiting,
                _ => false,
            };
            if (due)
                Resume(r);
        }

        // Compacting waits until the scan is over, because the loop addresses records by index.
        pool.CompactIfNeeded();
    }

    /// <summary>Frame step: routines that wait for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        var frame = world.Time.FrameCount;
        inEndOfFramePhase = true;
        var count = pool.RunningCount;
        for (var i = 0; i < count; i++)
        {
            var r = pool.RunningAt(i);
            if (r.Alive && r.Waiting == Wait.EndOfFrame && r.ResumeFrame <= frame)
                Resume(r);
        }

        inEndOfFramePhase = false;
        pool.CompactIfNeeded();
    }

    private bool CanRun(Component owner, string what)
    {
        if (EngineObject.Exists(owner) && owner.GameObject.ActiveInHierarchy)
            return true;
        Log.Warning($"A {what} cannot start on {owner}: its object is inactive.");
        return false;
    }

    private void Resume(Record r)
    {
        // The owner may have been destroyed or deactivated during the wait; its record is then
        // ended instead of resumed.
        if (!EngineObject.Exists(r.Owner) || !r.Owner.GameObject.ActiveInHierarchy)
        {
            Kill(r);
            return;
        }

        if (r.Call is not null)
        {
            // The action is copied out because Kill clears it. Ending the record first means the
            // action can schedule itself again and no longer counts as pending while it runs.
            var call = r.Call;
            Kill(r);
            world.Guard(call);
            return;
        }

        Advance(r);
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    private void Advance(Record r)
    {
        // Each turn steps the innermost enumerator. Entering a nested routine and returning to its
        // parent both loop on, so neither costs a frame.
        while (r.Alive)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                // A failure in a nested routine ends the whole stack; the parents do not see the
                // exception.
                Log.Error($"Routine on {r.Owner} failed: {e}");
                Kill(r);
                return;
            }

            // Kill empties the stack, so without this check the removal below would ask for index
            // -1.
            if (!r.Alive)
                return; // it stopped itself
            if (!moved)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    Kill(r);
                    return;
                }

                continue; // the parent carries on at once
            }

            switch (top.Current)
            {
                case null:
                    r.Waiting = Wait.NextFrame;
                    r.YieldFrame = world.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    WaitSeconds(r, w.Seconds);
                    return;
                case WaitForEndOfFrame:
                    r.Waiting = Wait.EndOfFrame;
                    // In frame 10, a yield before the end-of-frame pass resumes in that frame's
                    // pass, and one made during the pass resumes in frame 11.
                    r.ResumeFrame = world.Time.FrameCount + (inEndOfFramePhase ? 1 : 0);
                    return;
                case CustomYieldInstruction c:
                    // A condition that is already met lets the routine go on without losing a
                    // frame.
                    if (!c.KeepWaiting)
                        continue;
                    r.Waiting = Wait.Condition;
                    r.Condition = c;
                    r.YieldFrame = world.Time.FrameCount;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    // A yielded value of another type counts as null does: wait one frame.
                    r.Waiting = Wait.NextFrame;
                    r.YieldFrame = world.Time.FrameCount;
                    return;
            }
        }
    }

    /// <summary>
    /// Counts from the current game time, so a wait of 0.3 begun at 2.0 ends at 2.3; lateness in
    /// resuming is not taken off the next wait.
    /// </summary>
    private void WaitSeconds(Record r, float seconds)
    {
        r.Waiting = Wait.Seconds;
        r.Until = world.Time.Time + seconds;
        r.YieldFrame = world.Time.FrameCount;
    }

    private Record Rent(Component owner)
    {
        var record = pool.Rent();
        record.Owner = owner;
        return record;
    }

    private Record? Resolve(RoutineHandle handle) => pool.Resolve(handle.Slot, handle.Generation);

    /// <summary>
    /// Dropping the references keeps a pooled record from holding on to its owner or action, and
    /// Rent relies on it because it sets nothing but the owner.
    /// </summary>
    private void Kill(Record r)
    {
        pool.Retire(r);
        r.Stack.Clear();
        r.Call = null;
        r.CallName = null;
        r.Condition = null;
        r.Owner = null!;
    }

    /// <summary>
    /// Either a routine, with at least one enumerator on Stack while it waits, or a delayed call,
    /// with Call set and Stack empty.
    /// </summary>
    private sealed class Record : PooledEntry
    {
        public Record(int slot)
            : base(slot)
        {
        }

        public Component Owner { get; set; } = null!;

        /// <summary>
        /// The outermost routine comes first and the one being stepped last; two places cover one
        /// level of nesting before the list grows.
        /// </summary>
        public List<IEnumerator> Stack { get; } = new(2);

        public Wait Waiting { get; set; }

        /// <summary>
        /// A deadline in game time, not a remaining duration.
        /// </summary>
        public double Until { get; set; }

        public long YieldFrame { get; set; }

        public long ResumeFrame { get; set; }

        public CustomYieldInstruction? Condition { get; set; }

        public Action? Call { get; set; }

        public string? CallName { get; set; }
    }
}
