/*
 * Builds the subtitle box and the Subtitles component that drives it. The component sits on a
 * full-size holder, apart from the box it is given, and gets its table of lines by clip here, so a
 * new spoken line is added in Audio.SubtitleLines.
 */
using System.Numerics;
using Hallpass.Engine;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.UI;
using Hallpass.Game.Ui;
using static Hallpass.Content.Ui.UiBuild;

namespace Hallpass.Content.Ui;

/// <summary>The line written under spoken lines and announcements, above the goal banner and clear of the joystick and the sprint button.</summary>
internal static class SubtitlesScreen
{
    public static Subtitles Build(Transform root)
    {
        var holder = new GameObject("Subtitles", root);
        holder.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var size = new Vector2(840f, 120f);
        // Anchor and pivot are both at the bottom centre, so the box covers heights 296 to 416
        // above the parent's bottom edge.
        var box = Node(holder.Transform, "SubtitleBox", BottomCentre, BottomCentre, new Vector2(0f, 296f), size);
        var backing = AddImage(box, ScreenSprites.Rounded(size.X, size.Y, 20f), new Color(0f, 0f, 0f, 0.72f), raycast: false);
        var text = AddText(Inset(box.Transform, "SubtitleText", 24f, 24f, 8f, 8f), string.Empty, 38f, Color.White, TextAlignment.MiddleCenter);
        var subtitles = holder.AddComponent(new Subtitles { box = backing, text = text });
        foreach (var (clip, line) in Audio.SubtitleLines.All)
            subtitles.lines[clip] = line;
        return subtitles;
    }
}
