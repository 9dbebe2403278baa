using System.Numerics;

namespace Hallpass.Engine.UI;

/// <summary>
/// Walks a canvas in draw order: parents before children, earlier siblings before later ones, graphics of one
/// object in component order. Inactive objects, disabled graphics and nested canvases are skipped, and so is
/// drawing anything scaled to nothing.
/// </summary>
internal static class UiTree
{
    public static void Build(Canvas canvas, UiDrawList list)
    {
        var rect = canvas.Rect;
        var identity = Matrix3x2.Identity;
        VisitDraw(canvas.GameObject, rect, identity, list, isRoot: true);
    }

    /// <summary>Appends the hits of one canvas in draw order (bottom first).</summary>
    public static void Raycast(Canvas canvas, Vector2 point, List<UiRaycastResult> results)
    {
        var rect = canvas.Rect;
        var identity = Matrix3x2.Identity;
        var depth = 0;
        VisitRaycast(canvas, canvas.GameObject, rect, identity, point, results, isRoot: true, ref depth);
    }

    private static void VisitDraw(GameObject go, in UiRect parentRect, in Matrix3x2 parentMatrix, UiDrawList list, bool isRoot)
    {
        if (!Enter(go, isRoot, parentRect, parentMatrix, out var rect, out var matrix))
            return;
        // Shrunk to nothing (a hidden context button at scale 0): neither it nor anything under it shows.
        if (matrix.GetDeterminant() == 0f)
            return;

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                graphic.Populate(list, rect, matrix);
        }

        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
            VisitDraw(children[i].GameObject, rect, matrix, list, isRoot: false);
    }

    private static void VisitRaycast(
        Canvas canvas,
        GameObject go,
        in UiRect parentRect,
        in Matrix3x2 parentMatrix,
        Vector2 point,
        List<UiRaycastResult> results,
        bool isRoot,
        ref int depth)
    {
        if (!Enter(go, isRoot, parentRect, parentMatrix, out var rect, out var matrix))
            return;

        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Graphic { Enabled: true, IsDestroyed: false } graphic)
                continue;
            var index = depth++;
            if (graphic.RaycastTarget && graphic.IsRaycastHit(point, rect, matrix))
                results.Add(new UiRaycastResult(go, graphic, canvas.SortOrder, index));
        }

        var children = go.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
            VisitRaycast(canvas, children[i].GameObject, rect, matrix, point, results, isRoot: false, ref depth);
    }

    private static bool Enter(GameObject go, bool isRoot, in UiRect parentRect, in Matrix3x2 parentMatrix, out UiRect rect, out Matrix3x2 matrix)
    {
        rect = parentRect;
        matrix = parentMatrix;
        if (go.IsDestroyed || !go.ActiveInHierarchy)
            return false;
        if (isRoot)
            return true;
        if (go.GetComponent<Canvas>() is not null)
            return false;
        UiLayout.PlaceChild(go, parentRect, parentMatrix, out rect, out matrix);
        return true;
    }
}
