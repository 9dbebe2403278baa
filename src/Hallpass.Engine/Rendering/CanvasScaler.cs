using System.Numerics;

namespace Hallpass.Engine.Rendering;

/// <summary>
/// How the 1920 × 1080 reference canvas maps onto a window: scaled by the smaller of the two ratios, so
/// the whole reference area always fits and the canvas grows along the window's longer side.
/// </summary>
public static class CanvasScaler
{
    public static Vector2 ReferenceResolution => new(1920f, 1080f);

    /// <summary>Window pixels per canvas pixel.</summary>
    public static float ScaleFactor(Vector2 windowSize)
    {
        var s = MathF.Min(windowSize.X / ReferenceResolution.X, windowSize.Y / ReferenceResolution.Y);
        return s > 1e-6f ? s : 1e-6f;
    }

    /// <summary>The canvas size in canvas pixels: the window divided by the scale factor.</summary>
    public static Vector2 CanvasSize(Vector2 windowSize) => windowSize / ScaleFactor(windowSize);

    /// <summary>Window pixels (y down from the top-left) to canvas pixels (y up from the bottom-left).</summary>
    public static Vector2 WindowToCanvas(Vector2 windowPixel, Vector2 windowSize)
    {
        var s = ScaleFactor(windowSize);
        return new Vector2(windowPixel.X / s, (windowSize.Y - windowPixel.Y) / s);
    }

    /// <summary>Canvas pixels (y up from the bottom-left) to window pixels (y down from the top-left).</summary>
    public static Vector2 CanvasToWindow(Vector2 canvasPoint, Vector2 windowSize)
    {
        var s = ScaleFactor(windowSize);
        return new Vector2(canvasPoint.X * s, windowSize.Y - canvasPoint.Y * s);
    }

    /// <summary>The same mapping as <see cref="CanvasToWindow"/>, as a matrix to append to a command's transform.</summary>
    public static Matrix3x2 CanvasToWindowMatrix(Vector2 windowSize)
    {
        var s = ScaleFactor(windowSize);
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(0f, windowSize.Y);
    }
}
