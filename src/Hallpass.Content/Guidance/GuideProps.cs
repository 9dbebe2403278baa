using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Physics;
using Hallpass.Engine.Rendering;
using Hallpass.Game.Shared;

namespace Hallpass.Content.Guidance;

/// <summary>The world pieces of the guidance: bobbing arrows, the ground circle and walk-in volumes.</summary>
public static class GuideProps
{
    public static readonly Color GuideColor = new(1f, 0.82f, 0.15f);

    /// <summary>A bobbing arrow pointing down at <paramref name="point"/> from <paramref name="height"/> metres above it.</summary>
    public static GameObject Arrow(Transform? parent, World world, string name, Vector3 point, float height = 2.6f)
    {
        var root = parent is null ? new GameObject(name, world) : new GameObject(name, parent);
        root.Transform.Position = point + new Vector3(0f, height, 0f);
        var bob = new GameObject("Bob", root.Transform);
        bob.AddComponent(new GuideBob());
        Part(bob.Transform, MeshPrimitives.Cylinder(0.06f, 0.5f, 8), new Vector3(0f, 0.35f, 0f), Quaternion.Identity);
        // A cube stood on its corner reads as the arrow's head from every side.
        var head = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
        Part(bob.Transform, MeshPrimitives.Box(new Vector3(0.3f, 0.3f, 0.3f)), Vector3.Zero, head);
        return root;
    }

    /// <summary>A flat ring on the ground where the player should stand.</summary>
    public static GameObject Circle(World world, string name, Vector3 point, float radius = 0.8f)
    {
        var go = new GameObject(name, world);
        go.Transform.Position = point + new Vector3(0f, 0.02f, 0f);
        Part(go.Transform, MeshPrimitives.Cylinder(radius, 0.02f, 24), Vector3.Zero, Quaternion.Identity);
        return go;
    }

    /// <summary>A walk-in trigger of <paramref name="size"/> (x and z) centred on <paramref name="point"/>, on the Volumes layer.</summary>
    public static GameObject Volume(World world, string name, Vector3 point, Vector2 size)
    {
        var go = new GameObject(name, world) { Layer = GameLayers.Volumes };
        go.Transform.Position = point + new Vector3(0f, 1f, 0f);
        go.AddComponent(new BoxCollider { Size = new Vector3(size.X, 2f, size.Y), IsTrigger = true });
        return go;
    }

    private static void Part(Transform parent, Mesh mesh, Vector3 at, Quaternion rotation)
    {
        var go = new GameObject("Part", parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = rotation;
        go.AddComponent(new MeshRenderer { Mesh = mesh, Color = GuideColor });
    }
}
