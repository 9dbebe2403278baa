using System.Numerics;

namespace Hallpass.Engine.Navigation;

/// <summary>
/// The walkable description a <see cref="NavMesh"/> is built from: square cells on the floor plane, each
/// holding an area type (0 = not walkable, 1 = walkable, up to 31). Cell (x, z) covers
/// <c>Origin + [x, x + 1) × CellSize</c> east and <c>[z, z + 1) × CellSize</c> north.
/// </summary>
public sealed class NavMeshGrid
{
    public const int MaxArea = 31;

    private readonly byte[] areas;

    public NavMeshGrid(int width, int depth, float cellSize, Vector3 origin)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
        areas = new byte[width * depth];
    }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>South-west corner of cell (0, 0); its Y is the floor height of the mesh.</summary>
    public Vector3 Origin { get; }

    public int GetArea(int x, int z) => areas[Index(x, z)];

    public void SetArea(int x, int z, int area) => areas[Index(x, z)] = CheckArea(area);

    /// <summary>Sets a block of <paramref name="width"/> × <paramref name="depth"/> cells starting at (x, z).</summary>
    public void Fill(int x, int z, int width, int depth, int area)
    {
        var value = CheckArea(area);
        for (var zz = z; zz < z + depth; zz++)
        {
            for (var xx = x; xx < x + width; xx++)
                areas[Index(xx, zz)] = value;
        }
    }

    internal ReadOnlySpan<byte> Areas => areas;

    private int Index(int x, int z)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width} × {Depth} grid.");
        return z * Width + x;
    }

    private static byte CheckArea(int area)
    {
        if (area is < 0 or > MaxArea)
            throw new ArgumentOutOfRangeException(nameof(area), $"Area {area} is outside 0..{MaxArea}.");
        return (byte)area;
    }
}
