/*
 * Checks the teacher's sight, stumbling, scouting, walks to a called point, chase and wandering
 * against a real stepped world. Each test makes its own TeacherFixture, adds teachers, places the
 * player or raises an event, steps the world and then compares the state machine's current state
 * with the teacher's state objects. A request such as SetScout or RaiseComeToThePoint is followed
 * by at least one step before the state is read, because the machine changes state while the world
 * runs. Times are counted in frames of 0.1 s, so ranges allow a frame or two of slack.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Npc.Teacher;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

/// <summary>
/// Fixtures replace static preferences, managers and events, and xUnit does not run classes of one
/// collection in parallel with each other.
/// </summary>
[Collection("GameScene")]
public sealed class TeacherTests
{
    /// <summary>
    /// What one look can lead to, as read back by Detection: nothing changed, player in view,
    /// player caught, or position known without the player being in view.
    /// </summary>
    public enum Outcome
    {
        Unseen,
        Chased,
        Caught,
        Tracked,
    }

    /// <summary>The teacher stands at the origin facing +Z with a 5 m sight; the player stands at (distance, angle off forward).</summary>
    [Theory]
    [InlineData("exactly at vision radius", 5f, 0f, false, true, true, -1, Outcome.Unseen)]
    [InlineData("just inside vision radius", 4.99f, 0f, false, true, true, -1, Outcome.Chased)]
    [InlineData("47.4° off forward", 3f, 47.4f, false, true, true, -1, Outcome.Chased)]
    [InlineData("47.5° off forward", 3f, 47.5f, false, true, true, -1, Outcome.Unseen)]
    [InlineData("seen at 0.49 m", 0.49f, 0f, false, true, true, -1, Outcome.Caught)]
    [InlineData("seen at 0.5 m", 0.5f, 0f, false, true, true, -1, Outcome.Chased)]
    [InlineData("chasing, behind at 1.4 m", 1.4f, 180f, true, false, false, -1, Outcome.Caught)]
    [InlineData("chasing, behind at 1.5 m", 1.5f, 180f, true, false, false, -1, Outcome.Tracked)]
    [InlineData("chasing, behind a wall", 3f, 180f, true, false, false, GameLayers.Walls, Outcome.Unseen)]
    [InlineData("not chasing, behind at 1 m", 1f, 180f, false, true, true, -1, Outcome.Unseen)]
    [InlineData("always off, outside the booth", 2f, 0f, false, false, false, -1, Outcome.Unseen)]
    [InlineData("always off, inside the booth", 2f, 0f, false, true, false, -1, Outcome.Chased)]
    [InlineData("always on, outside the booth", 2f, 0f, false, false, true, -1, Outcome.Chased)]
    [InlineData("wall on a mask layer", 4f, 0f, false, true, true, GameLayers.Walls, Outcome.Unseen)]
    [InlineData("wall on another layer", 4f, 0f, false, true, true, GameLayers.Interactables, Outcome.Chased)]
    public void Detection(string name, float distance, float angle, bool chasing, bool catchable, bool caughtAlways, int wallLayer, Outcome expected)
    {
        // The name only labels the case in the test runner; the discard marks it as deliberately
        // unused.
        _ = name;
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher(caughtAlways: caughtAlways);
        // Zero degrees is +Z and positive angles turn towards +X, so 3 m at 180° gives about (0,
        // 0, -3), straight behind the teacher.
        var rad = angle * Math.PI / 180.0;
        var at = new Vector3((float)(Math.Sin(rad) * distance), 0f, (float)(Math.Cos(rad) * distance));
        f.Player.Transform.Position = at;
        // A layer of -1 means no wall. Otherwise the wall stands halfway to the player: for a
        // player at 4 m it is centred at z = 2.
        if (wallLayer >= 0)
            f.AddWall(at * 0.5f, wallLayer);
        f.PlayerState.isCaughtAble = catchable;
        var before = chasing ? TeacherState.Chase : TeacherState.Wandering;
        // Sets only the teacher's state value, with no world step, so that the single
        // LookForPlayer call below accounts for each change that is checked.
        teacher.currentState = before;
        teacher.isPlayerInView = false;
        // No case puts the player at (9, 0, 9), so finding the player's position here afterwards
        // proves that the look wrote it.
        teacher.lastKnownPosition = new Vector3(9f, 0f, 9f);

        teacher.LookForPlayer();

        // A catch switches off both the player and the teacher and shows the cut-scene surface;
        // the two asserts below tie the three together in every case, including those without a
        // catch.
        var caught = !f.Player.ActiveSelf;
        Assert.Equal(caught, !teacher.GameObject.ActiveSelf);
        Assert.Equal(caught, f.FailSurface.ActiveSelf);
        // The order matters: being in view is tested before the remembered position, so Tracked is
        // reported only for a position that was updated without a sighting.
        var actual = caught ? Outcome.Caught
            : teacher.isPlayerInView ? Outcome.Chased
            : teacher.lastKnownPosition == at ? Outcome.Tracked
            : Outcome.Unseen;
        Assert.Equal(expected, actual);
        // An unseen player must leave the state as it was, so the wall case that starts in Chase
        // also ends in Chase.
        Assert.Equal(expected == Outcome.Unseen ? before : TeacherState.Chase, teacher.currentState);
    }

    [Fact]
    public void StumbleVolumeHasACoolDownFromTheStumblesStart()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher();
        var front = AddVolume(teacher, isBack: false, z: 0.6f);
        var back = AddVolume(teacher, isBack: true, z: -0.6f);
        var ball = new GameObject("Ball", f.World);
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        ball.Transform.Position = new Vector3(10f, 1f, 0f);
        // The ball waits 10 m away for one step, so its later move into a volume is a fresh entry.
        f.Steps(1);

        var stumbles = 0;
        var last = teacher.stateMachine!.CurrentState;
        // Counts entries into the stumble, not frames spent in it: a frame adds one only when the
        // state has just changed to Stumbling. The last state is kept between calls, so a stumble
        // that spans two calls is counted once.
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                f.World.Step();
                var now = teacher.stateMachine.CurrentState;
                if (now != last && now == teacher.Stumbling)
                    stumbles++;
                last = now;
            }
        }

        // In at 0 s, again at 1 s (cooling down), again at 2.6 s through the back volume.
        ball.Transform.Position = front.Transform.Position;
        // The runs add up to the timeline above: 2 + 8 frames reach 1.0 s, and 2 + 14 more reach
        // 2.6 s.
        Run(2);
        Assert.True(teacher.animator!.GetBool("StumbleFront"));
        ball.Transform.Position = new Vector3(10f, 1f, 0f);
        Run(8);
        ball.Transform.Position = front.Transform.Position;
        Run(2);
        Assert.Equal(1, stumbles);
        ball.Transform.Position = new Vector3(10f, 1f, 0f);
        Run(14);
        ball.Transform.Position = back.Transform.Position;
        Run(2);

        Assert.Equal(2, stumbles);
        // The flag is cleared only if the second stumble came from the back volume, which tells it
        // apart from the first.
        Assert.False(teacher.animator.GetBool("StumbleFront"));
    }

    [Fact]
    public void ScoutingPausesForTurnTimeAndReEntryStartsAFreshPause()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher(waypoint: new Vector3(6f, 0f, 0f));
        teacher.SetScout();

        // With a turn time of 1 s the accepted range is 1.0 to 1.2 s, or 10 to 12 frames.
        var first = FramesIn(f, teacher, teacher.Scouting!, 40);
        Assert.InRange(first * 0.1f, f.Data.turnTime, f.Data.turnTime + 0.2f);

        // Leave half-way through (a walk to a spot it is already at), then scout again.
        teacher.SetScout();
        f.Steps(1);
        Assert.Same(teacher.Scouting, teacher.stateMachine!.CurrentState);
        // About half of the 1 s pause is now used up. A timer that carried on after the
        // interruption would leave only some 0.5 s for the second pause, which is below the lower
        // bound.
        f.Steps(4);
        GameEvents.RaiseComeToThePoint(teacher.Transform.Position);
        f.Steps(1);
        Assert.Same(teacher.Spot, teacher.stateMachine.CurrentState);

        var second = FramesIn(f, teacher, teacher.Scouting!, 40);
        Assert.InRange(second * 0.1f, f.Data.turnTime, f.Data.turnTime + 0.2f);
    }

    [Fact]
    public void AStumbleInTheFrameOfACallToAPointDoesNotLoseTheCall()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher(new Vector3(-3f, 0f, 0f));
        f.Steps(1);

        GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, 10f));
        // Both requests are made before the next step, so the machine meets them in the same
        // frame, and the call has to win.
        teacher.canStumble(isBack: false);
        f.Steps(1);

        Assert.Same(teacher.Spot, teacher.stateMachine!.CurrentState);
        // The point is about 10.4 m away, so after 4 s the walk should still be going on; this
        // also rules out a stumble that merely starts late.
        f.Steps(40);
        Assert.Same(teacher.Spot, teacher.stateMachine.CurrentState);
    }

    [Fact]
    public void ComeToThePointReachesEveryListeningTeacherAndRetargets()
    {
        using var f = new TeacherFixture();
        var a = f.AddTeacher(new Vector3(-3f, 0f, 0f));
        var b = f.AddTeacher(new Vector3(3f, 0f, 0f));
        var deaf = f.AddTeacher(new Vector3(0f, 0f, -3f), comeToSpot: false);
        var away = f.AddTeacher(new Vector3(0f, 0f, -6f));
        // Switched off before the event is raised, so its spotPoint must stay untouched.
        away.GameObject.SetActive(false);

        var point = new Vector3(0f, 0f, 10f);
        GameEvents.RaiseComeToThePoint(point);
        f.Steps(1);

        foreach (var t in new[] { a, b })
        {
            Assert.Same(t.Spot, t.stateMachine!.CurrentState);
            Assert.True(t.agent!.Enabled);
            Assert.True(t.animator!.GetBool("Walk"));
        }

        Assert.NotSame(deaf.Spot, deaf.stateMachine!.CurrentState);
        Assert.NotEqual(point, away.spotPoint);

        var start = Vector3.Distance(a.Transform.Position, point);
        f.Steps(10);
        Assert.True(Vector3.Distance(a.Transform.Position, point) < start - 1f);

        var retarget = new Vector3(8f, 0f, 0f);
        GameEvents.RaiseComeToThePoint(retarget);
        // Positions are noted in the very frame a teacher leaves the spot state, because it may
        // move on while the other one is still walking.
        var leftAt = new Dictionary<TeacherNPC, Vector3>();
        for (var i = 0; i < 100 && leftAt.Count < 2; i++)
        {
            f.World.Step();
            foreach (var t in new[] { a, b })
            {
                if (!leftAt.ContainsKey(t) && t.stateMachine!.CurrentState != t.Spot)
                    leftAt[t] = t.Transform.Position;
            }
        }

        foreach (var t in new[] { a, b })
        {
            // A teacher that never arrived within the 100 frames has no entry, so the lookup
            // throws and the test fails.
            Assert.True(Vector3.Distance(leftAt[t], retarget) < SpotTeaState.ReachDistance);
            Assert.False(t.agent!.Enabled);
        }
    }

    [Fact]
    public void SightingDuringAWalkToASpotDoesNotInterruptIt()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher();
        GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, 8f));
        f.Steps(1);
        // From the origin this is about 4.7 m away and 32° off forward, so inside the sight. The
        // walk along z passes no closer than 2.5 m, well outside the 0.5 m catch distance.
        f.Player.Transform.Position = new Vector3(2.5f, 0f, 4f);

        var sawPlayer = false;
        for (var i = 0; i < 60 && teacher.stateMachine!.CurrentState == teacher.Spot; i++)
        {
            f.World.Step();
            // Gathers sightings over the whole walk, since the player drops out of the cone once
            // the teacher has passed.
            sawPlayer |= teacher.isPlayerInView;
        }

        Assert.True(sawPlayer);
        Assert.Same(teacher.Scouting, teacher.stateMachine!.CurrentState);
        // Reaching z > 5 shows that the teacher went on beyond the player at z = 4 instead of
        // stopping for it.
        Assert.True(teacher.Transform.Position.Z > 5f);
        Assert.True(f.Player.ActiveSelf);

        // From scouting a sighting does start the chase.
        f.Player.Transform.Position = teacher.Transform.Position + new Vector3(0f, 0f, 3f);
        f.Steps(1);
        Assert.Same(teacher.Chasing, teacher.stateMachine.CurrentState);
    }

    [Fact]
    public void AtTheSpotASeenPlayerKeepsTheTeacherStandingUntilOutOfTheCone()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher();
        // The called point is where the teacher already stands, so no walking is left and only the
        // sighting can hold it there.
        GameEvents.RaiseComeToThePoint(teacher.Transform.Position);
        f.Steps(1);
        Assert.Same(teacher.Spot, teacher.stateMachine!.CurrentState);

        f.Player.Transform.Position = new Vector3(0f, 0f, 3f);
        f.Steps(5);
        Assert.Same(teacher.Spot, teacher.stateMachine.CurrentState);

        // Moved straight behind the teacher, where a player is not seen unless a chase is on.
        f.Player.Transform.Position = new Vector3(0f, 0f, -3f);
        f.Steps(1);
        Assert.Same(teacher.Scouting, teacher.stateMachine.CurrentState);

        f.Player.Transform.Position = new Vector3(0f, 0f, 3f);
        f.Steps(1);
        Assert.Same(teacher.Chasing, teacher.stateMachine.CurrentState);
    }

    /// <summary>The chase is left (sight lost, then a search requested) after the given frames, or not at all.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(-1, true)]
    public void AChaseLeftBeforeTheStartDelayNeverWakesTheAgent(int leaveAfterFrames, bool agentRuns)
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher();
        f.Player.Transform.Position = new Vector3(0f, 0f, 4f);
        f.Steps(1);
        Assert.Same(teacher.Chasing, teacher.stateMachine!.CurrentState);
        Assert.True(f.Caution.ActiveSelf);
        Assert.True(f.Alert.ActiveSelf);
        Assert.True(teacher.animator!.IsTriggerSet("Alert"));

        if (leaveAfterFrames >= 0)
        {
            // One of the given frames is kept back for the step after SearchPlayer, so a value of
            // 3 means two steps here and one below.
            f.Steps(leaveAfterFrames - 1);
            // The player is switched off first, so the next look cannot start the chase again.
            f.Player.SetActive(false);
            teacher.SearchPlayer();
            f.Steps(1);
            Assert.Same(teacher.Scouting, teacher.stateMachine.CurrentState);
            Assert.False(f.Caution.ActiveSelf);
            Assert.False(f.Alert.ActiveSelf);
        }

        // Checked just past the delay, before a running agent could reach the player.
        f.Steps(8 - Math.Max(leaveAfterFrames, 0));
        Assert.Equal(agentRuns, teacher.agent!.Enabled);
    }

    [Fact]
    public void LostSightEndsTheChaseAtTheLastSeenPointThenTheTeacherWandersAgain()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher();
        f.Player.Transform.Position = new Vector3(0f, 0f, 4f);
        f.Steps(1);
        Assert.Same(teacher.Chasing, teacher.stateMachine!.CurrentState);
        // A sidestep for one frame sets the last seen point apart from the first one, so the end
        // position shows which of them the teacher went to.
        f.Player.Transform.Position = new Vector3(1f, 0f, 4f);
        f.Steps(1);
        f.Player.SetActive(false);

        var ended = false;
        for (var i = 0; i < 60 && !ended; i++)
        {
            f.World.Step();
            ended = teacher.stateMachine.CurrentState == teacher.Scouting;
        }

        Assert.True(ended);
        Assert.True(Vector3.Distance(teacher.Transform.Position, new Vector3(1f, 0f, 4f)) < ChaseTeaState.ReachDistance);
        Assert.False(f.Caution.ActiveSelf);
        Assert.False(teacher.agent!.Enabled);
        Assert.True(teacher.animator!.GetBool("Idle"));

        // 1.2 s is just longer than the 1 s pause, so scouting must have given way to wandering.
        f.Steps(12);
        Assert.Same(teacher.Wandering, teacher.stateMachine.CurrentState);
    }

    [Fact]
    public void EmptyPatrolSetLogsAndStandsStill()
    {
        using var f = new TeacherFixture();
        var teacher = f.AddTeacher(new Vector3(2f, 0f, 2f));
        teacher.patrolPoints!.waypoints.Clear();
        // The waypoint already held must go too, or the teacher could keep walking to it without
        // asking the empty set.
        teacher.Wandering!.currentWaypoint = null;
        teacher.SetWandering();
        // Wandering is requested while the machine is put into scouting, so the following steps
        // have to enter wandering anew and look for a waypoint.
        teacher.stateMachine!.SetState(teacher.Scouting!);
        f.Steps(5);

        Assert.Same(teacher.Wandering, teacher.stateMachine.CurrentState);
        Assert.Equal(new Vector3(2f, 0f, 2f), teacher.Transform.Position);
        Assert.Contains("Patrol Points not set.", f.LogLines);
    }

    private static TeacherStumble AddVolume(TeacherNPC teacher, bool isBack, float z)
    {
        // As a child of the teacher the volume moves and turns with it; positive z is in front and
        // negative z behind. With a depth of 0.4 m, the one at 0.6 covers 0.4 to 0.8 m ahead.
        var go = new GameObject(isBack ? "StumbleBack" : "StumbleFront", teacher.Transform) { Layer = GameLayers.Npc };
        go.Transform.LocalPosition = new Vector3(0f, 1f, z);
        go.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 1.6f, 0.4f) });
        return go.AddComponent(new TeacherStumble { npc = teacher, isBack = isBack });
    }

    /// <summary>Frames from the teacher entering <paramref name="state"/> until it leaves it.</summary>
    private static int FramesIn(TeacherFixture f, TeacherNPC teacher, IStdState state, int limit)
    {
        // Frames before the state is entered are skipped and the first frame outside it ends the
        // count. The limit covers waiting and staying together: a state never entered gives 0, and
        // one still active at the limit gives only the frames seen so far.
        var inside = 0;
        for (var i = 0; i < limit; i++)
        {
            f.World.Step();
            if (teacher.stateMachine!.CurrentState == state)
                inside++;
            else if (inside > 0)
                break;
        }

        return inside;
    }
}
