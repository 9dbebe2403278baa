using Hallpass.Engine;

namespace Hallpass.Game.Npc.Waypoints;

/// <summary>
/// A wander state's hold on a shared pool: at most one claimed entry. The new claim is drawn before the
/// old one goes back, so while the wanderer keeps wandering it never gets the same destination twice running.
/// </summary>
public sealed class SharedWaypointClaim
{
    public Transform? currentWaypoint;

    /// <summary>The next destination, or none when the pool is empty (the old claim is then kept).</summary>
    public Transform? Next(SharedWayPointManager pool)
    {
        var next = pool.GetWaypoint();
        if (next is null)
            return null;

        if (currentWaypoint is not null)
            pool.AddWaypoint(currentWaypoint);
        currentWaypoint = next;
        return next;
    }

    /// <summary>Leaving the wander state: give the claim back.</summary>
    public void Release(SharedWayPointManager pool)
    {
        if (currentWaypoint is null)
            return;

        pool.AddWaypoint(currentWaypoint);
        currentWaypoint = null;
    }
}
