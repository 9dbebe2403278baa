/*
 * Tests the science fair exhibitor's state machine: working at the booth, walking to an event,
 * looking around, stumbling, wandering and returning. Each test places an exhibitor in a
 * ScienceFairFixture with AddExhibitor, steps the world so its first state is entered, then raises
 * GameEvents or calls a method on it. StepUntil runs frames until a given state is current and
 * returns a positive frame count on success, which at 0.1 s a frame also measures durations. Two
 * values are watched separately: currentState is the requested state, while
 * stateMachine.CurrentState is the one actually running, and they can differ.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Mathematics;
using Hallpass.Game.Npc.ScienceFair;
using Hallpass.Game.Npc.StateMachine;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Npc;

[Collection("GameScene")]
public sealed class ExhibitorTests
{
    private static readonly Vector3[] Points = [new(-8f, 0f, 8f), new(8f, 0f, 8f), new(-8f, 0f, -8f), new(8f, 0f, -8f)];

    [Theory]
    [InlineData(StdScProjState.DoingProject)]
    [InlineData(StdScProjState.BackToBooth)]
    public void TheSavedRequestDecidesBetweenWorkingWherePlacedAndWalkingToTheBoothFirst(StdScProjState saved)
    {
        using var f = new ScienceFairFixture(Points);
        var placed = new Vector3(3f, 0f, 0f);
        var booth = new Vector3(-2f, 0f, 1f);
        var npc = f.AddExhibitor(placed, booth, request: saved);

        f.Steps(1);

        if (saved == StdScProjState.DoingProject)
        {
            Assert.Same(npc.DoingProject, npc.stateMachine!.CurrentState);
            Assert.True(npc.DoingProject!.isDoingProject);
            Assert.True(npc.animator!.GetBool("DoingProject"));
            Assert.False(npc.animator.GetBool("Walk"));
            Assert.False(npc.agent!.Enabled);
            // The booth is about five metres away, so ten more frames without movement show that
            // the exhibitor works where it was placed and is not sent to the booth.
            f.Steps(10);
            Assert.Equal(placed, npc.Transform.Position);
            return;
        }

        Assert.Same(npc.BackToBooth, npc.stateMachine!.CurrentState);
        Assert.True(npc.agent!.Enabled);
        Assert.True(npc.animator!.GetBool("Walk"));
        Assert.True(f.StepUntil(npc, npc.DoingProject!, 60) > 0);
        // The walk ends within reach of the booth, not exactly on it, so the distance is compared
        // with the state's own limit.
        Assert.True(Vector3.Distance(npc.Transform.Position, booth) < BoothScProjState.ReachDistance);
        Assert.False(npc.agent.Enabled);
        Assert.False(npc.animator.GetBool("Walk"));
    }

    [Fact]
    public void AStumbleWhileScoutingLeadsToWanderingAfterOneSecond()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(1);
        // The spot is just one metre away, so scouting begins within a few frames and the stumble
        // can be tried from there.
        GameEvents.RaiseComeToThePoint(new Vector3(1f, 0f, 0f));
        Assert.True(f.StepUntil(npc, npc.Scouting!, 5) > 0);

        npc.canStumble(isBack: true);
        f.Steps(1);
        Assert.Same(npc.Stumbling, npc.stateMachine!.CurrentState);
        Assert.True(npc.animator!.IsTriggerSet("Stumble"));
        // A stumble backwards uses the same trigger as one forwards; the StumbleFront flag tells
        // them apart and stays false for isBack: true.
        Assert.False(npc.animator.GetBool("StumbleFront"));

        var frames = f.StepUntil(npc, npc.Wandering!, 30);
        // The stumble is counted in whole frames, so the range allows rounding below and about one
        // extra frame above for the change of state.
        Assert.InRange(frames * 0.1f, ScienceFairNpc.StumbleTime - 0.05f, ScienceFairNpc.StumbleTime + 0.15f);
        Assert.True(npc.animator.GetBool("Walk"));
        Assert.NotNull(npc.Wandering!.currentWaypoint);
    }

    [Fact]
    public void ASpotOffTheWalksEndsTheWalkAtTheNearestFloor()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(1);

        // The fixture's floor ends at z = 20: the spot is ten metres past it.
        GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, 30f));

        Assert.True(f.StepUntil(npc, npc.Scouting!, 600) > 0, $"still walking at {npc.Transform.Position}");
        // Reaching Scouting is not enough, since giving up early would also do that. Being past z
        // = 15 shows it walked most of the way to the floor's edge at 20.
        Assert.True(npc.Transform.Position.Z > 15f);
    }

    public enum Walk
    {
        BackToBooth,
        ToASpot,
    }

    [Theory]
    [InlineData(Walk.BackToBooth)]
    [InlineData(Walk.ToASpot)]
    public void AStumbleDuringAnAgentWalkIsForgottenOnArrivalButStartsTheCoolDown(Walk walk)
    {
        using var f = new ScienceFairFixture(Points);
        var booth = new Vector3(0f, 0f, 6f);
        // The walk to the booth starts from the saved request. The walk to a spot starts from
        // work, and the event raised below sets it off.
        var npc = f.AddExhibitor(Vector3.Zero, booth, request: walk == Walk.BackToBooth ? StdScProjState.BackToBooth : StdScProjState.DoingProject);
        f.Steps(1);
        if (walk == Walk.ToASpot)
        {
            GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, -9f));
            f.Steps(1);
        }

        IStdState walking = walk == Walk.BackToBooth ? npc.BackToBooth! : npc.Spot!;
        IStdState arrival = walk == Walk.BackToBooth ? npc.DoingProject! : npc.Scouting!;
        Assert.Same(walking, npc.stateMachine!.CurrentState);

        npc.canStumble(isBack: false);
        // The flag falls at once even though the walk goes on, so the cool-down starts with the
        // stumble request and not with the stumbling state.
        Assert.False(npc.canDoStumble);
        var left = 0;
        // The frames spent walking after the request are counted. More than five of them shows
        // that the stumble did not cut the walk short, and the limit of 60 keeps a stuck walk from
        // looping forever.
        for (var i = 0; i < 60 && npc.stateMachine.CurrentState == walking; i++)
        {
            f.World.Step();
            left++;
        }

        Assert.Same(arrival, npc.stateMachine.CurrentState);
        // Arrival overwrites the pending stumble request; if it stayed, the exhibitor would
        // stumble later, during the 30 frames stepped below.
        Assert.NotEqual(StdScProjState.Stumble, npc.currentState);
        Assert.True(left > 5);
        // Three seconds are enough for the cool-down to end, and they also give a forgotten
        // stumble the chance to show itself.
        f.Steps(30);
        Assert.True(npc.canDoStumble);
        Assert.NotSame(npc.Stumbling, npc.stateMachine.CurrentState);
    }

    [Fact]
    public void AStumbleAtWorkLeavesTheExhibitorWorkingUntilTheNextEvent()
    {
        using var f = new ScienceFairFixture(Points);
        // Equal limits take the randomness out of the stay, making it one second long.
        f.Data.minProjectTime = f.Data.MaxProjectTime = 1f;
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(3);

        npc.canStumble(isBack: false);
        // Ten seconds is ten times the stay set above, yet the machine remains in DoingProject.
        // The request reads Stumble all that time, so here the two values disagree.
        f.Steps(100);
        Assert.Same(npc.DoingProject, npc.stateMachine!.CurrentState);
        Assert.Equal(StdScProjState.Stumble, npc.currentState);
        Assert.True(npc.canDoStumble);
        Assert.Equal(Vector3.Zero, npc.Transform.Position);

        // A new event replaces the leftover stumble request, and the exhibitor walks again in the
        // next frame.
        GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, 9f));
        f.Steps(1);
        Assert.Same(npc.Spot, npc.stateMachine.CurrentState);
    }

    [Fact]
    public void AnEventAtWorkEndsTheStayForGoodAndTheNextStayIsAFullOne()
    {
        using var f = new ScienceFairFixture(Points);
        // Fixed times make the arithmetic certain: a stay of 2 s, and a look-around short enough
        // to be back at the booth before the first stay would have run out.
        f.Data.minProjectTime = f.Data.MaxProjectTime = 2f;
        f.Data.minTurnTime = f.Data.maxTurnTime = 0.5f;
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(3);

        // Close enough that it looks around at once, back at the booth before the old stay would have ended.
        GameEvents.RaiseComeToThePoint(new Vector3(1f, 0f, 0f));
        Assert.True(f.StepUntil(npc, npc.Scouting!, 3) > 0);
        Assert.True(f.StepUntil(npc, npc.DoingProject!, 20) > 0);

        // Counting starts on the return to work. A timer left over from the interrupted stay would
        // end this one early, so close to the full 2 s is required.
        var stay = f.StepUntil(npc, npc.Wandering!, 40);
        Assert.InRange(stay * 0.1f, 1.95f, 2.25f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void WanderToScoutChanceDecidesWhetherAnArrivalLooksAround(float chance)
    {
        using var f = new ScienceFairFixture(Points);
        f.Data.WanderToScoutChance = chance;
        // Short fixed times fit several rounds of work, walk and return into the 1200 frames,
        // which are 120 s.
        f.Data.minProjectTime = f.Data.MaxProjectTime = 1f;
        f.Data.minTurnTime = f.Data.maxTurnTime = 1f;
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);

        var after = new List<IStdState>();
        var last = (IStdState?)null;
        for (var i = 0; i < 1200; i++)
        {
            f.World.Step();
            var now = npc.stateMachine!.CurrentState!;
            // Records the state that follows each Wandering or Scouting. Changes out of other
            // states, such as work, are ignored.
            if (last is not null && now != last && (last == npc.Wandering || last == npc.Scouting))
                after.Add(now);
            last = now;
        }

        // Drops the entries that follow a look-around, leaving what came after each walk. For
        // Scouting, BackToBooth, Scouting, BackToBooth it keeps the first and third. At least
        // three are required, so the test cannot pass on an exhibitor that hardly walked.
        var fromWander = after.Where((_, i) => i == 0 || after[i - 1] != npc.Scouting).ToList();
        Assert.True(fromWander.Count >= 3);
        if (chance == 0f)
        {
            Assert.All(after, s => Assert.Same(npc.BackToBooth, s));
            return;
        }

        // Every walk ends in a look-around, and every look-around goes back to the booth.
        for (var i = 0; i < after.Count; i++)
            Assert.Same(i % 2 == 0 ? npc.Scouting : npc.BackToBooth, after[i]);
    }

    /// <summary>The exhibitor stands at its booth facing <paramref name="startYaw"/>; the booth faces +Z; 18° a frame.</summary>
    [Theory]
    [InlineData(97f, 25f)]
    [InlineData(-97f, 25f)]
    [InlineData(180f, 18f)]
    [InlineData(20f, 20f)]
    [InlineData(26f, 8f)]
    public void FacingTheBoothStopsAsSoonAsWithinAbout25Point84Degrees(float startYaw, float endAngle)
    {
        using var f = new ScienceFairFixture(Points);
        // The booth is 5 cm away, so the exhibitor is within reach from the start and the turning
        // is what remains to be seen.
        var npc = f.AddExhibitor(Vector3.Zero, new Vector3(0.05f, 0f, 0f), request: StdScProjState.BackToBooth, yaw: startYaw);

        // Turning goes in steps of 18° and stops at the first angle inside the limit: 97 − 4 × 18
        // = 25, 180 − 9 × 18 = 18 and 26 − 18 = 8, while 20 is already inside and stays. Twelve
        // frames cover the longest case, nine steps.
        f.Steps(12);
        var angle = ScienceFairFixture.AngleBetween(npc.Transform.Forward, npc.boothPoint!.Forward);
        Assert.InRange(angle, endAngle - 0.5f, endAngle + 0.5f);
        Assert.Same(npc.DoingProject, npc.stateMachine!.CurrentState);

        // Ten more frames must not change the angle: the remaining difference is left as it is,
        // not slowly closed.
        f.Steps(10);
        Assert.InRange(ScienceFairFixture.AngleBetween(npc.Transform.Forward, npc.boothPoint.Forward), angle - 0.01f, angle + 0.01f);
    }

    [Fact]
    public void LookingAroundTurnsAFullCircleOverTurnAngleSecondsThenStops()
    {
        using var f = new ScienceFairFixture(Points);
        // Despite its name the value acts as a duration: a full circle in 2 s is 180° a second, or
        // 18° a frame.
        f.Data.turnAngle = 2f;
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(1);
        var start = npc.Transform.EulerAnglesDegrees.Y;
        // The event is raised at the exhibitor's own position, so there is no real walk before the
        // look-around.
        GameEvents.RaiseComeToThePoint(Vector3.Zero);
        f.Steps(2);
        Assert.Same(npc.Scouting, npc.stateMachine!.CurrentState);

        // The turn starts in the frame the pause starts: 18° a frame at 0.1 s a frame.
        Assert.InRange(EulerAngles.DeltaAngle(start, npc.Transform.EulerAnglesDegrees.Y), 17.9f, 18.1f);
        f.Steps(9);
        // Ten steps of 18° make a half turn. There the shortest difference may come out as +180 or
        // −180, hence the absolute value.
        Assert.InRange(MathF.Abs(EulerAngles.DeltaAngle(start, npc.Transform.EulerAnglesDegrees.Y)), 179.5f, 180f);
        // The circle is complete after 20 turning frames and 30 have now passed, so a difference
        // of zero shows that the turn stopped after one round, while the state still lasts.
        f.Steps(20);
        Assert.InRange(EulerAngles.DeltaAngle(start, npc.Transform.EulerAnglesDegrees.Y), -0.1f, 0.1f);
        Assert.Same(npc.Scouting, npc.stateMachine.CurrentState);
    }

    [Fact]
    public void AnEventDuringAStumbleIsAnsweredOnceTheStumbleEnds()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(1);
        GameEvents.RaiseComeToThePoint(Vector3.Zero);
        f.Steps(2);
        npc.canStumble(isBack: false);
        f.Steps(2);
        Assert.Same(npc.Stumbling, npc.stateMachine!.CurrentState);

        // The event does not interrupt the stumble, but it must not be lost either: Spot follows
        // without the event being raised again.
        GameEvents.RaiseComeToThePoint(new Vector3(0f, 0f, 9f));
        f.Steps(2);
        Assert.Same(npc.Stumbling, npc.stateMachine.CurrentState);
        Assert.True(f.StepUntil(npc, npc.Spot!, 30) > 0, "still stumbling after the stumble's time");
    }

    [Fact]
    public void ADisabledExhibitorStopsListeningAndTheVolumeFindsItsExhibitor()
    {
        using var f = new ScienceFairFixture(Points);
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        // The volume is a child of the exhibitor, and GetStudentNPC has to find its owner from
        // there.
        var volume = new GameObject("StumbleFront", npc.Transform).AddComponent<StdScProjStumble>();
        volume.GetStudentNPC();
        Assert.Same(npc, volume.npc);
        f.Steps(1);

        npc.GameObject.SetActive(false);
        GameEvents.RaiseComeToThePoint(new Vector3(4f, 0f, 4f));
        // The spot is still at its zero default, so the event did not reach the disabled
        // exhibitor. The same event after reactivation is stored, which shows that it listens
        // again.
        Assert.Equal(Vector3.Zero, npc.spotPoint);
        npc.GameObject.SetActive(true);
        GameEvents.RaiseComeToThePoint(new Vector3(4f, 0f, 4f));
        Assert.Equal(new Vector3(4f, 0f, 4f), npc.spotPoint);
    }
    /// <summary>The bindable random switch: the chance decides, and a prepared switch comes after 2 to 9 whole seconds unless stopped.</summary>
    [Theory]
    [InlineData(0f, false, StdScProjState.BackToBooth)]
    [InlineData(1f, false, StdScProjState.Scouting)]
    [InlineData(1f, true, StdScProjState.DoingProject)]
    public void ARandomSwitchFollowsWanderToScoutChanceAndCanBeCalledOff(float chance, bool stop, StdScProjState expected)
    {
        using var f = new ScienceFairFixture(Points);
        f.Data.WanderToScoutChance = chance;
        var npc = f.AddExhibitor(Vector3.Zero, Vector3.Zero);
        f.Steps(1);

        npc.PrepareForRandomSwitch();
        // 1.9 s lies just before the shortest possible delay of 2 s, so no switch may have
        // happened yet, whatever delay was drawn.
        f.Steps(19);
        Assert.Equal(StdScProjState.DoingProject, npc.currentState);
        if (stop)
            npc.StopPreparingForRandomSwitch();
        // Together with the 19 frames above this makes 9.1 s, just past the longest delay of 9 s,
        // so a switch that was not called off must have come.
        f.Steps(72);
        Assert.Equal(expected, npc.currentState);

        npc.currentState = StdScProjState.DoingProject;
        npc.SwitchRandom();
        // A direct call takes effect at once and is not blocked by the earlier stop. The stopped
        // row has a chance of 1, so it gives Scouting here although its expected value is
        // DoingProject.
        Assert.Equal(stop ? StdScProjState.Scouting : expected, npc.currentState);
    }
}
