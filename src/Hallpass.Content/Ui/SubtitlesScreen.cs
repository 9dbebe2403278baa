using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>
/// The line written under spoken lines and announcements: in the lower third, just over the inventory bar,
/// where the eye drops for text and the player's figure and the way ahead stay clear; narrow enough to clear
/// the joystick and the sprint buttons, and over the goal banner while that is up.
/// </summary>
internal static class SubtitlesScreen
{
    /// <summary>Two lines of the longest line.</summary>
    public static readonly Vector2 BoxSize = new(1000f, 124f);

    public static Subtitles Build(Transform root, RectTransform goalBanner)
    {
        var holder = new GameObject("Subtitles", root);
        holder.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var size = BoxSize;
        var resting = InventoryLayout.BarTop + UiTheme.Hud.SafeMargin;
        var box = Node(holder.Transform, "SubtitleBox", BottomCentre, BottomCentre, new Vector2(0f, resting), size);
        var backing = AddImage(box, ScreenSprites.Rounded(size.X, size.Y, 20f), new Color(0f, 0f, 0f, 0.72f), raycast: false);
        var text = AddText(Inset(box.Transform, "SubtitleText", 24f, 24f, 8f, 8f), string.Empty, 42f, Color.White, TextAlignment.MiddleCenter);
        holder.AddComponent(new KeepAbove { box = box.GetComponent<RectTransform>(), over = goalBanner, restingY = resting, gap = UiTheme.Hud.SafeMargin });
        var subtitles = holder.AddComponent(new Subtitles { box = backing, text = text });
        foreach (var (clip, line) in Audio.SubtitleLines.All)
            subtitles.lines[clip] = line;
        return subtitles;
    }
}
