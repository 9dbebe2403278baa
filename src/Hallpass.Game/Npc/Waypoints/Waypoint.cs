using Hallpass.Engine;

namespace Hallpass.Game.Npc.Waypoints;

/// <summary>A patrol destination; its position is where the NPC walks.</summary>
public sealed class Waypoint : Component
{
    /// <summary>Higher number means higher priority. Authored 1 to 10.</summary>
    public int priority = 1;

    /// <summary>Share of the set's total priority; written by <see cref="PatrolPoints.CalculateWeights"/> only.</summary>
    public float normalizedWeight;
}
