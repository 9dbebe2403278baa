/*
 * Tests the janitor's three behaviours, cleaning, wandering and talking, and the waypoint pool he
 * takes his targets from. AddJanitor builds him with a pool and returns after one frame, so his
 * first state is already running; AddTalkZone hangs a trigger on him that holds him while the
 * player is inside. The tests move the player in and out of that zone and step the world to cause
 * the changes. The pool's list is shared state: a claimed waypoint leaves it and has to come back
 * exactly once.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Physics;
using Hallpass.Game.Dialogue;
using Hallpass.Game.Npc.Janitor;
using Hallpass.Game.Npc.Waypoints;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

[Collection("GameScene")]
public sealed class JanitorTests
{
    /// <summary>
    /// The length of a frame in seconds, used to turn frame counts into time.
    /// </summary>
    private const float Step = 0.1f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AtTheStartHeCleansFiveToFourteenWholeSecondsWhereHeStandsThenWalksOff(int seed)
    {
        using var f = new TeacherFixture();
        // Reseeded before the janitor is created, so that his cleaning time comes from this seed's
        // sequence and each row can be repeated.
        f.World.Random.Reseed(seed);
        var (janitor, _) = AddJanitor(f);
        var start = janitor.Transform.Position;
        Assert.Same(janitor.Cleaning, janitor.stateMachine!.CurrentState);
        Assert.True(janitor.brush!.ActiveSelf);
        Assert.True(janitor.animator!.GetBool(JanitorNPC.CleanParameter));

        // Starts at one because AddJanitor has already run a frame of cleaning.
        var frames = 1;
        while (janitor.stateMachine.CurrentState == janitor.Cleaning && frames < 200)
        {
            Assert.Equal(start, janitor.Transform.Position);
            f.World.Step();
            frames++;
        }

        // Whole seconds, give or take the frame the routine notices and the frame the machine follows.
        var seconds = frames * Step;
        // The upper limit is looser than the lower one because the change of state may follow a
        // few frames after the time is up, but must not come before it.
        Assert.InRange(seconds, 5f - 0.05f, 14f + 0.35f);
        // The small addition before rounding down keeps a float such as 6.9999 from counting as 6
        // plus almost a whole second. A time of 7.2 s gives 0.2 and passes, while 7.5 s gives 0.5
        // and fails.
        var fraction = seconds - MathF.Floor(seconds + 0.05f);
        Assert.True(fraction < 0.35f, $"cleaned for {seconds} s");
        Assert.Same(janitor.Wandering, janitor.stateMachine.CurrentState);
        Assert.False(janitor.brush.ActiveSelf);
        Assert.True(janitor.animator.GetBool(JanitorNPC.WalkParameter));
    }

    [Fact]
    public void TheTalkZoneStopsTheCleaningAtOnceAndLeavingItSendsHimWalking()
    {
        using var f = new TeacherFixture();
        var (janitor, _) = AddJanitor(f);
        AddTalkZone(f, janitor);
        f.Steps(10);
        Assert.Same(janitor.Cleaning, janitor.stateMachine!.CurrentState);
        Assert.True(janitor.brush!.ActiveSelf);

        // One metre away is inside the zone, which reaches 1.5 m from the janitor to each side.
        f.Player.Transform.Position = janitor.Transform.Position + new Vector3(0f, 0f, 1f);
        f.World.Step();
        Assert.Same(janitor.Talking, janitor.stateMachine.CurrentState);
        Assert.False(janitor.brush.ActiveSelf);
        Assert.False(janitor.animator!.GetBool(JanitorNPC.CleanParameter));
        Assert.False(janitor.animator.GetBool(JanitorNPC.WalkParameter));
        // These 20 s exceed the longest cleaning time of 14 s, so a cleaning timer still running
        // would have sent him off by now.
        f.Steps(200);
        Assert.Same(janitor.Talking, janitor.stateMachine.CurrentState);

        f.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        f.World.Step();
        Assert.Same(janitor.Wandering, janitor.stateMachine.CurrentState);
        // Leaving the zone leads straight to walking, not back to the interrupted cleaning, and a
        // target is claimed in the same frame.
        Assert.NotNull(janitor.Wandering!.currentWaypoint);
    }

    [Fact]
    public void TalkingGivesTheClaimedWaypointBackAndWalkingOnClaimsANewOne()
    {
        using var f = new TeacherFixture();
        var (janitor, pool) = AddJanitor(f, saved: JanitorState.Wandering);
        AddTalkZone(f, janitor);
        Assert.Same(janitor.Wandering, janitor.stateMachine!.CurrentState);
        var held = janitor.Wandering!.currentWaypoint;
        Assert.NotNull(held);
        // Claiming removes the waypoint from the shared list, so three of the four entries remain
        // while he is walking.
        Assert.DoesNotContain(held, pool.waypoints);
        Assert.Equal(3, pool.waypoints.Count);

        f.Player.Transform.Position = janitor.Transform.Position;
        f.World.Step();
        Assert.Same(janitor.Talking, janitor.stateMachine.CurrentState);
        Assert.Null(janitor.Wandering.currentWaypoint);
        // The count and the Contains check belong together: the same waypoint has returned, and
        // just one entry was added.
        Assert.Equal(4, pool.waypoints.Count);
        Assert.Contains(held, pool.waypoints);

        f.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        f.World.Step();
        Assert.NotNull(janitor.Wandering.currentWaypoint);
        Assert.Equal(3, pool.waypoints.Count);
    }

    [Fact]
    public void RepeatedApproachAndRetreatNeverPutsAWaypointInThePoolTwice()
    {
        using var f = new TeacherFixture();
        var (janitor, pool) = AddJanitor(f, saved: JanitorState.Wandering);
        AddTalkZone(f, janitor);
        // One waypoint is already claimed at this point, so it is added to the pool's entries to
        // get the complete set for comparison.
        var authored = new HashSet<Transform>(pool.waypoints);
        authored.Add(janitor.Wandering!.currentWaypoint!);

        for (var round = 0; round < 25; round++)
        {
            f.Player.Transform.Position = janitor.Transform.Position;
            // Stays of 1 to 3 frames alternate with absences of 1 to 4. The 12 combinations each
            // occur at least twice in 25 rounds, so changes are also tried one frame after the
            // last.
            f.Steps(1 + (round % 3));
            f.Player.Transform.Position = new Vector3(0f, 0f, 30f);
            f.Steps(1 + (round % 4));

            var seen = new List<Transform>(pool.waypoints);
            if (janitor.Wandering.currentWaypoint is { } heldNow)
                seen.Add(heldNow);
            // A set drops duplicates, so equal counts mean that no waypoint is listed twice or is
            // both held and in the pool. The next check adds that none has been lost.
            Assert.Equal(seen.Count, new HashSet<Transform>(seen).Count);
            Assert.True(authored.SetEquals(seen));
        }
    }

    /// <summary>A talk zone on the janitor that opens nothing: only its hold on him matters here.</summary>
    private static DialogueOpener AddTalkZone(TeacherFixture f, JanitorNPC janitor)
    {
        // As a child of the janitor the zone moves with him, so the player has to be placed
        // relative to his current position.
        var zone = new GameObject("TalkZone", janitor.Transform) { Layer = GameLayers.Volumes };
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f) });
        var opener = zone.AddComponent(new DialogueOpener { janitor = janitor });
        f.World.Step();
        return opener;
    }

    /// <summary>A started janitor at the origin with a four-entry pool 3 m apart along +X; one frame has ticked.</summary>
    private static (JanitorNPC Janitor, SharedWayPointManager Pool) AddJanitor(TeacherFixture f, JanitorState saved = JanitorState.Cleaning)
    {
        var poolGo = new GameObject("Pool", f.World);
        poolGo.Transform.Position = new Vector3(-6f, 0f, -6f);
        // Three children are made, but the pool has four entries, as the pool object's own
        // transform counts as well.
        for (var i = 0; i < 3; i++)
            new GameObject("wp" + i, poolGo.Transform).Transform.Position = new Vector3(3f * (i + 1), 0f, -6f);
        var pool = poolGo.AddComponent<SharedWayPointManager>();
        pool.GetAllWaypoints();

        var go = new GameObject("Janitor", f.World) { Layer = GameLayers.Npc };
        // He stays inactive while being put together, so that collider, brush, pool and saved
        // state are in place when activation starts him.
        go.SetActive(false);
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0f, 0.85f, 0f) });
        var brush = new GameObject("Brush", go.Transform);
        var janitor = go.AddComponent(new JanitorNPC
        {
            animator = go.AddComponent<Animator>(),
            brush = brush,
            moveSpeed = 1.5f,
            points = pool,
            currentState = saved,
        });
        go.SetActive(true);
        f.World.Step();
        return (janitor, pool);
    }
}
