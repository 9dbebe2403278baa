using System.Numerics;
using Hallpass.Engine.Mathematics;

namespace Hallpass.Engine.CharacterKit;

internal static class KitMath
{
    /// <summary>The heading of a direction on the floor, in degrees; positive turns +Z towards +X.</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * EulerAngles.Rad2Deg;

    /// <summary>The heading a transform looks along; a view straight down falls back to its up vector.</summary>
    public static float YawOf(Transform transform)
    {
        var forward = transform.Forward;
        if ((forward.X * forward.X) + (forward.Z * forward.Z) < 1e-6f)
            forward = transform.Up;
        return YawOf(forward);
    }

    public static Quaternion YawRotation(float yawDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * EulerAngles.Deg2Rad);

    /// <summary>Turns <paramref name="current"/> towards <paramref name="target"/> the short way, by at most <paramref name="maxDelta"/>.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        var delta = EulerAngles.DeltaAngle(current, target);
        if (MathF.Abs(delta) <= maxDelta)
            return target;
        return current + MathF.CopySign(maxDelta, delta);
    }
}
