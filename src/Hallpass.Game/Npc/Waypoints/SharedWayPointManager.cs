using System.Globalization;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;

namespace Hallpass.Game.Npc.Waypoints;

/// <summary>
/// A pool of destinations shared by several wanderers. A claimed entry leaves the list until its holder
/// gives it back, so no two wanderers head for the same place.
/// </summary>
public sealed class SharedWayPointManager : Component
{
    /// <summary>The unclaimed entries; returns go to the end.</summary>
    public List<Transform> waypoints = new();

    /// <summary>"Get All Waypoints": this object's own position first, then every active descendant.</summary>
    public void GetAllWaypoints()
    {
        waypoints.Clear();
        GameObject.GetComponentsInChildren(waypoints);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} waypoints found and added to the list.", waypoints.Count));
    }

    /// <summary>Claims a random entry; none when the pool is empty (the wanderer asks again next tick).</summary>
    public Transform? GetWaypoint()
    {
        if (waypoints.Count == 0)
            return null;

        var point = waypoints[World.Random.Index(waypoints.Count)];
        waypoints.Remove(point);
        return point;
    }

    public void AddWaypoint(Transform point) => waypoints.Add(point);
}
