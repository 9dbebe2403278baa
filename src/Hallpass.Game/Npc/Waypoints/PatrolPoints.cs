using System.Globalization;
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Npc.Waypoints;

/// <summary>One NPC's own patrol set: the waypoints under this object, drawn by weight.</summary>
public sealed class PatrolPoints : Component
{
    public const string NotSetMessage = "Patrol Points not set.";

    /// <summary>In collection order, which is the order of the weighted draw.</summary>
    public List<Waypoint> waypoints = new();

    /// <summary>"Get All Waypoints": an authoring step run while the scene is built, never during play.</summary>
    public void GetAllWaypoints()
    {
        waypoints.Clear();
        GameObject.GetComponentsInChildren(waypoints);
        CalculateWeights();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} waypoints found and added to the list.", waypoints.Count));
    }

    public void CalculateWeights()
    {
        var sum = 0;
        for (var i = 0; i < waypoints.Count; i++)
            sum += waypoints[i].priority;

        // A zero sum gives NaN weights on purpose: such a set never yields a waypoint.
        for (var i = 0; i < waypoints.Count; i++)
            waypoints[i].normalizedWeight = waypoints[i].priority / (float)sum;
    }

    /// <summary>
    /// The weighted draw for <paramref name="value"/> in [0, 1]: the first waypoint whose running weight sum
    /// reaches the value. None for an empty set (logged) or when rounding leaves the value past the total.
    /// </summary>
    public Waypoint? Pick(float value)
    {
        if (waypoints.Count == 0)
        {
            Log.Error(NotSetMessage);
            return null;
        }

        var sum = 0f;
        for (var i = 0; i < waypoints.Count; i++)
        {
            sum += waypoints[i].normalizedWeight;
            if (value <= sum)
                return waypoints[i];
        }

        return null;
    }

    /// <summary>The position of <see cref="Pick"/>'s waypoint, or the zero vector when none was chosen.</summary>
    public static Vector3 DestinationOf(Waypoint? waypoint) => waypoint is null ? Vector3.Zero : waypoint.Transform.Position;
}
