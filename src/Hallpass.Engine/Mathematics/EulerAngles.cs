using System.Numerics;

namespace Hallpass.Engine.Mathematics;

/// <summary>
/// Euler angles in degrees, applied Z, then X, then Y (roll, pitch, yaw), the convention every
/// authored rotation in the game uses. Y is up and Z forward; positive yaw turns forward towards +X.
/// </summary>
public static class EulerAngles
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Deg2Rad, degrees.X * Deg2Rad, degrees.Z * Deg2Rad);

    /// <summary>Angles in [0, 360) on each axis.</summary>
    public static Vector3 FromQuaternion(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var right = Vector3.Transform(Vector3.UnitX, q);

        var sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        float pitch, yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so roll takes none of it.
            pitch = MathF.CopySign(90f, sinPitch);
            yaw = MathF.Atan2(-right.Z, right.X) * Rad2Deg;
            roll = 0f;
        }
        else
        {
            pitch = MathF.Asin(sinPitch) * Rad2Deg;
            yaw = MathF.Atan2(forward.X, forward.Z) * Rad2Deg;
            roll = MathF.Atan2(right.Y, up.Y) * Rad2Deg;
        }

        return new Vector3(Wrap360(pitch), Wrap360(yaw), Wrap360(roll));
    }

    public static float Wrap360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f)
            r += 360f;
        // Rounding can leave 360 itself; fold it to 0 so comparisons stay simple.
        return r >= 359.9995f ? 0f : r;
    }

    /// <summary>The signed difference from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        var d = Wrap360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
