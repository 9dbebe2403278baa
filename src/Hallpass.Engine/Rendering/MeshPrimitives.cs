/*
 * Builds each mesh by handing a fresh MeshBuilder either flat faces or a profile, then turning the
 * result into a named Mesh. The round shapes list half an outline as (radius, height) pairs from
 * top to bottom and let Lathe spin it about Y. No state is kept between calls.
 */
using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>Low-poly, flat-shaded primitives centred on the origin, white unless a colour is given.</summary>
public static class MeshPrimitives
{
    public static Mesh Box(Vector3 size, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, size, color ?? Color.White);
        return b.ToMesh("box");
    }

    public static Mesh Cube(float size = 1f, Color? color = null) => Box(new Vector3(size), color);

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null)
    {
        // With one ring both profile points would sit at the poles and no surface would form. The
        // segment count is checked later, by Lathe.
        if (rings < 2)
            throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least two rings.");
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            // The angle runs from the top pole (0) to the bottom one (pi): with 8 rings, i = 4
            // gives pi / 2, the full radius at about height 0.
            var a = MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Sin(a), radius * MathF.Cos(a));
        }

        var b = new MeshBuilder();
        b.Lathe(Vector3.Zero, profile, segments, color ?? Color.White);
        return b.ToMesh("sphere");
    }

    /// <summary>Upright along Y; <paramref name="height"/> is end to end and is at least the diameter.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4, Color? color = null)
    {
        if (capRings < 1)
            throw new ArgumentOutOfRangeException(nameof(capRings), "Each cap needs a ring.");
        // Half the straight side between the caps: the defaults give 2 * 0.5 - 0.5 = 0.5. A height
        // below the diameter clamps to 0, which leaves a sphere.
        var half = MathF.Max(height * 0.5f - radius, 0f);
        Span<Vector2> profile = stackalloc Vector2[capRings * 2 + 2];
        var k = 0;
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * i / capRings;
            profile[k++] = new Vector2(radius * MathF.Sin(a), half + radius * MathF.Cos(a));
        }

        // The equator is listed again, now at -half, so the band between the two loops becomes the
        // straight side. When half is 0 the points coincide and the builder drops that band for
        // lack of area.
        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI * 0.5f * (1f + (float)i / capRings);
            profile[k++] = new Vector2(radius * MathF.Sin(a), -half + radius * MathF.Cos(a));
        }

        var b = new MeshBuilder();
        b.Lathe(Vector3.Zero, profile[..k], segments, color ?? Color.White);
        return b.ToMesh("capsule");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 12, Color? color = null)
    {
        var h = height * 0.5f;
        ReadOnlySpan<Vector2> profile = [new(0f, h), new(radius, h), new(radius, -h), new(0f, -h)];
        var b = new MeshBuilder();
        b.Lathe(Vector3.Zero, profile, segments, color ?? Color.White);
        return b.ToMesh("cylinder");
    }

    /// <summary>A flat rectangle in XZ facing up (+Y).</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, Color? color = null)
    {
        var b = new MeshBuilder();
        // Cross(+Z, +X) is +Y, so swapping the two half-axes would turn the face downwards.
        b.Face(Vector3.Zero, new Vector3(0f, 0f, depth * 0.5f), new Vector3(width * 0.5f, 0f, 0f), color ?? Color.White);
        return b.ToMesh("plane");
    }

    /// <summary>A rectangle in XY whose front faces -Z, towards a camera that looks along +Z at it.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color? color = null)
    {
        var b = new MeshBuilder();
        b.Face(Vector3.Zero, new Vector3(0f, height * 0.5f, 0f), new Vector3(width * 0.5f, 0f, 0f), color ?? Color.White);
        return b.ToMesh("quad");
    }
}
