/*
 * Checks what FloorPlanGenerator makes out of a plan: wall boxes, floor rectangles, merged meshes,
 * a navigation mesh and a map picture. Most tests go through the school plan cell by cell and
 * compare the generated geometry or pixels with what the plan says about that cell. The navigation
 * test uses a small plan of its own, where the one way through is known. The helpers at the end
 * turn pixels, paths and boxes into values that can be compared.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Content.Ui;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Tests.FloorPlans;

public class FloorPlanGeneratorTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which just read it.
    /// </summary>
    private static readonly FloorPlan School = SchoolPlan.Load();

    [Fact]
    public void Wall_boxes_cover_every_wall_cell_once_and_nothing_else()
    {
        var walls = FloorPlanGenerator.BuildWalls(School);

        for (var z = 0; z < School.Depth; z++)
        {
            for (var x = 0; x < School.Width; x++)
            {
                // Cell centres lie at floor level, so the probe is raised 1 m to sit within the
                // height of a wall.
                var centre = FloorPlan.CellCenter(x, z) + new Vector3(0, 1f, 0);
                var covering = walls.Count(b => Inside(centre, b.Center, b.Size));
                // A wall cell must be covered exactly once: 0 would be a gap and 2 an overlap
                // between merged boxes. Cells of other kinds must not be covered.
                Assert.True(covering == (School.KindAt(x, z) == CellKind.Wall ? 1 : 0), $"cell ({x}, {z}) is covered by {covering} wall boxes");
            }
        }

        // A centre at half the wall height together with the full height as size means each box
        // stands on the floor at y = 0.
        Assert.All(walls, b => Assert.Equal((FloorPlanGenerator.WallHeight / 2, FloorPlanGenerator.WallHeight), (b.Center.Y, b.Size.Y)));
    }

    [Fact]
    public void Floor_rectangles_cover_every_walkable_cell_once_in_its_room_colour()
    {
        var floors = FloorPlanGenerator.BuildFloors(School);

        for (var z = 0; z < School.Depth; z++)
        {
            for (var x = 0; x < School.Width; x++)
            {
                var centre = FloorPlan.CellCenter(x, z);
                // Floor rectangles have no thickness, so they are given a height of 1 for the box
                // test.
                var covering = floors.Where(f => Inside(centre, f.Center, new Vector3(f.Width, 1f, f.Depth))).ToList();
                if (!School.IsWalkable(x, z))
                {
                    Assert.Empty(covering);
                    continue;
                }

                var floor = Assert.Single(covering);
                var room = School.RoomAt(x, z);
                Assert.Equal(room?.Id, floor.RoomId);
                // A walkable cell outside any room, such as a doorway, has a null room id and
                // takes the plan's doorway colour.
                Assert.Equal(room?.Color ?? School.DoorwayColor, floor.Color);
            }
        }
    }

    [Fact]
    public void Merged_meshes_are_consistent_and_wound_along_their_normals()
    {
        var walls = FloorPlanGenerator.BuildWalls(School);
        var floors = FloorPlanGenerator.BuildFloors(School);

        foreach (var mesh in new[] { FloorPlanGenerator.MergeWalls(walls, School.WallColor), FloorPlanGenerator.MergeFloors(floors) })
        {
            // Normals and colours are looked up with the same index as positions, so the three
            // arrays must have equal length.
            Assert.Equal(mesh.Positions.Length, mesh.Normals.Length);
            Assert.Equal(mesh.Positions.Length, mesh.Colors.Length);
            Assert.Equal(0, mesh.Indices.Length % 3);
            Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
            for (var t = 0; t < mesh.Indices.Length; t += 3)
            {
                var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                // The cross product of two edges gives the side the triangle faces by its winding.
                // A dot product above 0.999 with the stored normal allows about 2.5 degrees of
                // deviation; a triangle wound the wrong way would give about −1.
                var face = Vector3.Normalize(Vector3.Cross(b - a, c - a));
                Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Indices[t]]) > 0.999f, $"triangle {t / 3} faces {face}");
            }
        }

        // The floor quads add up to exactly the walkable area, so nothing is double-drawn or missing.
        var floorMesh = FloorPlanGenerator.MergeFloors(floors);
        var area = 0f;
        for (var t = 0; t < floorMesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (floorMesh.Positions[floorMesh.Indices[t]], floorMesh.Positions[floorMesh.Indices[t + 1]], floorMesh.Positions[floorMesh.Indices[t + 2]]);
            // Half the length of the cross product is the triangle's area. Cells are 1 m square,
            // so the sum must equal the number of walkable cells.
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }

        Assert.Equal(WalkableCells(School).Count(), area, 2);
    }

    [Fact]
    public void Navigation_mesh_keeps_the_agent_radius_from_walls_and_still_fits_through_doorways()
    {
        // Two rooms are joined by a doorway two cells wide, at x = 5 and z = 2 to 3. The route
        // runs from the north-west to the south-east, so it has to bend through the opening, where
        // the walls are closest.
        var plan = FloorPlanParser.Parse(
            """
            grid 11 7
            ###########
            #....#....#
            #....#....#
            #....D....#
            #....D....#
            #....#....#
            ###########
            end
            """);
        var mesh = FloorPlanGenerator.BuildNavMesh(plan);
        var path = new NavMeshPath();

        Assert.Equal(NavMeshPathStatus.Complete, mesh.CalculatePath(new(1.5f, 0, 5.5f), new(9.5f, 0, 1.5f), NavMesh.AllAreas, path));

        var walls = FloorPlanGenerator.BuildWalls(plan);
        // Points along the segments are tested and not just the corners, since a straight stretch
        // between two good corners could still pass too near a wall.
        foreach (var p in Samples(path.Corners))
        {
            var clearance = walls.Min(b => DistanceToBox(p, b));
            // One centimetre is allowed for rounding.
            Assert.True(clearance >= FloorPlanGenerator.DefaultAgentRadius - 0.01f, $"{p} is only {clearance} m from a wall");
        }
    }

    [Fact]
    public void The_map_screen_paints_each_plan_once()
    {
        // The screens' own size, so a screens test running beside this one asks for the same picture.
        const int ppc = ScreensLayout.MapPixelsPerCell;
        var first = PlanMap.For(School, ppc);
        var again = PlanMap.For(School, ppc);
        // Parsing the same text again gives a different plan object, which must get its own
        // picture even though the content is equal.
        var other = PlanMap.For(FloorPlanParser.Parse(SchoolPlan.ReadText(), "copy.plan"), ppc);

        Assert.Same(first, again);
        Assert.NotSame(first, other);
        Assert.Equal(FloorPlanGenerator.BuildMap(School, ppc).Pixels, first.Pixels);
    }

    [Fact]
    public void Map_pixels_follow_the_plan_with_north_at_the_top()
    {
        // At 3 pixels per cell, an offset of 0 or 2 reaches the cell's edge and 1 its middle.
        const int ppc = 3;
        var map = FloorPlanGenerator.BuildMap(School, ppc);

        Assert.Equal((School.Width * ppc, School.Depth * ppc), (map.Width, map.Height));
        Assert.Equal(map.Width * map.Height * 4, map.Pixels.Length);
        for (var z = 0; z < School.Depth; z++)
        {
            for (var x = 0; x < School.Width; x++)
            {
                var kind = School.KindAt(x, z);
                // Pixel rows count down from the north while z counts up from the south, so the
                // northernmost cells, z = Depth − 1, start at pixel row 0.
                var top = (School.Depth - 1 - z) * ppc;
                // Two opposite corners and the middle: a picture shifted by a pixel would show a
                // neighbour's colour at one of the corners.
                foreach (var (px, py) in new[] { (x * ppc, top), (x * ppc + ppc - 1, top + ppc - 1), (x * ppc + 1, top + 1) })
                {
                    var pixel = PixelAt(map, px, py);
                    var where = $"cell ({x}, {z}) {kind} at pixel ({px}, {py}) is {pixel}";
                    switch (kind)
                    {
                        case CellKind.Wall:
                            Assert.True(pixel.A == 255 && pixel.Luminance < 80, where);
                            break;
                        case CellKind.Floor or CellKind.Doorway:
                            Assert.True(pixel.A == 255 && pixel.Luminance > 170, where);
                            break;
                        // Void cells stay fully transparent, so whatever lies behind the map shows
                        // through.
                        default:
                            Assert.True(pixel.A == 0, where);
                            break;
                    }
                }
            }
        }

        // Rooms keep their own tint, so the map tells them apart.
        Assert.NotEqual(PixelOf(map, ppc, School.Marker("volume.girlsToilet")), PixelOf(map, ppc, School.Marker("spawn.level1")));
    }

    /// <summary>
    /// The offset of 1 is the middle pixel at the 3 per cell used here.
    /// </summary>
    private static PlanColor PixelOf(Texture map, int ppc, PlanMarker marker) =>
        PixelAt(map, marker.X * ppc + 1, (School.Depth - 1 - marker.Z) * ppc + 1);

    private static PlanColor PixelAt(Texture map, int x, int y)
    {
        // Pixels are stored row by row from the top, four bytes each in the order red, green,
        // blue, alpha.
        var i = (y * map.Width + x) * 4;
        return new PlanColor(map.Pixels[i], map.Pixels[i + 1], map.Pixels[i + 2], map.Pixels[i + 3]);
    }

    internal static IEnumerable<(int X, int Z)> WalkableCells(FloorPlan plan)
    {
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                if (plan.IsWalkable(x, z))
                    yield return (x, z);
            }
        }
    }

    /// <summary>
    /// Takes points at most 5 cm apart along the path. A stretch of 0.12 m gives ceil(2.4) = 3
    /// steps and so 4 points; fewer than two corners give an empty list. The points are gathered in
    /// a list because an iterator method cannot take a span parameter.
    /// </summary>
    internal static IEnumerable<Vector3> Samples(ReadOnlySpan<Vector3> corners)
    {
        var points = new List<Vector3>();
        for (var i = 1; i < corners.Length; i++)
        {
            // The minimum of one step keeps two equal corners from dividing by zero below.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(corners[i - 1], corners[i]) / 0.05f));
            for (var s = 0; s <= steps; s++)
                points.Add(Vector3.Lerp(corners[i - 1], corners[i], s / (float)steps));
        }

        return points;
    }

    /// <summary>
    /// The sides are exclusive, so a point on the border between two touching boxes belongs to
    /// neither. Height is inclusive, so a point lying on the top or bottom still counts.
    /// </summary>
    private static bool Inside(Vector3 p, Vector3 centre, Vector3 size) =>
        MathF.Abs(p.X - centre.X) < size.X / 2 && MathF.Abs(p.Y - centre.Y) <= size.Y / 2 && MathF.Abs(p.Z - centre.Z) < size.Z / 2;

    /// <summary>
    /// Distance along the floor, ignoring height, and 0 inside the box. With a box centred at x = 2
    /// and 1 m wide, a point at x = 3.5 level with it is 1.5 − 0.5 = 1 m away.
    /// </summary>
    private static float DistanceToBox(Vector3 p, WallBox box)
    {
        var dx = MathF.Max(0, MathF.Abs(p.X - box.Center.X) - box.Size.X / 2);
        var dz = MathF.Max(0, MathF.Abs(p.Z - box.Center.Z) - box.Size.Z / 2);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
