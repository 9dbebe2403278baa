using System.Numerics;
using Hallpass.Engine.Rendering;

using static Hallpass.Content.Ui.HudSprites;

namespace Hallpass.Content.Guidance;

/// <summary>The guidance pictures: the off-screen marker's icon and arrow, the pointing hand and the swipe sign. White, tinted where drawn.</summary>
public static class GuidanceSprites
{
    /// <summary>A ring round a dot: "something to find over there".</summary>
    public static Texture MarkerIcon { get; } = Paint("marker-icon", 96, 96, static (p, s) =>
    {
        var c = s * 0.5f;
        var ring = MathF.Abs(SdCircle(p, c, 38f)) - 6f;
        return Cover(MathF.Min(ring, SdCircle(p, c, 14f)), Color.White);
    });

    /// <summary>A triangle whose tip is the top edge.</summary>
    public static Texture MarkerArrow { get; } = Paint("marker-arrow", 48, 96, static (p, s) =>
        Cover(SdTriangle(p, new Vector2(s.X * 0.5f, 1f), new Vector2(1f, s.Y - 1f), new Vector2(s.X - 1f, s.Y - 1f)), Color.White));

    /// <summary>An arrow pointing down, for "press here".</summary>
    public static Texture PointDown { get; } = Paint("guide-point-down", 96, 128, static (p, s) =>
    {
        var head = SdTriangle(p, new Vector2(s.X * 0.5f, s.Y - 2f), new Vector2(4f, s.Y * 0.5f), new Vector2(s.X - 4f, s.Y * 0.5f));
        var shaft = SdSegment(p, new Vector2(s.X * 0.5f, 12f), new Vector2(s.X * 0.5f, s.Y * 0.55f)) - 14f;
        return Cover(MathF.Min(head, shaft), Color.White);
    });

    /// <summary>A double-headed sideways arrow: drag to turn.</summary>
    public static Texture Swipe { get; } = Paint("guide-swipe", 256, 96, static (p, s) =>
    {
        var y = s.Y * 0.5f;
        var left = SdTriangle(p, new Vector2(2f, y), new Vector2(48f, y - 40f), new Vector2(48f, y + 40f));
        var right = SdTriangle(p, new Vector2(s.X - 2f, y), new Vector2(s.X - 48f, y - 40f), new Vector2(s.X - 48f, y + 40f));
        var bar = SdSegment(p, new Vector2(40f, y), new Vector2(s.X - 40f, y)) - 10f;
        return Cover(MathF.Min(bar, MathF.Min(left, right)), Color.White);
    });
}
