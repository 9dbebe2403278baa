using System.Numerics;
using Hallpass.Engine.Physics;

namespace Hallpass.Game.Npc.StateMachine;

/// <summary>The sight ray NPCs look for the player with.</summary>
public static class NpcSight
{
    public const string PlayerTag = "Player";

    /// <summary>
    /// Pivots of NPCs and player sit on the floor, so the sight ray runs parallel to the pivot-to-pivot
    /// line at this height: same direction and reach, but through bodies and walls instead of along the floor.
    /// </summary>
    public const float SightHeight = 1f;

    /// <summary>Whether the first thing on <paramref name="layerMask"/> along <paramref name="dir"/> is tagged "Player".</summary>
    public static bool SeesPlayer(PhysicsWorld physics, Vector3 position, Vector3 dir, float reach, int layerMask)
    {
        var origin = position + new Vector3(0f, SightHeight, 0f);
        return physics.Raycast(origin, dir, out var hit, reach, layerMask)
            && hit.GameObject is { } seen
            && seen.CompareTag(PlayerTag);
    }

    /// <summary>The unit direction from <paramref name="from"/> to <paramref name="to"/>, zero when they (nearly) coincide.</summary>
    public static Vector3 DirectionTo(Vector3 from, Vector3 to)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance > 0.00001f ? offset / distance : Vector3.Zero;
    }
}
