/*
 * Turns text drawings into navigation grids and meshes, and checks that paths stay on them. `Mesh`
 * builds on `Grid`, and one character covers one world unit whatever the subdivision, so tests can
 * read coordinates straight off a drawing.
 */
using System.Numerics;
using Hallpass.Engine.Navigation;

namespace Hallpass.Engine.Tests.Navigation;

/// <summary>Tiny walkable layouts drawn as text, north row first: '#' blocked, '.' area 1, a digit that area.</summary>
internal static class NavFixture
{
    public static NavMeshGrid Grid(string[] rows, int subdivisions = 1)
    {
        int width = rows[0].Length, depth = rows.Length;
        var grid = new NavMeshGrid(width * subdivisions, depth * subdivisions, 1f / subdivisions, Vector3.Zero);
        for (var row = 0; row < depth; row++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = rows[row][x];
                var area = c == '.' ? 1 : char.IsAsciiDigit(c) ? c - '0' : 0;
                // Rows are drawn north first while z grows northwards, so the row is flipped: in a
                // drawing of 5 rows, row 1 fills z from 3 to 4. The first row's length sets the
                // width for all.
                grid.Fill(x * subdivisions, (depth - 1 - row) * subdivisions, subdivisions, subdivisions, area);
            }
        }

        return grid;
    }

    public static NavMesh Mesh(string[] rows, int subdivisions = 1, float agentRadius = 0f) =>
        NavMesh.Build(Grid(rows, subdivisions), agentRadius);

    public static Vector3 P(float x, float z) => new(x, 0f, z);

    /// <summary>Walks every segment in small steps and fails at the first point that is off the mesh.</summary>
    public static void AssertOnMesh(NavMesh mesh, ReadOnlySpan<Vector3> corners, int areaMask = NavMesh.AllAreas)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            var a = corners[i - 1];
            var b = corners[i];
            // Samples lie at most about 0.05 apart: a segment of 0.12 gets 3 steps. At least one
            // step keeps the division below valid when both corners coincide.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / 0.05f));
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(mesh.SamplePosition(p, out _, 1e-3f, areaMask), $"Segment {a} -> {b} leaves the mesh at {p}.");
            }
        }
    }
}
