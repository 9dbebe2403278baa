/*
 * Checks path search on small drawn meshes by comparing corners, status and end points. The fixed
 * layouts have results that can be worked out by hand: bends at wall corners, erosion by agent
 * radius, partial paths, snapping and area masks. The last test uses random mazes instead, where
 * `Connected` gives an independent answer on whether two cells are joined and `AssertOnMesh`
 * checks the route itself.
 */
using System.Numerics;
using Hallpass.Engine.Navigation;
using static Hallpass.Engine.Tests.Navigation.NavFixture;

namespace Hallpass.Engine.Tests.Navigation;

public class NavMeshPathTests
{
    /// <summary>
    /// The inside corner is at (2, 3), where the leg (x from 1 to 2) meets the arm (z from 3 to 4).
    /// </summary>
    private static readonly string[] LCorridor =
    [
        "#######",
        "#.....#",
        "#.#####",
        "#.#####",
        "#######",
    ];

    /// <summary>
    /// The doorway spans x from 4 to 5 and z from 2 to 3, so its jambs are the corners the paths
    /// bend at.
    /// </summary>
    private static readonly string[] TwoRoomsWithDoorway =
    [
        "#########",
        "#...#...#",
        "#.......#",
        "#...#...#",
        "#########",
    ];

    private static readonly string[] SealedRoom =
    [
        "#########",
        "#...#...#",
        "#...#...#",
        "#########",
    ];

    /// <summary>
    /// The first and last points of each row are also the start and end of the search. In the final
    /// row the line climbs 1 in 3, crossing x = 4 at z = 2.33 and x = 5 at z = 2.67, which is
    /// inside the doorway, so no bend is needed.
    /// </summary>
    public static TheoryData<string, Vector3[]> CornerCases => new()
    {
        // Around the inside corner of the L, both ways, and straight up its leg.
        { "L", [P(1.5f, 1.5f), P(2f, 3f), P(5.5f, 3.5f)] },
        { "L", [P(5.5f, 3.5f), P(2f, 3f), P(1.5f, 1.5f)] },
        { "L", [P(1.5f, 1.5f), P(1.5f, 3.5f)] },
        // Through the doorway: bends at both jambs, or goes straight when the line fits through.
        { "Door", [P(1.5f, 3.5f), P(4f, 3f), P(5f, 3f), P(7.5f, 3.5f)] },
        { "Door", [P(1.5f, 1.5f), P(4f, 2f), P(5f, 2f), P(7.5f, 1.5f)] },
        { "Door", [P(1.5f, 1.5f), P(7.5f, 3.5f)] },
    };

    [Theory]
    [MemberData(nameof(CornerCases))]
    public void Corners_are_the_turning_points(string layout, Vector3[] expected)
    {
        var mesh = Mesh(layout == "L" ? LCorridor : TwoRoomsWithDoorway);
        var path = new NavMeshPath();

        var status = mesh.CalculatePath(expected[0], expected[^1], NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.Complete, status);
        Assert.Equal(expected, path.Corners.ToArray());
    }

    [Fact]
    public void Agent_radius_keeps_the_corner_off_the_wall()
    {
        const float radius = 0.3f;
        // Ten cells per unit make the erosion fine enough to measure: 0.3 is three cells.
        var mesh = Mesh(LCorridor, subdivisions: 10, agentRadius: radius);
        var path = new NavMeshPath();

        Assert.Equal(NavMeshPathStatus.Complete, mesh.CalculatePath(P(1.5f, 1.5f), P(5.5f, 3.5f), NavMesh.AllAreas, path));

        AssertOnMesh(mesh, path.Corners);
        // The eroded corner is a stepped quarter circle, so the path may bend at more than one step of it.
        Assert.InRange(path.CornerCount, 3, 5);
        var wallCorner = new Vector2(2f, 3f);
        // Only the inner corners are bends; the first and last are the given end points. Each must
        // lie 0.25 to 0.4 from the wall corner.
        for (var i = 1; i < path.CornerCount - 1; i++)
        {
            var bend = new Vector2(path.Corners[i].X, path.Corners[i].Z);
            Assert.InRange(Vector2.Distance(bend, wallCorner), radius - 0.05f, radius + 0.1f);
        }

        // The wall ends at x = 1, so this point is only 0.1 from it. The search radius of 0.05 is
        // too short to reach the mesh that remains.
        Assert.False(mesh.SamplePosition(P(1.1f, 2f), out _, 0.05f, NavMesh.AllAreas), "cells next to the wall should be gone");
    }

    [Theory]
    [InlineData(6.5f, 1.5f, 4f, 1.5f)] // inside the sealed room: stops at the wall facing it
    [InlineData(50f, 50f, 4f, 3f)] // far off the mesh: the reachable corner nearest to it
    public void Unreachable_destination_gives_a_partial_path_that_stays_on_the_reachable_side(float toX, float toZ, float endX, float endZ)
    {
        var mesh = Mesh(SealedRoom);
        var path = new NavMeshPath();

        var status = mesh.CalculatePath(P(1.5f, 1.5f), P(toX, toZ), NavMesh.AllAreas, path);

        Assert.Equal(NavMeshPathStatus.Partial, status);
        Assert.Equal(P(endX, endZ), path.Corners[^1]);
        AssertOnMesh(mesh, path.Corners);
        // The wall fills x from 4 to 5, so a corner beyond 4 would have entered it or the other
        // room.
        foreach (var corner in path.Corners)
            Assert.True(corner.X <= 4f, $"corner {corner} is past the sealing wall");
    }

    [Fact]
    public void Start_off_the_mesh_is_snapped_when_close_and_invalid_when_far()
    {
        var mesh = Mesh(LCorridor);
        var path = new NavMeshPath();

        // The start lies in the wall, 0.5 from the corridor. The path begins at the snapped point
        // (1, 1.5), not at the point asked for.
        Assert.Equal(NavMeshPathStatus.Complete, mesh.CalculatePath(P(0.5f, 1.5f), P(1.5f, 3.5f), NavMesh.AllAreas, path));
        Assert.Equal(P(1f, 1.5f), path.Corners[0]);

        Assert.Equal(NavMeshPathStatus.Invalid, mesh.CalculatePath(P(40f, 40f), P(1.5f, 3.5f), NavMesh.AllAreas, path));
        // The path object still held the previous result, so a failed search has to empty it.
        Assert.Equal(0, path.CornerCount);
    }

    [Fact]
    public void Area_mask_routes_around_excluded_areas()
    {
        // The area 2 strip along the bottom is the direct way. Without it the route must climb
        // over the wall block, whose upper corners are (2, 3) and (5, 3).
        var mesh = Mesh(
        [
            "#######",
            "#.....#",
            "#.###.#",
            "#.222.#",
            "#######",
        ]);
        var path = new NavMeshPath();

        mesh.CalculatePath(P(1.5f, 1.5f), P(5.5f, 1.5f), NavMesh.AllAreas, path);
        Assert.Equal([P(1.5f, 1.5f), P(5.5f, 1.5f)], path.Corners.ToArray());

        // A mask has one bit per area number, so this one admits a single area and shuts out area
        // 2.
        const int walkableOnly = 1 << NavMesh.Walkable;
        Assert.Equal(NavMeshPathStatus.Complete, mesh.CalculatePath(P(1.5f, 1.5f), P(5.5f, 1.5f), walkableOnly, path));
        Assert.Equal([P(1.5f, 1.5f), P(2f, 3f), P(5f, 3f), P(5.5f, 1.5f)], path.Corners.ToArray());
        AssertOnMesh(mesh, path.Corners, walkableOnly);
    }

    [Fact]
    public void Random_mazes_give_complete_paths_exactly_between_connected_cells_and_never_leave_the_mesh()
    {
        // The fixed seed gives the same mazes and points on each run, so a failure can be
        // repeated.
        var random = new Random(1234);
        var path = new NavMeshPath();
        for (var maze = 0; maze < 40; maze++)
        {
            var rows = RandomMaze(random, 14, 10);
            var mesh = Mesh(rows);
            var open = OpenCells(rows);
            for (var pair = 0; pair < 15; pair++)
            {
                var a = open[random.Next(open.Count)];
                var b = open[random.Next(open.Count)];
                // A random offset within the open cell keeps the start on the mesh. It therefore
                // needs no snapping, and the first corner must equal it exactly.
                var from = P(a.X + (float)random.NextDouble(), a.Z + (float)random.NextDouble());
                var to = P(b.X + (float)random.NextDouble(), b.Z + (float)random.NextDouble());

                var status = mesh.CalculatePath(from, to, NavMesh.AllAreas, path);

                var connected = Connected(rows, a, b);
                // The start is on the mesh, so an unconnected pair must give Partial and not
                // Invalid. Where such a path ends is not checked beyond its staying on the mesh.
                Assert.Equal(connected ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial, status);
                Assert.Equal(from, path.Corners[0]);
                if (connected)
                    Assert.Equal(to, path.Corners[^1]);
                AssertOnMesh(mesh, path.Corners);
            }
        }
    }

    private static string[] RandomMaze(Random random, int width, int depth)
    {
        var rows = new string[depth];
        for (var r = 0; r < depth; r++)
        {
            var chars = new char[width];
            for (var x = 0; x < width; x++)
            {
                // The closed border is more than decoration: `Connected` looks up neighbours
                // without bounds checks and relies on it.
                var border = r == 0 || x == 0 || r == depth - 1 || x == width - 1;
                chars[x] = border || random.NextDouble() < 0.3 ? '#' : '.';
            }

            rows[r] = new string(chars);
        }

        return rows;
    }

    private static List<(int X, int Z)> OpenCells(string[] rows)
    {
        var cells = new List<(int X, int Z)>();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                if (rows[r][x] == '.')
                    cells.Add((x, rows.Length - 1 - r));
            }
        }

        return cells;
    }

    /// <summary>Reference answer by flood fill over edge-sharing cells.</summary>
    private static bool Connected(string[] rows, (int X, int Z) a, (int X, int Z) b)
    {
        var seen = new HashSet<(int, int)> { a };
        var queue = new Queue<(int X, int Z)>([a]);
        while (queue.TryDequeue(out var c))
        {
            if (c == b)
                return true;
            foreach (var n in new[] { (c.X + 1, c.Z), (c.X - 1, c.Z), (c.X, c.Z + 1), (c.X, c.Z - 1) })
            {
                // Only open cells are queued and these never lie on the border, so all four
                // neighbours exist. `seen.Add` returns false for a cell already met, which keeps
                // the search finite.
                if (rows[rows.Length - 1 - n.Item2][n.Item1] == '.' && seen.Add(n))
                    queue.Enqueue(n);
            }
        }

        return false;
    }
}
