using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Engine.UI;

/// <summary>
/// The root of a UI tree. It always covers the whole window; its size in canvas pixels is the window divided
/// by <see cref="ScaleFactor"/> (see <see cref="CanvasScaler"/>). Canvases draw in <see cref="SortOrder"/>,
/// higher on top; a canvas inside another one is drawn by itself, not as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas pixel.</summary>
    public float ScaleFactor => CanvasScaler.ScaleFactor(World.Input.WindowSize);

    public Vector2 Size => CanvasScaler.CanvasSize(World.Input.WindowSize);

    public UiRect Rect => new(Vector2.Zero, Size);

    /// <summary>The commands of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList { get; } = new();

    /// <summary>Rebuilds <see cref="DrawList"/> in hierarchy order. The backend calls it once per frame while rendering.</summary>
    public UiDrawList BuildDrawList()
    {
        var system = World.Ui;
        DrawList.Reset(ScaleFactor, Size, SortOrder, system.TextMeasurer);
        if (IsActiveAndEnabled)
            UiTree.Build(this, DrawList);
        return DrawList;
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
