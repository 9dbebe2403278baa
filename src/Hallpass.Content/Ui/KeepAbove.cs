using Hallpass.Engine;
using Hallpass.Engine.UI;

namespace Hallpass.Content.Ui;

/// <summary>
/// Holds a box at its resting height, or just over another box while that one is shown, so the subtitles
/// rise over the goal banner instead of covering it. Both hang by their bottom edge from the bottom of
/// parents of the same size.
/// </summary>
public sealed class KeepAbove : Component
{
    public RectTransform? box;

    public RectTransform? over;

    /// <summary>The box's height over the bottom edge while <see cref="over"/> is hidden.</summary>
    public float restingY;

    public float gap;

    protected override void LateUpdate()
    {
        if (box is not { IsDestroyed: false })
            return;
        var y = restingY;
        if (over is { IsDestroyed: false } shown && shown.GameObject.ActiveInHierarchy)
            y = MathF.Max(y, shown.AnchoredPosition.Y + shown.SizeDelta.Y + gap);
        if (box.AnchoredPosition.Y != y)
            box.AnchoredPosition = box.AnchoredPosition with { Y = y };
    }
}
