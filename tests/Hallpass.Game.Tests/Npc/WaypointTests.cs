/*
 * Checks how patrol waypoints are collected, weighted and drawn, and how wanderers sharing one
 * pool keep their claims apart. PatrolSet and Pool build a small hierarchy and then call
 * GetAllWaypoints, because picks and claims work on the list that this call fills. Draws are
 * tested with exact values passed to Pick, so no randomness enters them. The claim protocol is
 * tested with seeded random steps, so a failing run can be repeated from its seed.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Diagnostics;
using Hallpass.Game.Npc.Waypoints;

namespace Hallpass.Game.Tests.Npc;

public sealed class WaypointTests
{
    /// <summary>
    /// Priorities 1, 1, 2 give running sums of 0.25, 0.5 and 1. A value equal to a sum still
    /// belongs to that point, so 0.25 gives index 0 and 0.2501 gives index 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.25f, 0)]
    [InlineData(0.2501f, 1)]
    [InlineData(0.5f, 1)]
    [InlineData(0.5001f, 2)]
    [InlineData(1f, 2)]
    public void WeightedDrawTakesTheFirstRunningSumReachingTheValue(float value, int expected)
    {
        var (set, points) = PatrolSet(1, 1, 2);
        // Each weight is the priority divided by the total, here 1/4, 1/4 and 2/4. Binary floats
        // hold these exactly, so no tolerance is needed.
        Assert.Equal([0.25f, 0.25f, 0.5f], points.Select(p => p.normalizedWeight));
        Assert.Same(points[expected], set.Pick(value));
    }

    [Fact]
    public void GetAllWaypointsCollectsActiveOnesInHierarchyOrderAndLogs()
    {
        var world = new World(seed: 1);
        var root = new GameObject("Patrol", world);
        var set = root.AddComponent<PatrolPoints>();
        var a = new GameObject("a", root.Transform).AddComponent(new Waypoint { priority = 3 });
        // Parented to a rather than to the root, so the search has to go deeper than direct
        // children and list a parent before its child.
        var nested = new GameObject("nested", a.Transform).AddComponent(new Waypoint { priority = 1 });
        var off = new GameObject("off", root.Transform);
        off.AddComponent<Waypoint>();
        off.SetActive(false);

        using var log = Log.Capture();
        set.GetAllWaypoints();

        Assert.Equal([a, nested], set.waypoints);
        // The switched-off point adds nothing to the total: 3 / (3 + 1) = 0.75 and 1 / (3 + 1) =
        // 0.25.
        Assert.Equal([0.75f, 0.25f], set.waypoints.Select(w => w.normalizedWeight));
        Assert.Contains("2 waypoints found and added to the list.", log.Lines);
    }

    [Fact]
    public void SingleWaypointIsAlwaysChosen_EmptySetLogsAndChoosesNone()
    {
        var (single, points) = PatrolSet(7);
        Assert.Same(points[0], single.Pick(1f));
        Assert.Same(points[0], single.Pick(0f));

        var (empty, _) = PatrolSet();
        using var log = Log.Capture();
        Assert.Null(empty.Pick(0.5f));
        Assert.Equal(Vector3.Zero, PatrolPoints.DestinationOf(empty.Pick(0.5f)));
        // Pick ran twice on the empty set above, once directly and once inside the DestinationOf
        // call, and each run logs the message.
        Assert.Equal(2, log.Lines.Count(l => l == "Patrol Points not set."));
    }

    [Fact]
    public void SharedPoolStartsWithTheManagersOwnPosition()
    {
        var world = new World(seed: 1);
        var pool = Pool(world, 3);
        // Three children plus the manager's own Transform, which comes first.
        Assert.Equal(4, pool.waypoints.Count);
        Assert.Same(pool.Transform, pool.waypoints[0]);
    }

    [Fact]
    public void EmptyPoolClaimsNothingAndTheWandererKeepsItsClaim()
    {
        var world = new World(seed: 1);
        var pool = Pool(world, 0);
        var claim = new SharedWaypointClaim();
        var only = claim.Next(pool);
        Assert.NotNull(only);

        // The first claim took the sole entry out of the list. A claim on an empty list returns
        // null and must leave currentWaypoint alone, or that entry would be lost to both sides.
        Assert.Null(claim.Next(pool));
        Assert.Same(only, claim.currentWaypoint);
        Assert.Empty(pool.waypoints);
    }

    /// <summary>Random claims, re-claims and releases by three wanderers on one pool, checked after every step.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ClaimProtocolNeverSharesOrDuplicatesEntries(int seed)
    {
        var world = new World(seed: seed);
        var pool = Pool(world, 3);
        // Copied because claims take entries out of pool.waypoints; this is the full set to
        // compare with later.
        var authored = pool.waypoints.ToList();
        var wanderers = new[] { new SharedWaypointClaim(), new SharedWaypointClaim(), new SharedWaypointClaim() };
        var wandering = new bool[wanderers.Length];
        var rng = new Random(seed);

        for (var step = 0; step < 2000; step++)
        {
            var i = rng.Next(wanderers.Length);
            var w = wanderers[i];
            if (rng.Next(4) == 0)
            {
                w.Release(pool);
                wandering[i] = false;
            }
            else
            {
                var previous = w.currentWaypoint;
                var next = w.Next(pool);
                // Four entries and at most three holders leave at least one free, so a claim
                // cannot come back empty here.
                Assert.NotNull(next);
                // A new point has to differ from the previous one only when no release came
                // between the two claims.
                if (wandering[i])
                    Assert.NotSame(previous, next);
                wandering[i] = true;
            }

            var held = wanderers.Where(x => x.currentWaypoint is not null).Select(x => x.currentWaypoint!).ToList();
            Assert.Equal(held.Count, held.Distinct().Count());
            // Free and held entries together must be the authored four: equal counts rule out
            // extras, and the containment check rules out losses.
            var all = pool.waypoints.Concat(held).ToList();
            Assert.Equal(authored.Count, all.Count);
            Assert.True(authored.All(all.Contains));
        }
    }

    private static (PatrolPoints Set, List<Waypoint> Points) PatrolSet(params int[] priorities)
    {
        var world = new World(seed: 1);
        var root = new GameObject("Patrol", world);
        var set = root.AddComponent<PatrolPoints>();
        var points = new List<Waypoint>();
        for (var i = 0; i < priorities.Length; i++)
        {
            var go = new GameObject("wp" + i, root.Transform);
            // Starts at x = 1, so no point lies at zero, the destination given for an empty set.
            go.Transform.Position = new Vector3(i + 1, 0f, 0f);
            points.Add(go.AddComponent(new Waypoint { priority = priorities[i] }));
        }

        using (Log.Capture())
            set.GetAllWaypoints();
        return (set, points);
    }

    private static SharedWayPointManager Pool(World world, int children)
    {
        var root = new GameObject("Pool", world);
        var pool = root.AddComponent<SharedWayPointManager>();
        // Plain objects without a Waypoint component, since the shared pool holds Transforms.
        for (var i = 0; i < children; i++)
            new GameObject("p" + i, root.Transform).Transform.Position = new Vector3(i, 0f, 3f);
        using (Log.Capture())
            pool.GetAllWaypoints();
        return pool;
    }
}
