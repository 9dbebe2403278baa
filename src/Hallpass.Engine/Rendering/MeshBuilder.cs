using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>Collects flat-shaded faces (each face its own vertices and one normal) into a <see cref="Mesh"/>.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<Vector2> uvs = new();
    private bool textured;

    public int VertexCount => positions.Count;

    /// <summary>A triangle wound so that Cross(b - a, c - a) is its front.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f)
            return;
        n = Vector3.Normalize(n);
        var start = positions.Count;
        Add(a, n, color);
        Add(b, n, color);
        Add(c, n, color);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
    }

    /// <summary>A quad a-b-c-d in winding order; a nearly planar one shares one normal, so it reads as one face.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color) => Quad(a, b, c, d, color, color, color, color);

    /// <summary>As <see cref="Quad(Vector3, Vector3, Vector3, Vector3, Color)"/> with a colour per corner: baked shading, gradients.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-20f)
            return;
        n = Vector3.Normalize(n);
        var start = positions.Count;
        Add(a, n, ca);
        Add(b, n, cb);
        Add(c, n, cc);
        Add(d, n, cd);
        indices.Add(start);
        indices.Add(start + 1);
        indices.Add(start + 2);
        indices.Add(start);
        indices.Add(start + 2);
        indices.Add(start + 3);
    }

    /// <summary>A quad with a colour and a texture coordinate per corner; the mesh then carries coordinates for every vertex (zero where none were given).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td)
    {
        var start = positions.Count;
        Quad(a, b, c, d, ca, cb, cc, cd);
        if (positions.Count == start)
            return;
        textured = true;
        uvs[start] = ta;
        uvs[start + 1] = tb;
        uvs[start + 2] = tc;
        uvs[start + 3] = td;
    }

    /// <summary>An axis box face: centre, and half-axes u and v with Cross(u, v) along the face's front.</summary>
    public void Face(Vector3 center, Vector3 u, Vector3 v, Color color) =>
        Quad(center - u - v, center + u - v, center + u + v, center - u + v, color);

    /// <summary>A box with all six faces.</summary>
    public void Box(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var x = new Vector3(h.X, 0f, 0f);
        var y = new Vector3(0f, h.Y, 0f);
        var z = new Vector3(0f, 0f, h.Z);
        Face(center + y, z, x, color);
        Face(center - y, x, z, color);
        Face(center + x, y, z, color);
        Face(center - x, z, y, color);
        Face(center + z, x, y, color);
        Face(center - z, y, x, color);
    }

    /// <summary>
    /// A solid of revolution about Y from a profile of (radius, height) pairs listed top to bottom;
    /// a radius of zero closes the end.
    /// </summary>
    public void Lathe(Vector3 center, ReadOnlySpan<Vector2> profile, int segments, Color color)
    {
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), "At least three segments go round.");
        for (var i = 0; i + 1 < profile.Length; i++)
        {
            var upper = profile[i];
            var lower = profile[i + 1];
            for (var j = 0; j < segments; j++)
            {
                var a = Ring(center, upper, j, segments);
                var b = Ring(center, upper, j + 1, segments);
                var c = Ring(center, lower, j + 1, segments);
                var d = Ring(center, lower, j, segments);
                if (upper.X <= 0f)
                    Triangle(a, c, d, color);
                else if (lower.X <= 0f)
                    Triangle(a, b, c, color);
                else
                    Quad(a, b, c, d, color);
            }
        }
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name, positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
        if (textured)
            mesh.SetUVs(uvs.ToArray());
        return mesh;
    }

    private static Vector3 Ring(Vector3 center, Vector2 point, int j, int segments)
    {
        var angle = MathF.Tau * (j % segments) / segments;
        return center + new Vector3(point.X * MathF.Cos(angle), point.Y, point.X * MathF.Sin(angle));
    }

    private void Add(Vector3 p, Vector3 n, Color color)
    {
        positions.Add(p);
        normals.Add(n);
        colors.Add(color);
        uvs.Add(Vector2.Zero);
    }
}
