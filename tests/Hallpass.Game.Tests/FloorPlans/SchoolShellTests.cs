/*
 * Inspects the meshes SchoolShell builds from the plan and its wall boxes, triangle by triangle,
 * without drawing anything. A triangle's winding tells which way it faces, and its centre tells
 * which plan cell it belongs to. Further tests compare room palettes and keep floor texture
 * coordinates within their atlas square. The shell is built once and shared as static, read-only
 * data.
 */
using System.Numerics;
using Hallpass.Content.FloorPlans;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Tests.FloorPlans;

public class SchoolShellTests
{
    private static readonly FloorPlan School = SchoolPlan.Load();
    private static readonly (Mesh Structure, Mesh Floors, Mesh Ceilings, Mesh Glow) Shell = SchoolShell.Build(School, FloorPlanGenerator.BuildWalls(School));

    [Fact]
    public void EveryWalkableCellIsFlooredWithUpwardTexturedFacesAndNothingElseIs()
    {
        var floors = Shell.Floors;
        // Texture coordinates run parallel to the vertices, so a different length would leave
        // vertices without one.
        Assert.Equal(floors.VertexCount, floors.UVs.Length);
        var covered = new HashSet<(int, int)>();
        for (var t = 0; t < floors.Indices.Length; t += 3)
        {
            Vector3 a = floors.Positions[floors.Indices[t]], b = floors.Positions[floors.Indices[t + 1]], c = floors.Positions[floors.Indices[t + 2]];
            // The sign of the cross product's Y gives the facing. Corners (0,0,0), (0,0,1),
            // (1,0,0) give Y = 1, which is up; swapping the last two gives -1.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0f, $"floor triangle at {a} faces down");
            // The centre lies strictly inside the triangle, whereas a corner can sit on a cell
            // border and floor into the neighbouring cell.
            var centre = (a + b + c) / 3f;
            covered.Add(((int)MathF.Floor(centre.X), (int)MathF.Floor(centre.Z)));
        }

        for (var z = 0; z < School.Depth; z++)
        {
            // Comparing for equality catches both a walkable cell without floor and floor laid
            // where nobody can walk.
            for (var x = 0; x < School.Width; x++)
                Assert.True(School.IsWalkable(x, z) == covered.Contains((x, z)), $"cell ({x}, {z}): walkable {School.IsWalkable(x, z)}, floored {covered.Contains((x, z))}");
        }
    }

    [Fact]
    public void CeilingsFaceDownOverIndoorRoomsOnlyAndLampsHangUnderThem()
    {
        var ceilings = Shell.Ceilings;
        // Without this an empty ceiling mesh would skip the loop and pass.
        Assert.True(ceilings.TriangleCount > 0);
        for (var t = 0; t < ceilings.Indices.Length; t += 3)
        {
            Vector3 a = ceilings.Positions[ceilings.Indices[t]], b = ceilings.Positions[ceilings.Indices[t + 1]], c = ceilings.Positions[ceilings.Indices[t + 2]];
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f, $"ceiling triangle at {a} faces up");
            var centre = (a + b + c) / 3f;
            Assert.Equal(FloorPlanGenerator.WallHeight, centre.Y, 3);
            var room = School.RoomAt((int)MathF.Floor(centre.X), (int)MathF.Floor(centre.Z));
            Assert.True(room is not null && RoomLook.For(room.Id).Indoors, $"ceiling over ({centre.X}, {centre.Z}) outdoors");
        }

        Assert.All(Shell.Glow.Positions, p => Assert.True(p.Y < FloorPlanGenerator.WallHeight + 1e-3f));
    }

    [Fact]
    public void EveryRoomHasItsOwnPalette()
    {
        var looks = School.Rooms.Select(r => RoomLook.For(r.Id)).ToList();
        // A palette is judged by its first floor colour and lower wall colour together, so two
        // rooms may share one of them but not both.
        Assert.Equal(looks.Count, looks.Select(l => (l.FloorA, l.WallLow)).Distinct().Count());
    }

    [Theory]
    [InlineData(FloorPattern.Tiles)]
    [InlineData(FloorPattern.SmallTiles)]
    [InlineData(FloorPattern.Planks)]
    [InlineData(FloorPattern.Grass)]
    public void FloorCoordinatesStayInsideTheirOwnAtlasSquare(FloorPattern pattern)
    {
        var (column, row) = FloorTexture.CellOf(pattern);
        // Includes 0 and 1, the very edges of a cell, where a coordinate is most likely to spill
        // over.
        foreach (var (fx, fz) in new[] { (0f, 0f), (1f, 1f), (0f, 1f), (0.5f, 0.25f) })
        {
            var uv = FloorTexture.UV(pattern, fx, fz);
            // The atlas is two squares by two, each 0.5 wide. Column 1 must give U between 0.5001
            // and 0.9999, so even an edge coordinate stays clear of the next square.
            Assert.InRange(uv.X, column * 0.5f + 1e-4f, column * 0.5f + 0.5f - 1e-4f);
            Assert.InRange(uv.Y, row * 0.5f + 1e-4f, row * 0.5f + 0.5f - 1e-4f);
        }

        Assert.True(FloorTexture.Shared.Mipmapped);
    }
}
