using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>A collider's shape placed in the world: an oriented box, or a segment swept by a radius.</summary>
internal struct WorldShape
{
    // Tree and broadphase bounds are grown by this much so rounding never shrinks them inside the shape.
    private const float BoundsSlack = 1e-4f;

    public ShapeKind Kind;

    /// <summary>Box centre, or the midpoint of a capsule's segment.</summary>
    public Vector3 Center;

    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 HalfExtents;

    /// <summary>Capsule segment ends; equal for a sphere.</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    public Aabb Bounds;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var shape = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = new Vector3(m.M11, m.M12, m.M13),
            AxisY = new Vector3(m.M21, m.M22, m.M23),
            AxisZ = new Vector3(m.M31, m.M32, m.M33),
            HalfExtents = Vector3.Abs(halfExtents),
        };
        var h = shape.HalfExtents;
        var reach = (Vector3.Abs(shape.AxisX) * h.X) + (Vector3.Abs(shape.AxisY) * h.Y) + (Vector3.Abs(shape.AxisZ) * h.Z);
        var slack = new Vector3(BoundsSlack + (1e-6f * MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z))));
        shape.Bounds = new Aabb(center - reach - slack, center + reach + slack);
        return shape;
    }

    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var r = MathF.Abs(radius);
        var slack = new Vector3(r + BoundsSlack);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (p0 + p1) * 0.5f,
            P0 = p0,
            P1 = p1,
            Radius = r,
            Bounds = new Aabb(Vector3.Min(p0, p1) - slack, Vector3.Max(p0, p1) + slack),
        };
    }

    public readonly Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public readonly Vector3 LocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, AxisX), Vector3.Dot(world, AxisY), Vector3.Dot(world, AxisZ));

    public readonly Vector3 ToWorld(Vector3 local) => Center + (AxisX * local.X) + (AxisY * local.Y) + (AxisZ * local.Z);
}
