/*
 * Tests StudentNPC inside the world of a TeacherFixture: roaming, the random switch, looking
 * around, screaming in the toilet and stumbling. AddStudent builds a student and steps once, so
 * its state machine is running when a test gets it. Tests then ask for a state through
 * currentState or a request method, and the machine takes it up in a later step. That is why they
 * check both the request, currentState, and the state really entered, stateMachine.CurrentState.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Animation;
using Hallpass.Engine.Physics;
using Hallpass.Game.Interaction;
using Hallpass.Game.Npc.Student;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

[Collection("GameScene")]
public sealed class StudentTests
{
    /// <summary>
    /// Seconds per frame, used to turn frame counts into time. It has to match the frame length of
    /// the fixture's world, or the durations checked below would be wrong.
    /// </summary>
    private const float Step = 0.1f;

    [Theory]
    [InlineData(StudentState.Idle, false)]
    [InlineData(StudentState.Wandering, true)]
    public void TheSavedRequestDecidesWhetherTheStudentEverLeavesIdle(StudentState saved, bool leaves)
    {
        using var f = new TeacherFixture();
        var student = AddStudent(f, Vector3.Zero, saved);

        Assert.Equal(leaves ? student.Wandering : student.Idle, student.stateMachine!.CurrentState);
        f.Steps(100);
        Assert.Equal(leaves, Vector3.Distance(Vector3.Zero, student.Transform.Position) > 1f);
        if (!leaves)
        {
            Assert.Same(student.Idle, student.stateMachine.CurrentState);
            Assert.True(student.agent!.IsStopped);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void TheFirstDestinationLiesTenToTwelveMetresAheadAndLaterOnesWithinTheRoamingRadius(int seed)
    {
        using var f = new TeacherFixture();
        // Must come before AddStudent, whose first step already draws the first destination.
        f.World.Random.Reseed(seed);
        var student = AddStudent(f, Vector3.Zero, StudentState.Wandering);
        var wander = student.Wandering!;

        // The student stands at the origin facing +Z, so the Z of the path's last corner is the
        // distance ahead and X should be 0.
        var end = wander.path.Corners[wander.path.CornerCount - 1];
        Assert.InRange(end.Z, 10f - 0.01f, 12f + 0.01f);
        Assert.Equal(0f, end.X, 2);

        for (var i = 0; i < 50; i++)
        {
            var point = wander.RoamingPoint();
            // AddStudent sets moveRadius to 8, so these points lie nearer than the first
            // destination at 10 to 12 m.
            Assert.InRange(Vector3.Distance(student.Transform.Position, point), 0f, student.data.moveRadius + 0.01f);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(13)]
    public void TheRandomSwitchFiresOncePerVisitAfterTwoToNineWholeSeconds(int seed)
    {
        using var f = new TeacherFixture();
        f.World.Random.Reseed(seed);
        // With a turnTime of 60 s, a scouting pause picked by the switch outlasts the test and
        // cannot end by itself and blur the result.
        var student = AddStudent(f, Vector3.Zero, StudentState.Wandering, turnTime: 60f);
        var routine = student.randomSwitchRoutine;
        Assert.True(f.World.Routines.IsRunning(routine));

        var frames = 0;
        // The limit of 200 frames (20 s) keeps a routine that never ends from hanging the test;
        // the range check below then fails.
        while (f.World.Routines.IsRunning(routine) && frames < 200)
        {
            f.World.Step();
            frames++;
        }

        var seconds = frames * Step;
        Assert.InRange(seconds, 2f - 0.05f, 9f + 0.15f);
        // The wait must lie close to a whole number of seconds: 3.1 s passes, 3.3 s does not. The
        // margin of 0.15 s leaves room for a frame of delay.
        Assert.True(Math.Abs(seconds - MathF.Round(seconds)) < 0.15f, $"switched after {seconds} s");

        // Whatever it picked, no second switch comes in this visit.
        f.World.Step();
        // Read one step after the routine has ended, so the machine has had time to enter the
        // state that was picked.
        var picked = student.stateMachine!.CurrentState;
        f.Steps(120);
        Assert.Same(picked == student.Scouting ? student.Scouting : student.Wandering, student.stateMachine.CurrentState);
        // The handle is still the old one, so no new routine was started during the 12 s.
        Assert.Equal(routine, student.randomSwitchRoutine);
    }

    [Fact]
    public void ThreeSwitchesInFourPickAScoutingPause()
    {
        using var f = new TeacherFixture();
        var student = AddStudent(f, Vector3.Zero, StudentState.Idle);
        var scouting = 0;
        const int draws = 2000;
        for (var i = 0; i < draws; i++)
        {
            // Only the request is read, so the world need not step between draws. At a chance of 3
            // in 4 the share over 2000 draws has a standard deviation of about 0.01, and the
            // bounds lie four of those away.
            student.SwitchRandom();
            if (student.currentState == StudentState.Scouting)
                scouting++;
        }

        Assert.InRange(scouting / (float)draws, 0.71f, 0.79f);
    }

    /// <summary>
    /// Both rows turn at 180° per second: 2 s give 360°, which reads as 0°, and 1 s gives 180°. In
    /// the second row turnTime ends the pause before the 2 s of turning are used up.
    /// </summary>
    [Theory]
    [InlineData(4f, 2f, 2f, 0f, 4f)]   // a full circle in 2 s, 2 s more standing, then roaming
    [InlineData(1f, 2f, 1f, 180f, 1f)] // half a circle, then roaming
    public void LookingAroundTurnsForTurnAngleSecondsAndEndsAfterTurnTime(float turnTime, float turnAngle, float turnedBy, float finalYaw, float endsAfter)
    {
        using var f = new TeacherFixture();
        // Speed 0 keeps the student in place, so only the look-around changes its heading.
        var student = AddStudent(f, Vector3.Zero, StudentState.Wandering, turnTime: turnTime, turnAngle: turnAngle, speed: 0f);
        student.SetScout();
        var start = student.Transform.EulerAnglesDegrees.Y;
        f.World.Step();
        Assert.Same(student.Scouting, student.stateMachine!.CurrentState);

        // Starts at 1 because the step above has already spent the first frame of the pause.
        var frames = 1;
        // Stays NaN if the loop never reaches the moment of measuring, and the comparison below
        // then fails instead of passing on a default of 0.
        var yawAtTurned = float.NaN;
        while (student.currentState == StudentState.Scouting && frames < 100)
        {
            if (MathF.Abs(frames * Step - turnedBy) < 0.01f)
                yawAtTurned = Yaw(student, start);
            f.World.Step();
            frames++;
        }

        Assert.Equal(finalYaw, yawAtTurned, 1f);
        // Checked again at the end: in the first row the student must have stood still for the 2 s
        // after its circle.
        Assert.Equal(finalYaw, Yaw(student, start), 1f);
        // Summed float frame times may need one frame more to reach the pause length.
        Assert.InRange(frames * Step, endsAfter - 0.01f, endsAfter + (2 * Step) + 0.01f);
        Assert.Equal(StudentState.Wandering, student.currentState);
    }

    /// <summary>
    /// InSight has no wall. The other two cases put one between student and player; BehindMaskWall
    /// removes it while the player is still inside, PlayerLeftFirst only after the player has gone.
    /// </summary>
    public enum ToiletCase
    {
        InSight,
        BehindMaskWall,
        PlayerLeftFirst,
    }

    [Theory]
    [InlineData(ToiletCase.InSight, true)]
    [InlineData(ToiletCase.BehindMaskWall, false)]
    [InlineData(ToiletCase.PlayerLeftFirst, false)]
    public void AStudentInTheToiletScreamsInTheNextFrameOnlyAtAPlayerItSees(ToiletCase scene, bool screams)
    {
        using var f = new TeacherFixture();
        AddToilet(f);
        var student = AddStudent(f, new Vector3(0f, 0f, 2f), StudentState.Wandering, speed: 0f);
        var wall = scene == ToiletCase.InSight ? null : f.AddWall(new Vector3(0f, 0f, 4f), GameLayers.Walls);

        // All three stand in a line along Z: student at 2, wall at 4, player at 6, within the
        // toilet's 0 to 10.
        f.Player.Transform.Position = new Vector3(0f, 0f, 6f);
        f.World.Step();
        if (scene == ToiletCase.PlayerLeftFirst)
        {
            // Z = 12 is outside the volume. The wall goes only after that, so the view is clear
            // and the player's absence alone keeps the student quiet.
            f.Player.Transform.Position = new Vector3(0f, 0f, 12f);
            f.Steps(2);
            Assert.False(GameEvents.isPlayerInToilet);
            wall!.SetActive(false);
            f.Steps(10);
        }
        else if (scene == ToiletCase.BehindMaskWall)
        {
            f.Steps(10);
        }

        Assert.Equal(screams, student.stateMachine!.CurrentState == student.Screaming);

        if (scene == ToiletCase.BehindMaskWall)
        {
            // The check goes on while both are inside: once the wall is gone, the student sees and screams.
            wall!.SetActive(false);
            f.Steps(2);
            Assert.Same(student.Screaming, student.stateMachine.CurrentState);
        }
    }

    [Theory]
    [InlineData(StudentState.Idle)]
    [InlineData(StudentState.Scouting)]
    [InlineData(StudentState.Stumble)]
    public void AfterAScreamTheStudentRoamsAgainWhateverWasRequested(StudentState meanwhile)
    {
        using var f = new TeacherFixture();
        var student = AddStudent(f, Vector3.Zero, StudentState.Wandering, speed: 0f);
        student.ChangeEnemyState(StudentState.Scream);
        f.World.Step();
        Assert.Same(student.Screaming, student.stateMachine!.CurrentState);
        Assert.True(student.animator!.GetBool(StudentNPC.ScreamParameter));

        f.Steps(10);
        student.ChangeEnemyState(meanwhile);
        // With the 11 frames before, this makes 24 frames since the request, and the student still
        // screams; two more and it roams. The scream thus lasts about 2.5 s, and the request made
        // in the middle neither shortens it nor decides what follows.
        f.Steps(13);
        Assert.Same(student.Screaming, student.stateMachine.CurrentState);
        f.Steps(2);

        Assert.Same(student.Wandering, student.stateMachine.CurrentState);
        Assert.False(student.animator.GetBool(StudentNPC.ScreamParameter));
    }

    [Fact]
    public void TwoStumbleHitsASecondApartMakeOneStumbleAndRoamingResumesASecondAfterIt()
    {
        using var f = new TeacherFixture();
        var student = AddStudent(f, Vector3.Zero, StudentState.Wandering, speed: 0f);
        var front = new GameObject("StumbleFront", student.Transform) { Layer = GameLayers.Npc };
        front.Transform.LocalPosition = new Vector3(0f, 1f, 0.6f);
        // The trigger reaches from 0.4 to 0.8 m ahead of the student, beyond its body capsule of
        // radius 0.3.
        front.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 1.6f, 0.4f) });
        var volume = front.AddComponent(new StudentStumble { isBack = false });
        volume.GetStudentNPC();
        Assert.Same(student, volume.npc);

        var ball = new GameObject("Ball", f.World);
        ball.AddComponent(new SphereCollider { Radius = 0.2f });
        ball.Transform.Position = new Vector3(10f, 1f, 0f);
        // One step with the ball far away, so the first hit is an entry into the volume and not an
        // overlap present from the start.
        f.Steps(1);

        var stumbles = 0;
        var stumbleFrames = 0;
        var last = student.stateMachine!.CurrentState;
        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                f.World.Step();
                var now = student.stateMachine.CurrentState;
                // Counts entries into the state, while stumbleFrames counts the time spent in it;
                // two stumbles in a row and one long one would otherwise look alike.
                if (now != last && now == student.Stumbling)
                    stumbles++;
                if (now == student.Stumbling)
                    stumbleFrames++;
                last = now;
            }
        }

        ball.Transform.Position = front.Transform.Position;
        Run(2);
        // The ball has to leave the volume before it can enter it again. The second hit follows 2
        // + 8 frames after the first, which is 1 s and just about when the stumble ends.
        ball.Transform.Position = new Vector3(10f, 1f, 0f);
        Run(8);
        ball.Transform.Position = front.Transform.Position;
        Run(10);

        Assert.Equal(1, stumbles);
        Assert.InRange(stumbleFrames * Step, 1f - 0.01f, 1.1f + 0.01f);
        Assert.Same(student.Wandering, student.stateMachine.CurrentState);
        Assert.True(student.animator!.GetBool(StudentNPC.StumbleFrontParameter));
    }

    /// <summary>
    /// Degrees turned since start, wrapped to 0 up to 360; adding 360 before the second remainder
    /// handles negative differences, so -160 becomes 200. Values above 359 fold to just below zero:
    /// a circle that ends at 359.5 gives -0.5 and compares as close to 0.
    /// </summary>
    private static float Yaw(StudentNPC student, float start) =>
        (((student.Transform.EulerAnglesDegrees.Y - start) % 360f) + 360f) % 360f is var d && d > 359f ? d - 360f : d;

    /// <summary>A girls' toilet volume over the floor from z = 0 to z = 10.</summary>
    private static void AddToilet(TeacherFixture f)
    {
        var toilet = new GameObject("GirlsToilet", f.World) { Tag = InteractionTags.GirlsToilet, Layer = GameLayers.Volumes };
        toilet.Transform.Position = new Vector3(0f, 1.5f, 5f);
        toilet.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(10f, 3f, 10f) });
    }

    /// <summary>A started student facing +Z; the frame after start has ticked it once.</summary>
    private static StudentNPC AddStudent(TeacherFixture f, Vector3 at, StudentState saved, float turnTime = 3f, float turnAngle = 2f, float speed = 1.2f)
    {
        var go = new GameObject("Student", f.World) { Layer = GameLayers.Npc };
        // Inactive while it is put together, so the student starts only once its agent, animator,
        // data and saved request are all in place.
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.6f, Center = new Vector3(0f, 0.8f, 0f) });
        var agent = go.AddComponent(new Hallpass.Engine.Navigation.NavMeshAgent { Enabled = false });
        var animator = go.AddComponent<Animator>();
        var student = go.AddComponent(new StudentNPC
        {
            agent = agent,
            animator = animator,
            currentState = saved,
            data = new StudentData { moveSpeed = speed, moveRadius = 8f, turnTime = turnTime, turnAngle = turnAngle },
        });
        go.SetActive(true);
        f.World.Step();
        return student;
    }
}
