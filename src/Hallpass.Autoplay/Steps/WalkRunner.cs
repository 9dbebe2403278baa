/*
 * Works out where the target is on the floor and leaves the walking to a Walker, ticked once per
 * Tick. The first Tick, or the first after Resume, finds the goal and starts the walker; later
 * ones only move the goal, and only for a target that may wander. Arriving ends the step once its
 * condition holds too.
 */
using System.Globalization;
using System.Numerics;

namespace Hallpass.Autoplay.Steps;

/// <summary>
/// <c>walk TARGET [front METRES] [near METRES] [fast]</c>: to a plan marker, an object or <c>x,z</c>; <c>front</c>
/// stands that far out along the marker's facing; <c>fast</c> sprints in bursts the stamina bar allows.
/// </summary>
public sealed class WalkRunner(WalkStep step) : StepRunner(step)
{
    private readonly Walker walker = new();
    private bool started;

    public override float DefaultLimit => 90f;

    public static string? CheckArgs(IReadOnlyList<string> args)
    {
        if (args.Count == 0 || args[0] is "front" or "near" or "fast")
            return "walk takes a target, then optionally 'front METRES', 'near METRES' and 'fast'";
        for (var i = 1; i < args.Count; i++)
        {
            if (args[i] == "fast")
                continue;
            // The number is tested here because Option parses it later without a check.
            if (args[i] is not ("front" or "near") || i + 1 >= args.Count || !float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out _))
                return $"walk: expected 'front METRES', 'near METRES' or 'fast', got '{string.Join(' ', args.Skip(i))}'";
            // Skips the number just read: in "desk front 1.5 fast", i goes from "front" to "fast".
            i++;
        }

        return null;
    }

    /// <summary>
    /// The next Tick finds the goal again and restarts the walker, clearing its stall count and
    /// door state.
    /// </summary>
    public override void Resume() => started = false;

    public override StepStatus Tick(BotContext ctx)
    {
        if (!started)
        {
            if (Goal(ctx.View) is not { } goal)
                return StepStatus.Stuck($"nothing called '{Step.Args[0]}' on the plan or in the school");
            walker.Start(goal, Option("near") ?? 0.5f, fast: Step.Args.Contains("fast"));
            Doing = $"walking to {Walker.Where(goal)}";
            started = true;
        }
        else if (MovesAbout(ctx.View) && Goal(ctx.View) is { } moved)
        {
            // If the target cannot be found this frame, the walker keeps its last goal.
            walker.Retarget(moved);
        }

        var status = walker.Tick(ctx);
        // Running and Stuck pass straight through.
        if (status.State != StepState.Done)
            return status;
        if (UntilHolds(ctx, out _))
            return StepStatus.Done;
        // The walker is still ticked while waiting, so a target that moves off is followed again.
        Doing = $"at {Step.Args[0]}, waiting for {Step.Until}";
        return StepStatus.Running;
    }

    private Vector3? Goal(BotView view)
    {
        var target = Step.Args[0];
        var comma = target.IndexOf(',', StringComparison.Ordinal);
        // "3.5,-2" gives x 3.5 and z -2 at height 0; if either half is not a number, the whole
        // text is looked up as a name.
        if (comma > 0
            && float.TryParse(target[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(target[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            return new Vector3(x, 0f, z);
        if (view.FloorPointOf(target) is not { } point)
            return null;
        // Only a plan marker has a facing to stand out along; for other targets "front" changes
        // nothing.
        if (Option("front") is { } front && view.Plan.FindMarker(target) is { } marker)
            point += marker.Forward * front;
        return point;
    }

    // An object that is not a plan marker may be a person on the move: the walk follows where it is now.
    private bool MovesAbout(BotView view) =>
        !Step.Args[0].Contains(',', StringComparison.Ordinal) && view.Plan.FindMarker(Step.Args[0]) is null && !ItemNames.TryParse(Step.Args[0], out _);

    /// <summary>
    /// Starts past the target and stops one short of the end, so a value always follows the name;
    /// the first match wins.
    /// </summary>
    private float? Option(string name)
    {
        for (var i = 1; i + 1 < Step.Args.Count; i++)
        {
            if (Step.Args[i] == name)
                return float.Parse(Step.Args[i + 1], CultureInfo.InvariantCulture);
        }

        return null;
    }
}
