/*
 * Checks mesh geometry: the size and winding of the primitives, merging, data validation, version
 * counting, renderer bounds and texture coordinates. Triangles are read as index triples, and the
 * cross product of two edges must point the same way as the stored normal, which is what makes a
 * face a front face. Bounds are rounded to three decimals before exact comparison, so float noise
 * from the transforms does not matter. Mesh.Version is the signal that data has changed, so
 * accepted edits must raise it and refused ones must not.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Tests.Core;

namespace Hallpass.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Pairs a mesh with the full size of its bounding box, not its half size. Flat shapes have a
    /// zero on one axis. The short capsule asks for height 0.4 with radius 0.5, and its height
    /// grows to the diameter, 1.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Primitives => new()
    {
        { "box", MeshPrimitives.Box(new Vector3(2f, 3f, 4f)), new Vector3(2f, 3f, 4f) },
        { "sphere", MeshPrimitives.Sphere(0.5f), new Vector3(1f, 1f, 1f) },
        { "capsule", MeshPrimitives.Capsule(0.3f, 1.8f), new Vector3(0.6f, 1.8f, 0.6f) },
        { "short capsule is a sphere", MeshPrimitives.Capsule(0.5f, 0.4f), new Vector3(1f, 1f, 1f) },
        { "cylinder", MeshPrimitives.Cylinder(0.5f, 2f, 16), new Vector3(1f, 2f, 1f) },
        { "plane", MeshPrimitives.Plane(4f, 6f), new Vector3(4f, 0f, 6f) },
        { "quad", MeshPrimitives.Quad(2f, 1f), new Vector3(2f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void PrimitivesHaveTheirSizeAndOutwardFrontFaces(string name, Mesh mesh, Vector3 size)
    {
        Assert.True(mesh.TriangleCount > 0, name);
        Assert.Equal(Vector3.Zero, Round(mesh.Bounds.Center));
        // Round shapes touch their bounding box only at the poles and on the cardinal meridians.
        Assert.True(Vector3.Distance(size, mesh.Bounds.Size) < 1e-3f, $"{name}: {mesh.Bounds.Size}");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // For corners a, b and c the cross product points to the side the winding marks as
            // front. A positive dot product with the normal means that lighting and face culling
            // agree on that side.
            var front = Vector3.Cross(b - a, c - a);
            var n = mesh.Normals[mesh.Indices[i]];
            Assert.Equal(1f, n.Length(), 1e-4f);
            Assert.True(Vector3.Dot(front, n) > 0f, $"{name}: triangle {i / 3} is wound against its normal");
            // The shapes are convex and centred on the origin, so an outward normal never points
            // back towards it. Flat shapes give a dot product of 0, which the small negative
            // tolerance lets through. A centroid on the origin has no direction and is skipped.
            var centroid = (a + b + c) / 3f;
            if (centroid.LengthSquared() > 1e-8f)
                Assert.True(Vector3.Dot(n, centroid) > -1e-5f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// The camera looks towards +Z, so a quad in front of it shows its front only when its normals
    /// point back along -Z.
    /// </summary>
    [Fact]
    public void QuadFacesACameraLookingAlongZ() =>
        Assert.All(MeshPrimitives.Quad().Normals, n => Assert.Equal(-Vector3.UnitZ, n));

    [Fact]
    public void MergeMovesPartsAndKeepsFrontsOutwardUnderAMirror()
    {
        var cube = MeshPrimitives.Cube(1f);
        // Row vectors apply the left matrix first: x becomes -x, then 10 is added. The negative
        // scale reverses the winding, so Merge has to turn the triangles back or they would face
        // inwards.
        var mirrored = Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);
        var merged = Mesh.Merge("pair", [(cube, Matrix4x4.CreateTranslation(0f, 2f, 0f), Color.Red), (cube, mirrored, Color.Blue)]);

        Assert.Equal(cube.VertexCount * 2, merged.VertexCount);
        // The first cube covers x -0.5 to 0.5 and y 1.5 to 2.5, the second x 9.5 to 10.5 and y
        // -0.5 to 0.5. Their union runs from (-0.5, -0.5, -0.5) to (10.5, 2.5, 0.5).
        Assert.Equal(Bounds.FromMinMax(new Vector3(-0.5f, -0.5f, -0.5f), new Vector3(10.5f, 2.5f, 0.5f)), RoundBounds(merged.Bounds));
        // Parts are appended in list order, so the last vertex belongs to the blue cube.
        Assert.Equal(Color.Blue, merged.Colors[^1]);
        for (var i = 0; i < merged.Indices.Length; i += 3)
        {
            var a = merged.Positions[merged.Indices[i]];
            var b = merged.Positions[merged.Indices[i + 1]];
            var c = merged.Positions[merged.Indices[i + 2]];
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), merged.Normals[merged.Indices[i]]) > 0f);
        }
    }

    [Fact]
    public void SetDataRefusesBadIndicesAndEveryChangeBumpsTheVersion()
    {
        var mesh = MeshPrimitives.Cube();
        var before = mesh.Version;

        // Index 1 is out of range with a single vertex. The next call has one position but no
        // normal. Both must be refused with the version untouched, so nobody reloads a mesh that
        // did not change.
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [Vector3.UnitY], null, [0, 0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetData([Vector3.Zero], [], null, []));
        Assert.Equal(before, mesh.Version);

        mesh.SetColor(Color.Green);
        mesh.MarkChanged();
        // Two accepted changes after the refused ones give exactly two steps, one for the colour
        // and one for the explicit mark.
        Assert.Equal(before + 2, mesh.Version);
    }

    [Fact]
    public void RendererBoundsFollowTheTransformChain()
    {
        var world = TestWorld.Create();
        var parent = new GameObject("parent", world);
        parent.Transform.Position = new Vector3(5f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The turn sits on the child and the scale on its parent, so the bounds come out right
        // only if the whole chain is applied.
        child.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f);
        var renderer = child.AddComponent(new MeshRenderer { Mesh = MeshPrimitives.Cube(1f) });

        var bounds = renderer.Bounds;

        // The child's local (0, 1, 0) is doubled by the parent and moved by 5, giving (5, 2, 0).
        // Extents are half sizes: the half edge 0.5 doubles to 1, and the 45 degree turn makes it
        // cos 45° + sin 45° = 1.414 on X and Z.
        Assert.Equal(new Vector3(5f, 2f, 0f), Round(bounds.Center));
        // A unit cube turned 45 degrees about Y and doubled: sqrt(2) wide on X and Z, 2 tall.
        Assert.Equal(Round(new Vector3(MathF.Sqrt(2f), 1f, MathF.Sqrt(2f))), Round(bounds.Extents));
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));

    /// <summary>
    /// Rounds centre and extents, the two values a Bounds is built from here, so two boxes can be
    /// compared for equality.
    /// </summary>
    private static Bounds RoundBounds(Bounds b) => new(Round(b.Center), Round(b.Extents));

    [Fact]
    public void TextureCoordinatesAreOnePerVertexOrNoneAndNewDataDropsThem()
    {
        var mesh = MeshPrimitives.Quad();
        var version = mesh.Version;
        // One coordinate too many is refused. The exact count is accepted on the next line and
        // must raise the version.
        Assert.Throws<ArgumentException>(() => mesh.SetUVs(new Vector2[mesh.VertexCount + 1]));
        mesh.SetUVs(new Vector2[mesh.VertexCount]);
        Assert.True(mesh.Version > version);
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        // The vertex count stays the same here, yet the old coordinates must go, because new
        // positions need not match them.
        mesh.SetData(mesh.Positions, mesh.Normals, null, mesh.Indices);
        Assert.Empty(mesh.UVs);
    }

    [Fact]
    public void ABuilderGivesCoordinatesToEveryVertexOnceOneQuadHasThem()
    {
        var plain = new MeshBuilder();
        plain.Box(Vector3.Zero, Vector3.One, Color.White);
        // With no textured quad added, the mesh carries an empty array and not a row of zeros.
        Assert.Empty(plain.ToMesh("plain").UVs);

        var b = new MeshBuilder();
        b.Box(Vector3.Zero, Vector3.One, Color.White);
        var c = Color.Gray;
        // The box went in first without coordinates, so its vertices must be filled in with zero
        // once this quad brings some. Vertices keep their order, so the last one has the quad's
        // fourth pair, (0.7, 0.8).
        b.Quad(new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0), c, c, c, c, new(0.1f, 0.2f), new(0.3f, 0.4f), new(0.5f, 0.6f), new(0.7f, 0.8f));
        var mesh = b.ToMesh("textured");
        Assert.Equal(mesh.VertexCount, mesh.UVs.Length);
        Assert.Equal(Vector2.Zero, mesh.UVs[0]);
        Assert.Equal(new Vector2(0.7f, 0.8f), mesh.UVs[^1]);
    }
}
