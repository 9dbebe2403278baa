using System.Numerics;
using Hallpass.Engine.Rendering;

namespace Hallpass.Content.Ui;

/// <summary>
/// The HUD's pictures, painted once from distance fields so their edges are smooth. White shapes are
/// tinted by the image colour; the icons carry their own colours and are drawn with a white tint.
/// </summary>
public static class HudSprites
{

    /// <summary>A white disc, for round buttons and the joystick.</summary>
    public static Texture Disc { get; } = Paint("hud-disc", 192, 192, static (p, s) => Cover(SdCircle(p, s * 0.5f, s.X * 0.5f - 1f), Color.White));

    /// <summary>A white ring around the edge of the same disc: the outline of round buttons.</summary>
    public static Texture Ring { get; } = Paint("hud-ring", 192, 192, static (p, s) =>
        Cover(MathF.Abs(SdCircle(p, s * 0.5f, s.X * 0.5f - 6f)) - 5f, Color.White));

    /// <summary>A white bar with round ends, 640 × 96: the tooltip.</summary>
    public static Texture TooltipBar { get; } = Pill("hud-tooltip", 640, 96);

    /// <summary>A white bar with round ends, 420 × 32: the stamina bar's track and fill.</summary>
    public static Texture StaminaBar { get; } = Pill("hud-stamina", 420, 32);

    /// <summary>A white rounded panel, 460 × 100: behind the stamina bar and its label.</summary>
    public static Texture StaminaPanel { get; } = Paint("hud-stamina-panel", 460, 100, static (p, s) => Cover(SdRoundBox(p, s * 0.5f, s * 0.5f - Vector2.One, 24f), Color.White));

    /// <summary>A white bar with round ends, 260 × 88: the coupon counter's panel.</summary>
    public static Texture CounterPanel { get; } = Pill("hud-counter", 260, 88);

    /// <summary>A white rounded key cap, 96 × 44, for key names.</summary>
    public static Texture KeyCap { get; } = KeyCapOf("hud-keycap", 96);

    /// <summary>The same cap 56 wide, for one letter.</summary>
    public static Texture KeyCapSmall { get; } = KeyCapOf("hud-keycap-small", 56);

    /// <summary>White at the edges fading to nothing in the middle: the alert frame, tinted red.</summary>
    public static Texture Vignette { get; } = Paint("hud-vignette", 320, 180, static (p, s) =>
    {
        var edge = MathF.Min(MathF.Min(p.X, s.X - p.X) / s.Y, MathF.Min(p.Y, s.Y - p.Y) / s.Y);
        var frame = 1f - SmoothStep(0f, 0.22f, edge);
        var centre = (p - s * 0.5f) / (s * 0.5f);
        var oval = SmoothStep(0.55f, 1.25f, centre.Length());
        return Color.White.WithAlpha(MathF.Max(frame, oval * 0.6f));
    });

    /// <summary>A glow along the left edge, strongest at the middle of it: the warning towards a teacher on that side.</summary>
    public static Texture EdgeLeft { get; } = Paint("hud-edge-left", 128, 128, static (p, s) => EdgeGlow(p.X / s.X, p.Y / s.Y));

    public static Texture EdgeRight { get; } = Paint("hud-edge-right", 128, 128, static (p, s) => EdgeGlow(1f - (p.X / s.X), p.Y / s.Y));

    public static Texture EdgeBottom { get; } = Paint("hud-edge-bottom", 128, 128, static (p, s) => EdgeGlow(1f - (p.Y / s.Y), p.X / s.X));

    /// <summary>A yellow warning triangle with a dark rim; the "!" is a text on top.</summary>
    public static Texture CautionSign { get; } = Paint("hud-caution", 200, 180, static (p, s) =>
    {
        var top = new Vector2(s.X * 0.5f, 10f);
        var left = new Vector2(8f, s.Y - 8f);
        var right = new Vector2(s.X - 8f, s.Y - 8f);
        var d = SdTriangle(p, top, left, right) - 6f;
        var yellow = new Color(1f, 0.82f, 0.12f);
        return Over(Cover(d, UiTheme.Ink), Cover(d + 11f, yellow));
    });

    /// <summary>A gold ticket with notched sides and a dashed tear line.</summary>
    public static Texture Coupon { get; } = Paint("hud-coupon", 120, 80, static (p, s) =>
    {
        var body = SdRoundBox(p, s * 0.5f, new Vector2(56f, 36f), 10f);
        var notchLeft = SdCircle(p, new Vector2(4f, s.Y * 0.5f), 12f);
        var notchRight = SdCircle(p, new Vector2(s.X - 4f, s.Y * 0.5f), 12f);
        var shape = MathF.Max(body, -MathF.Min(notchLeft, notchRight));
        var gold = new Color(1f, 0.78f, 0.18f);
        var dark = new Color(0.72f, 0.45f, 0.05f);
        var dash = MathF.Abs(p.X - 42f) < 2.5f && ((int)(p.Y / 8f) & 1) == 0 && p.Y > 10f && p.Y < s.Y - 10f;
        var star = SdCircle(p, new Vector2(78f, s.Y * 0.5f), 14f);
        var fill = Color.Lerp(gold, dark, dash ? 1f : Coverage(star) * 0.8f);
        return Over(Cover(shape, dark), Cover(shape + 4f, fill));
    });

    /// <summary>A green disc with a white tick.</summary>
    public static Texture Checkmark { get; } = Paint("hud-checkmark", 96, 96, static (p, s) =>
    {
        var disc = Cover(SdCircle(p, s * 0.5f, s.X * 0.5f - 1f), new Color(0.2f, 0.72f, 0.32f));
        var a = new Vector2(26f, 50f);
        var b = new Vector2(42f, 66f);
        var c = new Vector2(72f, 32f);
        var tick = MathF.Min(SdSegment(p, a, b), SdSegment(p, b, c)) - 6f;
        return Over(disc, Cover(tick, Color.White));
    });

    /// <summary>Coverage of a pixel whose centre is <paramref name="distance"/> pixels outside a shape (negative inside).</summary>
    internal static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    internal static Color Cover(float distance, Color color) => color.WithAlpha(color.A * Coverage(distance));

    /// <summary>Straight-alpha "over": <paramref name="top"/> drawn on <paramref name="bottom"/>.</summary>
    internal static Color Over(Color bottom, Color top)
    {
        var a = top.A + bottom.A * (1f - top.A);
        if (a <= 0f)
            return Color.Clear;
        var k = bottom.A * (1f - top.A);
        return new Color(
            (top.R * top.A + bottom.R * k) / a,
            (top.G * top.A + bottom.G * k) / a,
            (top.B * top.A + bottom.B * k) / a,
            a);
    }

    // Across: bright at the edge and gone a little way in; along: full in the middle, fading to the corners.
    private static Color EdgeGlow(float across, float along)
    {
        var a = 1f - SmoothStep(0f, 1f, across);
        var mid = MathF.Sin(MathF.PI * Math.Clamp(along, 0f, 1f));
        return Color.White.WithAlpha(a * a * MathF.Sqrt(mid));
    }

    private static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    internal static float SdCircle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    internal static float SdRoundBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    internal static float SdSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Signed distance to a triangle, exact outside as well as inside.</summary>
    internal static float SdTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var outside = MathF.Min(SdSegment(p, a, b), MathF.Min(SdSegment(p, b, c), SdSegment(p, c, a)));
        return Inside(p, a, b, c) ? -outside : outside;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 u, Vector2 v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        return (d1 >= 0f && d2 >= 0f && d3 >= 0f) || (d1 <= 0f && d2 <= 0f && d3 <= 0f);
    }

    private static Texture KeyCapOf(string name, int width) =>
        Paint(name, width, 44, static (p, s) => Cover(SdRoundBox(p, s * 0.5f, s * 0.5f - Vector2.One, 12f), Color.White));

    private static Texture Pill(string name, int width, int height) =>
        Paint(name, width, height, (p, s) => Cover(SdRoundBox(p, s * 0.5f, s * 0.5f - Vector2.One, height * 0.5f - 1f), Color.White));

    /// <summary>Fills a texture from a function of the pixel centre (x right, y down) and the texture size.</summary>
    internal static Texture Paint(string name, int width, int height, Func<Vector2, Vector2, Color> shade)
    {
        var texture = new Texture(width, height) { Name = name };
        var size = new Vector2(width, height);
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f), size);
                var i = (y * width + x) * 4;
                pixels[i] = c.R8;
                pixels[i + 1] = c.G8;
                pixels[i + 2] = c.B8;
                pixels[i + 3] = c.A8;
            }
        }

        texture.MarkChanged();
        return texture;
    }
}
