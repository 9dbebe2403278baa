using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>
/// A UI rectangle on the canvas. Positions and sizes are canvas pixels with y up; anchors and pivot are
/// fractions of the parent rectangle and of this one, centred by default.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>The pivot's offset from the anchor point, in canvas pixels, y up.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the distance between the anchors, in canvas pixels.</summary>
    public Vector2 SizeDelta { get; set; }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
}
