/*
 * Checks how science fair visitors wander, pause, stumble and share one pool of waypoints with
 * exhibitors. A visitor takes a waypoint out of the pool when it sets off and gives it up when it
 * stops wandering, and most tests watch currentWaypoint and the pool to see that this holds. As in
 * the teacher tests, a request takes effect on a following world step and durations are frames of
 * 0.1 s. The long runs draw on the world's random source and check rules that must hold for any
 * sequence.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

[Collection("GameScene")]
public sealed class VisitorTests
{
    private static readonly Vector3[] Points = [new(-6f, 0f, 6f), new(6f, 0f, 6f), new(-6f, 0f, -6f), new(6f, 0f, -6f)];

    [Fact]
    public void TheDefaultRequestWandersFromTheFirstTick()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddVisitor(Vector3.Zero);
        // The requested state starts as DoingProject, yet the visitor must wander all the same.
        Assert.Equal(StdScProjState.DoingProject, npc.currentState);

        f.Steps(1);
        Assert.Same(npc.Wandering, npc.stateMachine!.CurrentState);
        Assert.True(npc.animator!.GetBool("Walk"));
        var target = npc.Wandering!.currentWaypoint;
        Assert.NotNull(target);
        // A claimed waypoint leaves the pool, which keeps others from choosing it.
        Assert.DoesNotContain(target, f.Pool.waypoints);

        var before = Vector3.Distance(Vector3.Zero, target.Position);
        f.Steps(5);
        Assert.True(Vector3.Distance(npc.Transform.Position, target.Position) < before - 0.5f);
        // The visitor has covered more than 0.5 m with its agent disabled, so wandering does not
        // depend on the agent.
        Assert.False(npc.agent!.Enabled);
    }

    [Fact]
    public void WithoutAPauseTheNextDestinationIsNeverTheOneJustReached_AfterAPauseItMayBe()
    {
        using var f = new ScienceFairFixture(new Vector3(3f, 0f, 12f), new Vector3(0f, 0f, 15f));
        // The two waypoints are about 4.2 m apart, so at 5 m/s a leg takes under a second and many
        // arrivals fit into the run.
        f.Data.moveSpeed = 5f;
        // Equal bounds fix the pause at 0.2 s, whatever the random source gives.
        f.Data.minTurnTime = f.Data.maxTurnTime = 0.2f;
        var npc = f.AddVisitor(new Vector3(0f, 0f, 12f));

        Transform? reached = null;
        Transform? held = null;
        var paused = false;
        int walkOns = 0, repeatsAfterPause = 0;
        for (var i = 0; i < 3000; i++)
        {
            f.World.Step();
            if (npc.stateMachine!.CurrentState == npc.Scouting)
            {
                // Stays set until the next new claim is handled, so that claim is known to follow
                // a pause.
                paused = true;
                continue;
            }

            var now = npc.Wandering!.currentWaypoint;
            if (now is null || now == held)
                continue;

            // A new claim: after an arrival at the held waypoint, or after a pause.
            if (held is not null && Vector3.Distance(npc.Transform.Position, held.Position) < FairWanderState.ArrivalDistance)
                reached = held;
            if (!paused && reached == held && reached is not null)
            {
                Assert.NotSame(reached, now);
                walkOns++;
            }
            else if (paused && now == reached)
            {
                repeatsAfterPause++;
            }

            held = now;
            paused = false;
        }

        // A run in which either kind of claim failed to turn up would prove nothing, so both need
        // a minimum count.
        Assert.True(walkOns >= 5, $"walk-ons {walkOns}");
        Assert.True(repeatsAfterPause >= 1, $"repeats {repeatsAfterPause}");
    }

    [Fact]
    public void AStumbleCancelsAPauseAndTheVisitorWalksOnAfterOneSecond()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddVisitor(Vector3.Zero);
        f.Steps(1);
        npc.SetScout();
        f.Steps(2);
        Assert.Same(npc.Scouting, npc.stateMachine!.CurrentState);
        // A pausing visitor holds no waypoint, so others can use it in the meantime.
        Assert.Null(npc.Wandering!.currentWaypoint);
        var at = npc.Transform.Position;
        f.Steps(5);
        Assert.Equal(at, npc.Transform.Position);

        npc.canStumble(isBack: false);
        f.Steps(1);
        Assert.Same(npc.Stumbling, npc.stateMachine.CurrentState);
        Assert.True(npc.animator!.GetBool("StumbleFront"));
        var frames = f.StepUntil(npc, npc.Wandering, 30);
        // The stumble ends on a frame boundary, hence the slack of half a frame below and one and
        // a half above.
        Assert.InRange(frames * 0.1f, ScienceFairNpc.StumbleTime - 0.05f, ScienceFairNpc.StumbleTime + 0.15f);

        // A new pause started just before the cancelled one would have ended runs its full 10 s.
        f.Steps(75);
        // About 9.3 s have passed since the first pause began: 7 frames of pause, some 11 of
        // stumble and 75 here. A timer left over from it would end the new pause in under a
        // second, far below the 9.9 s required.
        npc.SetScout();
        Assert.True(f.StepUntil(npc, npc.Scouting!, 2) > 0);
        var pause = f.StepUntil(npc, npc.Wandering, 120);
        Assert.InRange(pause * 0.1f, 9.9f, 10.2f);
    }

    [Fact]
    public void AVisitorIgnoresComeToThePointAndItsVolumeFindsIt()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddVisitor(Vector3.Zero);
        var volume = new GameObject("StumbleBack", npc.Transform).AddComponent<StdScVisitingStumble>();
        // The volume is a child of the visitor and finds its owner from there, with no reference
        // set by hand.
        volume.GetStudentNPC();
        Assert.Same(npc, volume.npc);
        f.Steps(1);

        GameEvents.RaiseComeToThePoint(new Vector3(3f, 0f, 3f));
        // The visitor is the only character here, so an empty listener list shows that it never
        // subscribed.
        Assert.False(GameEvents.HasComeToThePointListeners);
        Assert.NotEqual(StdScProjState.ComeToAPoint, npc.currentState);
    }

    /// <summary>
    /// Exhibitors and visitors on one pool through a long run with stumbles and events: no two ever hold the
    /// same waypoint, a held waypoint is never in the pool, and no waypoint is lost or doubled.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void VisitorsAndExhibitorsNeverShareAWaypoint(int seed)
    {
        // Five columns by three rows give 15 waypoints for eight characters, so the pool cannot
        // run dry.
        var points = new List<Vector3>();
        for (var x = -2; x <= 2; x++)
        {
            for (var z = -1; z <= 1; z++)
                points.Add(new Vector3(x * 4f, 0f, z * 5f));
        }

        using var f = new ScienceFairFixture([.. points]);
        f.World.Random.Reseed(seed);
        f.Data.minProjectTime = 1f;
        f.Data.MaxProjectTime = 3f;
        f.Data.minTurnTime = 0.3f;
        f.Data.maxTurnTime = 1.5f;
        f.Data.moveSpeed = 3f;
        var all = new List<ScienceFairNpc>();
        for (var i = 0; i < 3; i++)
            all.Add(f.AddExhibitor(new Vector3(-9f + (i * 9f), 0f, -9f), new Vector3(-9f + (i * 9f), 0f, -9f)));
        for (var i = 0; i < 5; i++)
            all.Add(f.AddVisitor(new Vector3(-8f + (i * 4f), 0f, 9f)));

        // Taken before the first step, while nothing is claimed; a later copy would miss the held
        // waypoints and make the total below too small.
        var everyPoint = f.Pool.waypoints.ToHashSet();
        var held = new List<Transform>();
        var wanderingSeen = 0;
        for (var frame = 0; frame < 4000; frame++)
        {
            // Stumbles every 37 frames and calls every 211 break into walks, pauses and projects
            // at shifting moments, where a claim is most easily lost.
            if (frame % 37 == 0)
                all[f.World.Random.Index(all.Count)].canStumble(f.World.Random.Value() < 0.5f);
            if (frame % 211 == 0)
                GameEvents.RaiseComeToThePoint(new Vector3(f.World.Random.Range(-10f, 10f), 0f, f.World.Random.Range(-10f, 10f)));
            f.World.Step();

            held.Clear();
            foreach (var npc in all)
            {
                // The two kinds each have their own Wandering property, so the cast brings them to
                // the shared state type that owns currentWaypoint.
                var wander = npc is StdScProj e ? (FairWanderState)e.Wandering! : ((StdScVisiting)npc).Wandering!;
                if (wander.currentWaypoint is { } point)
                    held.Add(point);
                if (npc.stateMachine!.CurrentState == wander)
                    wanderingSeen++;
                else
                    Assert.Null(wander.currentWaypoint);
            }

            Assert.Equal(held.Count, held.Distinct().Count());
            Assert.Equal(f.Pool.waypoints.Count, f.Pool.waypoints.Distinct().Count());
            Assert.DoesNotContain(held, f.Pool.waypoints.Contains);
            // The checks above rule out doubles and overlap, so equal totals mean that nothing is
            // lost: with 15 points and 6 held, exactly 9 must be in the pool.
            Assert.Equal(everyPoint.Count, f.Pool.waypoints.Count + held.Count);
        }

        // Asks for more than one wandering character per frame on average, so the checks cannot
        // pass on characters that hold nothing.
        Assert.True(wanderingSeen > 4000);
    }

    [Fact]
    public void AnEmptyPoolLeavesTheVisitorStandingUntilAWaypointComesBack()
    {
        using var f = new ScienceFairFixture();
        // Kept so that the same waypoint can be put back after the pool is emptied.
        var other = f.Pool.waypoints[0];
        f.Pool.waypoints.Clear();
        var npc = f.AddVisitor(new Vector3(2f, 0f, 2f));
        f.Steps(5);
        Assert.Same(npc.Wandering, npc.stateMachine!.CurrentState);
        Assert.Null(npc.Wandering!.currentWaypoint);
        Assert.Equal(new Vector3(2f, 0f, 2f), npc.Transform.Position);

        f.Pool.AddWaypoint(other);
        // One step is enough, so a visitor without a waypoint must ask the pool again while it
        // stands, not just on entering the state.
        f.Steps(1);
        Assert.Same(other, npc.Wandering.currentWaypoint);
    }
}
