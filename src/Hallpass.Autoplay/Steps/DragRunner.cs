using System.Globalization;
using System.Numerics;

namespace Hallpass.Autoplay.Steps;

/// <summary>
/// <c>drag DX DY</c>: a swipe with the left mouse button from the middle of the screen, DX pixels right and
/// DY up (negative for left and down), over <see cref="Seconds"/>; again while its condition does not hold.
/// </summary>
public sealed class DragRunner : ActionRunner
{
    /// <summary>How long one swipe takes, as a person's does.</summary>
    public const float Seconds = 0.4f;

    private readonly Vector2 by;

    public DragRunner(WalkStep step)
        : base(step)
    {
        by = TryReadOffset(step.Args, out var offset) ? offset : Vector2.Zero;
        Doing = $"dragging the mouse by ({by.X:0}, {by.Y:0})";
    }

    public static string? CheckArgs(IReadOnlyList<string> args) =>
        TryReadOffset(args, out _) ? null : "drag takes two pixel counts, right and up (DX DY)";

    protected override bool Act(BotContext ctx)
    {
        var from = ctx.View.ScreenSize / 2f;
        return ctx.Hands.Drag(from, from + by, Seconds, ctx.Now);
    }

    private static bool TryReadOffset(IReadOnlyList<string> args, out Vector2 offset)
    {
        offset = Vector2.Zero;
        if (args.Count != 2
            || !float.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var dx)
            || !float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var dy)
            || !float.IsFinite(dx) || !float.IsFinite(dy))
            return false;
        offset = new Vector2(dx, dy);
        return true;
    }
}
