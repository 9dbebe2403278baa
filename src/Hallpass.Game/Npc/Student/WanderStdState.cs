using System.Numerics;
using Hallpass.Engine.Navigation;
using Hallpass.Game.Npc.StateMachine;

namespace Hallpass.Game.Npc.Student;

/// <summary>
/// Roams by the corner walk: first to a point straight ahead, then to random points around wherever the
/// last path ended. No arrival test: a used-up path just gets a new destination.
/// </summary>
public sealed class WanderStdState : IStdState
{
    /// <summary>Roaming points and the forward point snap to the first area type only: our walkable floor.</summary>
    public const int RoamAreaMask = 1 << NavMesh.Walkable;

    public const float MinRoamDistance = 5f;

    private readonly StudentNPC npc;

    public readonly StudentData data;
    public readonly NavMeshPath path = new();
    public int pathIndex;

    public WanderStdState(StudentNPC npc, StudentData data)
    {
        this.npc = npc;
        this.data = data;
    }

    public void OnEnter()
    {
        npc.SetAnimatorBool(StudentNPC.WalkParameter, true);
        npc.SetAnimatorBool(StudentNPC.IdleParameter, false);
        NpcMotion.PlanPath(npc.World, npc.Transform.Position, ForwardPoint(), path, ref pathIndex);
        npc.PrepareForRandomSwitch();
    }

    public void OnExit()
    {
        npc.StopPreparingForRandomSwitch();
        npc.SetAnimatorBool(StudentNPC.WalkParameter, false);
    }

    public void Tick()
    {
        if (NpcMotion.IsPathUsedUp(path, pathIndex))
            NpcMotion.PlanPath(npc.World, npc.Transform.Position, RoamingPoint(), path, ref pathIndex);

        NpcMotion.WalkCorners(npc.Transform, path, ref pathIndex, data.moveSpeed, npc.World.Time.DeltaTime);
    }

    /// <summary>10 to 12 m straight ahead, snapped to the mesh within that distance; zero when nothing is there.</summary>
    public Vector3 ForwardPoint()
    {
        var r = npc.World.Random.Range(5f, 7f) + 5f;
        return Snap(npc.Transform.Position + r * npc.Transform.Forward, r);
    }

    /// <summary>Between 5 m and <see cref="StudentData.moveRadius"/> in a random direction, snapped within moveRadius; zero when nothing is there.</summary>
    public Vector3 RoamingPoint()
    {
        var r = npc.World.Random.Range(MinRoamDistance, data.moveRadius);
        return Snap(npc.Transform.Position + r * npc.World.Random.InsideUnitSphere(), data.moveRadius);
    }

    private Vector3 Snap(Vector3 candidate, float radius)
    {
        if (npc.World.NavMesh is { } mesh && mesh.SamplePosition(candidate, out var hit, radius, RoamAreaMask))
            return hit.Position;
        return Vector3.Zero;
    }
}
