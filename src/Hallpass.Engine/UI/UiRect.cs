using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>An axis-aligned rectangle in canvas pixels, y up: (X, Y) is the bottom-left corner.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public UiRect(Vector2 min, Vector2 size)
        : this(min.X, min.Y, size.X, size.Y)
    {
    }

    /// <summary>The whole texture, as a UV rectangle.</summary>
    public static UiRect Unit => new(0f, 0f, 1f, 1f);

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Min edges inside, max edges outside, so neighbours that share an edge do not both contain it.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    /// <summary>The point at fractions (<paramref name="normalized"/>) of the width and height from the bottom-left.</summary>
    public Vector2 PointAt(Vector2 normalized) => Min + normalized * Size;
}
