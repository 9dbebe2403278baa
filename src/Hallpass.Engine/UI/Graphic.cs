using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// Something a canvas draws and the UI ray cast can hit. What is drawn is
/// <see cref="Color"/> times the tint a button or slider puts on it.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointer presses and the UI ray cast see this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The pressed, normal or disabled tint of the selectable that targets this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    public Color EffectiveColor => Color * Tint;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Adds this graphic's commands; <paramref name="rect"/> is in layout space, <paramref name="toCanvas"/> maps it to the canvas.</summary>
    protected internal abstract void Populate(UiDrawList list, in UiRect rect, in Matrix3x2 toCanvas);

    protected internal virtual bool IsRaycastHit(Vector2 canvasPoint, in UiRect rect, in Matrix3x2 toCanvas) =>
        UiLayout.Contains(rect, toCanvas, canvasPoint);
}
