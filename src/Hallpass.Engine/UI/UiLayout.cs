using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// Rectangle layout. Each element has a layout rect in its parent's layout space and a matrix that carries
/// layout space to the canvas (its own and its ancestors' scale and z rotation about their pivots). Most
/// elements are neither scaled nor rotated, so the matrix is the identity and the rect is where it is drawn.
/// </summary>
internal static class UiLayout
{
    public static UiRect ComputeRect(RectTransform rt, in UiRect parent)
    {
        var anchorMin = parent.PointAt(rt.AnchorMin);
        var anchorMax = parent.PointAt(rt.AnchorMax);
        var size = anchorMax - anchorMin + rt.SizeDelta;
        var pivotPosition = AnchorReference(rt, anchorMin, anchorMax) + rt.AnchoredPosition;
        return new UiRect(pivotPosition - rt.Pivot * size, size);
    }

    /// <summary>The point that <see cref="RectTransform.AnchoredPosition"/> is measured from, in the parent's layout space.</summary>
    public static Vector2 AnchorReference(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax) =>
        anchorMin + (anchorMax - anchorMin) * rt.Pivot;

    public static Matrix3x2 LocalMatrix(RectTransform rt, in UiRect rect)
    {
        var transform = rt.Transform;
        var scale = new Vector2(transform.LocalScale.X, transform.LocalScale.Y);
        var angle = ZAngleRadians(transform.LocalRotation);
        if (scale == Vector2.One && MathF.Abs(angle) < 1e-7f)
            return Matrix3x2.Identity;
        var pivot = rect.PointAt(rt.Pivot);
        return Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>The whole canvas of <paramref name="world"/>'s window.</summary>
    public static UiRect CanvasRect(World world) => new(Vector2.Zero, CanvasScaler.CanvasSize(world.Input.WindowSize));

    /// <summary>
    /// Where an object sits: a canvas covers the whole window; an object without a rectangle passes its
    /// parent's on; a root rectangle without a canvas is laid out against the whole window.
    /// </summary>
    public static void Place(GameObject go, out UiRect rect, out Matrix3x2 toCanvas)
    {
        if (go.GetComponent<Canvas>() is not null)
        {
            rect = CanvasRect(go.World);
            toCanvas = Matrix3x2.Identity;
            return;
        }

        UiRect parentRect;
        Matrix3x2 parentMatrix;
        var parent = go.Transform.Parent;
        if (parent is null)
        {
            parentRect = CanvasRect(go.World);
            parentMatrix = Matrix3x2.Identity;
        }
        else
        {
            Place(parent.GameObject, out parentRect, out parentMatrix);
        }

        PlaceChild(go, parentRect, parentMatrix, out rect, out toCanvas);
    }

    public static void PlaceChild(GameObject go, in UiRect parentRect, in Matrix3x2 parentMatrix, out UiRect rect, out Matrix3x2 toCanvas)
    {
        var rt = go.GetComponent<RectTransform>();
        if (rt is null)
        {
            rect = parentRect;
            toCanvas = parentMatrix;
            return;
        }

        rect = ComputeRect(rt, parentRect);
        var local = LocalMatrix(rt, rect);
        toCanvas = local.IsIdentity ? parentMatrix : local * parentMatrix;
    }

    /// <summary>Canvas point to layout space; false when the matrix squashes the rectangle flat.</summary>
    public static bool TryToLayout(in Matrix3x2 toCanvas, Vector2 canvasPoint, out Vector2 layoutPoint)
    {
        if (toCanvas.IsIdentity)
        {
            layoutPoint = canvasPoint;
            return true;
        }

        if (!Matrix3x2.Invert(toCanvas, out var inverse))
        {
            layoutPoint = default;
            return false;
        }

        layoutPoint = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    public static bool Contains(in UiRect rect, in Matrix3x2 toCanvas, Vector2 canvasPoint) =>
        TryToLayout(toCanvas, canvasPoint, out var local) && rect.Contains(local);

    /// <summary>The rotation about z of a UI element; UI elements turn only about z.</summary>
    public static float ZAngleRadians(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z));
}
