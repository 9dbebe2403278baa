using System.Numerics;
using Hallpass.Engine;

namespace Hallpass.Content.Furniture;

/// <summary>Turns its object about the vertical at a steady rate: a ceiling fan's blades, a desk fan's rotor.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 120f;

    /// <summary>The axis in the object's parent frame; straight up unless set.</summary>
    public Vector3 axis = Vector3.UnitY;

    private float angle;

    protected override void Update()
    {
        angle = (angle + (degreesPerSecond * World.Time.DeltaTime)) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * MathF.PI / 180f);
    }
}
