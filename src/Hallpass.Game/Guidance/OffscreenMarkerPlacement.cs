using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Game.Guidance;

/// <summary>
/// Where an off-screen marker's icon and arrow go, in screen coordinates with the origin top left and y
/// down: the icon is clamped into a band clear of the screen's edges and the HUD, and the arrow sits beside
/// it, its tip towards the target.
/// </summary>
public readonly record struct OffscreenMarkerPlacement(
    Vector2 IconCentre,
    float IconSide,
    bool HasArrow,
    Vector2 ArrowDirection,
    Vector2 ArrowCentre,
    Vector2 ArrowSize)
{
    public const float DefaultIconSize = 25f;

    /// <summary>The placement for a target at <paramref name="target"/>; the camera's view decides nothing but the projection.</summary>
    public static OffscreenMarkerPlacement For(Camera camera, Vector3 target, float iconSize)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var rect = camera.PixelRect;
        var w = rect.Width;
        var h = rect.Height;
        var s = h / iconSize;

        var screen = camera.WorldToScreenPoint(FixBehindCamera(camera, target));
        var p = new Vector2(screen.X, h - screen.Y);
        var c = new Vector2(Math.Clamp(p.X, s, MathF.Max(s, w - s)), Math.Clamp(p.Y, 0.25f * h, 0.85f * h));

        var d = p - c;
        var length = d.Length();
        var hasArrow = d.LengthSquared() > 0.001f;
        var u = length > 0.00001f ? d / length : Vector2.Zero;
        return new OffscreenMarkerPlacement(c, s, hasArrow, u, c + 0.75f * s * u, new Vector2(s / 4f, s / 2f));
    }

    /// <summary>A point behind the camera mirrored to its front, so it keeps its side of the screen.</summary>
    public static Vector3 FixBehindCamera(Camera camera, Vector3 point)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var o = camera.Transform.Position;
        var f = Vector3.Normalize(camera.Transform.Forward);
        var k = Vector3.Dot(point - o, f);
        if (k > 0f)
            return point;
        if (k == 0f)
            return point + 0.00001f * f;
        return point - 2f * k * f;
    }

    /// <summary>The arrow's counter-clockwise turn on the canvas (y up) that points its top edge along <see cref="ArrowDirection"/>.</summary>
    public float ArrowCanvasDegrees => MathF.Atan2(-ArrowDirection.X, -ArrowDirection.Y) * (180f / MathF.PI);
}
