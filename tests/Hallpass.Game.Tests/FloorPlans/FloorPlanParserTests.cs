/*
 * Tests the text format of floor plans through FloorPlanParser.Parse. One test reads a complete
 * plan and checks cells, rooms and markers against the text; the other feeds in broken plans and
 * checks that the exception points at the right spot. The broken plans are mostly put together
 * from the Rooms and Grid fragments, so their expected line numbers depend on how many lines those
 * fragments have.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;

namespace Hallpass.Game.Tests.FloorPlans;

public class FloorPlanParserTests
{
    // Lines 1-2 rooms, 3 grid header, 4-6 rows (north first), 7 end; markers from line 8.
    private const string Rooms = "room A hall \"Hall\" #c0d0e0\nroom B shed \"Shed\" #e0c0a0\n";
    /// <summary>
    /// The middle row holds hall at x = 1, a doorway at x = 2 and shed at x = 3, with walls around
    /// them. The marker cases pick their coordinates by this; adding a line here would shift their
    /// expected line numbers.
    /// </summary>
    private const string Grid = "grid 5 3\n#####\n#ADB#\n#####\nend\n";

    [Fact]
    public void Reads_cells_rooms_and_markers_with_south_west_origin()
    {
        var plan = FloorPlanParser.Parse(
            """
            # a comment, with a "stray quote
            plan "Fixture plan"
            wall #101010
            room A hall "Main hall" #c0d0e0
            room B shed "Shed" #e0c0a0
            grid 7 5
            #######
            #AA#BB#
            #AADBB#
            #AA#..#
            ####
            end
            marker door.shed in=shed x=3 z=2 face=E hinge=left
            marker rug       in=hall x=1 z=1 w=2 d=3 face=S
            """);

        Assert.Equal("Fixture plan", plan.Name);
        Assert.Equal((7, 5), (plan.Width, plan.Depth));
        Assert.Equal(new PlanColor(16, 16, 16), plan.WallColor);
        // Rows are written north first but z counts from the south, so (0, 0) is the first
        // character of the last row.
        Assert.Equal(CellKind.Wall, plan.KindAt(0, 0));
        Assert.Equal(CellKind.Void, plan.KindAt(5, 0)); // the short last row ends in void
        Assert.Equal(CellKind.Doorway, plan.KindAt(3, 2));
        // z = 3 in a plan 5 deep is the second row from the top, "#AA#BB#", where x = 1 is an A.
        Assert.Equal("hall", plan.RoomAt(1, 3)?.Id);
        Assert.Equal("shed", plan.RoomAt(5, 2)?.Id);
        Assert.Null(plan.RoomAt(4, 1)); // plain floor
        Assert.True(plan.IsWalkable(4, 1));
        Assert.Equal("Main hall", plan.FindRoom("hall")?.Name);

        var door = plan.Marker("door.shed");
        Assert.Equal(("shed", Facing.East, "left", 13), (door.Room, door.Facing, door["hinge"], door.Line));
        // Without w and d the marker sits in the middle of its cell: 3 + 0.5 and 2 + 0.5.
        Assert.Equal(new Vector3(3.5f, 0, 2.5f), door.Position);
        Assert.Equal(Vector3.UnitX, door.Forward);
        // Asking for a key that the marker does not have gives null and does not throw.
        Assert.Null(door["absent"]);

        var rug = plan.Marker("rug");
        // With a size, x and z name the south-west cell and the position is the centre of the
        // area: 1 + 2/2 = 2 and 1 + 3/2 = 2.5.
        Assert.Equal(new Vector3(2f, 0, 2.5f), rug.Position);
        Assert.Equal(new Vector3(2f, 0, 3f), rug.Size);
        Assert.Equal(180f, rug.YawDegrees);
        // Keys the parser understands itself, such as x, w and face, are not kept as properties;
        // hinge above is.
        Assert.Empty(rug.Properties);
    }

    /// <summary>
    /// Each row holds the text, the expected line and column, both counted from 1, and a piece of
    /// the message. A bad value is marked where it starts, as in "x=one" at column 20, while a
    /// problem with the marker as a whole is marked at its name, column 8.
    /// </summary>
    public static TheoryData<string, int, int, string> BrokenPlans => new()
    {
        { "door 1\n", 1, 1, "unknown statement 'door'" },
        { "room A hall \"Hall\" #c0d0e\n", 1, 20, "not a colour" },
        { "room D hall \"Hall\" #c0d0e0\n", 1, 6, "other than D" },
        { "room A hall \"Hall\" #c0d0e0\nroom A shed \"Shed\" #e0c0a0\n", 2, 6, "already used" },
        { "room A hall \"Hall #c0d0e0\n", 1, 13, "unclosed quote" },
        { Rooms + "grid 5 3\n#####\n#A?B#\n#####\nend\n", 5, 3, "unknown cell '?'" },
        { Rooms + "grid 5 3\n#####\n#ADB##\n#####\nend\n", 5, 6, "6 cells wide" },
        { Rooms + "grid 5 3\n#####\n#ADB#\nend\n", 6, 1, "2 rows, expected 3" },
        { Rooms + "grid 5 3\n#####\n#ADB#\n#####", 3, 1, "not closed" },
        { Rooms + "grid 5 3\n#####\n#ADB#\n#####\n#####\nend\n", 7, 1, "expected 'end' after 3 rows" },
        { Rooms + "grid 5 0\n", 3, 8, "at least 1" },
        { Rooms, 3, 1, "no grid" },
        { Rooms + "marker m in=hall x=1 z=1\n" + Grid, 3, 1, "after the grid" },
        { Rooms + Grid + "marker m in=hall z=1\n", 8, 8, "needs x=" },
        { Rooms + Grid + "marker m in=attic x=1 z=1\n", 8, 13, "unknown room 'attic'" },
        { Rooms + Grid + "marker m in=hall x=0 z=1\n", 8, 8, "is a wall, not in room 'hall'" },
        { Rooms + Grid + "marker m in=hall x=3 z=1\n", 8, 8, "is in room 'shed'" },
        { Rooms + Grid + "marker m in=hall x=4 z=1 w=2\n", 8, 8, "outside the 5 × 3 grid" },
        { Rooms + Grid + "marker m in=hall x=1 z=1\nmarker m in=shed x=3 z=1\n", 9, 8, "already defined" },
        { Rooms + Grid + "marker m in=hall x=1 z=1 face=Q\n", 8, 31, "face must be N, E, S or W" },
        { Rooms + Grid + "marker m in=hall x=one z=1\n", 8, 20, "not a whole number" },
        { Rooms + Grid + "marker m in=hall x=1 z=1 hidden\n", 8, 26, "expected key=value" },
        { Rooms + Grid + "marker m in=hall x=1 z=1 x=2\n", 8, 26, "appears twice" },
        // A doorway belongs to the rooms on either side of it, not to rooms elsewhere.
        { Rooms + "room E yard \"Yard\" #e0e0e0\ngrid 6 3\n######\n#ADBE#\n######\nend\nmarker m in=yard x=2 z=1\n", 9, 8, "a doorway not next to it" },
    };

    [Theory]
    [MemberData(nameof(BrokenPlans))]
    public void Errors_name_the_line_and_column(string text, int line, int column, string problem)
    {
        var e = Assert.Throws<FloorPlanFormatException>(() => FloorPlanParser.Parse(text, "test.plan"));

        Assert.Equal((line, column), (e.Line, e.Column));
        // The wording is matched in part, so the rest of a message can be rephrased without
        // touching the table.
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
        // The source name handed to Parse leads the message, followed by line and column.
        Assert.StartsWith($"test.plan:{line}:{column}: ", e.Message, StringComparison.Ordinal);
    }
}
