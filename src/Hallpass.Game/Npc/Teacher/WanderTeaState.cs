using System.Numerics;
using Hallpass.Engine.Diagnostics;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Npc.Teacher;

/// <summary>Patrols weighted waypoints of the teacher's own set by the corner walk.</summary>
public sealed class WanderTeaState : IStdState
{
    /// <summary>Closer than this to the waypoint when the path runs out counts as arrived.</summary>
    public const float ArrivalDistance = 0.65f;

    private readonly TeacherNPC npc;
    private readonly TeacherData data;

    public readonly NavMeshPath path = new();
    public int pathIndex;
    public Waypoint? currentWaypoint;

    public WanderTeaState(TeacherNPC npc, TeacherData data)
    {
        this.npc = npc;
        this.data = data;
    }

    public void OnEnter()
    {
        npc.SetAnimatorBool(TeacherNPC.WalkParameter, true);
        PlanToNextWaypoint();
    }

    public void OnExit() => npc.SetAnimatorBool(TeacherNPC.WalkParameter, false);

    public void Tick()
    {
        if (NpcMotion.IsPathUsedUp(path, pathIndex))
        {
            if (currentWaypoint is not null && Vector3.Distance(npc.Transform.Position, currentWaypoint.Transform.Position) < ArrivalDistance)
                npc.currentState = npc.World.Random.Value() < 0.5f ? TeacherState.Scouting : TeacherState.Wandering;
            PlanToNextWaypoint();
        }

        NpcMotion.WalkCorners(npc.Transform, path, ref pathIndex, data.moveSpeed, npc.World.Time.DeltaTime);
    }

    /// <summary>The weighted draw for <paramref name="value"/>: the chosen waypoint's position, or zero when none was chosen.</summary>
    public Vector3 GetNextDestination(float value) => PatrolPoints.DestinationOf(Draw(value));

    // The last waypoint stays remembered when nothing is chosen.
    private Waypoint? Draw(float value)
    {
        if (npc.patrolPoints is null)
        {
            Log.Error(PatrolPoints.NotSetMessage);
            return null;
        }

        var chosen = npc.patrolPoints.Pick(value);
        if (chosen is not null)
            currentWaypoint = chosen;
        return chosen;
    }

    // No waypoint (an empty set, or a draw past the total by rounding) means standing still rather than
    // walking to the world origin; the next tick draws again.
    private void PlanToNextWaypoint()
    {
        var chosen = Draw(npc.World.Random.Value());
        if (chosen is null)
        {
            path.Clear();
            pathIndex = 0;
            return;
        }

        NpcMotion.PlanPath(npc.World, npc.Transform.Position, chosen.Transform.Position, path, ref pathIndex);
    }
}
