using System.Numerics;

namespace Hallpass.Content.FloorPlans;

/// <summary>
/// A parsed floor plan: a grid of 1 m cells (x east from 0, z north from 0, the south-west corner at the
/// world origin), the rooms that own the floor cells, and the markers. Immutable once parsed.
/// </summary>
public sealed class FloorPlan
{
    private readonly CellKind[] kinds;
    private readonly int[] roomOfCell;
    private readonly Dictionary<string, PlanMarker> markersByName;
    private readonly Dictionary<string, PlanRoom> roomsById;

    internal FloorPlan(
        string name, int width, int depth, CellKind[] kinds, int[] roomOfCell, IReadOnlyList<PlanRoom> rooms,
        IReadOnlyList<PlanMarker> markers, PlanColor wallColor, PlanColor doorwayColor, PlanColor floorColor)
    {
        Name = name;
        Width = width;
        Depth = depth;
        this.kinds = kinds;
        this.roomOfCell = roomOfCell;
        Rooms = rooms;
        Markers = markers;
        WallColor = wallColor;
        DoorwayColor = doorwayColor;
        FloorColor = floorColor;
        markersByName = markers.ToDictionary(m => m.Name, StringComparer.Ordinal);
        roomsById = rooms.ToDictionary(r => r.Id, StringComparer.Ordinal);
    }

    public string Name { get; }

    /// <summary>Cells east–west (metres).</summary>
    public int Width { get; }

    /// <summary>Cells south–north (metres).</summary>
    public int Depth { get; }

    public IReadOnlyList<PlanRoom> Rooms { get; }

    /// <summary>In file order.</summary>
    public IReadOnlyList<PlanMarker> Markers { get; }

    public PlanColor WallColor { get; }

    public PlanColor DoorwayColor { get; }

    /// <summary>Colour of plain '.' floor that belongs to no room.</summary>
    public PlanColor FloorColor { get; }

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>Outside the grid counts as void.</summary>
    public CellKind KindAt(int x, int z) => Contains(x, z) ? kinds[z * Width + x] : CellKind.Void;

    public bool IsWalkable(int x, int z) => KindAt(x, z) is CellKind.Floor or CellKind.Doorway;

    /// <summary>The room owning a floor cell; null for walls, doorways, void and plain floor.</summary>
    public PlanRoom? RoomAt(int x, int z)
    {
        if (!Contains(x, z))
            return null;
        var index = roomOfCell[z * Width + x];
        return index < 0 ? null : Rooms[index];
    }

    /// <summary>Index into <see cref="Rooms"/> of the room owning a cell, or -1.</summary>
    internal int RoomIndexAt(int x, int z) => Contains(x, z) ? roomOfCell[z * Width + x] : -1;

    public PlanRoom? FindRoom(string id) => roomsById.GetValueOrDefault(id);

    public PlanMarker? FindMarker(string name) => markersByName.GetValueOrDefault(name);

    /// <summary>The marker, or an exception naming it: for scene code whose plan is known to have it.</summary>
    public PlanMarker Marker(string name) =>
        FindMarker(name) ?? throw new KeyNotFoundException($"Plan '{Name}' has no marker '{name}'.");

    /// <summary>Markers whose name starts with <paramref name="prefix"/>, in file order (e.g. "waypoint.fair.").</summary>
    public IReadOnlyList<PlanMarker> MarkersStartingWith(string prefix) =>
        Markers.Where(m => m.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>World centre of a cell on the floor.</summary>
    public static Vector3 CellCenter(int x, int z) => new(x + 0.5f, 0f, z + 0.5f);
}
