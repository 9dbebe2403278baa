using System.Numerics;
using Hallpass.Engine.Input;

namespace Hallpass.Autoplay;

/// <summary>What a step gets each frame: the bot's eyes, its hands and the camera moves they share.</summary>
public sealed class BotContext(BotView view, BotHands hands, Action<string> note)
{
    /// <summary>Writes a line about a struggle (stepping aside, a door that would not open) to the run's report.</summary>
    public void Note(string line) => note(line);

    public BotView View { get; } = view;

    public BotHands Hands { get; } = hands;

    public double Now => View.Now;

    public float DeltaTime => MathF.Max(View.World.Time.DeltaTime, 1e-3f);

    /// <summary>Turns the camera's heading towards <paramref name="yawDegrees"/> with J and L; true once it is there.</summary>
    public bool TurnCameraTo(float yawDegrees, float tolerance = 4f)
    {
        if (View.CameraRig is not { } rig)
            return false;
        var error = Angles.Delta(rig.Yaw, yawDegrees);
        var step = rig.StickSpeed.X * DeltaTime;
        if (MathF.Abs(error) <= MathF.Max(tolerance, step * 0.6f))
            return true;
        Hands.Hold(error > 0f ? Key.L : Key.J);
        return false;
    }

    /// <summary>Brings the camera's pitch back into a walking view with I and K.</summary>
    public void LevelCamera(float low = 0f, float high = 20f)
    {
        if (View.CameraRig is not { } rig)
            return;
        if (rig.Pitch > high)
            Hands.Hold(Key.I);
        else if (rig.Pitch < low)
            Hands.Hold(Key.K);
    }

    /// <summary>
    /// Turns the camera until <paramref name="target"/> sits on the aim point; true once it does. Turning
    /// by keys moves the picture a fixed amount a frame, so the tolerance grows with the frame time.
    /// </summary>
    public bool Aim(Vector3 target) => Frame(target, 0f, 0f);

    /// <summary>
    /// Like <see cref="Aim"/>, but vertically it is enough for the target to be between
    /// <paramref name="below"/> and <paramref name="above"/> pixels off the aim point: the camera tilts no more
    /// than it must, and stays low and near (clicks are reached from the camera).
    /// </summary>
    public bool Frame(Vector3 target, float below, float above)
    {
        if (View.CameraRig is not { } rig || View.Camera is not { } camera)
            return false;
        var screen = View.ScreenPoint(target);
        if (screen is not { } p)
        {
            var eye = camera.Transform.Position;
            TurnCameraTo(Angles.YawOf(target - eye));
            return false;
        }

        var aim = View.AimPoint;
        var pixelsPerDegree = View.ScreenSize.Y / MathF.Max(camera.FieldOfView, 1f);
        var tolX = MathF.Max(36f, rig.StickSpeed.X * DeltaTime * pixelsPerDegree * 0.6f);
        var tolY = MathF.Max(36f, rig.StickSpeed.Y * DeltaTime * pixelsPerDegree * 0.6f);
        var dx = p.X - aim.X;
        var dy = p.Y - aim.Y;
        var onX = MathF.Abs(dx) <= tolX;
        var atPitchLimit = (dy > 0f && rig.Pitch <= rig.MinPitch + 0.5f) || (dy < 0f && rig.Pitch >= rig.MaxPitch - 0.5f);
        var onY = (dy >= -below - tolY && dy <= above + tolY) || atPitchLimit;
        if (!onX)
            Hands.Hold(dx > 0f ? Key.L : Key.J);
        if (!onY)
            Hands.Hold(dy > 0f ? Key.I : Key.K);
        return onX && onY;
    }
}

/// <summary>Headings in degrees, positive turning from +Z towards +X, as the camera rig counts them.</summary>
public static class Angles
{
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    /// <summary>The signed turn from <paramref name="from"/> to <paramref name="to"/>, in (-180, 180].</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f)
            d -= 360f;
        else if (d <= -180f)
            d += 360f;
        return d;
    }
}
