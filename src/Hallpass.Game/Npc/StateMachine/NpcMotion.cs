using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Navigation;

namespace Hallpass.Game.Npc.StateMachine;

/// <summary>
/// The walk every NPC's walking states share: a navigation path's corners followed by moving the transform
/// directly (the agent is for chases and errands only), turning on yaw alone.
/// </summary>
public static class NpcMotion
{
    /// <summary>How close to a corner counts as reaching it.</summary>
    public const float CornerReach = 0.1f;

    /// <summary>Turn rate factor of the slerp towards the next corner, per second.</summary>
    public const float TurnFactor = 6f;

    /// <summary>Clears <paramref name="path"/> and plans from <paramref name="from"/>; a failed plan leaves no corners.</summary>
    public static void PlanPath(World world, Vector3 from, Vector3 to, NavMeshPath path, ref int pathIndex)
    {
        path.Clear();
        pathIndex = 0;
        world.NavMesh?.CalculatePath(from, to, NavMesh.AllAreas, path);
    }

    public static bool IsPathUsedUp(NavMeshPath path, int pathIndex) => path.CornerCount == 0 || pathIndex >= path.CornerCount;

    /// <summary>
    /// One tick of the corner walk towards corner <paramref name="pathIndex"/>; advances the index when
    /// the corner is reached. Does nothing when the path is used up.
    /// </summary>
    public static void WalkCorners(Transform transform, NavMeshPath path, ref int pathIndex, float speed, float deltaTime, float turnFactor = TurnFactor)
    {
        if (IsPathUsedUp(path, pathIndex))
            return;

        var corner = path.Corners[pathIndex];
        MoveWithTransfrom(transform, corner, speed * deltaTime);
        RotateTowardsTarget(transform, corner, turnFactor * deltaTime);
        if (IsPlayerReachedTarget(transform.Position, corner, CornerReach))
            pathIndex++;
    }

    /// <summary>Straight towards <paramref name="target"/> by at most <paramref name="maxStep"/>, never past it.</summary>
    public static void MoveWithTransfrom(Transform transform, Vector3 target, float maxStep)
    {
        var position = transform.Position;
        var offset = target - position;
        var distance = offset.Length();
        transform.Position = distance <= maxStep || distance <= 1e-6f ? target : position + offset * (maxStep / distance);
    }

    /// <summary>Yaw towards <paramref name="target"/> by a slerp with factor <paramref name="t"/>.</summary>
    public static void RotateTowardsTarget(Transform transform, Vector3 target, float t)
    {
        var flat = target - transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-8f)
            return;

        var look = Transform.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
        transform.Rotation = Quaternion.Slerp(transform.Rotation, look, Math.Clamp(t, 0f, 1f));
    }

    public static bool IsPlayerReachedTarget(Vector3 position, Vector3 target, float reach) => Vector3.Distance(position, target) < reach;
}
