/*
 * Paints one frame of a storyboard clip for the player's current time and keeps no state between
 * calls. Draw picks the panel, works out one scale and origin for the centred picture, and lays
 * the previous panel or black underneath while the current one fades in. DrawPanel then fills the
 * window and draws shapes before captions, so text lands on top. Both go through ToWindow for
 * positions and Fade for opacity.
 */
using System.Numerics;
using Hallpass.Engine.Rendering;
using Hallpass.Engine.Video;
using Rl = Raylib_cs;

namespace Hallpass.Engine.Raylib;

/// <summary>
/// Draws a playing storyboard over the whole window. Panels are authored on the 1920 × 1080 reference
/// frame (y up); it is scaled to fit and centred, and the background colour fills the rest.
/// </summary>
internal static class VideoOverlay
{
    private static readonly Vector2 Reference = new(1920f, 1080f);

    public static void Draw(VideoPlayer player, Vector2 window, FontFace font)
    {
        var clip = player.Clip;
        if (clip is null)
            return;
        var index = clip.PanelAt(player.Time, out var inPanel);
        // A negative index means no panel covers this time, so it must return before the index is
        // used.
        if (index < 0)
            return;
        // The smaller ratio keeps the whole picture visible: a 1280 × 1024 window gives min(0.667,
        // 0.948) = 0.667, a 1280 × 720 picture and an origin of (0, 152).
        var scale = MathF.Min(window.X / Reference.X, window.Y / Reference.Y);
        var origin = (window - Reference * scale) * 0.5f;
        var panel = clip.Panels[index];
        // A panel 0.2 into a 0.5 fade has opacity 0.4; a FadeIn of zero skips the division and
        // shows the panel at once.
        var fade = panel.FadeIn > 0f ? Math.Clamp(inPanel / panel.FadeIn, 0f, 1f) : 1f;

        // The underlay has to be painted first because the current panel is blended over it. The
        // earlier panel is held at progress 1, its end position.
        if (fade < 1f)
        {
            // Cross-fade from the panel before, or from black at the start.
            if (index > 0)
                DrawPanel(clip.Panels[index - 1], 1f, 1f, window, origin, scale, font);
            else
                Rl.Raylib.DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, Rl.Color.Black);
        }

        DrawPanel(panel, inPanel / panel.Duration, fade, window, origin, scale, font);

        if (player.CanSkip)
        {
            var size = 34f * scale;
            const string hint = "Skip \u2192";
            var width = font.Width(hint, size);
            var pad = 18f * scale;
            var box = new Vector2(width + pad * 2f, size * FontFace.LineSpacing + pad);
            // Measured from the picture's bottom right corner, not the window's, so the hint stays
            // off the bars.
            var at = new Vector2(origin.X + Reference.X * scale - box.X - 30f * scale, origin.Y + Reference.Y * scale - box.Y - 30f * scale);
            Rl.Raylib.DrawRectangleRounded(new Rl.Rectangle(at.X, at.Y, box.X, box.Y), 0.4f, 8, new Rl.Color(0, 0, 0, 150));
            font.DrawLine(hint, at + new Vector2(pad, pad * 0.5f), size, Rl.Color.White);
        }
    }

    private static void DrawPanel(StoryboardPanel panel, float progress, float alpha, Vector2 window, Vector2 origin, float scale, FontFace font)
    {
        // The extra pixel covers the fraction that the integer cast cuts off.
        Rl.Raylib.DrawRectangle(0, 0, (int)window.X + 1, (int)window.Y + 1, Fade(panel.Background, alpha));
        var shapes = panel.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var center = ToWindow(s.CenterAt(progress), origin, scale);
            var half = s.Size * scale * 0.5f;
            var color = Fade(s.Color, alpha);
            switch (s.Kind)
            {
                case StoryboardShapeKind.Rectangle:
                    Rl.Raylib.DrawRectangleV(center - half, half * 2f, color);
                    break;
                case StoryboardShapeKind.Ellipse:
                    // The centre snaps to whole pixels here, while the radii keep their fractions.
                    Rl.Raylib.DrawEllipse((int)center.X, (int)center.Y, half.X, half.Y, color);
                    break;
                case StoryboardShapeKind.Triangle:
                    // Raylib wants the corners counter-clockwise on screen (y down).
                    Rl.Raylib.DrawTriangle(
                        new Vector2(center.X, center.Y - half.Y),
                        new Vector2(center.X - half.X, center.Y + half.Y),
                        new Vector2(center.X + half.X, center.Y + half.Y),
                        color);
                    break;
            }
        }

        var captions = panel.Captions;
        for (var i = 0; i < captions.Count; i++)
        {
            var c = captions[i];
            var size = c.FontSize * scale;
            var text = c.Text.AsSpan();
            var center = ToWindow(c.Center, origin, scale);
            var lines = 1;
            foreach (var ch in text)
            {
                if (ch == '\n')
                    lines++;
            }

            // Moves up by half the block's height, so three lines start one and a half line
            // heights above the centre.
            var top = center.Y - lines * size * FontFace.LineSpacing * 0.5f;
            var color = Fade(c.Color, alpha);
            // The last line is drawn before the break, so empty text still makes one pass,
            // matching the count that starts at 1.
            while (true)
            {
                var end = text.IndexOf('\n');
                var line = end < 0 ? text : text[..end];
                var width = font.Width(line, size);
                font.DrawLine(line, new Vector2(center.X - width * 0.5f, top), size, color);
                top += size * FontFace.LineSpacing;
                if (end < 0)
                    break;
                text = text[(end + 1)..];
            }
        }
    }

    /// <summary>
    /// Flips y: reference y 1080 lands on the picture's top edge and 0 on its bottom edge.
    /// </summary>
    private static Vector2 ToWindow(Vector2 reference, Vector2 origin, float scale) =>
        new(origin.X + reference.X * scale, origin.Y + (Reference.Y - reference.Y) * scale);

    /// <summary>
    /// Multiplies the colour's own alpha, so a half-transparent colour at half fade ends at 0.25.
    /// </summary>
    private static Rl.Color Fade(Color c, float alpha) => WorldPass.ToRaylib(c.WithAlpha(c.A * alpha));
}
