/*
 * Supplies a sphere to the physics as a capsule with both ends at the centre.
 */
using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>A sphere; a non-uniform scale takes its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape Build(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        // Mirrored axes count by size: radius 0.5 at scale (-3, 1, 2) becomes 1.5.
        var s = Vector3.Abs(scale);
        return WorldShape.Capsule(worldCenter, worldCenter, radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }
}
