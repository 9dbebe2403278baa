using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Npc.Janitor;

/// <summary>
/// Walks by the corner walk to waypoints claimed from the shared pool; arriving at one asks for a cleaning.
/// The claim goes back to the pool when the walk is interrupted.
/// </summary>
public sealed class WanderJanitorState : IStdState
{
    /// <summary>Closer than this to the claimed waypoint when the path runs out counts as arrived.</summary>
    public const float ArrivalDistance = 0.65f;

    private readonly JanitorNPC npc;
    private readonly SharedWaypointClaim claim = new();

    public readonly NavMeshPath path = new();
    public readonly SharedWayPointManager? points;
    public readonly float moveSpeed;
    public int pathIndex;

    public WanderJanitorState(JanitorNPC npc, SharedWayPointManager? points, float moveSpeed)
    {
        this.npc = npc;
        this.points = points;
        this.moveSpeed = moveSpeed;
    }

    /// <summary>The waypoint this walk holds, none between walks.</summary>
    public Transform? currentWaypoint => claim.currentWaypoint;

    public void OnEnter()
    {
        npc.SetAnimatorBool(JanitorNPC.WalkParameter, true);
        PlanToNextWaypoint();
    }

    public void OnExit()
    {
        npc.SetAnimatorBool(JanitorNPC.WalkParameter, false);
        if (points is not null)
            claim.Release(points);
    }

    public void Tick()
    {
        if (NpcMotion.IsPathUsedUp(path, pathIndex))
        {
            if (claim.currentWaypoint is { } held && Vector3.Distance(npc.Transform.Position, held.Position) < ArrivalDistance)
                npc.currentState = JanitorState.Cleaning;
            PlanToNextWaypoint();
        }

        NpcMotion.WalkCorners(npc.Transform, path, ref pathIndex, moveSpeed, npc.World.Time.DeltaTime);
    }

    // An empty pool (or none set) leaves the janitor standing; the next tick asks again.
    private void PlanToNextWaypoint()
    {
        var next = points is null ? null : claim.Next(points);
        if (next is null)
        {
            path.Clear();
            pathIndex = 0;
            return;
        }

        NpcMotion.PlanPath(npc.World, npc.Transform.Position, next.Position, path, ref pathIndex);
    }
}
