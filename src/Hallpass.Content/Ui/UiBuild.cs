/*
 * Makes the plain objects that the screens are put together from. Node gives a rectangle of fixed
 * size at one point of its parent, and Inset gives one that follows the parent's size. AddImage
 * and AddText then put a graphic on an object and return it, so the caller can keep or adjust it.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>The small pieces every layout is built from: anchors, rectangles, images and labels.</summary>
internal static class UiBuild
{
    /// <summary>
    /// Each point is a fraction of a rectangle, with x from 0 at the left to 1 at the right and y
    /// from 0 at the bottom to 1 at the top. The same values serve as anchors and pivots.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);
    public static readonly Vector2 BottomCentre = new(0.5f, 0f);
    public static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    public static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>A rectangle of <paramref name="size"/> pinned at one anchor point of its parent.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // Equal anchors leave no span to stretch over, so SizeDelta is the whole size and the
        // rectangle does not grow with its parent.
        go.AddComponent(new RectTransform
        {
            AnchorMin = anchor,
            AnchorMax = anchor,
            Pivot = pivot,
            AnchoredPosition = position,
            SizeDelta = size,
        });
        return go;
    }

    /// <summary>Stretched over the parent, the given distances in from each side.</summary>
    public static GameObject Inset(Transform parent, string name, float left, float right, float top, float bottom)
    {
        var go = new GameObject(name, parent);
        // Insets of 40 left and 90 right give a width change of -130 and a shift of -25, which
        // leaves the middle halfway between the two margins. The shift counts from a centred
        // pivot.
        go.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = new Vector2(-(left + right), -(top + bottom)),
            AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f),
        });
        return go;
    }

    /// <summary>Stretched over the parent, <paramref name="inset"/> in from each side.</summary>
    public static GameObject Stretch(Transform parent, string name, Vector2 inset = default) =>
        Inset(parent, name, inset.X, inset.X, inset.Y, inset.Y);

    /// <summary>
    /// A null sprite is allowed, and the backdrops use it for a plain colour.
    /// </summary>
    public static Image AddImage(GameObject go, Texture? sprite, Color color, bool raycast) =>
        go.AddComponent(new Image { Sprite = sprite, Color = color, RaycastTarget = raycast });

    /// <summary>
    /// Text is kept out of pointer hits, so a label lying over a button does not take its clicks.
    /// </summary>
    public static Text AddText(GameObject go, string content, float size, Color color, TextAlignment alignment) =>
        go.AddComponent(new Text { Content = content, FontSize = size, Color = color, Alignment = alignment, RaycastTarget = false });
}
