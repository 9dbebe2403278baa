using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Npc.ScienceFair;

/// <summary>
/// The stroll of fair students: the corner walk from claimed waypoint to claimed waypoint of the fair's
/// shared pool, holding at most one claim and giving it back on leaving.
/// </summary>
public abstract class FairWanderState : IStdState
{
    /// <summary>Closer than this to the claimed waypoint when the path runs out counts as arrived.</summary>
    public const float ArrivalDistance = 0.65f;

    public const string NoPoolMessage = "Shared waypoint pool not set.";

    private readonly ScienceFairNpc npc;
    private readonly float turnFactor;
    private readonly SharedWaypointClaim claim = new();

    public readonly NavMeshPath path = new();
    public int pathIndex;

    protected FairWanderState(ScienceFairNpc npc, StdScProjData data, float turnFactor)
    {
        this.npc = npc;
        Data = data;
        Pool = npc.wayPointManager;
        this.turnFactor = turnFactor;
    }

    public StdScProjData Data { get; }

    public SharedWayPointManager? Pool { get; }

    /// <summary>The claimed destination; none outside this state.</summary>
    public Transform? currentWaypoint => claim.currentWaypoint;

    public void OnEnter()
    {
        npc.SetAnimatorBool(ScienceFairNpc.WalkParameter, true);
        PlanToNextWaypoint();
    }

    public void OnExit()
    {
        npc.SetAnimatorBool(ScienceFairNpc.WalkParameter, false);
        if (Pool is not null)
            claim.Release(Pool);
    }

    public void Tick()
    {
        if (NpcMotion.IsPathUsedUp(path, pathIndex))
        {
            if (claim.currentWaypoint is { } target && Vector3.Distance(npc.Transform.Position, target.Position) < ArrivalDistance)
                npc.currentState = OnArrival();
            PlanToNextWaypoint();
        }

        NpcMotion.WalkCorners(npc.Transform, path, ref pathIndex, Data.moveSpeed, npc.World.Time.DeltaTime, turnFactor);
    }

    /// <summary>The request an arrival at the claimed waypoint makes.</summary>
    protected abstract StdScProjState OnArrival();

    // An empty pool or an unplannable path leaves no corners: the student stands and tries again next tick.
    private void PlanToNextWaypoint()
    {
        if (Pool is null)
        {
            Log.Error(NoPoolMessage);
            path.Clear();
            pathIndex = 0;
            return;
        }

        var next = claim.Next(Pool);
        if (next is null)
        {
            path.Clear();
            pathIndex = 0;
            return;
        }

        NpcMotion.PlanPath(npc.World, npc.Transform.Position, next.Position, path, ref pathIndex);
    }
}
