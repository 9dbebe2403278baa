using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Npc;

/// <summary>
/// A soft dark disc on the floor under someone: where a shadow map is beyond the budget, it still puts
/// people on the ground. It hangs under the root, not the figure, so it stays put while the figure bobs.
/// </summary>
public static class BlobShadow
{
    private const int Segments = 16;
    private const float Lift = 0.012f;

    private static readonly Lazy<Mesh> Disc = new(BuildDisc);

    public static GameObject Add(Transform parent, float radius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject("Shadow", parent);
        go.Transform.LocalPosition = new Vector3(0f, Lift, 0f);
        go.Transform.LocalScale = new Vector3(radius, 1f, radius);
        go.AddComponent(new MeshRenderer { Mesh = Disc.Value });
        return go;
    }

    // A unit disc, darkest in the middle and fading to nothing at the rim, every triangle facing up.
    private static Mesh BuildDisc()
    {
        var positions = new List<Vector3> { Vector3.Zero };
        var colors = new List<Color> { new(0f, 0f, 0f, 0.42f) };
        foreach (var (ring, alpha) in new[] { (0.6f, 0.32f), (1f, 0f) })
        {
            for (var j = 0; j < Segments; j++)
            {
                var a = MathF.Tau * j / Segments;
                positions.Add(new Vector3(MathF.Cos(a) * ring, 0f, MathF.Sin(a) * ring));
                colors.Add(new Color(0f, 0f, 0f, alpha));
            }
        }

        var indices = new List<int>();
        for (var j = 0; j < Segments; j++)
        {
            var next = (j + 1) % Segments;
            indices.AddRange([0, 1 + next, 1 + j]);
            int i0 = 1 + j, i1 = 1 + next, o0 = 1 + Segments + j, o1 = 1 + Segments + next;
            indices.AddRange([i0, i1, o1, i0, o1, o0]);
        }

        var normals = Enumerable.Repeat(Vector3.UnitY, positions.Count).ToArray();
        return new Mesh("blob shadow", [.. positions], normals, [.. colors], [.. indices]);
    }
}
