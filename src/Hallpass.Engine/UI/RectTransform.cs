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

    /// <summary>
    /// This rectangle in canvas pixels, laid out from the parent's rectangle (a canvas is the whole window),
    /// before this element's and its ancestors' scale and rotation; <see cref="LocalToCanvas"/> applies those.
    /// </summary>
    public UiRect CanvasRect
    {
        get
        {
            UiLayout.Place(GameObject, out var rect, out _);
            return rect;
        }
    }

    /// <summary>Carries <see cref="CanvasRect"/> to where it is drawn: scale and z rotation about each pivot up the chain.</summary>
    public Matrix3x2 LocalToCanvas
    {
        get
        {
            UiLayout.Place(GameObject, out _, out var matrix);
            return matrix;
        }
    }

    /// <summary>The pivot as drawn, in canvas pixels.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            UiLayout.Place(GameObject, out var rect, out var matrix);
            return Vector2.Transform(rect.PointAt(Pivot), matrix);
        }
    }

    /// <summary>Whether a canvas point falls inside this rectangle as drawn (scaled and rotated).</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        UiLayout.Place(GameObject, out var rect, out var matrix);
        return UiLayout.Contains(rect, matrix, canvasPoint);
    }

    /// <summary>A canvas point in the space of <see cref="CanvasRect"/>, undoing scale and rotation.</summary>
    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        UiLayout.Place(GameObject, out _, out var matrix);
        return UiLayout.TryToLayout(matrix, canvasPoint, out local);
    }

    /// <summary>The <see cref="AnchoredPosition"/> that would put this rectangle's pivot on a canvas point.</summary>
    public Vector2 CanvasToAnchoredPosition(Vector2 canvasPoint)
    {
        UiRect parentRect;
        Matrix3x2 parentMatrix;
        var parent = Transform.Parent;
        if (parent is null || GameObject.GetComponent<Canvas>() is not null)
        {
            parentRect = UiLayout.CanvasRect(World);
            parentMatrix = Matrix3x2.Identity;
        }
        else
        {
            UiLayout.Place(parent.GameObject, out parentRect, out parentMatrix);
        }

        if (!UiLayout.TryToLayout(parentMatrix, canvasPoint, out var local))
            return AnchoredPosition;
        return local - UiLayout.AnchorReference(this, parentRect.PointAt(AnchorMin), parentRect.PointAt(AnchorMax));
    }
}
