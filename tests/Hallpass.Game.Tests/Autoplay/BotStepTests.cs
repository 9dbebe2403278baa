/*
 * Plays short walkthrough texts on level two, each the common opening plus the step under test,
 * and checks both the bot's verdict and the state it leaves in the world. BotRun.Start parses the
 * text and opens the level, and Run then plays until the bot has won, is stuck or has used up its
 * game time. Tests that meddle halfway step the world themselves first. The game is reached
 * through static instances, so the class shares a collection with the other game scene tests and
 * does not run alongside them.
 */
using System.Numerics;
using Hallpass.Autoplay;
using Hallpass.Content.FloorPlans;
using Hallpass.Game.Flow;
using Hallpass.Game.Shared;

namespace Hallpass.Game.Tests.Autoplay;

/// <summary>The bot's steps one at a time on level two, through the keys and mouse only.</summary>
[Collection("GameScene")]
public sealed class BotStepTests
{
    private const string Start = """
        walkthrough t
        level 2
        save fresh
        wait objective-ready
        click LetsGoButton until screen play

        """;

    private static void AssertWins(BotRun run, double seconds)
    {
        var outcome = run.Run(seconds);
        Assert.True(outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
    }

    [Fact]
    public void ItClicksTheGoButtonAndWalksTheCorridorToAMarker()
    {
        var run = BotRun.Start(Start + "walk waypoint.corridor.05 near 0.4\n");

        AssertWins(run, 60);

        var marker = SchoolPlan.Load().Marker("waypoint.corridor.05").Position;
        var player = GameManager.instance!.playerController!.Transform.Position;
        Assert.True(BotView.FlatDistance(marker, player) <= 0.4f, $"the player stopped at {player}\n{run.Report}");
        Assert.False(run.Play.Ui.objectivePanel!.ActiveSelf);
        Assert.Contains("step 3/3: walk waypoint.corridor.05", run.Report, StringComparison.Ordinal);
    }

    [Fact]
    public void ItWalksUpToAPersonWhereHeIsNowNotWhereHeWasWhenItSetOff()
    {
        var run = BotRun.Start(Start + "walk Janitor near 1.3\n");
        var world = run.Play.World;
        var janitor = world.Find("Janitor")!;
        // His own script is off, so he moves only when the test moves him.
        janitor.GetComponent<Hallpass.Game.Npc.Janitor.JanitorNPC>()!.Enabled = false;

        // Once the player is on the way, he has moved on eight metres down the corridor.
        var moved = false;
        // The loop stands in for Run because the janitor has to be shifted in mid-walk; the limit
        // of 90 s on the world's clock ends it if the bot never finishes.
        var until = world.Time.Time + 90;
        while (run.Bot.Outcome == AutoplayOutcome.Playing && world.Time.Time < until)
        {
            world.Step();
            // Step 3 is the walk. The 8 s are counted on the world's clock and so include the
            // opening, and the flag keeps him from being shifted again on the next frame.
            if (!moved && run.Bot.CurrentStep?.Number == 3 && world.Time.Time > 8)
            {
                janitor.Transform.Position += new Vector3(8f, 0f, 0f);
                moved = true;
            }
        }

        Assert.True(run.Bot.Outcome == AutoplayOutcome.Won, $"{run.Bot.StuckReason}\n{run.Report}");
        // A walk that ended before the shift would prove nothing, so it fails here.
        Assert.True(moved, run.Report);
        var player = GameManager.instance!.playerController!.Transform.Position;
        // Measured to where he is now: a bot that stopped at his old place would be some 8 m off,
        // far beyond 1.3.
        Assert.True(BotView.FlatDistance(janitor.Transform.Position, player) <= 1.3f, $"the player stopped at {player}, the janitor is at {janitor.Transform.Position}\n{run.Report}");
    }

    [Fact]
    public void ItPressesAKeyUntilWhatItWaitsForShows()
    {
        var run = BotRun.Start(Start + "press Tab until screen map\npress Tab until not screen map\n");

        AssertWins(run, 30);
        // Opening the map and closing it again leave one tap event between them, not two.
        Assert.Equal(1, run.Play.DesignCount("Gameplay:MapButton:Tap"));
    }

    [Fact]
    public void ItWalksThroughAClosedRoomDoorByPressingF()
    {
        // The step names only the bin and the room, never the door, so opening it is the bot's own
        // doing.
        var run = BotRun.Start(Start + "walk dustbin.boysToilet front 1.2 until in boysToilet\n");

        AssertWins(run, 90);
        Assert.True(BotView.IsOpen(run.Play.World.Find("door.boysToilet")!), run.Report);
    }

    [Fact]
    public void ItClicksTheLibraryCabinetOpenAndTakesThePapersFromIt()
    {
        // The cabinet door is reached from where a player stands at the cabinet; the Papers are the item in
        // it, not the stack of papers on Miss Thompson's desk.
        var run = BotRun.Start(Start + """
            walk cabinet.library front 2.0 near 0.3
            walk cabinet.library front 0.75 near 0.15
            click LibraryCabinet until open LibraryCabinet within 6
            click Papers until has Papers within 6

            """);

        AssertWins(run, 90);
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 0f)]
    public void ASwipeOnOpenScreenTurnsTheCameraItsWay(float dx, float dy)
    {
        var run = BotRun.Start(Start + $"drag {dx} {dy}\n");
        // Stops as the drag becomes the current step, so that the yaw is read after the opening
        // clicks and before the swipe has turned the camera.
        run.Play.RunUntil(() => run.Bot.CurrentStep?.Verb == "drag", 10f, "the swipe");
        var rig = run.Play.Game.playerCam!;
        var yaw = rig.Yaw;

        AssertWins(run, 30);

        // 0.2 degrees a canvas pixel: a 300-pixel swipe is a 60 degree turn, the way it went.
        Assert.Equal(60f * MathF.Sign(dx), Angles.Delta(yaw, rig.Yaw), 1f);
    }

    [Fact]
    public void ATeacherComingDownTheCorridorIsHiddenFromAndTheWalkGoesOnAfterHer()
    {
        var run = BotRun.Start(Start + "walk waypoint.corridor.05 near 0.5\nwalk spawn.level2 near 0.5\n");
        run.Play.Run(3.5f); // the objective screen and Go
        var teacher = run.Play.World.Find("PrincipleMissThompson")!;
        // She starts 20 m west of the point she is sent to, at the same z and facing +X, so her
        // way runs straight along the corridor.
        var corridorWest = new Vector3(24.5f, 0f, 20.5f);
        teacher.Transform.Position = corridorWest;
        teacher.Transform.Rotation = Hallpass.Engine.Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        GameEvents.RaiseComeToThePoint(new Vector3(44.5f, 0f, 20.5f)); // she walks east, towards the player

        AssertWins(run, 120);
        // A win alone could also come from slipping past her; these two lines show that the bot
        // hid and came out again.
        Assert.Contains("is coming: hiding in", run.Report, StringComparison.Ordinal);
        Assert.Contains("out of", run.Report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("walk chair.security", "stuck at step 3 (line 6) 'walk chair.security': door.security stays shut")]
    [InlineData("walk nowhere.at.all", "stuck at step 3 (line 6) 'walk nowhere.at.all': nothing called 'nowhere.at.all'")]
    [InlineData("press E until has Papers within 2", "stuck at step 3 (line 6) 'press E until has Papers within 2': still pressing E")]
    public void AStepThatCannotSucceedStopsWithThatStepNamed(string step, string message)
    {
        // The extra wait gives the bot a step 4 to go on to, so finding it still on number 3 shows
        // that it did not skip the failed step.
        var run = BotRun.Start(Start + step + "\nwait screen complete\n");

        Assert.Equal(AutoplayOutcome.Stuck, run.Run(120));
        Assert.StartsWith(message, run.Bot.StuckReason, StringComparison.Ordinal);
        Assert.Equal(3, run.Bot.CurrentStep!.Number);
    }

    [Fact]
    public void RunningOutOfTimeNamesTheStepItWasOn()
    {
        // This wait has no limit of its own and nothing in the text plays the level, so only the 8
        // s given to Run can end it.
        var run = BotRun.Start(Start + "wait screen complete\n");

        Assert.Equal(AutoplayOutcome.Stuck, run.Run(8));
        Assert.Contains("out of time after 8 s of game time, at step 3 (line 6) 'wait screen complete'", run.Bot.StuckReason, StringComparison.Ordinal);
    }
}
