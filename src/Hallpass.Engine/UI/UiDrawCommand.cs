using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// One thing to draw. <see cref="Rect"/> is in layout space and <see cref="Transform"/> carries it to canvas
/// pixels (y up); append <see cref="CanvasScaler.CanvasToWindowMatrix"/> for window pixels. Linear fills are
/// already cropped into the rect and UVs; only a radial fill is left to the backend.
/// </summary>
public readonly struct UiDrawCommand
{
    public UiDrawCommandKind Kind { get; init; }

    public UiRect Rect { get; init; }

    public Matrix3x2 Transform { get; init; }

    public Color Color { get; init; }

    public Texture? Texture { get; init; }

    /// <summary>Texture coordinates, (0, 0) at the texture's top-left, as its pixel rows are stored.</summary>
    public UiRect Uv { get; init; }

    /// <summary>Draw only the pie from <see cref="RadialStartDegrees"/> sweeping <see cref="RadialSweepDegrees"/>.</summary>
    public bool RadialFill { get; init; }

    /// <summary>Canvas angle (0 = +x, counter-clockwise, y up) where the pie starts.</summary>
    public float RadialStartDegrees { get; init; }

    /// <summary>Signed: negative sweeps clockwise.</summary>
    public float RadialSweepDegrees { get; init; }

    public string? Text { get; init; }

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    public bool Bold { get; init; }

    public bool Wrap { get; init; }

    public int FirstLine { get; init; }

    public int LineCount { get; init; }

    /// <summary>No rotation or scale: <see cref="Rect"/> is where the command lands on the canvas.</summary>
    public bool IsAxisAligned => Transform.IsIdentity;

    /// <summary>Writes the four canvas corners: bottom-left, bottom-right, top-right, top-left.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var min = Rect.Min;
        var max = Rect.Max;
        corners[0] = Vector2.Transform(min, Transform);
        corners[1] = Vector2.Transform(new Vector2(max.X, min.Y), Transform);
        corners[2] = Vector2.Transform(max, Transform);
        corners[3] = Vector2.Transform(new Vector2(min.X, max.Y), Transform);
    }
}
