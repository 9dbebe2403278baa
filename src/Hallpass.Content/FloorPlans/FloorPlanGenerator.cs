using System.Numerics;
using Hallpass.Engine.Navigation;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.FloorPlans;

/// <summary>Turns a plan into the data the scene builder needs: wall boxes, floor rectangles, meshes, the navigation mesh and the map picture.</summary>
public static class FloorPlanGenerator
{
    public const float WallHeight = 3f;

    /// <summary>Half an NPC's shoulder width plus a little, so agents don't brush the walls.</summary>
    public const float DefaultAgentRadius = 0.4f;

    /// <summary>Navigation cells per plan cell: 0.2 m steps make 2 m doorways 1.2 m wide after erosion.</summary>
    public const int NavSubdivisions = 5;

    private static readonly PlanColor MapWall = new(38, 42, 54);
    private static readonly PlanColor MapVoid = new(0, 0, 0, 0);

    /// <summary>Wall cells merged into long boxes; they double as the solid colliders.</summary>
    public static IReadOnlyList<WallBox> BuildWalls(FloorPlan plan)
    {
        var keys = new int[plan.Width * plan.Depth];
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
                keys[z * plan.Width + x] = plan.KindAt(x, z) == CellKind.Wall ? 1 : 0;
        }

        var rects = new List<CellRectangle>();
        CellRectangles.Merge(plan.Width, plan.Depth, keys, rects);
        return rects.ConvertAll(r => new WallBox(
            new Vector3(r.X + r.Width * 0.5f, WallHeight * 0.5f, r.Z + r.Depth * 0.5f),
            new Vector3(r.Width, WallHeight, r.Depth)));
    }

    /// <summary>Walkable cells merged into rectangles per room (and for doorways and plain floor), each with its colour.</summary>
    public static IReadOnlyList<FloorRect> BuildFloors(FloorPlan plan)
    {
        var doorwayKey = plan.Rooms.Count + 1;
        var plainKey = plan.Rooms.Count + 2;
        var keys = new int[plan.Width * plan.Depth];
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                var room = plan.RoomIndexAt(x, z);
                keys[z * plan.Width + x] = plan.KindAt(x, z) switch
                {
                    CellKind.Doorway => doorwayKey,
                    CellKind.Floor => room >= 0 ? room + 1 : plainKey,
                    _ => 0,
                };
            }
        }

        var rects = new List<CellRectangle>();
        CellRectangles.Merge(plan.Width, plan.Depth, keys, rects);
        return rects.ConvertAll(r =>
        {
            var room = r.Key <= plan.Rooms.Count ? plan.Rooms[r.Key - 1] : null;
            var color = room?.Color ?? (r.Key == doorwayKey ? plan.DoorwayColor : plan.FloorColor);
            return new FloorRect(room?.Id, new Vector3(r.X + r.Width * 0.5f, 0f, r.Z + r.Depth * 0.5f), r.Width, r.Depth, color);
        });
    }

    /// <summary>All wall boxes as one mesh: top and four sides (the underside is never seen).</summary>
    public static Mesh MergeWalls(IReadOnlyList<WallBox> walls, PlanColor color)
    {
        var mesh = new MeshBuilder(walls.Count * 5);
        foreach (var box in walls)
        {
            var h = box.Size * 0.5f;
            mesh.Quad(box.Center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ * h.Z, Vector3.UnitX * h.X, color);
            mesh.Quad(box.Center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY * h.Y, Vector3.UnitZ * h.Z, color);
            mesh.Quad(box.Center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitZ * h.Z, Vector3.UnitY * h.Y, color);
            mesh.Quad(box.Center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitX * h.X, Vector3.UnitY * h.Y, color);
            mesh.Quad(box.Center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY * h.Y, Vector3.UnitX * h.X, color);
        }

        return mesh.ToMesh("walls");
    }

    /// <summary>All floor rectangles as one mesh of upward quads, coloured per room.</summary>
    public static Mesh MergeFloors(IReadOnlyList<FloorRect> floors)
    {
        var mesh = new MeshBuilder(floors.Count);
        foreach (var f in floors)
            mesh.Quad(f.Center, Vector3.UnitY, Vector3.UnitZ * (f.Depth * 0.5f), Vector3.UnitX * (f.Width * 0.5f), f.Color);
        return mesh.ToMesh("floors");
    }

    /// <summary>
    /// The navigation mesh of the walkable cells (floors and doorways, area 1), built on a finer grid and
    /// shrunk by <paramref name="agentRadius"/> away from walls and the outside.
    /// </summary>
    public static NavMesh BuildNavMesh(FloorPlan plan, float agentRadius = DefaultAgentRadius) =>
        BuildNavMesh(plan, [], agentRadius);

    /// <summary>
    /// As <see cref="BuildNavMesh(FloorPlan, float)"/>, with the footprints of <paramref name="furniture"/> markers
    /// cut out too, so NPC walks go round tables instead of through them.
    /// </summary>
    public static NavMesh BuildNavMesh(FloorPlan plan, IReadOnlyList<PlanMarker> furniture, float agentRadius = DefaultAgentRadius)
    {
        ArgumentNullException.ThrowIfNull(plan);
        ArgumentNullException.ThrowIfNull(furniture);
        const int s = NavSubdivisions;
        var grid = new NavMeshGrid(plan.Width * s, plan.Depth * s, 1f / s, Vector3.Zero);
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                if (plan.IsWalkable(x, z))
                    grid.Fill(x * s, z * s, s, s, NavMesh.Walkable);
            }
        }

        foreach (var piece in furniture)
            grid.Fill(piece.X * s, piece.Z * s, piece.Width * s, piece.Depth * s, area: 0);

        return NavMesh.Build(grid, agentRadius);
    }

    /// <summary>
    /// The top-down map: <paramref name="pixelsPerCell"/> square pixels per cell, north at the top, walls dark,
    /// floors in a light tint of their room's colour, the outside transparent.
    /// </summary>
    public static Texture BuildMap(FloorPlan plan, int pixelsPerCell)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerCell);
        int width = plan.Width * pixelsPerCell, height = plan.Depth * pixelsPerCell;
        var map = new Texture(width, height) { Name = "school-map" };
        var pixels = map.Pixels;
        for (var z = 0; z < plan.Depth; z++)
        {
            for (var x = 0; x < plan.Width; x++)
            {
                var color = plan.KindAt(x, z) switch
                {
                    CellKind.Wall => MapWall,
                    CellKind.Doorway => plan.DoorwayColor.Lighten(0.5f),
                    CellKind.Floor => (plan.RoomAt(x, z)?.Color ?? plan.FloorColor).Lighten(0.5f),
                    _ => MapVoid,
                };
                var top = (plan.Depth - 1 - z) * pixelsPerCell;
                for (var py = top; py < top + pixelsPerCell; py++)
                {
                    for (var px = x * pixelsPerCell; px < (x + 1) * pixelsPerCell; px++)
                    {
                        var i = (py * width + px) * 4;
                        pixels[i] = color.R;
                        pixels[i + 1] = color.G;
                        pixels[i + 2] = color.B;
                        pixels[i + 3] = color.A;
                    }
                }
            }
        }

        map.MarkChanged();
        return map;
    }

    private sealed class MeshBuilder(int quads)
    {
        private readonly List<Vector3> positions = new(quads * 4);
        private readonly List<Vector3> normals = new(quads * 4);
        private readonly List<Color> colors = new(quads * 4);
        private readonly List<int> indices = new(quads * 6);

        /// <summary>A rectangle centred at <paramref name="center"/> spanning ±u and ±v, with u × v along the normal.</summary>
        public void Quad(Vector3 center, Vector3 normal, Vector3 u, Vector3 v, PlanColor color)
        {
            var first = positions.Count;
            positions.Add(center - u - v);
            positions.Add(center + u - v);
            positions.Add(center + u + v);
            positions.Add(center - u + v);
            var vertexColor = color.ToColor();
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(vertexColor);
            }

            indices.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        public Mesh ToMesh(string name) => new(name, [.. positions], [.. normals], [.. colors], [.. indices]);
    }
}
