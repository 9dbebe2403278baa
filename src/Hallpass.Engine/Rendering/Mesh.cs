using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>
/// Triangles with a position, normal and colour per vertex. Front faces are wound so that
/// <c>Vector3.Cross(b - a, c - a)</c> points along the outward normal (the floor plans' convention too).
/// The backend uploads a mesh once and again whenever <see cref="Version"/> changes, so edit the arrays
/// through <see cref="SetData"/> or call <see cref="MarkChanged"/> after changing them in place.
/// </summary>
public sealed class Mesh
{
    private static int nextId;

    public Mesh(string name = "mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[]? colors, int[] indices)
        : this(name) => SetData(positions, normals, colors, indices);

    public string Name { get; }

    /// <summary>Unique per mesh in this process; the backend keys its uploads by it.</summary>
    public int Id { get; }

    /// <summary>Goes up by one at every change of the data.</summary>
    public int Version { get; private set; }

    public Vector3[] Positions { get; private set; } = [];

    public Vector3[] Normals { get; private set; } = [];

    /// <summary>One per vertex; empty means white.</summary>
    public Color[] Colors { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    /// <summary>Texture coordinates, one per vertex (UV (0, 0) is the texture's top-left); empty means untextured.</summary>
    public Vector2[] UVs { get; private set; } = [];

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box around every position, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Static geometry is kept on the GPU; a dynamic mesh may be re-uploaded often.</summary>
    public bool IsDynamic { get; set; }

    public void SetData(Vector3[] positions, Vector3[] normals, Color[]? colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        colors ??= [];
        if (normals.Length != positions.Length)
            throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (colors.Length != 0 && colors.Length != positions.Length)
            throw new ArgumentException("One colour per vertex, or none.", nameof(colors));
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices come in threes.", nameof(indices));
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"Index {indices[i]} is outside the {positions.Length} vertices.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Colors = colors;
        Indices = indices;
        UVs = [];
        MarkChanged();
    }

    /// <summary>Gives every vertex a texture coordinate, or takes them away with an empty array.</summary>
    public void SetUVs(Vector2[] uvs)
    {
        ArgumentNullException.ThrowIfNull(uvs);
        if (uvs.Length != 0 && uvs.Length != Positions.Length)
            throw new ArgumentException("One texture coordinate per vertex, or none.", nameof(uvs));
        UVs = uvs;
        MarkChanged();
    }

    /// <summary>Recomputes the bounds and bumps the version after an in-place edit.</summary>
    public void MarkChanged()
    {
        Bounds = ComputeBounds(Positions);
        Version++;
    }

    /// <summary>Paints every vertex one colour.</summary>
    public void SetColor(Color color)
    {
        var colors = new Color[Positions.Length];
        Array.Fill(colors, color);
        Colors = colors;
        MarkChanged();
    }

    /// <summary>
    /// Appends several meshes, each moved by its own matrix (row-vector convention), into one: static
    /// geometry drawn in one call instead of one per piece.
    /// </summary>
    public static Mesh Merge(string name, IReadOnlyList<(Mesh Mesh, Matrix4x4 Transform, Color Tint)> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var vertices = 0;
        var indexCount = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            vertices += parts[i].Mesh.VertexCount;
            indexCount += parts[i].Mesh.Indices.Length;
        }

        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colors = new Color[vertices];
        var indices = new int[indexCount];
        var v = 0;
        var n = 0;
        for (var p = 0; p < parts.Count; p++)
        {
            var (mesh, m, tint) = parts[p];
            // Normals go through the inverse transpose so non-uniform scales keep them perpendicular.
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var mirrored = m.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], m);
                var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY;
                colors[v + i] = (mesh.Colors.Length == 0 ? Color.White : mesh.Colors[i]) * tint;
            }

            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                // A mirroring transform turns the winding over; swap two corners to keep fronts in front.
                indices[n + i] = mesh.Indices[i] + v;
                indices[n + i + 1] = mesh.Indices[mirrored ? i + 2 : i + 1] + v;
                indices[n + i + 2] = mesh.Indices[mirrored ? i + 1 : i + 2] + v;
            }

            v += mesh.VertexCount;
            n += mesh.Indices.Length;
        }

        return new Mesh(name, positions, normals, colors, indices);
    }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
            return default;
        var min = positions[0];
        var max = positions[0];
        for (var i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }

        return Bounds.FromMinMax(min, max);
    }
}
