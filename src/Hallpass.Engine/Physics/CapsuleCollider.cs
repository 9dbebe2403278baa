using System.Numerics;

namespace Hallpass.Engine.Physics;

/// <summary>
/// A capsule: <see cref="Height"/> is the full length including both caps; one shorter than two radii is a
/// sphere. The radius scales with the larger of the two cross axes, the height with the axis it runs along.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            height = value;
            ShapeChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            ShapeChanged();
        }
    }

    private protected override WorldShape Build(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        Vector3 axis;
        float along;
        float across;
        switch (direction)
        {
            case CapsuleDirection.X:
                axis = Vector3.UnitX;
                along = s.X;
                across = MathF.Max(s.Y, s.Z);
                break;
            case CapsuleDirection.Z:
                axis = Vector3.UnitZ;
                along = s.Z;
                across = MathF.Max(s.X, s.Y);
                break;
            default:
                axis = Vector3.UnitY;
                along = s.Y;
                across = MathF.Max(s.X, s.Z);
                break;
        }

        var r = MathF.Abs(radius) * across;
        var half = MathF.Max(0f, (MathF.Abs(height) * along * 0.5f) - r);
        var offset = Vector3.Transform(axis, rotation) * half;
        return WorldShape.Capsule(worldCenter - offset, worldCenter + offset, r);
    }
}
