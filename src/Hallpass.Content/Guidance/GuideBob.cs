using System.Numerics;
using Hallpass.Engine;

namespace Hallpass.Content.Guidance;

/// <summary>Bobs a world guide (a pointing arrow) up and down and turns it, so it catches the eye.</summary>
public sealed class GuideBob : Component
{
    public float amplitude = 0.2f;

    public float cyclesPerSecond = 0.8f;

    public float degreesPerSecond = 90f;

    private Vector3 rest;

    protected override void Start() => rest = Transform.LocalPosition;

    protected override void Update()
    {
        var t = (float)World.Time.Time;
        Transform.LocalPosition = rest + new Vector3(0f, amplitude * MathF.Sin(t * cyclesPerSecond * 2f * MathF.PI), 0f);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * degreesPerSecond * MathF.PI / 180f);
    }
}
