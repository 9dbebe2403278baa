using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// One quad of the immediate-mode pass: <see cref="Size"/> canvas pixels, its <see cref="Pivot"/> on
/// <see cref="Position"/> (canvas pixels, y up), scaled and turned (counter-clockwise degrees) about the pivot.
/// A null texture draws a solid quad in the tint.
/// </summary>
public readonly struct ImmediateQuad
{
    public Texture? Texture { get; init; }

    public Vector2 Position { get; init; }

    public Vector2 Size { get; init; }

    public Vector2 Pivot { get; init; }

    public float RotationDegrees { get; init; }

    public Vector2 Scale { get; init; }

    public Color Tint { get; init; }

    public UiRect Uv { get; init; }

    /// <summary>The quad's rectangle before rotation and scale.</summary>
    public UiRect Rect => new(Position - Pivot * Size, Size);

    /// <summary>Carries <see cref="Rect"/> to the canvas.</summary>
    public Matrix3x2 Transform =>
        Matrix3x2.CreateTranslation(-Position)
        * Matrix3x2.CreateScale(Scale)
        * Matrix3x2.CreateRotation(RotationDegrees * (MathF.PI / 180f))
        * Matrix3x2.CreateTranslation(Position);

    /// <summary>Bottom-left, bottom-right, top-right, top-left, in canvas pixels.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        var m = Transform;
        var r = Rect;
        corners[0] = Vector2.Transform(r.Min, m);
        corners[1] = Vector2.Transform(new Vector2(r.Max.X, r.Min.Y), m);
        corners[2] = Vector2.Transform(r.Max, m);
        corners[3] = Vector2.Transform(new Vector2(r.Min.X, r.Max.Y), m);
    }
}
