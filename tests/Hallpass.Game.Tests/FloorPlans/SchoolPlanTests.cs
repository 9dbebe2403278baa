/*
 * Holds the authored school plan to the rules the levels depend on: its size, its rooms, where
 * markers lie, and a mesh on which the whole floor can be reached. The plan and its mesh are
 * static, loaded once and read by the tests without being changed. WalkableCells and Samples come
 * from FloorPlanGeneratorTests through the static using. Marker checks work on whole cells of the
 * plan, while the mesh checks sample points and ask for paths. A marker that is renamed, moved or
 * removed in the plan shows up here by name in the failure message.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine.Navigation;
using static Hallpass.Game.Tests.FloorPlans.FloorPlanGeneratorTests;

namespace Hallpass.Game.Tests.FloorPlans;

public class SchoolPlanTests
{
    private static readonly FloorPlan School = SchoolPlan.Load();
    /// <summary>
    /// Built without furniture footprints, so floor under lockers and tables still belongs to this
    /// mesh and the test of each floor cell can hold.
    /// </summary>
    private static readonly NavMesh Mesh = FloorPlanGenerator.BuildNavMesh(School);

    public static TheoryData<string> RoomIds =>
    [
        "yard", "lobby", "corridor", "classroom1", "thompson", "library", "closet", "lab",
        "girlsToilet", "boysToilet", "staffRoom", "security", "gym",
    ];

    [Theory]
    [MemberData(nameof(RoomIds))]
    public void Every_room_of_the_building_has_floor(string id)
    {
        var room = School.FindRoom(id);

        Assert.NotNull(room);
        // One walkable cell that maps back to the room is enough; a room made up of walls alone
        // would fail.
        Assert.Contains(WalkableCells(School), c => School.RoomAt(c.X, c.Z) == room);
    }

    [Fact]
    public void The_school_is_about_72_by_48_metres()
    {
        // The bounds allow four cells either way, so small edits to the plan pass.
        Assert.InRange(School.Width, 68, 76);
        Assert.InRange(School.Depth, 44, 52);
    }

    [Fact]
    public void Every_floor_cell_is_on_the_mesh_and_reachable_from_the_tutorial_spawn()
    {
        var spawn = School.Marker("spawn.tutorial").Position;
        // One path object is reused, as CalculatePath fills it again on each call and just the
        // returned status matters here.
        var path = new NavMeshPath();
        foreach (var (x, z) in WalkableCells(School))
        {
            var centre = FloorPlan.CellCenter(x, z);
            // The radius of 1e-3 means the cell's centre itself must be on the mesh; a nearby
            // polygon does not count.
            Assert.True(Mesh.SamplePosition(centre, out _, 1e-3f, NavMesh.AllAreas), $"cell ({x}, {z}) is off the mesh");
            Assert.True(Mesh.CalculatePath(spawn, centre, NavMesh.AllAreas, path) == NavMeshPathStatus.Complete, $"cell ({x}, {z}) is unreachable");
        }
    }

    [Fact]
    public void Markers_lie_in_their_rooms_and_doors_in_the_wall_line()
    {
        Assert.All(School.Markers, m =>
        {
            // Doors sit in the wall line, so they are tested for the doorway kind and not for
            // their room. The room a door is filed under is checked through PlacedObjects.
            var door = m.Name.StartsWith("door.", StringComparison.Ordinal);
            // The far edges are exclusive: a marker at X 4 with Width 2 covers cells 4 and 5. A
            // marker with zero width or depth would run no checks at all.
            for (var z = m.Z; z < m.Z + m.Depth; z++)
            {
                for (var x = m.X; x < m.X + m.Width; x++)
                {
                    if (door)
                        Assert.True(School.KindAt(x, z) == CellKind.Doorway, $"{m.Name} cell ({x}, {z}) is not a doorway");
                    else
                        Assert.True(School.RoomAt(x, z)?.Id == m.Room, $"{m.Name} cell ({x}, {z}) is not in {m.Room}");
                }
            }
        });
    }

    [Fact]
    public void People_and_waypoints_stand_on_the_navigation_mesh()
    {
        // The part before the first dot is the marker's kind, so "npc.max" counts as standing,
        // while a name that merely begins with the letters "npc" does not.
        var standing = School.Markers.Where(m => m.Name.Split('.')[0] is "npc" or "waypoint" or "spawn").ToList();

        // Assert.All passes on an empty list, so this guards against a plan in which nothing
        // matches.
        Assert.NotEmpty(standing);
        Assert.All(standing, m => Assert.True(Mesh.SamplePosition(m.Position, out _, 1e-3f, NavMesh.AllAreas), $"{m.Name} is off the mesh"));
    }

    /// <summary>
    /// Pairs a marker name with the id of the room it must be filed under. Renaming a marker in the
    /// plan means changing its row here too.
    /// </summary>
    public static TheoryData<string, string> PlacedObjects => new()
    {
        { "spawn.tutorial", "yard" }, { "spawn.level1", "lobby" }, { "spawn.level2", "corridor" },
        { "volume.tutorial.mainDoor", "yard" }, { "volume.tutorial.inside", "lobby" }, { "volume.tutorial.corridor", "corridor" },
        { "door.main", "lobby" }, { "door.thompson", "thompson" }, { "door.classroom1", "classroom1" }, { "door.library", "library" },
        { "door.closet", "closet" }, { "door.lab", "lab" }, { "door.girlsToilet", "girlsToilet" }, { "door.boysToilet", "boysToilet" },
        { "door.staffRoom", "staffRoom" }, { "door.security", "security" }, { "door.gym", "gym" },
        { "vending.sandwich", "lobby" }, { "vending.soda", "lobby" }, { "noticeBoard.lobby", "lobby" }, { "loudspeaker.lobby", "lobby" },
        { "volume.girlsToilet", "girlsToilet" }, { "volume.maxBooth", "gym" }, { "volume.thompson.desk", "thompson" },
        { "volume.classroom1.teaching", "classroom1" },
        { "waypoint.thompson.desk", "thompson" }, { "waypoint.thompson.whiteboard", "thompson" }, { "waypoint.thompson.door", "thompson" },
        { "waypoint.thompson.corridor", "corridor" }, { "waypoint.thompson.staffRoom", "staffRoom" },
        { "coffeeMachine.staffRoom", "staffRoom" }, { "fogMachine", "gym" }, { "cctv.monitor", "security" }, { "fan.thompson", "thompson" },
        { "chair.thompson", "thompson" }, { "cabinet.thompson", "thompson" }, { "cabinet.library", "library" }, { "supplyCabinet.lab", "lab" },
        { "artTable.library", "library" }, { "drawer.artTable", "library" }, { "spot.closetDoor", "corridor" }, { "spot.labKeypad", "corridor" },
        { "item.stickerPack", "lobby" }, { "item.vinegar", "closet" }, { "item.blower", "closet" }, { "item.soap", "closet" },
        { "item.stinkBomb", "lab" }, { "item.glue", "lab" }, { "item.glitter", "library" }, { "item.papers", "library" },
        { "item.securityRoomKey", "corridor" }, { "dustbin.boysToilet", "boysToilet" },
    };

    [Theory]
    [MemberData(nameof(PlacedObjects))]
    public void Level_objects_have_their_markers(string name, string room)
    {
        // A missing marker yields null, which differs from the expected room, so absence and a
        // wrong room both fail here.
        Assert.Equal(room, School.FindMarker(name)?.Room);
    }

    [Theory]
    [InlineData("booth.", 6)]
    [InlineData("waypoint.fair.", 12)]
    [InlineData("waypoint.fairTeacher.", 4)]
    [InlineData("waypoint.corridor.", 6)]
    [InlineData("locker.", 10)]
    [InlineData("dustbin.corridor.", 2)]
    [InlineData("table.classroom1.", 4)]
    [InlineData("npc.visitor.", 6)]
    [InlineData("npc.exhibitor.", 5)]
    public void Sets_of_markers_are_big_enough(string prefix, int atLeast)
    {
        // These are lower bounds, so adding markers to a set never breaks the test. The dot at the
        // end of a prefix keeps "booth." from matching a longer word.
        Assert.True(School.MarkersStartingWith(prefix).Count >= atLeast, $"fewer than {atLeast} markers named {prefix}*");
    }

    [Fact]
    public void Lockers_stand_with_their_backs_to_a_corridor_wall()
    {
        Assert.All(School.MarkersStartingWith("locker."), m =>
        {
            // Forward points away from the wall, so its negation leads to the cell behind. With
            // Forward (0, 0, 1), a locker at cell (10, 5) needs a wall at (10, 4). The casts drop
            // fractions, so this relies on Forward lying along an axis.
            var back = -m.Forward;
            Assert.Equal("corridor", m.Room);
            Assert.Equal(CellKind.Wall, School.KindAt(m.X + (int)back.X, m.Z + (int)back.Z));
        });
    }

    [Fact]
    public void Max_owns_one_booth_and_his_booth_volume_covers_it()
    {
        // Assert.Single fails on no match as well as on two, so exactly one booth may carry this
        // owner.
        var booth = Assert.Single(School.MarkersStartingWith("booth."), m => m["owner"] == "max");
        var volume = School.Marker("volume.maxBooth");

        // Compares the rectangles with shared edges allowed: a booth covering X 10 to 12 fits a
        // volume covering X 10 to 12.
        Assert.True(booth.X >= volume.X && booth.Z >= volume.Z
            && booth.X + booth.Width <= volume.X + volume.Width && booth.Z + booth.Depth <= volume.Z + volume.Depth);
        // The link is by name, so renaming the booth marker also means changing the "booth"
        // property on npc.max.
        Assert.Equal(booth.Name, School.Marker("npc.max")["booth"]);
    }

    [Fact]
    public void Random_reachable_pairs_give_complete_paths_that_stay_on_the_mesh()
    {
        // The fixed seed gives the same 300 pairs on each run, so a failure can be repeated.
        var random = new Random(20240611);
        var cells = WalkableCells(School).ToList();
        var path = new NavMeshPath();
        for (var pair = 0; pair < 300; pair++)
        {
            var from = RandomPointOnMesh(random, cells);
            var to = RandomPointOnMesh(random, cells);

            Assert.Equal(NavMeshPathStatus.Complete, Mesh.CalculatePath(from, to, NavMesh.AllAreas, path));

            // Exact equality works because both points were already snapped to the mesh by
            // RandomPointOnMesh, leaving the path nothing to move.
            Assert.Equal(from, path.Corners[0]);
            Assert.Equal(to, path.Corners[^1]);
            // Points along the segments are tested as well as the corners, since a straight line
            // between two good corners could still cut through a wall.
            foreach (var p in Samples(path.Corners))
                Assert.True(Mesh.SamplePosition(p, out _, 1e-3f, NavMesh.AllAreas), $"path {from} -> {to} leaves the mesh at {p}");
        }
    }

    [Fact]
    public void Walls_merge_into_few_boxes()
    {
        var wallCells = 0;
        for (var z = 0; z < School.Depth; z++)
        {
            for (var x = 0; x < School.Width; x++)
                wallCells += School.KindAt(x, z) == CellKind.Wall ? 1 : 0;
        }

        // Demands more than ten wall cells per box on average: 1000 wall cells must give fewer
        // than 100 boxes.
        Assert.True(FloorPlanGenerator.BuildWalls(School).Count * 10 < wallCells);
    }

    /// <summary>
    /// Picks a random spot inside a random walkable cell and returns the nearest mesh point. The
    /// list must not be empty, or the indexing throws.
    /// </summary>
    private static Vector3 RandomPointOnMesh(Random random, List<(int X, int Z)> cells)
    {
        var (x, z) = cells[random.Next(cells.Count)];
        var p = new Vector3(x + (float)random.NextDouble(), 0, z + (float)random.NextDouble());
        // The spot may fall in a strip along a wall that the mesh leaves out, so up to 1 m of
        // snapping is allowed.
        Assert.True(Mesh.SamplePosition(p, out var hit, 1f, NavMesh.AllAreas));
        return hit.Position;
    }
}
